/*
 * Switches off the HitBehaviour of the player's agent and head agent on equip, and on again on
 * unequip. Init has to come first, as it fetches the manager Equip searches. Equip keeps the
 * agents it found, so Unequip acts on those same two.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;

namespace Vantaris.Items.Game;

/// <summary>Makes the player and the player's head ignore every hit while its item is equipped.</summary>
public sealed class DamagePreventerItem : Component, IItemInitiable, IItemEquipable
{
    private AgentsManager? agentsManager;
    private Agent? playerAgent;
    private Agent? playerHeadAgent;

    public void Init(Item item, Inventory inventory) => agentsManager = ServiceLocator.Get<AgentsManager>();

    public void Equip(string holderId)
    {
        if (!agentsManager.IsAlive()) return;
        playerAgent = agentsManager!.GetPlayerAgent();
        playerHeadAgent = agentsManager.GetAgentByInstanceId(AgentsManager.PlayerHeadId);
        SetHittable(playerAgent, false);
        SetHittable(playerHeadAgent, false);
    }

    public void Unequip()
    {
        SetHittable(playerAgent, true);
        SetHittable(playerHeadAgent, true);
    }

    private static void SetHittable(Agent? agent, bool isHittable)
    {
        // Skips an agent that was not found or is destroyed, so Unequip before any Equip changes
        // nothing.
        if (!agent.IsAlive()) return;
        if (agent!.GetComponent<HitBehaviour>() is { } hitBehaviour) hitBehaviour.Enabled = isHittable;
    }
}
