using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Weapons;

/// <summary>Gives the player ammunition when its agent dies.</summary>
public sealed class AgentDeathAmmoDropper : Component, IDieReactable
{
    public string ammoId = "";

    /// <summary>Units given; 0 gives nothing.</summary>
    public int count;

    public void ReactToDie(DieReactionPayload payload) { }
}
