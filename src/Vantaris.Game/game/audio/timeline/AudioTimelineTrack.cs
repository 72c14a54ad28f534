namespace Vantaris.Audio.Timeline;

/// <summary>A timeline track whose clips play catalogue sounds as the playhead reaches them.</summary>
public sealed class AudioTimelineTrack : TrackAsset
{
    protected override TrackMixer? CreateMixer() => new AudioTimelineMixer();
}
