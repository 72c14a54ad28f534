/*
 * Looks the agent up by instance id at the moment the part plays and hands it, with the authored
 * firing data, to AgentWeaponFiringModifier.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Changes how one live agent, found by instance id, fires its weapons.</summary>
public sealed class AgentWeaponFiringSequencePart : SequencePart
{
    public AgentWeaponFiring? firing;

    public string agentInstanceId = "";

    private AgentsManager? agentsManager;

    public override void Init() => agentsManager = ServiceLocator.Get<AgentsManager>();

    public override void Play()
    {
        // Without firing data or a matching agent nothing changes, yet the part still finishes.
        if (agentsManager.IsAlive() && firing is not null && agentsManager!.GetAgentByInstanceId(agentInstanceId) is { } agent)
        {
            AgentWeaponFiringModifier.Modify(agent, firing);
        }
        InvokeFinish();
    }
}
