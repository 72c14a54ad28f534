namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A component of an agent that hears each (re)initialisation of that agent, that is every spawn.</summary>
public interface IAgentInitHandler
{
    void OnAgentInitated(Agent agent);
}
