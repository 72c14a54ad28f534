namespace Vantaris.AppEvents.Timeline;

/// <summary>The app-event track's mixer: events do not blend, so it mixes nothing.</summary>
public sealed class AppEventTimelineMixer : TrackMixer;
