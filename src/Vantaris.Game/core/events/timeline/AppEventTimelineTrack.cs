namespace Vantaris.AppEvents.Timeline;

/// <summary>A timeline track whose clips post app events as the playhead reaches them.</summary>
public sealed class AppEventTimelineTrack : TrackAsset
{
    protected override TrackMixer CreateMixer() => new AppEventTimelineMixer();
}
