namespace Vantaris.Sequences.Timeline;

/// <summary>A timeline track of sequence clips, which act on the timeline itself, the windows and the live enemies.</summary>
public sealed class SequenceTimelineTrack : TrackAsset
{
    protected override TrackMixer CreateMixer() => new SequenceTimelineMixer();
}
