namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that spawns a row of agents from its record, spread over angles and staggered in time.</summary>
public sealed class PatternAgentSpawnerTimelineAsset : AgentSpawnerTimelineAsset
{
    public AgentSpawnPatternData PatternData = new();

    public override TimelineBehaviour CreateBehaviour() => IsDisabled
        ? new PatternAgentSpawnerTimelineBehaviour()
        : new PatternAgentSpawnerTimelineBehaviour { AgentSpawner = AgentSpawner, AgentSpawnData = AgentSpawnData, PatternData = PatternData };
}
