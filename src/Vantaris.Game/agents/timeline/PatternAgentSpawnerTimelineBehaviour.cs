namespace Vantaris.Game.Agents.Timeline;

/// <summary>Spawns a row of copies of its clip's record: equal angle steps centred on the pattern's angles, a symmetric fan
/// of miss angles, and delays in the pattern's order.</summary>
public sealed class PatternAgentSpawnerTimelineBehaviour : AgentSpawnerTimelineBehaviour
{
    public AgentSpawnPatternData? PatternData { get; set; }

    protected override void OnBehaviourPlay() => SpawnPattern();

    public override void SpawnAgent() => SpawnPattern();

    public void SpawnPattern()
    {
        if (PatternData is not { } pattern || AgentSpawnData is not { } data || pattern.Count <= 0) return;
        float mid = (pattern.Count - 1) * 0.5f;
        // Count is read again after each agent.
        for (int i = 0; i < pattern.Count; i++)
        {
            var copy = data.Clone();
            copy.Position.HorizontalAngle = pattern.HorizontalAngle - pattern.AngleGapHorizontal * mid + pattern.AngleGapHorizontal * i;
            copy.Position.VerticalAngle = pattern.VerticalAngle - pattern.AngleGapVertical * mid + pattern.AngleGapVertical * i;
            copy.Movement.MissAngleHorizontal = pattern.MissAngleGapHorizontal * (i - mid);
            copy.Movement.MissAngleVertical = pattern.MissAngleGapVertical * (i - mid);
            SpawnAgent(copy, CalculateDelay(pattern.Count, i, mid, pattern.IntervalMode, pattern.TimeInterval));
        }
    }

    /// <summary>Seconds after the clip's start that the agent at <paramref name="index"/> comes.</summary>
    public static float CalculateDelay(int count, int index, float midCount, AgentSpawnPatternData.IntervalType intervalType, float interval) =>
        intervalType switch
        {
            AgentSpawnPatternData.IntervalType.LeftToRight => index * interval,
            AgentSpawnPatternData.IntervalType.RightToLeft => (count - 1 - index) * interval,
            AgentSpawnPatternData.IntervalType.CenterToSide =>
                MathF.Abs(index - midCount) * interval - (count % 2 == 0 ? interval * 0.5f : 0f),
            _ => 0f,
        };

    /// <summary>Spawns <paramref name="data"/> now, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public void SpawnAgent(AgentSpawnData data, float delay)
    {
        if (AgentSpawnData is null || AgentSpawner is null || IsGameFinished()) return;
        if (delay <= 0f) AgentSpawner.Spawn(data);
        else AgentSpawner.Spawn(data, delay, null);
    }
}
