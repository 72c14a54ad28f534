using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons;

/// <summary>Equips the player with a weapon when its agent dies.</summary>
public sealed class AgentDeathWeaponEquipper : Component, IDieReactable
{
    public string weaponId = "";
    public string crystalId = "";

    [RunTime] public bool IsDisabled;

    public void ReactToDie(DieReactionPayload payload) { }
}
