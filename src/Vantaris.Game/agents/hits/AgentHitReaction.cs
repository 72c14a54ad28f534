namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Base of the hit reactions that spawn through their agent's pools: it finds the agent on waking and keeps
/// the one each spawn initialises.</summary>
public abstract class AgentHitReaction : BaseReaction, IAgentInitHandler
{
    private Agent? agent;
    private AgentsManager? agentsManager;

    /// <summary>The agent this reaction was last initialised for; none before the first spawn.</summary>
    public Agent? Agent => agent;

    protected AgentsManager? AgentsManager => agentsManager;

    protected override void Awake() => SubscribeToAgent();

    /// <summary>Listens for the spawns of the agent above; false, with an error, where there is none.</summary>
    protected bool SubscribeToAgent()
    {
        var found = GetComponentInParent<Agent>(includeInactive: true);
        if (found is null)
        {
            Log.Error($"[DestructionBehaviour] Agent not found in parent! component={this}");
            return false;
        }
        found.InitHandlers.Subscribe(this);
        return true;
    }

    public void OnAgentInitated(Agent agent)
    {
        this.agent = agent;
        agentsManager = agent.AgentsManager;
    }
}
