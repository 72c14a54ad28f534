namespace Vantaris.Engine;

/// <summary>A bounded queue of structs between exactly one writing thread and one reading thread, without locks.</summary>
/// <remarks>
/// The main thread talks to the mixer through one of these and the mixer answers through another, so neither side
/// ever waits for the other. Capacity is a power of two; a full queue refuses the item instead of growing. A writer
/// that <see cref="HoldsWrites"/> decides when the reader sees what it wrote, by <see cref="Publish"/>.
/// </remarks>
internal sealed class SpscQueue<T> where T : struct
{
    private readonly T[] items;
    private readonly int mask;
    // Written only by the writer; read by the reader.
    private long tail;
    // Written and read only by the writer: where the next item goes, ahead of the tail while writes are held.
    private long written;
    // Written only by the reader; read by the writer.
    private long head;

    public SpscQueue(int capacity)
    {
        if (capacity <= 0 || (capacity & (capacity - 1)) != 0)
            throw new ArgumentException("Capacity must be a power of two", nameof(capacity));
        items = new T[capacity];
        mask = capacity - 1;
    }

    /// <summary>Items the reader can take.</summary>
    public int Count => (int)(Volatile.Read(ref tail) - Volatile.Read(ref head));

    /// <summary>Writer side: while true, what is written stays out of the reader's sight until <see cref="Publish"/>.</summary>
    public bool HoldsWrites { get; set; }

    /// <summary>Writer side: false when the queue is full.</summary>
    public bool TryEnqueue(in T item)
    {
        long t = written;
        if (t - Volatile.Read(ref head) >= items.Length) return false;
        items[t & mask] = item;
        written = t + 1;
        if (!HoldsWrites) Publish();
        return true;
    }

    /// <summary>Writer side: lets the reader see everything written so far.</summary>
    public void Publish()
    {
        // The items are in place before the reader can see the new tail.
        Volatile.Write(ref tail, written);
    }

    /// <summary>Reader side: the oldest item without taking it.</summary>
    public bool TryPeek(out T item)
    {
        long h = head;
        if (h == Volatile.Read(ref tail))
        {
            item = default;
            return false;
        }
        item = items[h & mask];
        return true;
    }

    /// <summary>Reader side: takes the oldest item.</summary>
    public bool TryDequeue(out T item)
    {
        if (!TryPeek(out item)) return false;
        long h = head;
        // Drop references so the slot does not keep a clip or a song alive.
        items[h & mask] = default;
        Volatile.Write(ref head, h + 1);
        return true;
    }

    /// <summary>Reader side: forgets everything queued.</summary>
    public void Clear()
    {
        while (TryDequeue(out _)) { }
    }
}
