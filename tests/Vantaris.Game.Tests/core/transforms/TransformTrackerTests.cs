/*
 * Checks the averages a TransformTracker works out from a ring of time-stamped positions. Tests of
 * the arithmetic keep the tracker in manual mode and feed it through Samples with stamps of their
 * own, while the mode tests let it sample a moving object on the sandbox's clock. Those run at
 * half time scale, so that game time and real time give different velocities.
 */
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Tests.Core.Transforms;

public sealed class TransformTrackerTests : IDisposable
{
    /// <summary>Moves its object along +X at a speed in metres per second of game time, in the physics steps.</summary>
    private sealed class PhysicsMover : Component
    {
        public float Speed;

        protected override void FixedUpdate() => Transform.LocalPosition += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
    }

    /// <summary>The same in the frame's update.</summary>
    private sealed class FrameMover : Component
    {
        public float Speed;

        protected override void Update() => Transform.LocalPosition += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
    }

    private readonly Sandbox sandbox = new();
    private readonly TransformTracker tracker;

    public TransformTrackerTests()
    {
        tracker = new SceneObject("hand").AddComponent<TransformTracker>();
        // Manual mode keeps frames from adding samples of their own, which would upset the exact
        // counts in the tests.
        tracker.UpdateMode = EngineUpdateMode.Manual;
        sandbox.Step();
    }

    public void Dispose() => sandbox.Dispose();

    private void Samples(params (float Time, float X)[] samples)
    {
        foreach (var (time, x) in samples) tracker.StoreSample(time, new Vector3(x, 0f, 0f));
    }

    /// <summary>
    /// Velocity is 3 units over 0.2 s = 15. Distance divides the same 3 units by the three samples,
    /// not by the two gaps between them, and so gives 1.
    /// </summary>
    [Fact]
    public void Velocity_is_the_distance_over_the_time_of_the_window_and_distance_is_over_its_sample_count()
    {
        Samples((0f, 0f), (0.1f, 1f), (0.2f, 3f));

        Assert.Equal(15f, tracker.CalculateAverageVelocity().X, 3);
        Assert.Equal(1f, tracker.CalculateAverageDistance().X, 5);
        Assert.Equal(Vector3.UnitX, tracker.CalculateAverageDirection());
        Assert.Equal(new Vector3(3f, 0f, 0f), tracker.GetLastPosition());
    }

    [Fact]
    public void A_full_ring_keeps_only_its_newest_samples()
    {
        // x = t² for twelve samples: the ring of ten holds samples 3 to 12.
        for (int i = 1; i <= 12; i++) Samples((i, i * i));

        Assert.Equal(10, tracker.GetSampleCount());
        Assert.Equal((144f - 9f) / (12f - 3f), tracker.CalculateAverageVelocity().X, 3);
        // Samples 1 to 10 fill slots 0 to 9, then 11 goes to slot 0 and 12 to slot 1.
        Assert.Equal(1, tracker.GetLastIndex());
    }

    [Fact]
    public void Fewer_than_two_samples_or_no_elapsed_time_give_no_velocity()
    {
        Samples((0f, 0f), (0.1f, 5f));
        tracker.Clear();
        Samples((0.2f, 9f));
        Assert.Equal(Vector3.Zero, tracker.CalculateAverageVelocity());
        // With no movement to go by, the direction falls back to +Z and not to a zero vector.
        Assert.Equal(Vector3.UnitZ, tracker.CalculateAverageDirection());

        // Two samples with the same stamp leave no elapsed time to divide by, so velocity is zero,
        // while distance still gives (12 - 9) / 2 = 1.5.
        Samples((0.2f, 12f));
        Assert.Equal(Vector3.Zero, tracker.CalculateAverageVelocity());
        Assert.Equal(1.5f, tracker.CalculateAverageDistance().X, 5);
    }

    [Fact]
    public void Repeating_the_last_value_keeps_the_position_with_a_new_stamp()
    {
        Samples((0f, 0f), (0.1f, 1f));

        sandbox.StepSeconds(0.5);
        tracker.SampleUpdateWithLastValue();

        Assert.Equal(new Vector3(1f, 0f, 0f), tracker.GetLastPosition());
        Assert.Equal(3, tracker.GetSampleCount());
        // The position spans 1 unit from stamp 0 to the present, which is 0.5 to 0.6 s on the
        // clock, so the velocity lies between 1 / 0.6 and 1 / 0.5.
        Assert.InRange(tracker.CalculateAverageVelocity().X, 1f / 0.6f, 2f);
    }

    [Theory]
    [InlineData(EngineUpdateMode.EveryFrame)]
    [InlineData(EngineUpdateMode.AfterFrame)]
    public void Frame_modes_sample_every_frame_on_real_time_whatever_the_time_scale(EngineUpdateMode mode)
    {
        tracker.UpdateMode = mode;
        tracker.UseLocalTransform = true;
        var mover = tracker.Object.AddComponent<FrameMover>();
        mover.Speed = 2f;
        Time.TimeScale = 0.5f;

        sandbox.StepSeconds(1);

        Assert.Equal(10, tracker.GetSampleCount());
        // The mover covers 2 × 0.5 = 1 unit per real second; stamps in game time would give 2.
        Assert.Equal(1f, tracker.CalculateAverageVelocity().X, 1);
    }

    [Fact]
    public void The_physics_mode_samples_each_step_stamped_with_its_real_time()
    {
        tracker.UpdateMode = EngineUpdateMode.PhysicsStep;
        tracker.BufferCount = 3;
        // Called after BufferCount changes, so that the ring is set up with the new size.
        tracker.Init();
        var mover = tracker.Object.AddComponent<PhysicsMover>();
        mover.Speed = 2f;
        Time.TimeScale = 0.5f;

        sandbox.StepSeconds(1);

        Assert.Equal(1f, tracker.CalculateAverageVelocity().X, 3);
    }

    [Fact]
    public void A_verbose_tracker_logs_its_averages_each_frame()
    {
        tracker.IsVerbose = true;

        sandbox.Step(2);

        // The misspelt word is part of the logged text and has to match. Manual mode stores no
        // samples, hence the zeros, but the log line still comes once a frame.
        Assert.Equal(2, sandbox.LogLines.Count(line => line.Text == "[TransformTracker] hand dist=0, velocty=0"));
    }
}
