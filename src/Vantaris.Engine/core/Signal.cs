namespace Vantaris.Engine;

/// <summary>An authored event: content wires persistent listeners that copies carry, remapped onto the copy's own objects.</summary>
public sealed class Signal : IRemappable
{
    private readonly List<Action> persistent = [];
    private readonly List<Action> listeners = [];

    /// <summary>A listener that belongs to the authored object and is copied with it.</summary>
    public void AddPersistent(Action listener) => persistent.Add(listener);

    /// <summary>A run-time listener; copies do not carry it.</summary>
    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int PersistentCount => persistent.Count;

    public void Invoke()
    {
        for (int i = 0; i < persistent.Count; i++) Call(persistent[i]);
        for (int i = 0; i < listeners.Count; i++) Call(listeners[i]);
    }

    private static void Call(Action listener)
    {
        try
        {
            listener();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Signal] Exception in a listener");
        }
    }

    object IRemappable.Remap(Func<Delegate, Delegate> remap)
    {
        var copy = new Signal();
        foreach (var listener in persistent) copy.persistent.Add((Action)remap(listener));
        return copy;
    }
}

/// <summary>An authored event with one argument.</summary>
public sealed class Signal<T> : IRemappable
{
    private readonly List<Action<T>> persistent = [];
    private readonly List<Action<T>> listeners = [];

    public void AddPersistent(Action<T> listener) => persistent.Add(listener);

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int PersistentCount => persistent.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < persistent.Count; i++) Call(persistent[i], value);
        for (int i = 0; i < listeners.Count; i++) Call(listeners[i], value);
    }

    private static void Call(Action<T> listener, T value)
    {
        try
        {
            listener(value);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Signal] Exception in a listener");
        }
    }

    object IRemappable.Remap(Func<Delegate, Delegate> remap)
    {
        var copy = new Signal<T>();
        foreach (var listener in persistent) copy.persistent.Add((Action<T>)remap(listener));
        return copy;
    }
}

/// <summary>Authored values that hold delegates; cloning asks them for a copy bound to the copied objects.</summary>
internal interface IRemappable
{
    object Remap(Func<Delegate, Delegate> remap);
}
