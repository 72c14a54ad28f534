/*
 * Stands between two objects: it gathers the listeners beside it on waking, then subscribes itself
 * to the linked agent's health once that agent is set. Each payload is passed on unchanged, so the
 * listeners see the other agent's health, starting health and status. A death arrives after its
 * health change, in the order the linked health raises them.
 */
using Vantaris.Sequences.Observer;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>Relays another agent's health changes and death to the listeners on its own object.</summary>
public sealed class LinkedHealthBehaviour : LinkedAgentBehaviour, IHealthReactable, IDieReactable
{
    private HealthBehaviour? healthBehaviour;

    public Observers<IHealthReactable> HealthObservers { get; } = new();

    public Observers<IDieReactable> DieReactables { get; } = new();

    protected override void Awake()
    {
        foreach (var listener in Object.GetComponents<IHealthReactable>())
        {
            // This component implements both listener interfaces, so the search finds it too;
            // subscribed to itself, it would relay each change back to itself without end.
            if (!ReferenceEquals(listener, this) && !HealthObservers.IsSubscribed(listener)) HealthObservers.Subscribe(listener);
        }
        foreach (var listener in Object.GetComponents<IDieReactable>())
        {
            if (!ReferenceEquals(listener, this) && !DieReactables.IsSubscribed(listener)) DieReactables.Subscribe(listener);
        }
    }

    protected override void OnAgentSet(Agent agent)
    {
        healthBehaviour = agent.GetComponent<HealthBehaviour>();
        // An agent without health leaves the field null, so nothing is relayed and destruction has
        // nothing to undo.
        if (healthBehaviour is null) return;
        healthBehaviour.HealthObservers.Subscribe(this);
        healthBehaviour.DieReactables.Subscribe(this);
    }

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        Log.Info($"[LinkedHealth] Reacting to health change. Observer count={HealthObservers.Count}");
        HealthObservers.Invoke(payload, static (listener, change) => listener.ReactToHealthChange(change));
    }

    public void ReactToDie(DieReactionPayload payload)
    {
        Log.Info($"[LinkedHealth] Reacting to die. Observer count={DieReactables.Count}");
        DieReactables.Invoke(payload, static (listener, death) => listener.ReactToDie(death));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (healthBehaviour is null) return;
        healthBehaviour.HealthObservers.Unsubscribe(this);
        healthBehaviour.DieReactables.Unsubscribe(this);
    }
}
