namespace Vantaris.Game.Agents;

/// <summary>Hears that an agent was added to the live registry.</summary>
public interface IAgentAddedHandler
{
    void OnAgentAdded(Agent agent);
}
