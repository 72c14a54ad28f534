/*
 * Tests the runner that moves transforms, reports progress and delays actions over frames of a
 * sixtieth of a second. Each test starts work through the static Lerping calls, advances the
 * engine with Frame and compares the pose or the events list, where finish callbacks leave their
 * names in order. Transform lerps first act on the runner's next update, whereas progress lerps
 * already report inside the starting call. Many frame counts go slightly past the nominal
 * duration, because a lerp ends only once its time is past.
 */
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Tests.Core.Lerp;

public sealed class LerpingTests : GameTest
{
    private static readonly Vector3 Away = new(6f, 0f, 0f);

    private readonly Transform target;
    private readonly List<string> events = [];

    // Made after the base constructor's reset, so it lives in the fresh engine.
    public LerpingTests() => target = new SceneObject("crystal").Transform;

    /// <summary>
    /// Starts a lerp to a fixed pose in which position, rotation and scale all change, and logs the
    /// name when it finishes.
    /// </summary>
    private void LerpAway(float duration, LerpMode mode = LerpMode.Linear, string name = "done") =>
        Lerping.StartLerp(target, Away, Rotations.Euler(0, 90, 0), new Vector3(2f), duration, mode, () => events.Add(name));

    [Fact]
    public void A_lerp_eases_the_pose_every_frame_and_lands_exactly_on_it_once_its_time_is_past()
    {
        LerpAway(0.5f, LerpMode.Smoothstep);
        // 15 frames are 0.25 s, half the duration, and Smoothstep maps 0.5 to 0.5. Every channel
        // is therefore halfway: 3, 45 degrees and 1.5.
        Frame(15);
        Assert.Equal(3f, target.Position.X, 3);
        Assert.Equal(45f, target.EulerAngles.Y, 2);
        Assert.Equal(1.5f, target.LocalScale.X, 3);
        Assert.Empty(events);

        // Frame 30 only reaches 0.5 s; the 31st is certain to pass it and land exactly on the
        // pose.
        Frame(16);
        Assert.Equal(Away, target.Position);
        Assert.Equal(Rotations.Euler(0, 90, 0), target.Rotation);
        Assert.Equal(new Vector3(2f), target.LocalScale);
        Assert.Equal(["done"], events);
        Frame(10);
        Assert.Equal(["done"], events);
    }

    [Fact]
    public void A_lerp_of_no_duration_lands_at_the_runners_next_update()
    {
        LerpAway(0f);
        // Even with no duration, starting a lerp does not touch the transform.
        Assert.Equal(Vector3.Zero, target.Position);
        Frame();
        Assert.Equal(Away, target.Position);
        Assert.Equal(["done"], events);
    }

    [Fact]
    public void A_lerp_onto_a_moving_transform_follows_it_and_lands_on_its_world_scale()
    {
        var hand = new SceneObject("hand").Transform;
        var palm = new SceneObject("palm").Transform;
        palm.SetParent(hand);
        // The palm keeps its own scale of 1 under a hand of 0.5, so the expected landing scale of
        // 0.5 can only be the world scale.
        hand.LocalScale = new Vector3(0.5f);
        Lerping.StartLerp(target, palm, 0.5f, LerpMode.EaseOut, () => events.Add("caught"));

        // The cap of 60 frames lets the test fail instead of looping forever if the finish never
        // comes.
        for (int i = 0; events.Count == 0 && i < 60; i++)
        {
            // The hand moves before each frame, so landing on a position remembered from the start
            // or from an earlier frame would not match.
            hand.Position = new Vector3(0f, i * 0.1f, 2f);
            Frame();
        }
        Assert.True(palm.Position.Y > 2.5f);
        Assert.Equal(palm.Position, target.Position);
        Assert.Equal(new Vector3(0.5f), target.LocalScale);
        Assert.Equal(["caught"], events);
    }

    [Fact]
    public void A_destroyed_target_ends_its_lerp_with_the_finish_and_nothing_moves()
    {
        LerpAway(1f);
        Frame(10);
        SceneObject.Destroy(target.Object);
        Frame();
        // The finish is not called in the first frame after the destruction; it comes one frame
        // later.
        Assert.Empty(events);
        var reached = target.Position;
        Frame();
        Assert.Equal(reached, target.Position);
        Assert.Equal(["done"], events);
    }

    [Fact]
    public void Removing_drops_the_newest_lerp_of_the_target_without_its_finish()
    {
        LerpAway(0.2f, name: "older");
        Lerping.StartLerp(target, -Away, Quaternion.Identity, Vector3.One, 0.2f, LerpMode.Linear, () => events.Add("newer"));
        // Only the newest of the two lerps goes. The next call shows that a transform without a
        // lerp is accepted.
        Lerping.RemoveLerp(target);
        Lerping.RemoveLerp(new SceneObject("other").Transform);
        Frame(20);
        Assert.Equal(Away, target.Position);
        Assert.Equal(["older"], events);
    }

    [Fact]
    public void The_oldest_of_two_lerps_on_a_target_writes_last_and_lerps_started_in_a_finish_wait_a_frame()
    {
        LerpAway(0.1f, name: "older");
        Lerping.StartLerp(target, -Away, Quaternion.Identity, Vector3.One, 0.1f, LerpMode.Linear, () =>
        {
            events.Add("newer");
            Lerping.StartLerp(target, Vector3.UnitY, Quaternion.Identity, Vector3.One, 0f, LerpMode.Linear,
                () => events.Add("chained"));
        });
        // 0.1 s is six frames, and the seventh carries both lerps past their end. The runner goes
        // from newest to oldest, so the older one writes its pose last and wins.
        Frame(7);
        Assert.Equal(Away, target.Position);
        Assert.Equal(["newer", "older"], events);
        // The chained lerp has no duration, yet it still needs this extra frame because it was
        // added during the previous update.
        Frame();
        Assert.Equal(Vector3.UnitY, target.Position);
        Assert.Equal(["newer", "older", "chained"], events);
    }

    [Fact]
    public void Transform_lerps_stand_still_while_the_game_is_paused()
    {
        LerpAway(0.5f);
        Frame(6);
        var reached = target.Position;
        Time.TimeScale = 0f;
        Frame(60);
        Assert.Equal(reached, target.Position);
        Assert.Empty(events);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_progress_lerp_in_real_time_runs_on_while_paused_and_one_in_game_time_does_not(bool unscaled, float reached)
    {
        Time.TimeScale = 0f;
        // Lets the zero time scale reach the frame's delta before the start, since a progress lerp
        // uses that delta at once.
        Frame();
        var progress = new List<float>();
        var handle = Lerping.StartLerp(1f, progress.Add, () => events.Add("done"), unscaled);
        Frame(70);
        // 70 frames exceed the one second needed in real time. In game time the reports stay at 0
        // and the handle stays open.
        Assert.Equal(reached, progress[^1], 5);
        Assert.Equal(unscaled, handle.IsDone);
    }

    [Fact]
    public void A_progress_lerp_reports_from_inside_the_call_and_ends_on_exactly_one()
    {
        // Gives the engine a first delta, so the report inside the call is (1/60) / 0.1 = 1/6.
        Frame();
        var progress = new List<float>();
        var handle = Lerping.StartLerp(0.1f, progress.Add, () => events.Add($"done at {progress.Count}"), false);
        Assert.Equal([1f / 6f], progress, new ToleranceComparer());
        Assert.False(handle.IsDone);

        Frame(10);
        Assert.True(handle.IsDone);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress[^2] >= 1f - 1e-5f, "the last report before the end may pass 1");
        // The count recorded by the callback equals the final count, so the finish comes after the
        // last report.
        Assert.Equal([$"done at {progress.Count}"], events);
        // Reports rise strictly, except that the closing 1 may follow a value slightly above it.
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] > progress[i - 1] || progress[i] == 1f);
    }

    [Fact]
    public void A_progress_lerp_of_no_duration_reports_one_and_finishes_inside_the_call()
    {
        var progress = new List<float>();
        var handle = Lerping.StartLerp(0f, progress.Add, () => events.Add("done"), false);
        Assert.True(handle.IsDone);
        Assert.Equal([1f], progress);
        Assert.Equal(["done"], events);
    }

    [Fact]
    public void A_stopped_progress_lerp_reports_nothing_more_and_does_not_finish()
    {
        Frame();
        var progress = new List<float>();
        var handle = Lerping.StartLerp(1f, progress.Add, () => events.Add("done"), false);
        Frame(30);
        int reports = progress.Count;
        Lerping.StopLerp(handle);
        // Stopping a null handle is allowed.
        Lerping.StopLerp(null);
        Frame(60);
        // A stopped handle also counts as done, so IsDone alone does not tell whether the finish
        // ran.
        Assert.True(handle.IsDone);
        Assert.Equal(reports, progress.Count);
        Assert.True(progress[^1] < 1f);
        Assert.Empty(events);
    }

    [Fact]
    public void A_delayed_action_waits_game_time_and_the_runner_outlives_scene_loads()
    {
        Scenes.Register("level", _ => { });
        Scenes.LoadAsync("level");
        Frame();
        Lerping.DelayAction(0.5f, () => events.Add("late"));
        Scenes.LoadAsync("level");
        // 20 game frames before the pause and 12 after make 32, just over the 30 that 0.5 s takes;
        // the 30 paused ones do not count.
        Frame(20);
        Time.TimeScale = 0f;
        Frame(30);
        Assert.Empty(events);
        Time.TimeScale = 1f;
        Frame(12);
        Assert.Equal(["late"], events);
        // The scene loads neither destroyed the runner nor led to a second one.
        Assert.Single(Scenes.FindObjects<Lerping>());
    }

    [Fact]
    public void Frames_of_running_lerps_allocate_nothing()
    {
        var hand = new SceneObject("hand").Transform;
        // Mixes lerps that follow a transform with lerps to a fixed pose. Ten seconds is far
        // longer than the 65 frames run, so no lerp ends while memory is measured.
        for (int i = 0; i < 20; i++)
        {
            var t = new SceneObject($"crystal {i}").Transform;
            if (i % 2 == 0) Lerping.StartLerp(t, hand, 10f, LerpMode.EaseOutPower3, null);
            else Lerping.StartLerp(t, Away, Quaternion.Identity, Vector3.One, 10f, LerpMode.Smoothstep, null);
        }
        // Warm-up frames keep first-time allocations out of the measurement.
        Frame(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
