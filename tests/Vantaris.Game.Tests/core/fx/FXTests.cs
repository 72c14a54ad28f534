/*
 * Specifies how an effect drives its tracks: resolving time windows, starting and ending tracks,
 * looping, stopping, seeking and resetting, and also anchors, track collection and automatic play.
 * Track adds a JournalTrack that writes its calls to a journal shared by all tracks of a test.
 * Tests set durations and windows first, then call Init, which resolves them. After that they
 * either call UpdateTracks for exact time steps, or Play and let the sandbox advance the clock.
 */
using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;

namespace Vantaris.Game.Tests.Core.FX;

public sealed class FXTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    /// <summary>
    /// An update entry holds the effect's elapsed time and then the track's progress through its
    /// window, both with two decimals. Other entries are the track name and the event.
    /// </summary>
    private readonly List<string> journal = [];
    private readonly FXSystem.FX fx;

    /// <summary>
    /// The sandbox field is initialised before this body runs, so the effect is created inside it.
    /// </summary>
    public FXTests() => fx = new SceneObject("blast").AddComponent<FXSystem.FX>();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Adds the track to the effect's array directly, so disabled tracks are included and
    /// CollectTracks is not needed. Without a given object the track gets its own, parented under
    /// the effect; a given object is left where it is.
    /// </summary>
    private JournalTrack Track(string name, float start, float end, SceneObject? on = null)
    {
        var o = on ?? new SceneObject(name);
        if (on is null) o.Transform.SetParent(fx.Transform);
        var track = o.AddComponent<JournalTrack>();
        track.Journal = journal;
        track.startTime = start;
        track.endTime = end;
        fx.tracks = [.. fx.tracks, track];
        return track;
    }

    /// <summary>
    /// The space after the name keeps a track from matching another whose name merely begins the
    /// same way.
    /// </summary>
    private List<string> Events(string name) => journal.FindAll(line => line.StartsWith(name + " ") && !line.Contains(" update "));

    private int Updates(string name) => journal.FindAll(line => line.StartsWith(name + " update")).Count;

    /// <summary>
    /// A negative start becomes 0 and an end of 0 becomes the effect length of 2. An end beyond the
    /// length is kept: 3 stays 3.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.3f, 0f, 2f)]
    [InlineData(0.5f, 0f, 0.5f, 2f)]
    [InlineData(0.5f, 1f, 0.5f, 1f)]
    [InlineData(0f, 3f, 0f, 3f)]
    public void A_window_is_resolved_against_the_effect_length_at_init(float start, float end, float resolvedStart, float resolvedEnd)
    {
        fx.duration = 2f;
        var track = Track("t", start, end);

        fx.Init(7);

        Assert.Equal(resolvedStart, track.TrackStartTime);
        Assert.Equal(resolvedEnd, track.TrackEndTime);
        Assert.Equal(resolvedEnd - resolvedStart, track.TrackDuration, 5);
        Assert.Equal(7u, fx.Seed);
    }

    [Fact]
    public void A_track_starts_on_the_step_that_reaches_it_ends_on_the_first_step_past_its_end_and_stays_ended()
    {
        fx.duration = 2f;
        var track = Track("t", 0.5f, 1f);
        fx.Init();

        // The clock goes 0.4, 0.5, 1.0, 1.1, 1.2. At 0.5 the track starts and updates in the same
        // step, at 1.0 it still updates because the end is inclusive, at 1.1 it ends without an
        // update, and at 1.2 nothing more happens.
        fx.UpdateTracks(0.4f);
        Assert.Empty(Events("t")[1..]);
        fx.UpdateTracks(0.1f);
        Assert.Equal(["t init", "t start"], Events("t"));
        Assert.Equal(1, Updates("t"));
        fx.UpdateTracks(0.5f);
        Assert.Equal(2, Updates("t"));
        fx.UpdateTracks(0.1f);
        fx.UpdateTracks(0.1f);

        Assert.Equal(["t init", "t start", "t end"], Events("t"));
        Assert.Equal(2, Updates("t"));
        Assert.True(track.HasFinished);
    }

    [Fact]
    public void An_effect_without_a_length_never_ends_by_time_and_stop_still_ends_its_tracks()
    {
        Track("t", 0f, 1f);
        fx.Init();
        fx.Play();

        sandbox.StepSeconds(3);

        Assert.True(fx.IsInfinite);
        Assert.False(fx.HasFinished);
        Assert.False(fx.Object.IsDestroyed);
        Assert.Equal(["t init", "t start"], Events("t"));
        // Progress is not clamped: 3 seconds into a window of 1 second gives 3.00. In an effect
        // without a length the track's own end does not stop it.
        Assert.Equal("t update 3.00 3.00", journal[^1]);

        fx.Stop();
        Assert.Equal(["t init", "t start", "t end"], Events("t"));
        Assert.Equal(0f, fx.ElapsedTime);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void At_exactly_its_length_an_effect_has_finished_but_ends_only_on_the_step_past_it()
    {
        fx.duration = 1f;
        Track("t", 0f, 0f);
        fx.Init();

        fx.UpdateTracks(1f);
        Assert.True(fx.HasFinished);
        // Play was never called, so this step does not move the clock; it only gives a wrongly
        // ended effect the chance to be destroyed.
        sandbox.Step();
        Assert.False(fx.Object.IsDestroyed);
        Assert.Equal(["t init", "t start"], Events("t"));

        fx.UpdateTracks(0.01f);
        Assert.Equal(["t init", "t start", "t end"], Events("t"));
        sandbox.Step();
        Assert.True(fx.Object.IsDestroyed);
    }

    [Fact]
    public void A_loop_restarts_the_clock_but_not_the_tracks()
    {
        fx.duration = 1f;
        fx.isLooping = true;
        Track("short", 0.2f, 0.5f);
        Track("whole", 0f, 0f);
        fx.Init();
        fx.Play();

        sandbox.StepSeconds(3.5);

        Assert.Equal(["short init", "short start", "short end"], Events("short"));
        Assert.Equal(["whole init", "whole start"], Events("whole"));
        Assert.True(Updates("whole") > 200);
        // Three loops of 1 second are used up after 3.5 seconds, which leaves about 0.5. The short
        // track stays ended although the clock has passed through its window again.
        Assert.InRange(fx.ElapsedTime, 0.45f, 0.55f);
        Assert.False(fx.Object.IsDestroyed);
    }

    [Fact]
    public void A_shorter_play_ends_the_effect_while_windows_keep_the_length_resolved_at_init()
    {
        fx.duration = 1f;
        var whole = Track("whole", 0f, 0f);
        fx.Init();
        // The shorter length applies to the effect only. The track's window still runs to 1, and
        // the effect is destroyed at 0.2 without an end call to the track.
        fx.Play(0.2f);

        sandbox.StepSeconds(0.3);

        Assert.True(fx.Object.IsDestroyed);
        Assert.Equal(1f, whole.TrackEndTime);
        Assert.Equal(["whole init", "whole start"], Events("whole"));
    }

    [Fact]
    public void A_kept_effect_stops_at_its_end_and_its_open_tracks_take_one_more_step_at_zero()
    {
        fx.duration = 1f;
        fx.isKeepingAliveOnFinish = true;
        Track("early", 0f, 0.5f);
        Track("late", 0.2f, 0f);
        fx.Init();
        fx.Play();

        sandbox.StepSeconds(1.1);

        Assert.False(fx.Object.IsDestroyed);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0f, fx.ElapsedTime);
        // The second end comes from the stop at the effect's end, which also reaches tracks that
        // ended earlier. A track's end handling therefore has to bear being called twice.
        Assert.Equal(["early init", "early start", "early end", "early end"], Events("early"));
        Assert.Equal(["late init", "late start", "late end"], Events("late"));
        // Stopping set the clock to 0 before this last update, and the window runs from 0.2 to 1,
        // so progress is (0 - 0.2) / 0.8 = -0.25. Tracks must cope with negative progress.
        Assert.Equal("late update 0.00 -0.25", journal[^1]);
    }

    /// <summary>
    /// The enabled flag holds back time and lifecycle calls, but init, colour and intensity still
    /// arrive.
    /// </summary>
    [Fact]
    public void A_disabled_track_is_initialised_and_tinted_but_never_updated_reset_sought_or_stopped()
    {
        fx.duration = 1f;
        var off = Track("off", 0f, 0f);
        off.isEnabled = false;
        fx.Init();

        fx.UpdateTracks(0.5f);
        fx.Seek(0.7f);
        fx.ResetTracks();
        fx.Stop();
        fx.SetColor(Color.Red);
        fx.SetIntensity(2f);

        Assert.Equal(["off init"], journal);
        Assert.Equal(Color.Red, off.Tint);
        Assert.Equal(2f, off.Strength);
    }

    [Fact]
    public void Seek_moves_the_tracks_without_ending_looping_or_calling_back()
    {
        fx.duration = 1f;
        Track("t", 0f, 0.5f);
        int updated = 0;
        fx.OnUpdated = () => updated++;
        fx.Init();

        // At 0.3 in a window of 0.5 the track starts and gets progress 0.60. Seeking to 5 ends the
        // track without an update and, though past the effect's length of 1, neither finishes nor
        // destroys the effect.
        fx.Seek(0.3f);
        fx.Seek(5f);

        Assert.Equal(["t init", "t start", "t update 0.30 0.60", "t end"], journal);
        Assert.Equal(0, updated);
        sandbox.Step();
        Assert.False(fx.Object.IsDestroyed);
    }

    [Fact]
    public void Reset_puts_tracks_in_their_start_pose_and_keeps_whether_they_started()
    {
        fx.duration = 1f;
        var t = Track("t", 0.25f, 0f);
        fx.Init();
        fx.UpdateTracks(0.5f);

        fx.ResetTracks();

        Assert.Equal(0f, fx.ElapsedTime);
        Assert.Equal(0f, t.TrackElapsedTime);
        Assert.True(t.HasStarted);
        // Progress is set to 0 here, although the clock lies before the window's start at 0.25.
        // Since the track counts as started, no second start is recorded.
        Assert.Equal(["t reset", "t update 0.00 0.00"], journal[^2..]);
    }

    [Fact]
    public void Each_step_calls_back_once_after_the_tracks()
    {
        Track("t", 0f, 0f);
        fx.OnUpdated = () => journal.Add("updated");
        fx.Init();
        fx.Play();

        sandbox.Step(2);
        fx.Pause();
        sandbox.Step(2);

        // A step is about a sixtieth of a second, so two of them print as 0.02 and 0.03. With
        // neither a length nor an end time, progress stays 0. Pausing silences both the tracks and
        // the callback.
        Assert.Equal(["t init", "t start", "t update 0.02 0.00", "updated", "t update 0.03 0.00", "updated"], journal);
    }

    [Fact]
    public void Collecting_finds_the_enabled_tracks_under_the_effect_inactive_ones_too_in_hierarchy_order()
    {
        var a = Track("a", 0f, 0f, fx.Object);
        var child = new SceneObject("child");
        child.Transform.SetParent(fx.Transform);
        child.SetActive(false);
        var b = Track("b", 0f, 0f, child);
        var c = Track("c", 0f, 0f, child);
        c.isEnabled = false;
        // Track has already filled the array, so it is emptied to make sure the result comes from
        // the search alone.
        fx.tracks = [];

        fx.CollectTracks();

        Assert.Equal([a, b], fx.GetTracks());
    }

    [Fact]
    public void Anchors_are_live_transforms_or_fixed_positions()
    {
        var hand = new SceneObject("hand").Transform;
        hand.Position = new Vector3(1f, 2f, 3f);
        hand.LocalScale = new Vector3(2f);
        fx.SetSource(hand);
        fx.SetTarget(new Vector3(0f, 0f, 9f));

        Assert.Equal(hand.Position, fx.SourcePosition);
        Assert.Equal(new Vector3(2f), fx.SourceScale);
        Assert.Equal(new Vector3(0f, 0f, 9f), fx.TargetPosition);
        // A fixed position has no scale of its own and reports one.
        Assert.Equal(Vector3.One, fx.TargetScale);

        fx.Transform.Position = new Vector3(5f, 0f, 0f);
        // With the transform cleared, the source falls back on the effect's own position.
        fx.SetSource((Transform?)null);
        fx.SetSourceSelfPosition();
        Assert.Equal(new Vector3(5f, 0f, 0f), fx.SourcePosition);
    }

    [Fact]
    public void An_effect_may_play_itself_when_it_starts_and_each_time_it_is_enabled()
    {
        var template = SceneObject.CreateTemplate("spark");
        var authored = template.AddComponent<FXSystem.FX>();
        authored.isPlayingOnEnable = true;
        authored.isPlayingOnStart = true;
        authored.duration = 5f;

        var copy = SceneObject.Instantiate(template).GetComponent<FXSystem.FX>()!;
        Assert.True(copy.IsPlaying);
        uint first = copy.Seed;
        sandbox.Step();
        Assert.True(copy.IsPlaying);

        // Pausing first means that playing again can only come from the object being enabled,
        // which also draws a new seed.
        copy.Pause();
        copy.Object.SetActive(false);
        copy.Object.SetActive(true);
        Assert.True(copy.IsPlaying);
        Assert.NotEqual(first, copy.Seed);
    }

    [Fact]
    public void An_initializer_plays_its_effect_between_its_anchors()
    {
        var from = new SceneObject("from").Transform;
        var to = new SceneObject("to").Transform;
        var initializer = new SceneObject("init").AddComponent<FXInitializer>();
        initializer.fx = fx;
        initializer.source = from;
        initializer.target = to;

        // The initializer acts during this step and not when it is added, which leaves time to
        // assign its fields above.
        sandbox.Step();

        Assert.True(fx.IsPlaying);
        Assert.Same(from, fx.Source);
        Assert.Same(to, fx.Target);
    }

    [Fact]
    public void A_list_finds_a_template_by_its_exact_name()
    {
        var list = new FXList { FXs = [fx] };

        Assert.Same(fx, list.GetFX("blast"));
        // Case counts, and a name that is not found gives null, not an exception.
        Assert.Null(list.GetFX("Blast"));
        Assert.Equal("blast", fx.Name);
    }
}
