using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Agents;

/// <summary>Hears every hit an agent accepted.</summary>
public interface IAgentHitHandler
{
    void OnAgentHit(Agent agent, HitReactionPayload hitReactionPayload);
}
