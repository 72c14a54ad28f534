using Vantaris.Game.Agents;
using Vantaris.Game.Radars;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Puts every live agent of one kind on the radar, whatever the radar's own choice.</summary>
public sealed class RadarAgentFocuserSequencePart : SequencePart
{
    /// <summary>Authored: the agent kind's id.</summary>
    public string AgentId = "";

    private AgentsManager? agentsManager;
    private Radar? radar;

    public override void Init()
    {
        agentsManager = ServiceLocator.Get<AgentsManager>();
        radar = ServiceLocator.Get<Radar>();
    }

    public override void Play()
    {
        if (agentsManager.IsAlive() && radar.IsAlive())
        {
            var agents = agentsManager!.ActiveAgents;
            for (int i = 0; i < agents.Count; i++)
            {
                if (agents[i].Id == AgentId) radar!.ForceAddAgent(agents[i]);
            }
        }
        InvokeFinish();
    }
}
