namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Replaces its object by a destruction template as soon as a hit reaches it.</summary>
public sealed class DestructionOnHitBehaviour : BaseReaction, IHitReactable, IAgentInitHandler
{
    public SceneObject? DestructionPrefab;

    private Agent? agent;
    private AgentsManager? agentsManager;

    protected override void Awake()
    {
        var found = GetComponentInParent<Agent>(includeInactive: true);
        if (found is null)
        {
            Log.Error($"[DestructionBehaviour] Agent not found in parent! component={this}");
            return;
        }
        found.InitHandlers.Subscribe(this);
    }

    public void OnAgentInitated(Agent agent)
    {
        this.agent = agent;
        agentsManager = agent.AgentsManager;
    }

    public void ReactToHit(HitReactionPayload payload)
    {
        if (DestructionPrefab is not null)
        {
            DestructionBehaviour.CreateDestructionObject(agentsManager?.PoolManager, DestructionPrefab, Transform)?.SetActive(true);
        }
        // Engine destruction: this object never goes back to a pool.
        SceneObject.Destroy(Object);
    }

    /// <summary>The agent this reaction was last initialised for.</summary>
    public Agent? Agent => agent;
}
