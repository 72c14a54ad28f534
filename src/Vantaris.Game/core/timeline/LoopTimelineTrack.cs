namespace Vantaris.Timeline;

/// <summary>A timeline track of mark, jump and stop clips that loops a section until the game lets it pass.</summary>
public sealed class LoopTimelineTrack : TrackAsset
{
    protected override TrackMixer CreateMixer() => new LoopTimelineMixer();
}
