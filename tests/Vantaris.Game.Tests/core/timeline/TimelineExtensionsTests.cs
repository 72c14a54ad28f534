/*
 * Checks the helpers that search a player's timeline for clips, jump to a mark and switch loop
 * clips on or off. The constructor gives the player an empty timeline, and a test adds the tracks
 * and clips it needs. Searches and JumpToMark work on the assets alone, so those tests never call
 * Play; enabling works on the running instances, so that test has to play first.
 */
using Vantaris.Timeline;
using Vantaris.Timeline.Utils;

namespace Vantaris.Game.Tests.Core.Timeline;

public sealed class TimelineExtensionsTests : IDisposable
{
    private sealed class OtherTrack : TrackAsset;

    private readonly Sandbox sandbox = new();
    private readonly TimelineAsset timeline = new();
    private readonly TimelinePlayer player;

    public TimelineExtensionsTests()
    {
        player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
    }

    public void Dispose() => sandbox.Dispose();

    private static LoopTimelineAsset Loop(LoopTimelineBehaviour.ActionType action, string mark) => new() { Action = action, Mark = mark };

    /// <summary>
    /// A mark answers only to HasMark and a jump only to HasJumpToMark, while a stop answers to
    /// neither even when the name fits. The row asking for "a" against "A" pins the comparison as
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(LoopTimelineBehaviour.ActionType.Mark, "A", "A", true, false)]
    [InlineData(LoopTimelineBehaviour.ActionType.JumpToMark, "A", "A", false, true)]
    [InlineData(LoopTimelineBehaviour.ActionType.Stop, "A", "A", false, false)]
    [InlineData(LoopTimelineBehaviour.ActionType.Mark, "A", "a", false, false)]
    [InlineData(LoopTimelineBehaviour.ActionType.Mark, "", "", true, false)]
    public void Marks_and_jumps_match_by_kind_and_exact_name(LoopTimelineBehaviour.ActionType action, string mark, string asked,
        bool hasMark, bool hasJump)
    {
        var asset = Loop(action, mark);

        Assert.Equal(hasMark, asset.HasMark(asked));
        Assert.Equal(hasJump, asset.HasJumpToMark(asked));
    }

    /// <summary>
    /// The order of adding is set against the order in time: the clip at 1.0 s goes in before the
    /// one at 0.2 s, and the decoy sits on the first track. A search that sorted by start time or
    /// ignored the track type would return the wrong asset.
    /// </summary>
    [Fact]
    public void Searches_keep_to_the_asked_track_type_and_take_the_first_match_in_track_then_clip_order()
    {
        var other = timeline.Add(new OtherTrack());
        var loops = timeline.Add(new LoopTimelineTrack());
        var decoy = Loop(LoopTimelineBehaviour.ActionType.Mark, "A");
        var later = Loop(LoopTimelineBehaviour.ActionType.Mark, "A");
        var earlier = Loop(LoopTimelineBehaviour.ActionType.Mark, "A");
        other.Add(0.1, 0.1, decoy);
        loops.Add(1.0, 0.1, later);
        loops.Add(0.2, 0.1, earlier);

        Assert.Same(later, player.FindClip<LoopTimelineTrack, LoopTimelineAsset>(a => a.HasMark("A")));
        Assert.Equal(0.2, player.FindClipStartTime<LoopTimelineTrack, LoopTimelineAsset>(earlier));
        // The decoy is on another track type, so it counts as not found and gives 0, not its real
        // start of 0.1 s.
        Assert.Equal(0, player.FindClipStartTime<LoopTimelineTrack, LoopTimelineAsset>(decoy));
        Assert.True(player.TryFindClipStartTime<OtherTrack, LoopTimelineAsset>(a => a.HasMark("A"), out double time));
        Assert.Equal(0.1, time);

        var visited = new List<LoopTimelineAsset>();
        player.RunActionOnClips<LoopTimelineTrack, LoopTimelineAsset>(visited.Add);
        Assert.Equal([later, earlier], visited);

        // Goes to 1.0 s, the first mark added to the loop track, and not to the earlier ones at
        // 0.1 s or 0.2 s. The time moves although the player was never started.
        player.JumpToMark("A");
        Assert.Equal(1.0, player.Time);
    }

    /// <summary>
    /// The predicates accept any clip, so a miss can only come from the lack of a timeline. The
    /// calls must return quietly, with the out time at 0.
    /// </summary>
    [Fact]
    public void A_player_without_a_timeline_finds_nothing_and_stays_as_it_is()
    {
        player.Timeline = null;
        int visits = 0;

        Assert.False(player.TryFindClipStartTime<LoopTimelineTrack, LoopTimelineAsset>(_ => true, out double time));
        Assert.Equal(0, time);
        Assert.Null(player.FindClip<LoopTimelineTrack, LoopTimelineAsset>(_ => true));
        player.RunActionOnClips<LoopTimelineTrack, LoopTimelineAsset>(_ => visits++);
        player.JumpToMark("A");
        player.EnableLoopClips(false);

        Assert.Equal(0, visits);
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Enabling_switches_the_running_instances_of_the_loop_clips()
    {
        var loops = timeline.Add(new LoopTimelineTrack());
        var mark = Loop(LoopTimelineBehaviour.ActionType.Mark, "A");
        var jumpA = Loop(LoopTimelineBehaviour.ActionType.JumpToMark, "A");
        var jumpB = Loop(LoopTimelineBehaviour.ActionType.JumpToMark, "B");
        loops.Add(0.5, 0.1, mark);
        loops.Add(1.0, 0.1, jumpA);
        loops.Add(2.0, 0.1, jumpB);
        // Before Play the clip has no instance to switch, and the call has to cope with that.
        player.EnableJump("A", false);
        Assert.Null(jumpA.Instance);
        player.Play();

        player.EnableJump("A", false);
        Assert.False(jumpA.Instance!.IsEnabled);
        Assert.True(jumpB.Instance!.IsEnabled);

        // Unlike EnableJump, this takes no name and reaches the mark as well as both jumps.
        player.EnableLoopClips(false);
        Assert.False(mark.Instance!.IsEnabled || jumpA.Instance.IsEnabled || jumpB.Instance.IsEnabled);
        player.EnableLoopClips(true);
        Assert.True(mark.Instance.IsEnabled && jumpA.Instance.IsEnabled && jumpB.Instance.IsEnabled);
    }
}
