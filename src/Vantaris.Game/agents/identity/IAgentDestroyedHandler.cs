using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Agents;

/// <summary>Hears that an agent died, before it leaves the registry.</summary>
public interface IAgentDestroyedHandler
{
    void OnAgentDestroyed(Agent agent, DieReactionPayload dieReactionPayload);
}
