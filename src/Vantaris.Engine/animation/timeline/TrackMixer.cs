namespace Vantaris.Engine;

/// <summary>One clip as a track's mixer sees it in a frame.</summary>
/// <param name="Behaviour">The clip's behaviour; null when its track made none.</param>
/// <param name="Weight">Its blend weight now; 0 when the playhead is outside it.</param>
/// <param name="LocalTime">Seconds into the clip, clamped to it.</param>
public readonly record struct MixerInput(TimelineClip Clip, TimelineBehaviour? Behaviour, float Weight, double LocalTime, bool IsPlaying);

/// <summary>A track's own behaviour: after its clips' frames, it sees every clip's weight and mixes them into one result.</summary>
public abstract class TrackMixer : TimelineBehaviour
{
    internal MixerInput[] inputs = [];

    /// <summary>Every clip of the track in order, as of this frame.</summary>
    protected ReadOnlySpan<MixerInput> Inputs => inputs;
}
