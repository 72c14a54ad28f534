/*
 * Checks how routines on a component start, nest, stop, restart and wait, judged by what their
 * iterator bodies leave behind. The tests start local iterators on the shared host, drive the
 * engine by hand with Frame, then read the steps list or captured locals. A body runs inside the
 * starting call until its first real wait and moves on in later frames, so the expectations depend
 * on exact frame counts. Counting and Forever are the reusable bodies.
 */
namespace Vantaris.Engine.Tests.Core;

public sealed class RoutineTests : EngineTest
{
    private sealed class Host : Component;

    /// <summary>
    /// C# runs field initialisers before the base constructor, so this object is created before the
    /// Runtime.Reset call there.
    /// </summary>
    private readonly Host host = new SceneObject("host").AddComponent<Host>();
    private readonly List<string> steps = [];

    [Fact]
    public void A_routine_runs_to_its_first_wait_inside_the_call_and_nests()
    {
        // Outer yields Inner, whose body starts within the same call and stops at its null yield.
        // One frame then finishes Inner and carries Outer on, with no extra frame spent on the
        // hand-over.
        host.StartRoutine(Outer());
        Assert.Equal(["outer", "inner"], steps);
        Frame();
        Assert.Equal(["outer", "inner", "inner done", "outer done"], steps);

        IEnumerator Outer()
        {
            steps.Add("outer");
            yield return Inner();
            steps.Add("outer done");
        }

        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }
    }

    [Fact]
    public void Stopping_by_handle_by_itself_or_all_at_once_and_stale_handles_stop_nothing()
    {
        var a = host.StartRoutine(Forever("a"))!;
        // Declared before the start because StopsItself captures it. The body begins inside
        // StartRoutine, before the assignment, so it must yield once before it can use the handle.
        Routine? self = null;
        self = host.StartRoutine(StopsItself());
        var b = host.StartRoutine(Forever("b"))!;
        // Forever waits before it records, so stopping this routine ahead of the first frame means
        // "a" can never appear.
        host.StopRoutine(a);
        Frame();
        Assert.DoesNotContain("a", steps);
        Assert.Contains("b", steps);
        Assert.False(self!.IsRunning);
        // A second frame is needed: a body that was still scheduled after stopping itself would
        // add its last step here.
        Frame();
        Assert.DoesNotContain("resumed after stopping itself", steps);

        host.StopAllRoutines();
        steps.Clear();
        Frame();
        Assert.Empty(steps);
        host.StopRoutine(a);
        var c = host.StartRoutine(Forever("c"));
        // Repeats the stop with the stale handle now that a newer routine exists, to catch a
        // handle that would match its successor.
        host.StopRoutine(a);
        Frame();
        Assert.Contains("c", steps);
        Assert.True(c!.IsRunning);

        IEnumerator StopsItself()
        {
            yield return null;
            self!.Stop();
            yield return null;
            steps.Add("resumed after stopping itself");
        }
    }

    [Fact]
    public void A_restart_runs_the_new_body_on_the_same_handle_and_the_old_one_never_resumes()
    {
        Routine? handle = null;
        // A null handle is filled in by the call; later restarts must reuse that same object.
        var first = host.RestartRoutine(ref handle, Forever("old"));
        Assert.Same(first, handle);
        Frame();
        var again = host.RestartRoutine(ref handle, Counting("new", 2));
        Assert.Same(first, again);
        Assert.True(handle!.IsRunning);
        steps.Clear();
        // Two frames produce "new 1" and "new 2", and the body ends right after the second step.
        // The third frame shows that nothing follows, neither from it nor from the old body.
        Frame(3);
        Assert.Equal(["new 1", "new 2"], steps);
        Assert.False(handle.IsRunning);

        // Replaced from inside its own body, the old body stops at its next wait and the new one runs alone.
        steps.Clear();
        host.RestartRoutine(ref handle, ReplacesItself());
        // "replacing" is recorded during the restart call. The first frame resumes the old body,
        // which swaps in Counting and still runs on to its next yield; three frames remain for the
        // two counted steps.
        Frame(4);
        Assert.Equal(["replacing", "old body went on", "new 1", "new 2"], steps);

        // A handle of another component is left alone; an inactive object keeps the handle and starts nothing.
        var other = new SceneObject("other").AddComponent<Host>();
        Routine? foreign = other.StartRoutine(Forever("foreign"));
        // The handle passed in belongs to a routine of another component, so the call must put a
        // new one, owned by host, into the variable.
        var own = host.RestartRoutine(ref foreign, Forever("own"));
        Assert.Same(own, foreign);
        Assert.Equal(host, own!.Owner);
        host.Object.SetActive(false);
        Assert.Null(host.RestartRoutine(ref foreign, Forever("never")));
        Assert.Same(own, foreign);

        IEnumerator ReplacesItself()
        {
            steps.Add("replacing");
            yield return null;
            host.RestartRoutine(ref handle, Counting("new", 2));
            steps.Add("old body went on");
            yield return null;
            steps.Add("old body resumed");
        }
    }

    /// <summary>
    /// Waits before recording, so a count of 2 gives nothing at the start, then one step in each of
    /// the next two frames.
    /// </summary>
    private IEnumerator Counting(string label, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            yield return null;
            steps.Add($"{label} {i}");
        }
    }

    [Fact]
    public void Deactivation_kills_routines_for_good_and_inactive_objects_start_none()
    {
        var r = host.StartRoutine(Forever("x"))!;
        host.Object.SetActive(false);
        Assert.False(r.IsRunning);
        Assert.Null(host.StartRoutine(Forever("y")));
        // Reactivation must not revive the routine that was killed, nor start the one refused
        // while inactive.
        host.Object.SetActive(true);
        steps.Clear();
        Frame();
        Assert.Empty(steps);
    }

    [Fact]
    public void Whoever_waits_on_a_stopped_routine_is_released()
    {
        // Forever has no end of its own, so the waiter can be released by nothing but the Stop
        // below.
        var target = host.StartRoutine(Forever("t"))!;
        host.StartRoutine(Waiter());
        Frame();
        Assert.DoesNotContain("released", steps);
        target.Stop();
        Frame();
        Assert.Contains("released", steps);

        IEnumerator Waiter()
        {
            yield return target;
            steps.Add("released");
        }
    }

    [Fact]
    public void Waits_count_frames_scaled_and_real_seconds()
    {
        long started = Time.FrameCount;
        // The value -1 marks a wait that has not finished yet, which the assertions below rely on.
        long zeroFrames = -1, twoFrames = -1;
        double scaledAt = -1, realAt = -1;
        host.StartRoutine(Frames());
        host.StartRoutine(Seconds());
        host.StartRoutine(Real());
        // A wait of zero frames does not suspend, so this value is already set when StartRoutine
        // returns.
        Assert.Equal(started, zeroFrames);
        Time.TimeScale = 0f;
        // Thirty frames of 1/60 s make 0.5 s of real time, enough for the 0.25 s real wait, while
        // a time scale of 0 holds the scaled wait back.
        Frame(30);
        Assert.Equal(started + 2, twoFrames);
        Assert.Equal(-1, scaledAt);
        Assert.True(realAt >= 0.25);
        Time.TimeScale = 1f;
        // Twenty frames are about 0.33 s at normal scale, leaving a margin over the 15 that 0.25 s
        // needs, so rounding cannot decide the result.
        Frame(20);
        Assert.True(scaledAt >= 0.25);

        IEnumerator Frames()
        {
            yield return Wait.Frames(0);
            zeroFrames = Time.FrameCount;
            yield return Wait.Frames(2);
            twoFrames = Time.FrameCount;
        }

        IEnumerator Seconds()
        {
            yield return Wait.Seconds(0.25f);
            scaledAt = Time.GameTime;
        }

        IEnumerator Real()
        {
            yield return Wait.RealSeconds(0.25f);
            realAt = Time.RealTime;
        }
    }

    [Fact]
    public void Routines_wait_on_operations_and_tasks()
    {
        Scenes.Register("empty", _ => { });
        var tcs = new TaskCompletionSource();
        // The default load replaces the loaded scenes; surviving keeps the host, and with it the
        // waiting routine, alive through that.
        host.Object.Survive();
        host.StartRoutine(Load());
        // Enough frames for the load to finish; the body then stays parked on the unfinished task,
        // so "task" must still be missing.
        Frame(3);
        Assert.Equal(["loaded empty"], steps);
        tcs.SetResult();
        Frame();
        Assert.Equal(["loaded empty", "task"], steps);

        IEnumerator Load()
        {
            var op = Scenes.LoadAsync("empty");
            yield return op;
            steps.Add($"loaded {op.Scene!.Name}");
            yield return tcs.Task;
            steps.Add("task");
        }
    }

    [Fact]
    public void Task_continuations_resume_on_the_main_thread_and_escaped_exceptions_are_logged()
    {
        int thread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        var signal = new TaskCompletionSource();
        Run().Forget("[Test]");
        var other = new Thread(() => signal.SetResult());
        other.Start();
        other.Join();
        // The other thread has set the result and been joined, so -1 shows that the continuation
        // was queued and not run there. The next frame runs it on the test's thread.
        Assert.Equal(-1, resumedOn);
        Frame();
        Assert.Equal(thread, resumedOn);
        // The yield inside Failing makes it throw after Forget has taken the task. The logged
        // error must carry both the given prefix and the exception's message.
        Failing().Forget("[Test] failed");
        Frame();
        Assert.Contains(Errors, e => e.Text.Contains("[Test] failed") && e.Text.Contains("nope"));

        async Task Run()
        {
            await signal.Task;
            resumedOn = Environment.CurrentManagedThreadId;
        }

        async Task Failing()
        {
            await Task.Yield();
            throw new InvalidOperationException("nope");
        }
    }

    /// <summary>
    /// Waits before recording, so a start alone leaves no trace, and it runs until something stops
    /// it.
    /// </summary>
    private IEnumerator Forever(string label)
    {
        while (true)
        {
            yield return null;
            steps.Add(label);
        }
    }
}
