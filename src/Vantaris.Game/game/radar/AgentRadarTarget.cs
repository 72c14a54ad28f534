using Vantaris.Game.Agents;

namespace Vantaris.Game.Radars;

/// <summary>Puts an agent on the radar.</summary>
public sealed class AgentRadarTarget : Component
{
    private Agent? agent;

    public Agent? Agent => agent;

    public void Init(Agent agent) => this.agent = agent;
}
