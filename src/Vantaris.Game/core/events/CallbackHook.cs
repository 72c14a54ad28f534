namespace Vantaris.Sequences.Observer;

/// <summary>One listener that joins and leaves a multicast callback, reusing the callback it built the last time it met the
/// same one.</summary>
/// <remarks>Combining delegates builds a new one each time. A pooled object's callback is set up the same way on every
/// life, so its listeners meet the same callback again and again: an unchanged callback (by reference) gives the same
/// result as before, and nothing is built.</remarks>
public sealed class CallbackHook<T>(T listener) where T : Delegate
{
    private bool hasAdded, hasRemoved;
    private T? addedTo, added, removedFrom, removed;

    public T Listener { get; } = listener;

    /// <summary><paramref name="current"/> with the listener appended.</summary>
    public T? AddTo(T? current)
    {
        if (hasAdded && ReferenceEquals(current, addedTo)) return added;
        hasAdded = true;
        addedTo = current;
        return added = (T?)Delegate.Combine(current, Listener);
    }

    /// <summary><paramref name="current"/> without the listener's last occurrence; the same callback when it holds none.</summary>
    public T? RemoveFrom(T? current)
    {
        if (hasRemoved && ReferenceEquals(current, removedFrom)) return removed;
        hasRemoved = true;
        removedFrom = current;
        return removed = (T?)Delegate.Remove(current, Listener);
    }
}
