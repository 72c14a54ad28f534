/*
 * Collects the hit reactions on its own object on waking, subscribes to the linked agent's
 * HitBehaviour once that agent is set, and hands them each payload until destroyed.
 */
using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>Relays the hits of another agent to the hit reactions on its own object.</summary>
public sealed class LinkedHitBehaviour : LinkedAgentBehaviour, IHitReactable
{
    /// <summary>
    /// Rank among the linked agent's reactions; the whole local group runs at that one place.
    /// </summary>
    public int eventPriority;

    private HitBehaviour? hitBehaviour;

    public Observers<IHitReactable> HitObservers { get; } = new();

    public int EventPriority => eventPriority;

    protected override void Awake()
    {
        foreach (var reactable in Object.GetComponents<IHitReactable>())
        {
            // Skips itself, since ReactToHit would otherwise invoke itself without end.
            if (!ReferenceEquals(reactable, this) && !HitObservers.IsSubscribed(reactable)) HitObservers.Subscribe(reactable);
        }
    }

    protected override void OnAgentSet(Agent agent)
    {
        hitBehaviour = agent.GetComponent<HitBehaviour>();
        hitBehaviour?.SubscribeHitReactalbe(this);
    }

    public void ReactToHit(HitReactionPayload payload) =>
        HitObservers.Invoke(payload, static (reactable, hit) => reactable.ReactToHit(hit));

    protected override void OnDestroy()
    {
        base.OnDestroy();
        hitBehaviour?.UnsubscribeHitReactalbe(this);
    }
}
