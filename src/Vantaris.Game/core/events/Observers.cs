namespace Vantaris.Sequences.Observer;

/// <summary>An ordered list of listeners of the handler interface <typeparamref name="T"/>: every event list of the game.</summary>
/// <remarks>
/// An invocation calls the listeners as they were when it began, in subscription order, and prunes destroyed ones on
/// the way. It remembers its call so that a late, retroactive subscriber still hears the last event. Invoking from
/// inside a listener of the same list works on a snapshot of its own.
/// </remarks>
public sealed class Observers<T> where T : class
{
    private readonly List<T> listeners = [];
    // One snapshot per nesting depth, kept for reuse: a steady invocation allocates nothing.
    private readonly List<List<T>> snapshots = [[]];
    private int depth;
    private Replay? lastInvoked;
    // Replay records made so far; any but the last one may be filled again.
    private readonly List<Replay> replays = [];

    /// <summary>Entries, destroyed ones not yet pruned included.</summary>
    public int Count => listeners.Count;

    /// <summary>Appends without a duplicate check: a listener subscribed twice is called twice.</summary>
    public void Subscribe(T listener) => listeners.Add(listener);

    /// <summary>Puts the listener ahead of every one subscribed so far: it is called first.</summary>
    public void SubscribeFirst(T listener) => listeners.Insert(0, listener);

    /// <summary>Appends each element that is not subscribed yet, so repeats inside the array count once.</summary>
    public void Subscribe(T[] listeners)
    {
        foreach (var listener in listeners)
        {
            if (!IsSubscribed(listener)) Subscribe(listener);
        }
    }

    /// <summary>Appends, then hands the last event to this listener alone if the list has ever been invoked.</summary>
    public void SubscribeRetroactively(T listener)
    {
        listeners.Add(listener);
        lastInvoked?.Call(listener);
    }

    /// <summary>Removes the first occurrence.</summary>
    public void Unsubscribe(T listener) => listeners.Remove(listener);

    public bool IsSubscribed(T listener) => listeners.Contains(listener);

    /// <summary>Empties the list; the last event stays for retroactive subscribers.</summary>
    public void Clear() => listeners.Clear();

    /// <summary>Calls <paramref name="action"/> on every listener. Cache the delegate where it is invoked every frame.</summary>
    public void Invoke(Action<T> action)
    {
        var snapshot = TakeSnapshot();
        try
        {
            for (int i = snapshot.Count - 1; i >= 0; i--) action(snapshot[i]);
        }
        finally
        {
            Release(snapshot);
        }
        // Recorded only once every listener has run: a failed invocation leaves nothing to replay.
        var replay = Recycle<Plain>();
        replay.Action = action;
        lastInvoked = replay;
    }

    /// <summary>Calls <paramref name="action"/> with <paramref name="args"/> on every listener, without a closure.</summary>
    public void Invoke<TArgs>(TArgs args, Action<T, TArgs> action)
    {
        var snapshot = TakeSnapshot();
        try
        {
            for (int i = snapshot.Count - 1; i >= 0; i--) action(snapshot[i], args);
        }
        finally
        {
            Release(snapshot);
        }
        var replay = Recycle<WithArgs<TArgs>>();
        replay.Action = action;
        replay.Args = args;
        lastInvoked = replay;
    }

    /// <summary>Fills this depth's snapshot backwards while pruning, so a walk from its end runs in subscription order.</summary>
    private List<T> TakeSnapshot()
    {
        if (depth == snapshots.Count) snapshots.Add([]);
        var snapshot = snapshots[depth++];
        snapshot.Clear();
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            var listener = listeners[i];
            if (!Alive.Is(listener))
            {
                listeners.RemoveAt(i);
                continue;
            }
            snapshot.Add(listener);
        }
        return snapshot;
    }

    private void Release(List<T> snapshot)
    {
        snapshot.Clear();
        depth--;
    }

    /// <summary>A replay record of the right shape that no one needs any more, or a new one.</summary>
    private TReplay Recycle<TReplay>() where TReplay : Replay, new()
    {
        foreach (var replay in replays)
        {
            if (replay is TReplay reusable && replay != lastInvoked) return reusable;
        }
        var made = new TReplay();
        replays.Add(made);
        return made;
    }

    /// <summary>The call an invocation made on each listener, kept to replay on a late subscriber.</summary>
    private abstract class Replay
    {
        public abstract void Call(T listener);
    }

    private sealed class Plain : Replay
    {
        public Action<T>? Action;

        public override void Call(T listener) => Action!(listener);
    }

    private sealed class WithArgs<TArgs> : Replay
    {
        public Action<T, TArgs>? Action;
        public TArgs? Args;

        public override void Call(T listener) => Action!(listener, Args!);
    }
}
