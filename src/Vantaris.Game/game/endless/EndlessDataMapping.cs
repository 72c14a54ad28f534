using Vantaris.Game.Agents;

namespace Vantaris.Game.Level;

/// <summary>The agent kinds an endless level pre-pools, by data key, and spawn records that override a kind's defaults.</summary>
public sealed class EndlessDataMapping : Asset
{
    /// <summary>A data key and the agent kind it stands for.</summary>
    public sealed class Mapping
    {
        public string DataKey = "";

        [AgentId] public string AgentId = "";
    }

    public Mapping[] AgentMapping = [];

    public Mapping[] PowerUpAgentMapping = [];

    public AgentSpawnData[] SpawnDataOverrides = [];

    private readonly Dictionary<string, AgentSpawnData> spawnDataMap = [];

    /// <summary>Indexes the overrides by their kind; a later override of the same kind replaces an earlier one.</summary>
    public void Init()
    {
        spawnDataMap.Clear();
        foreach (var data in SpawnDataOverrides) spawnDataMap[data.Id] = data;
    }

    /// <summary>A copy of the override for <paramref name="agentId"/>, so the caller may change it freely.</summary>
    public bool TryGetSpawnData(string agentId, out AgentSpawnData agentSpawnData)
    {
        if (spawnDataMap.TryGetValue(agentId, out var data))
        {
            agentSpawnData = data.Clone();
            return true;
        }
        agentSpawnData = null!;
        return false;
    }
}
