namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Hit authority of a networked agent: decides whether a local hit applies here, is sent on, or is dropped.</summary>
/// <remarks>Nothing connects it to a network yet, and a hit on an agent that is not connected applies locally only.</remarks>
public sealed class MultiplayerHitBehaviour : Component
{
    /// <summary>True when the network has taken the hit over and the local hit must be dropped.</summary>
    public bool TryProcessMultiplayerHit(HitReactionPayload payload) => false;
}
