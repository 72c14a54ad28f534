/*
 * Exercises Sandbox through its public members: stepping, waiting, task continuations, seeding,
 * restarting and log capture. xUnit builds a new instance of the class for each test, so every
 * test starts on a fresh sandbox at frame 0, and Dispose resets the engine after it. Time, Rng and
 * Log are static, so the tests read the engine state that this sandbox set up.
 */
namespace Vantaris.Testing.Tests.Host;

public sealed class SandboxTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 5);

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Added at frame 0, its count keeps step with Time.FrameCount.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void Steps_run_frames_of_exactly_the_time_asked_for()
    {
        var counter = new SceneObject("counter").AddComponent<Counter>();

        sandbox.Step(3);
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(3, counter.Updates);

        // One second at the default rate is 60 frames: 3 + 60 = 63, or 1.05 s on the clock.
        sandbox.StepSeconds(1);
        Assert.Equal(63, Time.FrameCount);
        Assert.Equal(63.0 / 60, Time.GameTime, 5); // frame times are floats
        Assert.Equal(sandbox.Clock, Time.RealTimeSinceStartup);

        // Half a second at 10 frames a second is 5 frames: 63 + 5 = 68.
        sandbox.StepSeconds(0.5, framesPerSecond: 10);
        Assert.Equal(68, Time.FrameCount);
        Assert.Equal(63.0 / 60 + 0.5, sandbox.Clock, 9);
    }

    [Fact]
    public void Run_until_stops_at_the_first_frame_the_condition_holds_and_a_timeout_names_it()
    {
        var counter = new SceneObject("counter").AddComponent<Counter>();

        sandbox.RunUntil(() => counter.Updates >= 10, timeoutSeconds: 1);
        Assert.Equal(10, counter.Updates);

        // The condition is checked before the first frame and already holds, so no frame runs.
        sandbox.RunUntil(() => counter.Updates >= 10, timeoutSeconds: 1);
        Assert.Equal(10, Time.FrameCount);

        // 0.5 s is 30 frames, so it gives up at frame 10 + 30 = 40, where 40 / 60 = 0.667 s. The
        // compiler supplies the condition's source text.
        var timeout = Assert.Throws<TimeoutException>(() => sandbox.RunUntil(() => counter.Updates < 0, timeoutSeconds: 0.5));
        Assert.Contains("counter.Updates < 0", timeout.Message);
        Assert.Contains("frame 40,", timeout.Message);
        Assert.Contains("game time 0.667 s", timeout.Message);
    }

    [Fact]
    public void Task_continuations_run_on_the_test_thread_inside_the_next_frame()
    {
        int testThread = Environment.CurrentManagedThreadId;
        var answer = new TaskCompletionSource<int>();
        int resumedOn = -1;
        long resumedInFrame = -1;
        // Runs up to the await on this thread, capturing the sandbox's synchronisation context.
        Await();

        // Finished on a thread of its own, which has ended before the frame runs: no race with the hand-driven clock.
        var worker = new Thread(() => answer.SetResult(42));
        worker.Start();
        worker.Join();
        Assert.Equal(-1, resumedOn);
        sandbox.Step();

        Assert.Equal(testThread, resumedOn);
        Assert.Equal(1, resumedInFrame);

        async void Await()
        {
            await answer.Task;
            resumedOn = Environment.CurrentManagedThreadId;
            resumedInFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_seed_repeats_the_random_sequence_and_a_restart_starts_it_again()
    {
        float[] first = Draw();
        sandbox.Step(10);

        sandbox.Restart();

        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0, sandbox.Clock);
        Assert.Equal(first, Draw());
        // This resets the shared engine and reseeds its only generator, so Draw now follows seed
        // 6.
        using var other = new Sandbox(seed: 6);
        Assert.NotEqual(first, Draw());

        static float[] Draw() => [Rng.Value, Rng.Range(0f, 10f), Rng.Range(0, 1000)];
    }

    [Fact]
    public void The_log_is_kept_and_errors_are_picked_out()
    {
        Log.Info("[Test] Hello!");
        Log.Error("[Test] Broken! part=wing");

        Assert.Equal(2, sandbox.LogLines.Count);
        var error = Assert.Single(sandbox.Errors);
        Assert.Equal("[Test] Broken! part=wing", error.Text);
    }
}
