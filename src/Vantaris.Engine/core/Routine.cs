namespace Vantaris.Engine;

/// <summary>A handle on a running routine: a resumable method of a component that waits between frames.</summary>
public sealed class Routine : IWaitable
{
    private enum Waiting { Nothing, Frame, GameTime, RealTime, EndOfFrame, Operation, Condition }

    // The enumerator running now, and those it was nested in: most routines never nest, so the stack is made on the first.
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private Waiting waiting;
    private long resumeFrame;
    private double resumeTime;
    private IWaitable? operation;
    private WaitUntil? condition;

    // Counts the runs of this handle, so that an advance whose body was replaced from inside it stops at once.
    private int run;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        top = body;
    }

    /// <summary>Makes a stopped handle run <paramref name="body"/> from its start.</summary>
    internal void Rearm(IEnumerator body)
    {
        run++;
        top = body;
        outer?.Clear();
        waiting = Waiting.Nothing;
        IsRunning = true;
    }

    /// <summary>Slot in the scheduler's list, so that stopping finds it at once.</summary>
    internal int Slot = -1;

    public Component Owner { get; }

    /// <summary>False once it has finished or was stopped; anyone waiting on it is then released.</summary>
    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    /// <summary>Stops the routine for good; a finished one is left alone, so a stale handle stops nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        top = null;
        outer?.Clear();
        operation = null;
        condition = null;
        Owner.routines?.Remove(this);
        Routines.Forget(this);
    }

    internal bool WaitsForEndOfFrame => waiting == Waiting.EndOfFrame;

    /// <summary>True when the wait it stands in is over at this point of the frame.</summary>
    internal bool IsDue()
    {
        switch (waiting)
        {
            case Waiting.Frame: return Time.FrameCount >= resumeFrame;
            case Waiting.GameTime: return Time.GameTime >= resumeTime;
            case Waiting.RealTime: return Time.RealTime >= resumeTime;
            case Waiting.Operation: return operation!.IsDone;
            case Waiting.Condition:
                try
                {
                    return condition!.Condition() == condition.Expected;
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[Routine] Condition of {Owner} failed!");
                    Stop();
                    return false;
                }
            case Waiting.EndOfFrame: return false;
            default: return true;
        }
    }

    /// <summary>Runs until the next wait, descending into nested enumerators and climbing out as they end.</summary>
    internal void Advance()
    {
        int mine = run;
        while (IsRunning && top is { } current)
        {
            bool more;
            try
            {
                more = current.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Routine] Exception in a routine of {Owner}");
                if (run == mine) Stop();
                return;
            }
            if (!IsRunning || run != mine) return;
            if (!more)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            if (Accept(current.Current)) return;
        }
        if (IsRunning) Stop();
    }

    /// <summary>Sets up the wait for a yielded value; false when there is nothing to wait for.</summary>
    private bool Accept(object? yielded)
    {
        operation = null;
        condition = null;
        switch (yielded)
        {
            case null:
                waiting = Waiting.Frame;
                resumeFrame = Time.FrameCount + 1;
                return true;
            case WaitFrames f:
                if (f.Count <= 0) return false;
                waiting = Waiting.Frame;
                resumeFrame = Time.FrameCount + f.Count;
                return true;
            case WaitSeconds s:
                waiting = s.Scaled ? Waiting.GameTime : Waiting.RealTime;
                resumeTime = (s.Scaled ? Time.GameTime : Time.RealTime) + s.Seconds;
                return true;
            case WaitUntil u:
                waiting = Waiting.Condition;
                condition = u;
                return !IsDue() || !IsRunning;
            case IEnumerator nested:
                (outer ??= new(2)).Push(top!);
                top = nested;
                return false;
            case IWaitable w:
                if (w.IsDone) return false;
                waiting = Waiting.Operation;
                operation = w;
                return true;
            case Task task:
                if (task.IsCompleted) return false;
                waiting = Waiting.Operation;
                operation = Wait.For(task);
                return true;
            default:
                if (Wait.IsEndOfFrame(yielded))
                {
                    waiting = Waiting.EndOfFrame;
                    return true;
                }
                waiting = Waiting.Frame;
                resumeFrame = Time.FrameCount + 1;
                return true;
        }
    }
}

/// <summary>Schedules every running routine: after update, and at the end of the frame for those that asked.</summary>
public static class Routines
{
    private static readonly List<Routine?> running = [];
    private static int holes;

    public static int Count => running.Count - holes;

    internal static Routine? Start(Component owner, IEnumerator body, Routine? stopped = null)
    {
        if (owner.destroyed || owner.owner is not { activeInHierarchy: true })
        {
            Log.Warning($"[Routine] Cannot start a routine on inactive {owner}");
            return null;
        }
        var routine = stopped ?? new Routine(owner, body);
        if (stopped is not null) routine.Rearm(body);
        routine.Slot = running.Count;
        (owner.routines ??= []).Add(routine);
        running.Add(routine);
        routine.Advance();
        return routine;
    }

    internal static void Forget(Routine routine)
    {
        int index = routine.Slot;
        if (index < 0 || index >= running.Count || running[index] != routine) return;
        running[index] = null;
        routine.Slot = -1;
        holes++;
    }

    internal static void StopAllOn(SceneObject target)
    {
        var list = target.components;
        for (int i = 0; i < list.Count; i++) list[i].StopAllRoutines();
    }

    /// <summary>Resumes every routine whose wait is over; those started during this pass wait for the next.</summary>
    internal static void Resume(bool endOfFrame)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine is null || routine.WaitsForEndOfFrame != endOfFrame) continue;
            if (endOfFrame || routine.IsDue()) routine.Advance();
        }
        if (holes > 0 && holes * 4 >= running.Count) Compact();
    }

    private static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i] is not { } routine) continue;
            routine.Slot = kept;
            running[kept++] = routine;
        }
        running.RemoveRange(kept, running.Count - kept);
        holes = 0;
    }

    internal static void Reset()
    {
        running.Clear();
        holes = 0;
    }
}
