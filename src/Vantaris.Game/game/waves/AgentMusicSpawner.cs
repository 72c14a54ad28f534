namespace Vantaris.Audio.Game;

/// <summary>Owns a level's schedule of agents on the beat; sits on the level container.</summary>
public sealed class AgentMusicSpawner : Component
{
    /// <summary>The highest beat number scheduled so far; raised as the schedule is built.</summary>
    [RunTime] public int lastAgentSpawnBeatCount;

    /// <summary>Scheduled agents that count as enemies.</summary>
    public int TotalEnemyCount { get; private set; }

    /// <summary>Scheduled agents whose template carries the tag "boss".</summary>
    public int TotalBossCount { get; private set; }

    /// <summary>Black-hole portals the authored waves will open.</summary>
    public int TotalBlackholeCount { get; private set; }

    /// <summary>Whether every scheduled agent has been spawned.</summary>
    public bool HasSpawnedAllAgents { get; private set; }

    /// <summary>The beat of the last scheduled spawn.</summary>
    public int TotalBeatCount => lastAgentSpawnBeatCount;
}
