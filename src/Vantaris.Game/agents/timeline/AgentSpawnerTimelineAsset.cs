namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that spawns one agent from its record when the playhead reaches it.</summary>
public class AgentSpawnerTimelineAsset : ClipAsset
{
    public AgentSpawnData AgentSpawnData = new();

    /// <summary>The clip spawns nothing.</summary>
    public bool IsDisabled;

    /// <summary>The spawner handed to a new behaviour; the mixer replaces it when the timeline starts.</summary>
    public AgentSpawner? AgentSpawner { get; set; }

    public override TimelineBehaviour CreateBehaviour() =>
        IsDisabled ? new AgentSpawnerTimelineBehaviour() : new AgentSpawnerTimelineBehaviour { AgentSpawner = AgentSpawner, AgentSpawnData = AgentSpawnData };
}
