namespace Vantaris.AppEvents.Timeline;

/// <summary>A timeline track whose clips post app events as the playhead reaches them.</summary>
/// <remarks>Events do not blend, so the track needs no mixer.</remarks>
public sealed class AppEventTimelineTrack : TrackAsset;
