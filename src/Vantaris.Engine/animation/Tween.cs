namespace Vantaris.Engine;

/// <summary>Eases values over time: floats, vectors, rotations and colours through a setter, and transform properties.</summary>
/// <remarks>
/// A tween reads its start value when its delay runs out, writes every frame, and writes its exact end value when it
/// ends. It goes on while its target is inactive and falls silent, without completing, once the target is destroyed.
/// The default ease is <see cref="Ease.OutQuad"/>. Records are pooled, so a running tween allocates nothing a frame.
/// </remarks>
public static class Tween
{
    private static readonly List<TweenRecord> records = [];
    private static readonly Stack<TweenRecord> free = new();
    // Tweens and delayed calls each in the order they began, apart: the frame's pass over the tweens, thousands in a
    // busy wave's scale-ins, and its pass over the calls then read only their own.
    private static readonly List<TweenRecord> running = [];
    private static readonly List<TweenRecord> calls = [];
    private static int dead;

    // Live records by what they aim at, and by the object of a component they aim at, in the order they began: a cancel
    // reads its target's own tweens, not every running one. A busy wave's spawn cancels the scale-in of a copy that died
    // young, so most spawns would read them all.
    private static readonly Dictionary<object, List<TweenRecord>> aimedAt = new(ReferenceEqualityComparer.Instance);
    private static readonly Stack<List<TweenRecord>> spareAimLists = new();
    // What a cancel stops, taken before it stops anything: a completion may retire or aim tweens at the same target.
    private static readonly Stack<List<(TweenRecord Record, int Generation)>> spareBatches = new();

    /// <summary>Tweens and delayed calls that are running or waiting out their delay.</summary>
    public static int Count => running.Count + calls.Count - dead;

    public static TweenHandle To(object? target, Func<float> get, Action<float> set, float to, float seconds) =>
        Create(TweenChannel.Float, target, get, set, new Vector4(to, 0f, 0f, 0f), seconds);

    public static TweenHandle To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        Create(TweenChannel.Vector3, target, get, set, new Vector4(to, 0f), seconds);

    public static TweenHandle To(object? target, Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float seconds) =>
        Create(TweenChannel.Quaternion, target, get, set, TweenRecord.ToVector(to), seconds);

    public static TweenHandle To(object? target, Func<Color> get, Action<Color> set, Color to, float seconds) =>
        Create(TweenChannel.Color, target, get, set, to.ToVector4(), seconds);

    /// <summary>Tweens between two given values; nothing is read, so only a setter is needed.</summary>
    public static TweenHandle FromTo(object? target, float from, float to, float seconds, Action<float> set) =>
        Create(TweenChannel.Float, target, null, set, new Vector4(to, 0f, 0f, 0f), seconds).From(from);

    public static TweenHandle FromTo(object? target, Vector3 from, Vector3 to, float seconds, Action<Vector3> set) =>
        Create(TweenChannel.Vector3, target, null, set, new Vector4(to, 0f), seconds).From(from);

    public static TweenHandle FromTo(object? target, Quaternion from, Quaternion to, float seconds, Action<Quaternion> set) =>
        Create(TweenChannel.Quaternion, target, null, set, TweenRecord.ToVector(to), seconds).From(from);

    public static TweenHandle FromTo(object? target, Color from, Color to, float seconds, Action<Color> set) =>
        Create(TweenChannel.Color, target, null, set, to.ToVector4(), seconds).From(from);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; silent if <paramref name="target"/> is destroyed first.</summary>
    /// <remarks>Runs after every tween of the frame, so a tween ending at the same instant has written its end value.</remarks>
    public static TweenHandle DelayedCall(float seconds, Action action, bool unscaled = false, object? target = null)
    {
        var record = Rent(TweenChannel.Call, target);
        record.Call = action;
        record.Delay = MathF.Max(0f, seconds);
        record.Unscaled = unscaled;
        return new TweenHandle(record.Slot, record.Generation);
    }

    /// <summary>Cancels every tween aimed at <paramref name="target"/> or, for a scene object, at any of its components.</summary>
    /// <returns>How many were cancelled.</returns>
    public static int Cancel(object target, bool complete = false)
    {
        if (!aimedAt.TryGetValue(target, out var aimed)) return 0;
        var batch = spareBatches.Count > 0 ? spareBatches.Pop() : [];
        foreach (var record in aimed) batch.Add((record, record.Generation));
        int cancelled = 0;
        foreach (var (record, generation) in batch)
        {
            // An earlier completion may have ended this one already.
            if (!record.Live || record.Generation != generation) continue;
            Stop(record, complete);
            cancelled++;
        }
        batch.Clear();
        spareBatches.Push(batch);
        return cancelled;
    }

    /// <summary>True while a tween aimed at <paramref name="target"/> (or one of its components) runs or waits.</summary>
    public static bool IsTweening(object target) => aimedAt.ContainsKey(target);

    /// <summary>Snaps back, without calling back, any punch still swinging the transform's scale.</summary>
    internal static void CancelPunches(Transform transform)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var record = running[i];
            if (!record.Live || !record.Punch || record.Transform != transform) continue;
            record.Completed = null;
            Stop(record, complete: true);
        }
    }

    internal static TweenHandle Create(TweenChannel channel, object? target, Delegate? get, Delegate? set, Vector4 to, float seconds,
        Transform? transform = null)
    {
        var record = Rent(channel, target);
        record.Getter = get;
        record.Setter = set;
        record.Transform = transform;
        record.To = to;
        record.Duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        record.Ease = Ease.OutQuad;
        return new TweenHandle(record.Slot, record.Generation);
    }

    private static TweenRecord Rent(TweenChannel channel, object? target)
    {
        if (!free.TryPop(out var record))
        {
            record = new TweenRecord { Slot = records.Count };
            records.Add(record);
        }
        record.Clear();
        record.Generation++;
        record.Live = true;
        record.Channel = channel;
        record.Target = target;
        Aim(record, live: true);
        record.StartedScaled = Time.GameTime;
        record.StartedReal = Time.RealTime;
        (channel == TweenChannel.Call ? calls : running).Add(record);
        return record;
    }

    /// <summary>The live record behind a handle, or null for a finished, cancelled or default one.</summary>
    internal static TweenRecord? Find(TweenHandle handle)
    {
        if (handle.Slot < 0 || handle.Slot >= records.Count) return null;
        var record = records[handle.Slot];
        return record.Live && record.Generation == handle.Generation ? record : null;
    }

    internal static void Stop(TweenRecord record, bool complete)
    {
        if (!record.Live) return;
        if (!complete || record.IsSilenced)
        {
            Retire(record);
            return;
        }
        var completed = record.Completed;
        var call = record.Call;
        if (!record.IsCall)
        {
            try
            {
                record.Finish();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Tween] Exception in a tween of {record.Target}");
            }
        }
        Retire(record);
        Invoke(call);
        Invoke(completed);
    }

    /// <summary>Advances every tween, then every delayed call, once a frame.</summary>
    /// <remarks>
    /// The frame calls this after late update and before the end-of-frame waits: what update and late update wrote is
    /// overridden by a running tween, and the end-of-frame waits and the renderer see the tweened values.
    /// </remarks>
    internal static void Advance()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var record = running[i];
            if (!record.Live) continue;
            if (record.IsSilenced)
            {
                Retire(record);
                continue;
            }
            // An update callback may have cancelled the tween on its last write.
            if (!Step(record) || !record.Live) continue;
            var completed = record.Completed;
            Retire(record);
            Invoke(completed);
        }
        // Calls added by the tweens' callbacks are seen here too; those added by calls wait for the next frame.
        count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var record = calls[i];
            if (!record.Live) continue;
            if (record.IsSilenced)
            {
                Retire(record);
                continue;
            }
            if (record.Elapsed < 0) continue;
            var call = record.Call;
            var completed = record.Completed;
            Retire(record);
            Invoke(call);
            Invoke(completed);
        }
        if (dead > 0) Compact();
    }

    /// <summary>Runs one step of a tween; an exception is logged and ends the tween, so it is not repeated each frame.</summary>
    private static bool Step(TweenRecord record)
    {
        try
        {
            return record.Step();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Tween] Exception in a tween of {record.Target}");
            Retire(record);
            return false;
        }
    }

    private static void Invoke(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Tween] Exception in a tween's callback");
        }
    }

    /// <summary>Ends a record at once; its slot is reused only after its list drops it, so a pass never meets it twice.</summary>
    private static void Retire(TweenRecord record)
    {
        if (!record.Live) return;
        record.Live = false;
        record.Generation++;
        dead++;
        Aim(record, live: false);
    }

    private static void Aim(TweenRecord record, bool live)
    {
        if (record.Target is not { } target) return;
        Aim(target, record, live);
        if (target is Component { owner: { } owner }) Aim(owner, record, live);
    }

    private static void Aim(object target, TweenRecord record, bool live)
    {
        if (live)
        {
            if (!aimedAt.TryGetValue(target, out var list))
            {
                list = spareAimLists.Count > 0 ? spareAimLists.Pop() : [];
                aimedAt.Add(target, list);
            }
            list.Add(record);
            return;
        }
        if (!aimedAt.TryGetValue(target, out var aimed)) return;
        aimed.Remove(record);
        if (aimed.Count > 0) return;
        aimedAt.Remove(target);
        spareAimLists.Push(aimed);
    }

    private static void Compact()
    {
        Compact(running);
        Compact(calls);
        dead = 0;
    }

    private static void Compact(List<TweenRecord> list)
    {
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var record = list[read];
            if (!record.Live)
            {
                record.Clear();
                free.Push(record);
                continue;
            }
            list[write++] = record;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>Drops every tween and delayed call without calling back.</summary>
    internal static void Reset()
    {
        records.Clear();
        free.Clear();
        running.Clear();
        calls.Clear();
        aimedAt.Clear();
        dead = 0;
    }
}
