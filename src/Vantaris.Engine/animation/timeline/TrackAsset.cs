namespace Vantaris.Engine;

/// <summary>A row of clips in a timeline. A custom track derives from it to mix its clips' behaviours into one result.</summary>
public abstract class TrackAsset : Asset
{
    public List<TimelineClip> Clips = [];

    /// <summary>A muted track is listed but makes no behaviours when the graph starts.</summary>
    public bool Muted;

    /// <summary>Places a clip; clips on a track may overlap, and their weights then blend in the mixer.</summary>
    public TimelineClip Add(double start, double duration, ClipAsset? asset = null)
    {
        var clip = new TimelineClip { Start = start, Duration = Math.Max(0, duration), Asset = asset };
        Clips.Add(clip);
        return clip;
    }

    /// <summary>The behaviour that mixes this track's clips each frame, made when a graph starts; null for none.</summary>
    protected internal virtual TrackMixer? CreateMixer() => null;

    /// <summary>The behaviour of one clip, made when a graph starts; by default its asset makes it.</summary>
    protected internal virtual TimelineBehaviour? CreateBehaviour(TimelineClip clip) => clip.Asset?.CreateBehaviour();
}
