namespace Vantaris.Game.Level;

/// <summary>A wave of an endless level as read from tabular data: its settings and the agents it may bring.</summary>
public sealed class EndlessWave
{
    /// <summary>The row as it was read, by column name.</summary>
    public Dictionary<string, object> RawData = [];

    public List<EndlessWaveAgent> Agents = [];

    public int Wave;
    public int BPM;

    /// <summary>Degrees.</summary>
    public int AngleRange;

    public int AgentSpeed;
    public int PatternGridHorizontalDistance;
    public int PatternSpawnBeatDelay;
    public int MinCountPerPosition;
    public int MaxCountPerPosition;
    public int SpawnPerPositionDelay;

    /// <summary>Percent.</summary>
    public int MissChance;

    public void AddAgent(EndlessWaveAgent agent) => Agents.Add(agent);

    public override string ToString() => $"[EndlessWave Id={Wave}]";
}
