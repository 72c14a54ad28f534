/*
 * Checks how mark, jump and stop clips steer a TimelinePlayer, by playing a five-second timeline
 * on a simulated clock. The constructor builds the loop track, a probe clip at 1.0 s and the
 * player; a test adds its own loop clips, then PlayFor starts the player if it is idle and
 * advances the sandbox. Results are read from the probe's entry count, the player's time and
 * state, and a loop asset's Instance, which is there to read once play has begun.
 */
using Vantaris.Timeline;
using Vantaris.Timeline.Utils;

namespace Vantaris.Game.Tests.Core.Timeline;

public sealed class LoopTimelineTests : IDisposable
{
    /// <summary>A clip that counts how often the playhead enters it.</summary>
    private sealed class Probe : ClipAsset
    {
        /// <summary>
        /// Kept on the asset, not on the behaviour, so the count carries on when another behaviour
        /// is created for the same clip.
        /// </summary>
        public int Begun;

        public override TimelineBehaviour CreateBehaviour() => new Behaviour(this);

        private sealed class Behaviour(Probe probe) : TimelineBehaviour
        {
            protected override void OnBehaviourPlay() => probe.Begun++;
        }
    }

    private sealed class ProbeTrack : TrackAsset;

    private readonly Sandbox sandbox = new();
    private readonly TimelineAsset timeline = new() { Name = "loop" };
    private readonly LoopTimelineTrack loops;
    private readonly Probe inside = new();
    private readonly TimelinePlayer player;

    public LoopTimelineTests()
    {
        loops = timeline.Add(new LoopTimelineTrack { Name = "loops" });
        var probes = timeline.Add(new ProbeTrack { Name = "probe" });
        probes.Add(1.0, 0.1, inside);
        // The timeline runs on to 5 s, past every loop clip.
        probes.Add(4.9, 0.1);
        player = new SceneObject("director").AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
        player.Wrap = TimelineWrap.None;
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The asset is returned so that a test can read its Instance after play starts. A max of 0
    /// sets no limit.
    /// </summary>
    private LoopTimelineAsset Clip(double start, LoopTimelineBehaviour.ActionType action, string mark, int max = 0)
    {
        var asset = new LoopTimelineAsset { Action = action, Mark = mark, MaxExecutionCount = max };
        loops.Add(start, 0.1, asset);
        return asset;
    }

    private void PlayFor(double seconds)
    {
        if (!player.IsPlaying) player.Play();
        sandbox.StepSeconds(seconds);
    }

    /// <summary>
    /// One first pass and three repeats give four entries. The jump at 2.0 s sends the playhead
    /// back 1.5 s three times, so the end comes after 5 + 3 × 1.5 = 9.5 s, inside the 12 s played.
    /// </summary>
    [Fact]
    public void A_jump_with_a_limit_repeats_the_section_that_many_times_then_lets_the_playhead_pass()
    {
        Clip(0.5, LoopTimelineBehaviour.ActionType.Mark, "A");
        var jump = Clip(2.0, LoopTimelineBehaviour.ActionType.JumpToMark, "A", max: 3);

        PlayFor(12);

        Assert.Equal(4, inside.Begun);
        Assert.Equal(3, jump.Instance!.ExecutionCount);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void An_unlimited_jump_loops_until_disabled_and_acts_again_once_enabled()
    {
        Clip(0.5, LoopTimelineBehaviour.ActionType.Mark, "A");
        Clip(2.0, LoopTimelineBehaviour.ActionType.JumpToMark, "A");

        PlayFor(10);
        // Entries come at 1.0 s and then 1.5 s apart, so the seventh falls at 1.0 + 6 × 1.5 = 10.0
        // s, right at the end of the run.
        Assert.Equal(1 + 6, inside.Begun);
        Assert.True(player.Time < 2.1);

        player.EnableJump("A", false);
        PlayFor(2);
        Assert.True(player.Time > 2.1);
        int passed = inside.Begun;

        // 0.6 s lies past the mark and before the probe, so 1.5 s of play enters the probe once,
        // meets the jump at 2.0 s and ends near 0.6 s again.
        player.Time = 0.6;
        player.EnableJump("A", true);
        PlayFor(1.5);
        Assert.Equal(passed + 1, inside.Begun);
        Assert.True(player.Time < 2.1);
    }

    [Fact]
    public void A_pass_through_a_disabled_jump_counts_towards_its_limit()
    {
        Clip(0.5, LoopTimelineBehaviour.ActionType.Mark, "A");
        var jump = Clip(2.0, LoopTimelineBehaviour.ActionType.JumpToMark, "A", max: 2);
        player.Wrap = TimelineWrap.Loop;
        player.Play();
        player.EnableJump("A", false);

        sandbox.StepSeconds(2.5);
        Assert.Equal(1, jump.Instance!.ExecutionCount);
        Assert.Equal(1, inside.Begun);

        player.EnableJump("A", true);
        // On to the end, round to the jump, back to the mark and past the probe again: 2.5 + 2 + 0.8 s.
        sandbox.StepSeconds(5.3);
        Assert.Equal(2, jump.Instance.ExecutionCount);
        Assert.Equal(3, inside.Begun);

        // From about 1.3 s, a 5 s lap passes the jump with its limit of 2 used up, so the probe is
        // entered just once more, after the wrap.
        sandbox.StepSeconds(5);
        Assert.Equal(2, jump.Instance.ExecutionCount);
        Assert.Equal(4, inside.Begun);
    }

    [Fact]
    public void A_new_graph_starts_the_counts_and_enable_flags_afresh()
    {
        Clip(0.5, LoopTimelineBehaviour.ActionType.Mark, "A");
        var jump = Clip(2.0, LoopTimelineBehaviour.ActionType.JumpToMark, "A", max: 1);
        PlayFor(6);
        var first = jump.Instance!;
        // Leaves the old instance both counted and disabled, so a graph that kept either value
        // would fail below.
        player.EnableLoopClips(false);

        player.Stop();
        PlayFor(0.1);

        Assert.NotSame(first, jump.Instance);
        Assert.Equal(0, jump.Instance!.ExecutionCount);
        Assert.True(jump.Instance.IsEnabled);
        Assert.Same(player, jump.Instance.Director);
    }

    [Fact]
    public void A_stop_clip_pauses_the_player_where_it_stands_and_play_resumes_from_there()
    {
        Clip(1.5, LoopTimelineBehaviour.ActionType.Stop, "");

        PlayFor(3);

        Assert.True(player.IsPaused);
        Assert.Equal(1.5, player.Time, 3);
        // Play resumes inside the stop clip, which lasts until 1.6 s; getting past 1.9 s shows
        // that the clip does not pause the player a second time.
        player.Play();
        sandbox.StepSeconds(0.5);
        Assert.True(player.Time > 1.9);
    }

    [Fact]
    public void A_jump_without_a_mark_of_its_name_does_nothing_and_play_goes_on()
    {
        Clip(0.5, LoopTimelineBehaviour.ActionType.Mark, "B");
        Clip(2.0, LoopTimelineBehaviour.ActionType.JumpToMark, "A");

        PlayFor(6);

        Assert.Equal(1, inside.Begun);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Processing_an_action_logs_its_kind()
    {
        Clip(0.5, LoopTimelineBehaviour.ActionType.Mark, "A");

        PlayFor(1);

        Assert.Contains(sandbox.LogLines, line => line.Text == "[SequenceTimelineBehaviour] Process Action. Type=Mark");
    }
}
