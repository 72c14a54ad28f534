/*
 * Tints the agents whose Id equals the authored AgentId. Init fetches the manager and must run
 * before Play, which starts a blend on each match and reports the finish at once, without waiting
 * out LerpDuration.
 */
using Vantaris.Game.Agents;
using Vantaris.Rendering;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Blends every live agent of one kind to an authored colour.</summary>
public sealed class SetAgentColorSequencePart : SequencePart
{
    public string AgentId = "";

    public Color Color;

    public Color EmissionColor;

    /// <summary>Seconds of the blend.</summary>
    public float LerpDuration;

    private AgentsManager? agentsManager;

    public override void Init() => agentsManager = ServiceLocator.Get<AgentsManager>();

    public override void Play()
    {
        if (agentsManager.IsAlive())
        {
            var agents = agentsManager!.ActiveAgents;
            for (int i = 0; i < agents.Count; i++)
            {
                if (agents[i].Id != AgentId) continue;
                // An agent for which no MaterialColorChanger is found is skipped.
                agents[i].Object.GetComponentInChildren<MaterialColorChanger>(true)?.LerpColor(Color, EmissionColor, LerpDuration);
            }
        }
        InvokeFinish();
    }
}
