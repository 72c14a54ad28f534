namespace Vantaris.Engine;

/// <summary>A component that knows its own place in a <see cref="LiveList{T}"/>, so removal needs no search.</summary>
public interface IListed
{
    int Slot { get; set; }
}

/// <summary>An unordered list that adds and removes in constant time; the desktop iterates it every frame.</summary>
public sealed class LiveList<T> where T : class, IListed
{
    private readonly List<T> items = [];

    public int Count => items.Count;

    public T this[int index] => items[index];

    internal void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= items.Count || items[slot] != item) return;
        var last = items[^1];
        items[slot] = last;
        last.Slot = slot;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
    }

    internal void Clear()
    {
        foreach (var item in items) item.Slot = -1;
        items.Clear();
    }
}
