namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that spawns a boss under the clip's boss id, or takes it out of the registry.</summary>
public sealed class SpawnBossControllerTimelineAsset : BossControllerTimelineAsset
{
    public bool IsDespawning;
    public AgentSpawnData? AgentSpawnData = new();

    /// <summary>The clip does nothing.</summary>
    public bool IsDisabled;

    public override TimelineBehaviour CreateBehaviour() => IsDisabled
        ? new SpawnBossControllerTimelineBehaviour()
        : Prepare(new SpawnBossControllerTimelineBehaviour { IsDespawning = IsDespawning, AgentSpawnData = AgentSpawnData });
}
