using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;

namespace Vantaris.Items.Agents;

/// <summary>Gives an agent an inventory of its own under its instance id at every initialisation, and removes it with the agent.</summary>
/// <remarks>
/// Place it before the agent's item holders, so they find the inventory made for the agent's first life. An agent that
/// holds items is not returned to its pool when it ends: its items' state (worn, shrunk, equipped) belongs to one life,
/// so it is only switched off and the next spawn takes a fresh copy.
/// </remarks>
public sealed class AgentInventoryCreator : Component, IAgentInitHandler
{
    private Agent? agent;
    private InventoryManager? inventoryManager;
    private string agentId = "";

    protected override void Awake()
    {
        agent = GetComponentInParent<Agent>(includeInactive: true);
        if (agent is null)
        {
            Log.Error($"[AgentInventoryCreator] Agent not found in parent! component={this}");
            return;
        }
        agent.InitHandlers.Subscribe(this);
        if (agent.GetComponent<DestructionBehaviour>() is { } destruction) destruction.CanBePooled = false;
    }

    public void OnAgentInitated(Agent agent)
    {
        inventoryManager = ServiceLocator.Get<InventoryManager>();
        // A pooled agent comes back under a new id: its last life's inventory would otherwise stay registered for good.
        if (agentId.Length > 0 && agentId != agent.InstanceId && inventoryManager?.GetInventory(agentId) is not null)
        {
            inventoryManager.RemoveInventory(agentId);
        }
        agentId = agent.InstanceId;
        inventoryManager?.CreateInventory(agentId);
    }

    protected override void OnDestroy()
    {
        if (agent.IsAlive()) agent!.InitHandlers.Unsubscribe(this);
        if (inventoryManager.IsAlive()) inventoryManager!.RemoveInventory(agentId);
    }
}
