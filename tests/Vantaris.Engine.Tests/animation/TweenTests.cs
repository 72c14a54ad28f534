/*
 * Checks tweens and delayed calls through their public API by advancing whole frames and then
 * reading values, handles, callback counts and the number of live tweens. The frame arithmetic
 * takes sixty frames to the second, and one frame is often added so that rounding cannot leave a
 * tween just short of its end. Most tests drive one Dial, whose setter counts its writes, while
 * others tween transforms, captured locals or setters without a target. Tween.Count and
 * Time.TimeScale are static, so the asserted totals hold only if nothing else is running.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Animation;

public sealed class TweenTests : EngineTest
{
    /// <summary>
    /// Only Set raises Writes, and a test that assigns Value directly does not. An unchanged count
    /// therefore proves that no tween wrote, even where the value alone would look the same.
    /// </summary>
    private sealed class Dial : Component
    {
        public float Value;
        public int Writes;

        public void Set(float v)
        {
            Value = v;
            Writes++;
        }
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no dial carries values or
    /// writes over from another test.
    /// </summary>
    private readonly Dial dial = new SceneObject("dial").AddComponent<Dial>();

    /// <summary>
    /// The target is the component, not its scene object, so the tween is found both by cancelling
    /// the dial and by cancelling the object that holds it.
    /// </summary>
    private TweenHandle TweenDial(float to, float seconds) => Tween.To(dial, () => dial.Value, dial.Set, to, seconds);

    /// <summary>
    /// Each ease is paired with its own duration, and most of these are not a whole number of
    /// frames, so the last step overshoots the end. The final value is compared without tolerance,
    /// so an ease that lands merely near the target fails.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.37f)]
    [InlineData(Ease.OutQuad, 0.5f)]
    [InlineData(Ease.OutBack, 0.29f)]
    [InlineData(Ease.OutElastic, 1.13f)]
    [InlineData(Ease.OutBounce, 0.71f)]
    public void A_tween_starts_from_the_value_it_finds_and_ends_exactly_on_its_target(Ease ease, float seconds)
    {
        dial.Value = 0.1f;
        int completions = 0;
        var handle = TweenDial(0.3f, seconds).WithEase(ease).OnComplete(() => completions++);
        // For 0.37 seconds this is 22.2 rounded up to 23 frames: 11 run first, then 23 - 11 + 1 =
        // 13, which leaves one spare frame beyond the end.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        Frame(frames / 2);
        Assert.NotEqual(0.1f, dial.Value);
        Assert.True(handle.IsActive);
        Frame(frames - frames / 2 + 1);
        Assert.Equal(0.3f, dial.Value);
        Assert.Equal(1, completions);
        Assert.False(handle.IsActive);
        // Running on after the end shows that completion is reported once and that the finished
        // tween no longer counts as live.
        Frame(10);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Progress_follows_the_ease_and_update_callbacks_see_it()
    {
        var progress = new List<float>();
        TweenDial(10f, 1f).WithEase(Ease.Linear).OnUpdate(progress.Add);
        Frame(30);
        // Half of a one-second linear tween from 0 to 10 gives the value 5 and the progress 0.5.
        // The callback runs once a frame, hence 30 entries.
        Assert.Equal(5f, dial.Value, 2);
        Assert.Equal(0.5f, progress[^1], 2);
        Assert.Equal(30, progress.Count);
        Assert.True(progress[10] > progress[9]);
    }

    [Fact]
    public void Scaled_tweens_stand_still_at_time_scale_zero_while_unscaled_ones_go_on()
    {
        float unscaled = 0f;
        TweenDial(1f, 0.5f).WithEase(Ease.Linear);
        // A null target ties the tween to no object; it works purely through its getter and
        // setter.
        Tween.To(null, () => unscaled, v => unscaled = v, 1f, 0.5f).WithEase(Ease.Linear).WithUnscaledTime();
        Frame(6);
        float paused = dial.Value;
        Assert.True(paused > 0f);
        Time.TimeScale = 0f;
        Frame(12);
        Assert.Equal(paused, dial.Value);
        // The unscaled tween has run 6 + 12 = 18 frames, or 0.3 of its 0.5 seconds, while the dial
        // kept the value of frame 6.
        Assert.Equal(0.6f, unscaled, 2);
        // At double speed 12 frames are worth 0.4 seconds, which together with the 0.1 seconds
        // before the pause just fills the 0.5 second duration.
        Time.TimeScale = 2f;
        Frame(12);
        Assert.Equal(1f, dial.Value);
    }

    [Fact]
    public void A_delay_waits_and_the_start_value_is_read_when_it_runs_out()
    {
        TweenDial(10f, 0.5f).WithEase(Ease.Linear).WithDelay(0.5f);
        Frame(15);
        Assert.Equal(0, dial.Writes);
        // The value changes while the delay is still running, so a start value read at creation
        // would show up as a wrong midpoint below.
        dial.Value = 6f;
        Frame(15 + 15);
        // Fifteen frames finish the delay and fifteen cover half the tween: 6 + (10 - 6) * 0.5 =
        // 8. Starting from the old value 0 would give 5.
        Assert.Equal(8f, dial.Value, 1);
        Frame(16);
        Assert.Equal(10f, dial.Value);
    }

    [Fact]
    public void There_and_back_reaches_the_target_halfway_and_ends_exactly_on_the_start()
    {
        dial.Value = 2f;
        bool done = false;
        // The duration covers one leg, so the whole trip takes a second: the target at frame 30,
        // the middle of the way back at frame 45, and completion only after the return.
        TweenDial(4f, 0.5f).WithEase(Ease.InOutSine).ThereAndBack().OnComplete(() => done = true);
        Frame(30);
        Assert.Equal(4f, dial.Value, 2);
        Frame(15);
        Assert.Equal(3f, dial.Value, 1);
        Assert.False(done);
        Frame(16);
        Assert.True(done);
        Assert.Equal(2f, dial.Value);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_runs_until_cancelled()
    {
        bool done = false;
        // A loop count of -1 means no end. A leg lasts 15 frames, so the 600 frames below cover 40
        // legs without a completion.
        var handle = TweenDial(1f, 0.25f).WithLoops(-1, yoyo: true).OnComplete(() => done = true);
        Frame(600);
        Assert.True(handle.IsActive);
        Assert.InRange(dial.Value, 0f, 1f);
        handle.Cancel();
        // The count is taken after the cancel, so the frames that follow must add no write. A
        // plain cancel does not call the completion either.
        int writes = dial.Writes;
        Frame(5);
        Assert.Equal(writes, dial.Writes);
        Assert.False(done);
    }

    [Fact]
    public void Cancelling_by_object_stops_only_its_tweens_and_a_stale_handle_stops_nothing()
    {
        var other = new SceneObject("other");
        float otherValue = 0f;
        TweenDial(1f, 1f);
        dial.Transform.MoveTo(Vector3.One, 1f);
        Tween.To(other, () => otherValue, v => otherValue = v, 1f, 1f);
        Frame(3);
        Assert.True(Tween.IsTweening(dial.Object));

        // A scene object stands for its components too: the dial and its transform.
        Assert.Equal(2, Tween.Cancel(dial.Object));
        Assert.False(Tween.IsTweening(dial));
        Assert.True(Tween.IsTweening(other));
        Frame();
        Assert.Equal(1, Tween.Count);

        var finished = TweenDial(5f, 0.1f);
        Frame(8);
        Assert.False(finished.IsActive);
        // Started only after the first tween has ended, so the old handle must not reach this one
        // even if both use the same record.
        var reused = TweenDial(7f, 1f);
        finished.Cancel(complete: true);
        default(TweenHandle).Cancel();
        Assert.True(reused.IsActive);
    }

    [Fact]
    public void A_target_stays_cancellable_while_any_tween_aimed_at_it_runs_whichever_ended_before()
    {
        var transform = dial.Transform;
        transform.MoveTo(Vector3.One, 1f);
        transform.ScaleTo(2f, 0.1f);
        // Ten frames outlast the 0.1 second scale but not the move, so the transform must still be
        // found through the tween that is left.
        Frame(10);
        Assert.True(Tween.IsTweening(transform));
        Assert.Equal(1, Tween.Cancel(transform));
        Assert.False(Tween.IsTweening(dial.Object));

        int calls = 0;
        Tween.DelayedCall(1f, () => calls++, target: dial.Object);
        var own = TweenDial(2f, 1f);
        own.Cancel();
        // The delayed call is aimed at the object and keeps it busy, but the dial's own tween is
        // gone. An object answers for its components, while a component does not answer for its
        // object.
        Assert.True(Tween.IsTweening(dial.Object));
        Assert.False(Tween.IsTweening(dial));
        Assert.Equal(1, Tween.Cancel(dial.Object));
        Frame(70);
        Assert.Equal(0, calls);

        // A record handed out again aims afresh.
        TweenDial(3f, 1f);
        Assert.Equal(1, Tween.Cancel(dial));
        Assert.Equal(0, Tween.Cancel(dial.Object));
    }

    [Fact]
    public void A_cancel_stops_its_targets_tweens_in_start_order_and_leaves_what_their_completions_start()
    {
        var transform = dial.Transform;
        var order = new List<string>();
        // Declared before the move because the move's completion captures it. It is assigned
        // further down, before the cancel makes that completion run.
        TweenHandle scale = default;
        transform.MoveTo(Vector3.One, 1f).OnComplete(() =>
        {
            order.Add("move");
            scale.Cancel();
            transform.ScaleTo(3f, 1f);
        });
        scale = transform.ScaleTo(2f, 1f).OnComplete(() => order.Add("scale"));
        TweenDial(1f, 1f).OnComplete(() => order.Add("dial"));

        // The move's completion cancels the scale before the cancel reaches it, and its new scale is not cancelled.
        Assert.Equal(2, Tween.Cancel(dial.Object, complete: true));
        Assert.Equal(["move", "dial"], order);
        Assert.True(Tween.IsTweening(transform));
        // The scale started inside the completion survives the cancel and runs its full second to
        // 3, where the cancelled one would have ended at 2.
        Frame(61);
        Assert.Equal(new Vector3(3f), transform.LocalScale);
        Assert.False(Tween.IsTweening(dial.Object));
    }

    [Fact]
    public void A_copy_scaled_in_on_every_spawn_cancels_only_its_own_tween_and_allocates_nothing()
    {
        // These fifty tweens aim at other objects and last 30 seconds, so they stay live to the
        // end and show that the repeated cancel leaves them alone.
        for (int i = 0; i < 50; i++) new SceneObject($"o{i}").Transform.MoveTo(new Vector3(i, 0, 0), 30f);
        var transform = dial.Transform;
        // The warm-up rounds let first-use allocations happen before the measurement starts.
        for (int i = 0; i < 3; i++)
        {
            Tween.Cancel(transform);
            transform.ScaleTo(2f, 0.75f);
            Frame();
        }
        int cancelled = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Each round cancels the tween of the round before, and the first one cancels the last
            // of the warm-up, so 100 rounds give exactly 100.
            cancelled += Tween.Cancel(transform);
            transform.ScaleTo(2f, 0.75f);
            Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, cancelled);
        // Fifty bystanders and the latest scale. That scale needs 45 frames, so the 50 below let
        // it finish and leave nothing to cancel.
        Assert.Equal(51, Tween.Count);
        Frame(50);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        Assert.Equal(0, Tween.Cancel(transform));
    }

    [Fact]
    public void Cancelling_with_completion_writes_the_end_value_and_calls_back()
    {
        int completions = 0;
        var handle = TweenDial(3f, 2f).WithDelay(1f).OnComplete(() => completions++);
        Frame(2);
        // The tween is still in its one-second delay, yet completing it writes the end value and
        // calls back. A second cancel through the same handle does nothing.
        handle.Cancel(complete: true);
        Assert.Equal(3f, dial.Value);
        Assert.Equal(1, completions);
        handle.Cancel(complete: true);
        Assert.Equal(1, completions);

        var silent = TweenDial(9f, 2f).OnComplete(() => completions++);
        silent.Cancel();
        Frame();
        Assert.Equal(3f, dial.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Tweens_go_on_while_the_target_is_inactive_and_fall_silent_once_it_is_destroyed()
    {
        // Deactivating the object must not hold its tweens; only destroying it silences them.
        dial.Object.SetActive(false);
        bool done = false;
        TweenDial(1f, 1f).OnComplete(() => done = true);
        var mover = dial.Transform.MoveTo(new Vector3(0, 0, 10), 1f);
        Frame(20);
        Assert.True(dial.Value > 0f);
        Assert.True(dial.Transform.Position.Z > 0f);

        SceneObject.Destroy(dial.Object);
        Frame();
        // Cancelling with completion cannot wake a tween whose target is gone.
        Assert.Equal(2, Tween.Cancel(dial.Object, complete: true));
        int writes = dial.Writes;
        float z = dial.Transform.Position.Z;
        Frame(60);
        Assert.Equal(writes, dial.Writes);
        Assert.Equal(z, dial.Transform.Position.Z);
        Assert.False(done);
        Assert.False(mover.IsActive);
        Assert.Equal(0, Tween.Count);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tween_completes_before_a_delayed_call_due_at_the_same_instant(bool callFirst)
    {
        var order = new List<string>();
        if (callFirst) Tween.DelayedCall(0.5f, () => order.Add($"call sees {dial.Value}"));
        TweenDial(2f, 0.5f).OnComplete(() => order.Add("tween done"));
        if (!callFirst) Tween.DelayedCall(0.5f, () => order.Add($"call sees {dial.Value}"));
        // Half a second is 30 frames, so both are due on the next one. Whichever was started
        // first, the tween writes 2 and completes before the call reads the dial.
        Frame(29);
        Assert.Empty(order);
        Frame();
        Assert.Equal(["tween done", "call sees 2"], order);
    }

    [Fact]
    public void Calls_run_after_the_frames_tweens_in_start_order_and_one_started_by_a_call_waits_a_frame()
    {
        var order = new List<string>();
        Tween.DelayedCall(0.5f, () =>
        {
            order.Add("first call");
            Tween.DelayedCall(0f, () => order.Add("call from a call"));
        });
        TweenDial(2f, 0.5f).OnComplete(() =>
        {
            order.Add("tween done");
            Tween.DelayedCall(0f, () => order.Add($"call from the tween sees {dial.Value}"));
        });
        Tween.DelayedCall(0.5f, () => order.Add("second call"));
        Frame(29);
        Assert.Empty(order);
        Frame();
        // On frame 30 the tweens go first, and the call started by the tween's completion queues
        // behind the two older calls but still runs in this frame. The call started by the first
        // call has to wait for the next frame, so one is left.
        Assert.Equal(["tween done", "first call", "second call", "call from the tween sees 2"], order);
        Assert.Equal(1, Tween.Count);
        Frame();
        Assert.Equal("call from a call", order[^1]);
        Assert.Equal(5, order.Count);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Delayed_calls_keep_their_clock_and_fall_silent_with_their_target()
    {
        int scaled = 0, unscaled = 0, owned = 0;
        Tween.DelayedCall(0.25f, () => scaled++);
        Tween.DelayedCall(0.25f, () => unscaled++, unscaled: true);
        Tween.DelayedCall(0.25f, () => owned++, target: dial);
        Time.TimeScale = 0f;
        Frame(20);
        Assert.Equal((0, 1, 0), (scaled, unscaled, owned));
        // The owned call is still pending because scaled time stood still. Destroying its target
        // now keeps it silent once time moves again.
        Component.Destroy(dial);
        Time.TimeScale = 1f;
        Frame(20);
        Assert.Equal((1, 1, 0), (scaled, unscaled, owned));
    }

    [Fact]
    public void Transform_tweens_move_turn_and_scale_to_exact_values()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var spin = Rotations.Euler(0, 90, 0);

        child.Transform.MoveTo(new Vector3(1, 2, 3), 0.5f);
        child.Transform.RotateTo(spin, 0.5f).WithEase(Ease.InOutCubic);
        child.Transform.ScaleTo(2f, 0.5f).WithEase(Ease.OutBack);
        var other = new SceneObject("other");
        // Without keeping its world position this object starts at the parent's origin, so a local
        // move to (0, 1, 0) ends at (5, 1, 0) in the world. MoveTo above works in world space, so
        // the parent's offset does not shift its target.
        other.Transform.SetParent(parent.Transform, worldPositionStays: false);
        other.Transform.LocalMoveTo(new Vector3(0, 1, 0), 0.5f);
        other.Transform.LocalRotateTo(spin, 0.5f);
        Frame(31);

        Assert.Equal(new Vector3(1, 2, 3), child.Transform.Position);
        // Rotations are compared by angle because a quaternion and its negation describe the same
        // turn.
        Assert.True(Rotations.Angle(spin, child.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2f), child.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 0), other.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 1, 0), other.Transform.Position);
        Assert.True(Rotations.Angle(spin, other.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_punch_swings_the_scale_and_returns_exactly_even_when_punched_again()
    {
        var t = new SceneObject("rock").Transform;
        t.LocalScale = new Vector3(1.5f);
        float widest = 0f;
        t.PunchScale(new Vector3(0.5f), 0.4f).OnUpdate(_ => widest = MathF.Max(widest, t.LocalScale.X));
        Frame(5);
        // This punch starts in the middle of a swing. It must return to the resting scale of 1.5
        // and not to the stretched scale it finds, or repeated punches would make the object
        // drift.
        t.PunchScale(new Vector3(0.5f), 0.4f);
        Frame(5);
        t.PunchScale(new Vector3(0.5f), 0.4f);
        Frame(30);
        Assert.True(widest > 1.6f);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Colours_and_rotations_tween_through_setters_and_from_given_values()
    {
        var colour = Color.Black;
        var turn = Quaternion.Identity;
        Tween.FromTo(null, Color.Red, Color.Blue.WithAlpha(0f), 0.5f, c => colour = c).WithEase(Ease.Linear);
        // From replaces the start that the getter would supply, so this turn begins at -90 degrees
        // and not at identity.
        Tween.To(null, () => turn, q => turn = q, Rotations.Euler(0, 0, 90), 0.5f).From(Rotations.Euler(0, 0, -90));
        Frame(15);
        Assert.Equal(0.5f, colour.R, 1);
        Assert.Equal(0.5f, colour.B, 1);
        Assert.Equal(0.5f, colour.A, 1);
        Frame(16);
        Assert.Equal(Color.Blue.WithAlpha(0f), colour);
        Assert.True(Rotations.Angle(turn, Rotations.Euler(0, 0, 90)) < 0.01f);
        // The start value must have the type the tween works on, so a vector given to a float
        // tween is refused with an exception.
        Assert.Throws<ArgumentException>(() => TweenDial(1f, 1f).From(Vector3.One));
    }

    [Fact]
    public void A_throwing_setter_is_logged_once_and_ends_its_tween()
    {
        // The setter throws on every write, so a single logged error after ten frames shows that
        // the tween ended at the first one.
        Tween.To(null, () => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f);
        Frame(10);
        Assert.Single(Errors);
        Assert.Equal(0, Tween.Count);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_a_frame_and_reset_drops_them()
    {
        for (int i = 0; i < 100; i++)
        {
            var t = new SceneObject($"o{i}").Transform;
            // Everything here lasts 30 seconds or loops without end, so nothing finishes while
            // memory is measured. A hundred moves, a hundred punches, the dial and the delayed
            // call make the 202 counted below.
            t.MoveTo(new Vector3(i, 0, 0), 30f).WithLoops(-1, yoyo: true);
            t.PunchScale(Vector3.One, 30f);
        }
        TweenDial(5f, 30f).WithEase(Ease.OutElastic);
        Tween.DelayedCall(30f, static () => { });
        Frame(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(202, Tween.Count);
        Runtime.Reset();
        Assert.Equal(0, Tween.Count);
    }
}
