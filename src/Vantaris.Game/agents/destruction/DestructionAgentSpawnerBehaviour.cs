namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Spawns an agent's fragments when it dies.</summary>
public sealed class DestructionAgentSpawnerBehaviour : Component
{
    /// <summary>The kind of the fragments.</summary>
    [AgentId] public string SpawnAgentId = "";

    public int SpawnCountMin = 2;
    public int SpawnCountMax = 4;

    /// <summary>Kind of one special fragment among them; none when empty.</summary>
    [AgentId] public string OneCustomAgentId = "";

    public int CustomAgentScore;

    /// <summary>Whether this death spawns nothing.</summary>
    public bool IsDisabled;
}
