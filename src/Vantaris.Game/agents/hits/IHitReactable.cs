namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A listener with a rank: higher values react first.</summary>
public interface IEventPriority
{
    int EventPriority { get; }
}

/// <summary>A component that does one thing when its agent takes an accepted hit.</summary>
/// <remarks>
/// It runs inside <see cref="HitBehaviour.Hit"/>, gets its own copy of the payload, may read what higher-priority
/// reactions of the same hit changed, and must not add or remove reactions of that <see cref="HitBehaviour"/>.
/// </remarks>
public interface IHitReactable : IEventPriority
{
    void ReactToHit(HitReactionPayload payload);
}
