using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Fires the agent's weapon once when the agent dies.</summary>
public sealed class FireWeaponOnDeathBehaviour : Component, IDieReactable
{
    private AgentWeaponHolder? weaponHolder;

    protected override void Awake() => weaponHolder = GetComponentInChildren<AgentWeaponHolder>();

    public void ReactToDie(DieReactionPayload payload) => weaponHolder?.FireOnce();
}
