namespace Vantaris.Game.Agents.Behaviours.Hit;

/// <summary>Passes every hit on to another agent's hit entry, which applies its own filters (the player's head to its body).</summary>
public sealed class HitForwarder : Component, IHitReactable
{
    public HitBehaviour? forwardTarget;

    public int EventPriority => 0;

    public void ReactToHit(HitReactionPayload payload) => forwardTarget?.Hit(payload);
}
