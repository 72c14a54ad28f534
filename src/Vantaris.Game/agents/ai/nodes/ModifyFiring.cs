using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;

namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Gives the owner's weapon of an id a firing order; succeeds also when the owner has no such weapon.</summary>
public sealed class ModifyFiring(string name = "modify firing") : AINode<AINodeState>(name)
{
    public AgentWeaponFiring weaponFiring = new();
    [WeaponId] public string weaponId = "";

    protected override void OnSetUp(SceneObject owner, AINodeState state) => state.AI = owner.GetComponent<AgentAI>();

    protected override NodeStatus OnStep(SceneObject owner, AINodeState state)
    {
        state.AI?.ModifyWeaponFiring(weaponId, weaponFiring);
        return NodeStatus.Success;
    }
}
