namespace Vantaris.Engine;

/// <summary>The owner of all process-wide engine state and the frame that drives it.</summary>
/// <remarks>
/// A frame: dispatch (posted work, task continuations, scene loads, then the dispatch hooks such as the network);
/// physics steps with their contacts; update; routines; late update; tweens; end-of-frame waits; destruction.
/// Frames go on at time scale 0. <see cref="Reset"/> is the one place that clears everything between tests.
/// </remarks>
public static class Runtime
{
    private const int MaximumPhysicsSteps = 5;

    private static readonly CallbackList<UpdatePass> updates = new();
    private static readonly CallbackList<LateUpdatePass> lateUpdates = new();
    private static readonly CallbackList<FixedUpdatePass> fixedUpdates = new();
    private static readonly List<Component> startQueue = [];
    private static readonly List<object> destroyQueue = [];
    private static readonly List<(SceneObject Target, double At)> delayedDestroys = [];
    private static double physicsAccumulator;

    /// <summary>Runs in the dispatch phase after posted work: network, devices, audio callbacks.</summary>
    public static event Action? Dispatching;

    /// <summary>Runs for each physics step after the components' fixed updates, with the step in seconds.</summary>
    public static event Action<float>? PhysicsStepping;

    /// <summary>Runs after destruction, when the frame's state is final: renderers and the mixer read it then.</summary>
    public static event Action? FrameEnded;

    /// <summary>Runs at the start of <see cref="Reset"/>, so facilities outside the engine can drop their state too.</summary>
    public static event Action? Resetting;

    /// <summary>True while a frame is being run.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public static void Frame(double realSeconds)
    {
        if (InFrame) throw new InvalidOperationException("A frame cannot run inside a frame");
        InFrame = true;
        try
        {
            Time.BeginFrame(realSeconds);

            MainThread.Drain();
            Scenes.Process();
            Raise(Dispatching, "dispatch");

            FlushStarts();
            StepPhysics();

            FlushStarts();
            updates.Run();
            Routines.Resume(endOfFrame: false);
            FlushStarts();
            lateUpdates.Run();
            Tween.Advance();
            Routines.Resume(endOfFrame: true);

            DestroyDue();
            Raise(FrameEnded, "end of frame");
        }
        finally
        {
            InFrame = false;
        }
    }

    private static void StepPhysics()
    {
        float step = Time.FixedDeltaTime;
        physicsAccumulator += Time.DeltaTime;
        if (step <= 0f)
        {
            // A paused step would never drain the accumulator.
            physicsAccumulator = 0;
            return;
        }
        int steps = 0;
        while (physicsAccumulator >= step && steps < MaximumPhysicsSteps)
        {
            physicsAccumulator -= step;
            steps++;
            Time.AdvanceFixedStep();
            Time.InFixedStep = true;
            try
            {
                fixedUpdates.Run();
                var stepping = PhysicsStepping;
                if (stepping is not null)
                {
                    try
                    {
                        stepping(step);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, "[Runtime] Exception in a physics step");
                    }
                }
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        // After a hitch the world falls behind rather than spiralling.
        if (physicsAccumulator >= step) physicsAccumulator %= step;
    }

    private static void FlushStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.startQueued = false;
            if (c.started || !c.live || c.destroyed) continue;
            c.started = true;
            Invoke(c, static c => c.CallStart());
        }
        startQueue.Clear();
    }

    internal static void QueueStart(Component c)
    {
        if (c.startQueued) return;
        c.startQueued = true;
        startQueue.Add(c);
    }

    /// <summary>True once <paramref name="c"/> may get frame callbacks: started, live, not destroyed.</summary>
    internal static bool IsRunnable(Component c) => c.started && c.live && !c.destroyed;

    internal static void Register(Component c)
    {
        var kind = CallbackKinds.Of(c.GetType());
        if ((kind & CallbackKind.Update) != 0) updates.Add(c);
        if ((kind & CallbackKind.LateUpdate) != 0) lateUpdates.Add(c);
        if ((kind & CallbackKind.FixedUpdate) != 0) fixedUpdates.Add(c);
    }

    /// <summary>Takes a live component out of the update pass until <see cref="ResumeUpdates"/> or its next enabling: for
    /// one that has nothing to do for a while, such as an idle particle system, of which a busy scene holds hundreds.</summary>
    internal static void PauseUpdates(Component c) => updates.Remove(c);

    /// <summary>Puts a paused component back in the update pass; one not live rejoins when it is enabled, as ever.</summary>
    internal static void ResumeUpdates(Component c)
    {
        if (c.live && c.updateSlot < 0 && (CallbackKinds.Of(c.GetType()) & CallbackKind.Update) != 0) updates.Add(c);
    }

    internal static void Unregister(Component c)
    {
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedUpdates.Remove(c);
    }

    /// <summary>Calls a callback; an exception is logged and the frame goes on.</summary>
    internal static void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[{c.GetType().Name}] Exception on {c.Name}");
        }
    }

    private static void Raise(Action? hooks, string phase)
    {
        if (hooks is null) return;
        try
        {
            hooks();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Runtime] Exception in {phase}");
        }
    }

    internal static void QueueDestroy(object target) => destroyQueue.Add(target);

    internal static void DestroyLater(SceneObject target, double seconds) => delayedDestroys.Add((target, Time.GameTime + seconds));

    private static void DestroyDue()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].At > Time.GameTime) continue;
            SceneObject.Destroy(delayedDestroys[i].Target);
            delayedDestroys.RemoveAt(i);
        }
        // Destroy callbacks may destroy more; those go in the same frame.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o: Destruction.DestroyObject(o); break;
                case Component c: Destruction.DestroyComponent(c); break;
            }
        }
        destroyQueue.Clear();
    }

    /// <summary>Clears every scene, object, routine, clock and queue, and the hooks of the facilities.</summary>
    public static void Reset()
    {
        if (InFrame) throw new InvalidOperationException("Cannot reset inside a frame");
        Resetting?.Invoke();
        Resetting = null;
        Network.Reset();
        Dispatching = null;
        PhysicsStepping = null;
        FrameEnded = null;
        updates.Clear();
        lateUpdates.Clear();
        fixedUpdates.Clear();
        startQueue.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        physicsAccumulator = 0;
        Routines.Reset();
        Tween.Reset();
        PhysicsWorld.Reset();
        Scenes.Reset();
        Templates.Reset();
        Preferences.Reset();
        MainThread.Reset();
        Time.Reset();
        Input.Reset();
        Rng.Reset();
        Log.Reset();
        Fonts.Reset();
        Sprites.Reset();
        Canvas.Reset();
        UIPointers.Reset();
        Sound.Reset();
        RenderWorld.Reset();
        Application.Reset();
        Headset.Reset();
        Touchscreen.Reset();
        Gyroscope.Reset();
        SceneObject.ResetIds();
    }

    /// <summary>One of the frame's passes: the callback it makes and where a component keeps its place in its list.</summary>
    private interface IPass
    {
        static abstract void Call(Component c);

        static abstract ref int SlotOf(Component c);
    }

    private readonly struct UpdatePass : IPass
    {
        public static void Call(Component c) => c.CallUpdate();

        public static ref int SlotOf(Component c) => ref c.updateSlot;
    }

    private readonly struct LateUpdatePass : IPass
    {
        public static void Call(Component c) => c.CallLateUpdate();

        public static ref int SlotOf(Component c) => ref c.lateUpdateSlot;
    }

    private readonly struct FixedUpdatePass : IPass
    {
        public static void Call(Component c) => c.CallFixedUpdate();

        public static ref int SlotOf(Component c) => ref c.fixedUpdateSlot;
    }

    /// <summary>An ordered list of components to call each frame; removal leaves a hole that the next pass closes.</summary>
    /// <remarks>A pass is one loop inside one handler: a failing callback is logged and the loop resumes after it, so a
    /// busy scene's thousands of calls pay for neither a delegate nor a protected region each.</remarks>
    private sealed class CallbackList<TPass> where TPass : struct, IPass
    {
        private Component?[] items = new Component?[64];
        private int count;
        private int holes;

        public void Add(Component c)
        {
            if (count == items.Length) Array.Resize(ref items, count * 2);
            TPass.SlotOf(c) = count;
            items[count++] = c;
        }

        public void Remove(Component c)
        {
            ref int slot = ref TPass.SlotOf(c);
            // A slot from before a reset points into a list that no longer holds the component.
            if (slot < 0 || slot >= count || items[slot] != c)
            {
                slot = -1;
                return;
            }
            items[slot] = null;
            slot = -1;
            holes++;
        }

        public void Run()
        {
            // Components added during the pass wait for the next one, after their start.
            int end = count;
            int i = 0;
            Component? current = null;
            while (i < end)
            {
                try
                {
                    for (; i < end; i++)
                    {
                        // Read afresh: a callback may add components, which can grow the array.
                        current = items[i];
                        if (current is null || !current.started) continue;
                        TPass.Call(current);
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[{current!.GetType().Name}] Exception on {current.Name}");
                    i++;
                }
            }
            // Pooled objects leave and join every frame: closing the gaps each pass would move the whole list each frame.
            if (holes > 0 && holes * 4 >= count) Compact();
        }

        private void Compact()
        {
            int write = 0;
            for (int read = 0; read < count; read++)
            {
                var c = items[read];
                if (c is null) continue;
                items[write] = c;
                TPass.SlotOf(c) = write;
                write++;
            }
            Array.Clear(items, write, count - write);
            count = write;
            holes = 0;
        }

        public void Clear()
        {
            for (int i = 0; i < count; i++)
            {
                if (items[i] is { } c) TPass.SlotOf(c) = -1;
            }
            Array.Clear(items, 0, count);
            count = 0;
            holes = 0;
        }
    }
}
