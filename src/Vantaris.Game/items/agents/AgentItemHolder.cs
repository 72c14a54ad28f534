using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Items.Agents;

/// <summary>An item holder on an agent, which joins the inventory of the agent's instance id when the agent is first initialised.</summary>
public sealed class AgentItemHolder : ItemHolder, IAgentInitHandler
{
    private Agent? agent;

    protected override void Awake()
    {
        agent = GetComponentInParent<Agent>(includeInactive: true);
        if (agent is null)
        {
            Log.Error("[AgentItemHolder] Agent not found in parent!");
            return;
        }
        agent.InitHandlers.Subscribe(this);
    }

    public void OnAgentInitated(Agent agent) => Register(agent.InstanceId);

    protected override void OnDestroy()
    {
        if (agent.IsAlive()) agent!.InitHandlers.Unsubscribe(this);
        base.OnDestroy();
    }
}
