namespace Vantaris.Game.Agents;

/// <summary>Hears that an agent was removed from the live registry.</summary>
public interface IAgentRemovedHandler
{
    void OnAgentRemoved(Agent agent);
}
