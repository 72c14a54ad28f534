namespace Vantaris.AppEvents;

/// <summary>The application event bus: synchronous callbacks with one untyped argument, keyed by an event name.</summary>
/// <remarks>
/// A callback is its owner and operation: a delegate to the same method on the same object is the same callback, so a
/// component unregisters what it registered by naming its method again. A post reaches the callbacks registered when it
/// began; an entry, once made, stays, empty or not.
/// </remarks>
public sealed class AppEventsManager
{
    private static AppEventsManager? instanceInternal;

    private readonly Dictionary<string, List<Action<object?>>> callbackMap = new(StringComparer.Ordinal);
    // One snapshot per nesting depth, kept for reuse.
    private readonly List<List<Action<object?>>> snapshots = [[]];
    private int depth;

    private AppEventsManager() { }

    private static AppEventsManager Instance
    {
        get
        {
            if (instanceInternal is not null) return instanceInternal;
            instanceInternal = new AppEventsManager();
            Runtime.Resetting += static () => instanceInternal = null;
            return instanceInternal;
        }
    }

    /// <summary>Adds <paramref name="callback"/> under the name, or moves it to the end if it is there already.</summary>
    public static void Register(string eventName, Action<object?> callback)
    {
        var map = Instance.callbackMap;
        if (!map.TryGetValue(eventName, out var callbacks))
        {
            callbacks = [];
            map.Add(eventName, callbacks);
        }
        callbacks.Remove(callback);
        callbacks.Add(callback);
    }

    public static void Unregister(string eventName, Action<object?> callback)
    {
        if (instanceInternal is null || !instanceInternal.callbackMap.TryGetValue(eventName, out var callbacks)) return;
        callbacks.Remove(callback);
    }

    /// <summary>Calls every callback of the name with <paramref name="args"/>, in registration order, before returning.</summary>
    /// <remarks>A callback that throws ends the post there; the exception reaches the poster.</remarks>
    public static void Post(string eventName, object? args)
    {
        var bus = Instance;
        if (!bus.callbackMap.TryGetValue(eventName, out var callbacks) || callbacks.Count == 0) return;
        if (bus.depth == bus.snapshots.Count) bus.snapshots.Add([]);
        var snapshot = bus.snapshots[bus.depth++];
        snapshot.AddRange(callbacks);
        try
        {
            for (int i = 0; i < snapshot.Count; i++) snapshot[i](args);
        }
        finally
        {
            snapshot.Clear();
            bus.depth--;
        }
    }
}
