namespace Vantaris.Game.Agents.Timeline;

/// <summary>A timeline track whose clips spawn agents as the playhead reaches them.</summary>
public sealed class AgentSpawnerTimelineTrack : TrackAsset
{
    protected override TrackMixer? CreateMixer() => new AgentSpawnerTimelineMixer();
}
