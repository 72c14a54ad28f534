using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Base of components that act for an agent found by reference or by instance id, not necessarily their own.</summary>
public abstract class LinkedAgentBehaviour : Component, IAgentAddedHandler
{
    /// <summary>The agent to act for; when unset, <see cref="AgentInstanceId"/> names it.</summary>
    public Agent? Agent;

    public string AgentInstanceId = "";

    private Agent? agent;
    private AgentsManager? agentsManager;
    private bool isSubscribed;

    /// <summary>The bound agent; none until it is known.</summary>
    protected Agent? LinkedAgent => agent;

    protected override void Start()
    {
        agentsManager = ServiceLocator.Get<AgentsManager>();
        if (Agent is not null)
        {
            SetAgent(Agent);
            return;
        }
        if (string.IsNullOrEmpty(AgentInstanceId) || agentsManager is null) return;
        if (agentsManager.GetAgentByInstanceId(AgentInstanceId) is { } found)
        {
            SetAgent(found);
            return;
        }
        agentsManager.AgentAddedHandlers.Subscribe(this);
        isSubscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Binds at once.</summary>
    public void SetAgent(Agent agent)
    {
        this.agent = agent;
        OnAgentSet(agent);
        Unsubscribe();
    }

    public void OnAgentAdded(Agent agent)
    {
        if (agent.InstanceId == AgentInstanceId) SetAgent(agent);
    }

    /// <summary>Called once the agent becomes known.</summary>
    protected virtual void OnAgentSet(Agent agent) { }

    private void Unsubscribe()
    {
        if (!isSubscribed || agentsManager is null) return;
        agentsManager.AgentAddedHandlers.Unsubscribe(this);
        isSubscribed = false;
    }
}
