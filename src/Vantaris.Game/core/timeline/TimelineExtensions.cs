namespace Vantaris.Timeline.Utils;

/// <summary>Queries over the clips of the timeline a player holds: find a clip, visit clips, find start times, and work the loop clips.</summary>
/// <remarks>
/// Tracks are searched in the timeline's order and clips in each track's order; the first match wins. Tracks and clip
/// assets of other types are skipped. A player without a timeline answers the empty result and is left unchanged.
/// </remarks>
public static class TimelineExtensions
{
    public static U? FindClip<T, U>(this TimelinePlayer director, Func<U, bool> predicate)
        where T : TrackAsset where U : ClipAsset =>
        Find<T, U>(director, predicate) is { } clip ? (U)clip.Asset! : null;

    public static void RunActionOnClips<T, U>(this TimelinePlayer director, Action<U> action)
        where T : TrackAsset where U : ClipAsset
    {
        if (director.Timeline is not { } timeline) return;
        foreach (var track in timeline.Tracks)
        {
            if (track is not T) continue;
            foreach (var clip in track.Clips)
            {
                if (clip.Asset is U asset) action(asset);
            }
        }
    }

    /// <summary>Seconds from the timeline's start to the first clip whose asset is <paramref name="clipBehaviour"/>; 0 when none is.</summary>
    public static double FindClipStartTime<T, U>(this TimelinePlayer director, U clipBehaviour)
        where T : TrackAsset where U : ClipAsset =>
        Find<T, U>(director, asset => ReferenceEquals(asset, clipBehaviour))?.Start ?? 0;

    public static bool TryFindClipStartTime<T, U>(this TimelinePlayer director, Func<U, bool> predicate, out double time)
        where T : TrackAsset where U : ClipAsset
    {
        var clip = Find<T, U>(director, predicate);
        time = clip?.Start ?? 0;
        return clip is not null;
    }

    /// <summary>Moves the playhead to the start of the first mark clip of that name; nothing when there is none.</summary>
    public static void JumpToMark(this TimelinePlayer director, string mark)
    {
        if (Find<LoopTimelineTrack, LoopTimelineAsset>(director, asset => asset.HasMark(mark)) is { } clip) director.Time = clip.Start;
    }

    /// <summary>Lets the first jump clip of that name act, or keeps it from acting, in the graph that runs now.</summary>
    /// <remarks>A clip whose graph has not been built yet has nothing to switch, so it is left as it is.</remarks>
    public static void EnableJump(this TimelinePlayer director, string mark, bool isEnabled)
    {
        var jump = director.FindClip<LoopTimelineTrack, LoopTimelineAsset>(asset => asset.HasJumpToMark(mark));
        if (jump?.Instance is { } behaviour) behaviour.IsEnabled = isEnabled;
    }

    public static void EnableLoopClips(this TimelinePlayer director, bool isEnabled) =>
        director.RunActionOnClips<LoopTimelineTrack, LoopTimelineAsset>(asset =>
        {
            if (asset.Instance is { } behaviour) behaviour.IsEnabled = isEnabled;
        });

    private static TimelineClip? Find<T, U>(TimelinePlayer director, Func<U, bool> predicate)
        where T : TrackAsset where U : ClipAsset
    {
        if (director.Timeline is not { } timeline) return null;
        foreach (var track in timeline.Tracks)
        {
            if (track is not T) continue;
            foreach (var clip in track.Clips)
            {
                if (clip.Asset is U asset && predicate(asset)) return clip;
            }
        }
        return null;
    }
}
