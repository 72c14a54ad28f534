namespace Vantaris.Engine;

/// <summary>A handle on a running routine: a resumable method of a component that waits between frames.</summary>
public sealed class Routine : IWaitable
{
    internal enum Waiting { Nothing, Frame, GameTime, RealTime, EndOfFrame, Operation, Condition }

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

    /// <summary>What it waits for now, with the frame or the time that ends a wait for frames or seconds.</summary>
    internal Routines.Entry Entry => new(this, waiting, resumeFrame, resumeTime);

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
/// <remarks>Each slot keeps a copy of its routine's wait, taken whenever the routine has run, so a pass passes over
/// routines still waiting for a frame or a time without reaching into each one.</remarks>
public static class Routines
{
    /// <summary>A routine in its slot, with what it waits for.</summary>
    internal readonly record struct Entry(Routine? Routine, Routine.Waiting Waiting, long Frame, double Time)
    {
        /// <summary>False while a wait for frames or seconds is plainly not over, or the routine waits for the end of
        /// the frame; otherwise the routine itself decides.</summary>
        public bool MayBeDue => Waiting switch
        {
            Routine.Waiting.Frame => Engine.Time.FrameCount >= Frame,
            Routine.Waiting.GameTime => Engine.Time.GameTime >= Time,
            Routine.Waiting.RealTime => Engine.Time.RealTime >= Time,
            Routine.Waiting.EndOfFrame => false,
            _ => true,
        };
    }

    private static Entry[] running = new Entry[64];
    private static int length;
    private static int holes;

    public static int Count => length - holes;

    internal static Routine? Start(Component owner, IEnumerator body, Routine? stopped = null)
    {
        if (owner.destroyed || owner.owner is not { activeInHierarchy: true })
        {
            Log.Warning($"[Routine] Cannot start a routine on inactive {owner}");
            return null;
        }
        var routine = stopped ?? new Routine(owner, body);
        if (stopped is not null) routine.Rearm(body);
        if (length == running.Length) Array.Resize(ref running, length * 2);
        routine.Slot = length;
        running[length++] = routine.Entry;
        (owner.routines ??= []).Add(routine);
        routine.Advance();
        Refresh(routine);
        return routine;
    }

    /// <summary>Copies the routine's wait into its slot, after it has run.</summary>
    private static void Refresh(Routine routine)
    {
        int index = routine.Slot;
        if (index >= 0 && index < length && running[index].Routine == routine) running[index] = routine.Entry;
    }

    internal static void Forget(Routine routine)
    {
        int index = routine.Slot;
        if (index < 0 || index >= length || running[index].Routine != routine) return;
        running[index] = default;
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
        int count = length;
        for (int i = 0; i < count; i++)
        {
            // Read afresh each time: a routine that runs may start others and so move the slots to a larger array.
            var entry = running[i];
            if (entry.Routine is not { } routine) continue;
            if (endOfFrame ? entry.Waiting != Routine.Waiting.EndOfFrame : !entry.MayBeDue || !routine.IsDue()) continue;
            routine.Advance();
            Refresh(routine);
        }
        if (holes > 0 && holes * 4 >= length) Compact();
    }

    private static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < length; i++)
        {
            var entry = running[i];
            if (entry.Routine is not { } routine) continue;
            routine.Slot = kept;
            running[kept++] = entry;
        }
        Array.Clear(running, kept, length - kept);
        length = kept;
        holes = 0;
    }

    internal static void Reset()
    {
        Array.Clear(running, 0, length);
        length = 0;
        holes = 0;
    }
}
