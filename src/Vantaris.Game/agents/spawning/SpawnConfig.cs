namespace Vantaris.Game.Agents;

/// <summary>The fragments a spawned agent's fragment spawner makes when it dies.</summary>
public sealed class SpawnConfig
{
    public enum UsageType
    {
        KeepOriginal = 0,
        Override = 1,
        Disable = 2,
    }

    public UsageType Usage = UsageType.KeepOriginal;
    public int MinCount = 2;
    public int MaxCount = 4;

    /// <summary>Kind id of one special fragment.</summary>
    [AgentId] public string OneCustomAgentId = "";

    public int CustomAgentScore;

    public SpawnConfig Clone() => (SpawnConfig)MemberwiseClone();
}
