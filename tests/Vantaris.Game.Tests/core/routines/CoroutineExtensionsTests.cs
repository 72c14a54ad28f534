/*
 * Checks the routines a component can run: waits, frame waits, counted repeats, stops and
 * restarts. A test starts one on the shared host, moves time on by stepping the sandbox, and
 * compares what the callbacks wrote into the calls list. xUnit makes a new instance for each test,
 * so clock, host and list start fresh.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Routines;

public sealed class CoroutineExtensionsTests : IDisposable
{
    private sealed class Host : Component;

    private readonly Sandbox sandbox = new();
    private readonly Host host;
    private readonly List<string> calls = [];

    public CoroutineExtensionsTests() => host = new SceneObject("host").AddComponent<Host>();

    public void Dispose() => sandbox.Dispose();

    private Action Note(string what) => () => calls.Add(what);

    [Fact]
    public void A_game_time_wait_stands_still_while_paused_and_a_real_time_wait_does_not()
    {
        Time.TimeScale = 0f;
        host.CoroutineWait(2f, Note("game"));
        host.CoroutineWaitRealtime(2f, Note("real"));

        // At scale 0 these 2.1 seconds count towards the real-time wait alone. The game wait keeps
        // its full 2 seconds, so 1.9 later falls short and 0.2 more ends it.
        sandbox.StepSeconds(2.1);
        Assert.Equal(["real"], calls);

        Time.TimeScale = 1f;
        sandbox.StepSeconds(1.9);
        Assert.Equal(["real"], calls);
        sandbox.StepSeconds(0.2);
        Assert.Equal(["real", "game"], calls);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_frame_wait_calls_back_after_that_many_frames_and_at_once_for_none(int frames, int framesUntilCalled)
    {
        // For -1 and 0 the loop below makes no step, so the callback must have run inside this
        // call.
        host.CoroutineWaitFrames(frames, Note("done"));

        for (int i = 0; i < framesUntilCalled; i++)
        {
            Assert.Empty(calls);
            sandbox.Step();
        }
        Assert.Equal(["done"], calls);
    }

    [Fact]
    public void A_repeat_counts_down_to_zero_waiting_real_time_after_each_count_then_finishes()
    {
        // At half speed a game-time interval of 1 would take 2 real seconds, so stamps 1.0 apart
        // show real time. A repeatCount of 2 gives three counts, and the finish waits one more
        // interval after 0.
        Time.TimeScale = 0.5f;
        host.CoroutineRepeatInterval(count => calls.Add($"{count} at {Time.RealTime:0.0}"), () => calls.Add($"finish at {Time.RealTime:0.0}"),
            interval: 1f, repeatCount: 2);

        Assert.Equal(["2 at 0.0"], calls);
        sandbox.StepSeconds(3.1);
        Assert.Equal(["2 at 0.0", "1 at 1.0", "0 at 2.0", "finish at 3.0"], calls);
    }

    [Fact]
    public void A_negative_repeat_count_finishes_at_once_without_an_update()
    {
        host.CoroutineRepeatInterval(count => calls.Add($"{count}"), Note("finish"), interval: 1f, repeatCount: -1);

        Assert.Equal(["finish"], calls);
    }

    [Fact]
    public void A_stopped_routine_never_calls_back_and_stopping_none_is_harmless()
    {
        var routine = host.CoroutineWait(0.5f, Note("stopped"));

        host.CoroutineStop(routine);
        host.CoroutineStop(null);
        sandbox.StepSeconds(1);

        Assert.Empty(calls);
    }

    [Fact]
    public void An_inactive_owner_runs_no_routine()
    {
        host.Object.SetActive(false);

        // A wait of 0 frames calls back at once on an active owner, so even that is held back
        // here.
        Assert.Null(host.CoroutineWaitFrames(0, Note("ran")));
        Assert.Empty(calls);
    }

    [Fact]
    public void Restarting_stops_the_previous_routine_and_activates_the_owner_first()
    {
        var first = host.CoroutineWait(0.5f, Note("first"));
        host.Object.SetActive(false);

        var second = host.RestartCoroutine(first, CoroutineExtensions.CoroutineWait(0.5f, Note("second")));
        sandbox.StepSeconds(1);

        Assert.True(host.Object.ActiveSelf);
        Assert.NotNull(second);
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_restart_keeps_one_routine_of_a_kind()
    {
        Routine? running = null;
        for (int i = 0; i < 3; i++)
        {
            // The lambda captures a variable, not a value: with the loop's own i, a late callback
            // would add 3.
            int n = i;
            running = host.RestartCoroutine(running, CoroutineExtensions.CoroutineWait(0.5f, () => calls.Add($"{n}")));
            sandbox.StepSeconds(0.2);
        }
        sandbox.StepSeconds(1);

        Assert.Equal(["2"], calls);
    }
}
