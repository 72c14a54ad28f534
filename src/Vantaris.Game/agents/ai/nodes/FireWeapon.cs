using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;

namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Fires the owner's weapon of an id once and runs while it is firing.</summary>
public sealed class FireWeapon(string name = "fire weapon") : AINode<FireWeapon.FireState>(name)
{
    /// <summary>Per agent: the AI, and the holder and weapon found at entry.</summary>
    public sealed class FireState : AINodeState
    {
        public AgentWeaponHolder? holder;
        public Weapon? weapon;
    }

    [WeaponId] public string weaponId = "";

    protected override void OnSetUp(SceneObject owner, FireState state) => state.AI = owner.GetComponent<AgentAI>();

    protected override void OnEntry(SceneObject owner, FireState state)
    {
        state.holder = state.AI?.GetWeaponHolder(weaponId);
        state.weapon = null;
        if (state.holder is null)
        {
            Log.Error($"AI Error! Cannot find weapon holder! weaponId={weaponId}, object={owner}");
            return;
        }
        state.weapon = state.holder.Weapon;
        if (state.weapon is not null) state.holder.FireOnce();
    }

    protected override NodeStatus OnStep(SceneObject owner, FireState state)
    {
        if (state.weapon is null) return NodeStatus.Failure;
        return state.weapon.IsFiring() ? NodeStatus.Running : NodeStatus.Success;
    }
}
