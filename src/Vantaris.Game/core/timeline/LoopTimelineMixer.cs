namespace Vantaris.Timeline;

/// <summary>The loop track's mixer: when the graph starts it hands its player to every loop clip of the track.</summary>
public sealed class LoopTimelineMixer : TrackMixer
{
    /// <summary>The player on the object that plays the timeline.</summary>
    public TimelinePlayer Director => Player;

    protected override void OnGraphStart()
    {
        var clips = Track.Clips;
        for (int i = 0; i < clips.Count; i++)
        {
            if (clips[i].Asset is LoopTimelineAsset { Instance: { } behaviour }) behaviour.Director = Director;
        }
    }
}
