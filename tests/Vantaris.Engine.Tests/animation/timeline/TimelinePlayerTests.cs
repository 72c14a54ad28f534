/*
 * Checks how a timeline player walks its playhead over clips and markers, mostly by comparing a
 * journal of callbacks with an expected order. The constructor builds a shared timeline with clip
 * a from 0 to 1, blink from 1.5 to 1.51, b from 2 to 3, and markers at 1.5 and 3. Clip behaviours,
 * the track mixer and a marker listener all append to the same list, so its order is the order in
 * which the player called them. Tests then play, jump, pause or stop, advancing sixty frames to
 * the second.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Animation.Timeline;

public sealed class TimelinePlayerTests : EngineTest
{
    /// <summary>A clip whose behaviour writes every callback into the test's journal and may act from one of them.</summary>
    private sealed class Cue(string label, List<string> journal) : ClipAsset
    {
        /// <summary>
        /// Counts the behaviours created from this clip. Each start of the graph makes a new one,
        /// so it also tells how often the graph was built.
        /// </summary>
        public int Made;
        public Action<TimelineBehaviour>? OnPlay;

        public override TimelineBehaviour CreateBehaviour()
        {
            Made++;
            return new Behaviour(this, label, journal);
        }

        private sealed class Behaviour(Cue cue, string label, List<string> journal) : TimelineBehaviour
        {
            protected override void OnGraphStart() => journal.Add($"{label} graph start");
            protected override void OnBehaviourPlay()
            {
                journal.Add($"{label} begin");
                // The hook runs after the begin line is written, so a hook that throws, pauses or
                // jumps still leaves that line in the journal. It is read from the clip at call
                // time, so a test may set it at any point before the clip begins.
                cue.OnPlay?.Invoke(this);
            }
            /// <summary>
            /// The time is counted from the start of the clip, not of the timeline: at 1.5 seconds
            /// a clip that starts at 1 writes 0.50.
            /// </summary>
            protected override void ProcessFrame(double time, float weight) => journal.Add($"{label} frame {time:0.00} {weight:0.00}");
            protected override void OnBehaviourPause() => journal.Add($"{label} end");
            protected override void OnGraphStop() => journal.Add($"{label} graph stop");
        }
    }

    /// <summary>A track whose mixer writes the weights of all its clips.</summary>
    private sealed class CueTrack(List<string> journal) : TrackAsset
    {
        protected override TrackMixer CreateMixer() => new Mixer(journal, Name);

        private sealed class Mixer(List<string> journal, string name) : TrackMixer
        {
            protected override void OnGraphStart() => journal.Add($"{name} mixer graph start");
            protected override void ProcessFrame(double time, float weight)
            {
                // The list and the strings allocate on each frame, so a timeline with this track
                // cannot be used to measure allocations.
                var parts = new List<string>();
                foreach (var input in Inputs) parts.Add($"{input.Weight:0.00}");
                journal.Add($"{name} mix {time:0.00} [{string.Join(" ", parts)}]");
            }
        }
    }

    private sealed class Listener : Component, IMarkerReceiver
    {
        public List<string>? Journal;

        /// <summary>
        /// A marker without a payload leaves a trailing space, which is why the expected lines read
        /// "marker done " with a space at the end. Journal must be set before the first marker
        /// arrives.
        /// </summary>
        public void OnMarker(TimelinePlayer player, Marker marker) => Journal!.Add($"marker {marker.Name} {marker.Payload}");
    }

    private readonly List<string> journal = [];
    private readonly TimelineAsset timeline = new() { Name = "intro" };
    private readonly CueTrack track;
    private readonly Cue a, b, blink;
    private readonly TimelinePlayer player;

    public TimelinePlayerTests()
    {
        track = timeline.Add(new CueTrack(journal) { Name = "cues" });
        a = new Cue("a", journal);
        b = new Cue("b", journal);
        blink = new Cue("blink", journal);
        // The order of adding fixes the order of the graph start and stop lines and of the weights
        // in the mixer's line: a, blink, b.
        track.Add(0, 1, a);
        track.Add(1.5, 0.01, blink);
        track.Add(2, 1, b);
        timeline.Mark(1.5, "warn", 7).Mark(3, "done");
        var host = new SceneObject("intro");
        // The listener sits on the player's own object, where it receives the markers.
        host.AddComponent<Listener>().Journal = journal;
        player = host.AddComponent<TimelinePlayer>();
        player.Timeline = timeline;
    }

    /// <summary>The journal without per-frame lines.</summary>
    private List<string> Events() => journal.FindAll(line => !line.Contains(" frame ") && !line.Contains(" mix "));

    /// <summary>
    /// Compares whole lines, so counting "b begin" does not pick up "blink begin".
    /// </summary>
    private static int Count(List<string> lines, string line) => lines.FindAll(l => l == line).Count;

    [Fact]
    public void Play_starts_the_graph_then_begins_the_clips_under_the_playhead_inside_the_call()
    {
        int played = 0;
        player.Played.AddListener(() => played++);
        player.Play();
        // No frame has run yet: Play itself starts the mixer and then the clips, begins the clip
        // at time 0 and processes it before the mixer.
        Assert.Equal(["cues mixer graph start", "a graph start", "blink graph start", "b graph start", "a begin",
            "a frame 0.00 1.00", "cues mix 0.00 [1.00 0.00 0.00]"], journal);
        Assert.Equal(1, played);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Each_clip_begins_once_a_pass_also_when_crossed_within_one_frame()
    {
        player.Play();
        Frame(60 * 4);
        // The range leaves out the mixer's graph start at index 0. Blink is shorter than a frame
        // of about 0.017 seconds, yet it still begins, meets the marker at its start and ends.
        Assert.Equal(["a graph start", "blink graph start", "b graph start", "a begin", "a end", "blink begin",
            "marker warn 7", "blink end", "b begin", "b end", "marker done "], Events().GetRange(1, 11));
        // A clip that the playhead leaves gets a last frame at its exact end, so its final state
        // does not depend on where the frames fall.
        Assert.Contains("blink frame 0.01 1.00", journal);
        Assert.Contains("a frame 1.00 1.00", journal);
    }

    [Fact]
    public void A_backward_jump_begins_clips_again_but_resuming_does_not()
    {
        player.Play();
        // 130 frames are 2.17 seconds, which is inside b.
        Frame(130);
        Assert.Equal(1, Count(Events(), "b begin"));
        player.Pause();
        Frame(30);
        Assert.Equal(2.17, player.Time, 2);
        player.Resume();
        Frame(6);
        Assert.Equal(1, Count(Events(), "b begin"));

        // The jump acts within the assignment: b ends and a begins again before another frame
        // runs. The 120 frames below lead from 0.5 to 2.5 and so pass blink, its marker and the
        // start of b a second time.
        player.Time = 0.5;
        Assert.Equal(2, Count(Events(), "a begin"));
        Assert.Equal(1, Count(Events(), "b end"));
        Frame(120);
        var events = Events();
        Assert.Equal(2, Count(events, "b begin"));
        Assert.Equal(2, Count(events, "blink begin"));
        Assert.Equal(2, Count(events, "marker warn 7"));
    }

    [Fact]
    public void A_forward_jump_begins_the_clip_it_lands_in_and_skips_what_it_jumps_over()
    {
        player.Play();
        player.Time = 2.5;
        // The first four events are the graph starts of the mixer and the three clips, so the
        // range begins at index 4.
        Assert.Equal(["a begin", "a end", "b begin"], Events().GetRange(4, 3));
        // Half a second of normal play leads from 2.5 to the end at 3, where the last marker is
        // met although the earlier one was jumped over.
        Frame(30);
        var events = Events();
        Assert.Equal(0, Count(events, "blink begin"));
        Assert.Equal(0, Count(events, "marker warn 7"));
        Assert.Equal(1, Count(events, "marker done "));
    }

    [Fact]
    public void Pausing_from_a_clip_callback_holds_the_playhead_at_that_clip()
    {
        b.OnPlay = behaviour => behaviour.Player.Pause();
        player.Play();
        Frame(125);
        Assert.True(player.IsPaused);
        // 125 frames would reach 2.08, but the pause holds the playhead exactly at the start of b
        // and drops the rest of that frame's time.
        Assert.Equal(2.0, player.Time);
        Assert.Contains("b frame 0.00 1.00", journal);
        Frame(30);
        Assert.Equal(2.0, player.Time);
        player.Resume();
        Frame(30);
        Assert.Equal(1, Count(Events(), "b begin"));
        Assert.Equal(2.5, player.Time, 1);
    }

    [Fact]
    public void Jumping_from_a_clip_callback_takes_effect_once_the_callback_returns()
    {
        bool once = true;
        blink.OnPlay = behaviour =>
        {
            // Without this guard each pass would jump back from blink again and the timeline would
            // never get beyond it.
            if (!once) return;
            once = false;
            behaviour.Player.Time = 0.25;
        };
        player.Play();
        Frame(100);
        // The jump comes after 90 frames, and the ten that remain lead from 0.25 to about 0.42.
        // The 75 below go on to about 1.67, past blink but short of b.
        Assert.Equal(0.42, player.Time, 2);
        Frame(75);
        var events = Events();
        // The walk ended at the clip that jumped, so the marker at the same instant is met once, on the second pass.
        Assert.Equal(["a begin", "a end", "blink begin", "blink end", "a begin", "a end", "blink begin", "marker warn 7", "blink end"],
            events.GetRange(4, 9));
        Assert.Equal(1, Count(events, "marker warn 7"));
        Assert.DoesNotContain(journal, line => line.StartsWith("b frame"));
    }

    /// <summary>
    /// Four seconds are played on a timeline of three. Hold stays at 3 and still counts as playing,
    /// Loop wraps to 4 - 3 = 1 and begins a again, and None stops, rewinds to 0 and raises Stopped.
    /// </summary>
    [Theory]
    [InlineData(TimelineWrap.Hold, true, 3.0, 1)]
    [InlineData(TimelineWrap.Loop, true, 1.0, 2)]
    [InlineData(TimelineWrap.None, false, 0.0, 1)]
    public void The_wrap_mode_decides_what_happens_at_the_end(TimelineWrap wrap, bool playing, double time, int passes)
    {
        int stopped = 0;
        player.Stopped.AddListener(() => stopped++);
        player.Wrap = wrap;
        player.Play();
        Frame(60 * 4);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(time, player.Time, 1);
        var events = Events();
        Assert.Equal(passes, Count(events, "a begin"));
        Assert.Equal(1, Count(events, "marker done "));
        Assert.Equal(playing ? 0 : 1, stopped);
        Assert.Equal(playing ? 0 : 1, Count(events, "a graph stop"));
    }

    [Fact]
    public void Stop_ends_the_clips_under_the_playhead_then_stops_the_graph_and_rewinds()
    {
        player.Play();
        Frame(30);
        // Clearing the journal here leaves only what Stop writes.
        journal.Clear();
        player.Stop();
        Assert.Equal(["a end", "a graph stop", "blink graph stop", "b graph stop"], journal);
        Assert.Equal(0, player.Time);
        Assert.False(player.IsPlaying);
        Assert.Empty(player.Behaviours);

        // A time set while stopped is where the next Play begins, so b begins at once. Clip a also
        // gets a new behaviour, since the whole graph is built again.
        player.Time = 2.5;
        player.Play();
        Assert.Contains("b begin", journal);
        Assert.Equal(2, a.Made);
    }

    [Fact]
    public void Scaled_players_stand_still_at_time_scale_zero_while_unscaled_ones_go_on()
    {
        player.Play();
        Time.TimeScale = 0f;
        Frame(30);
        Assert.Equal(0, player.Time);
        // The change takes hold during play, and the time spent standing still is not made up: 30
        // more frames give 0.5 seconds.
        player.UnscaledTime = true;
        Frame(30);
        Assert.Equal(0.5, player.Time, 2);
    }

    [Fact]
    public void Tracks_clips_and_markers_can_be_listed_without_playing()
    {
        Assert.Equal(3.0, timeline.Duration);
        Assert.Same(track, timeline.FindTrack("cues"));
        Assert.Equal([0.0, 1.5, 2.0], track.Clips.ConvertAll(c => c.Start));
        Assert.Equal(["warn", "done"], timeline.Markers.ConvertAll(m => m.Name));
        Assert.Equal(3.0, player.Duration);
        // Reading the timeline's contents creates no behaviours; that waits for Play.
        Assert.Equal(0, a.Made + b.Made + blink.Made);
        Assert.Empty(journal);
        Assert.Empty(player.Behaviours);
    }

    [Fact]
    public void A_mixer_sees_the_weights_of_blending_clips()
    {
        var mixed = new TimelineAsset();
        var cross = mixed.Add(new CueTrack(journal) { Name = "x" });
        // The first clip fades out over its last second and the second fades in over its first, so
        // between 1 and 2 they overlap, and at 1.5 each weighs 0.5.
        cross.Add(0, 2, new Cue("p", journal)).Blend(0, 1);
        cross.Add(1, 2, new Cue("q", journal)).Blend(1, 0);
        player.Timeline = mixed;
        player.Play();
        player.Time = 1.5;
        // The mixer's line comes last because it is processed after its clips.
        Assert.Equal("x mix 1.50 [0.50 0.50]", journal[^1]);
        Assert.Contains("q frame 0.50 0.50", journal);
    }

    /// <summary>A track whose mixer notes, at graph start, which clips it sees and whether they have behaviours.</summary>
    private sealed class RollCallTrack(List<string> journal) : TrackAsset
    {
        protected override TrackMixer CreateMixer() => new Mixer(journal);

        private sealed class Mixer(List<string> journal) : TrackMixer
        {
            protected override void OnGraphStart()
            {
                // All the behaviours exist by now but none is playing, not even that of the clip
                // at time 0, because clips begin only after the graph has started.
                foreach (var input in Inputs) journal.Add($"sees {input.Clip.Start:0.0} {input.Behaviour is not null} {input.IsPlaying}");
            }
        }
    }

    [Fact]
    public void A_mixer_sees_its_clips_and_their_behaviours_at_graph_start_so_it_can_hand_them_collaborators()
    {
        var called = new TimelineAsset();
        var roll = called.Add(new RollCallTrack(journal));
        roll.Add(0, 1, new Cue("p", journal));
        roll.Add(2, 1, new Cue("q", journal));
        player.Timeline = called;
        player.Play();
        Assert.Equal(["sees 0.0 True False", "sees 2.0 True False"], journal.FindAll(l => l.StartsWith("sees", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_activation_track_shows_its_binding_only_inside_its_clips()
    {
        var banner = new SceneObject("banner");
        var shows = timeline.Add(new ActivationTrack { Name = "banner" });
        shows.Add(1, 1);
        // The binding finds its track by name, so this string must match the name of the
        // activation track.
        player.Bindings = [new TrackBinding("banner", banner)];
        player.Play();
        // Play hides the banner at once because the first clip starts only at 1. The frame counts
        // below lead to 1.25, inside the clip, and to 2.25, past it.
        Assert.False(banner.ActiveSelf);
        Frame(75);
        Assert.True(banner.ActiveSelf);
        Frame(60);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void A_copied_player_binds_its_tracks_to_the_copied_objects()
    {
        var shows = timeline.Add(new ActivationTrack { Name = "banner" });
        shows.Add(1, 1);
        var banner = new SceneObject("banner");
        banner.Transform.SetParent(player.Transform);
        player.Bindings = [new TrackBinding("banner", banner)];
        // The binding points at a child of the copied object, so the copy must bind to its own
        // child, while the timeline asset stays shared between both players.
        var copy = SceneObject.Instantiate(player.Object).GetComponent<TimelinePlayer>()!;
        var copiedBanner = copy.Transform.Find("banner")!.Object;
        copy.Play();
        Assert.False(copiedBanner.ActiveSelf);
        Assert.True(banner.ActiveSelf);
        Assert.Same(timeline, copy.Timeline);
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_timeline_goes_on()
    {
        // The exception is thrown inside the begin callback of a. The player logs it once and
        // plays on to 2.5 seconds, where b has begun.
        a.OnPlay = _ => throw new InvalidOperationException("broken cue");
        player.Play();
        Frame(150);
        Assert.Single(Errors);
        Assert.Contains("b begin", journal);
    }

    [Fact]
    public void A_playing_timeline_allocates_nothing_a_frame()
    {
        var quiet = new TimelineAsset();
        var shows = quiet.Add(new ActivationTrack { Name = "banner" });
        for (int i = 0; i < 20; i++) shows.Add(i * 0.5, 0.25);
        quiet.Mark(3, "beat");
        var silent = new SceneObject("silent").AddComponent<TimelinePlayer>();
        silent.Timeline = quiet;
        silent.Bindings = [new TrackBinding("banner", new SceneObject("banner"))];
        silent.Wrap = TimelineWrap.Loop;
        silent.Play();
        Frame(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The clips end at 9.75 seconds. After one second of warm-up, these ten seconds cross the
        // end, so the loop's wrap is measured too.
        Frame(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
