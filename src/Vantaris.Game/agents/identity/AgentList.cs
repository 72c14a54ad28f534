namespace Vantaris.Game.Agents;

/// <summary>The authored catalogue of agent templates, looked up by kind id.</summary>
public sealed class AgentList : Asset
{
    /// <summary>Ids are expected to be unique; the first match wins.</summary>
    public List<Agent> Agents = [];

    public Agent? GetAgent(string? id)
    {
        foreach (var agent in Agents)
        {
            if (agent.Id == id) return agent;
        }
        return null;
    }
}
