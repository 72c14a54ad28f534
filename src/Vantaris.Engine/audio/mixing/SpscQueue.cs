namespace Vantaris.Engine;

/// <summary>A bounded queue of structs between exactly one writing thread and one reading thread, without locks.</summary>
/// <remarks>
/// The main thread talks to the mixer through one of these and the mixer answers through another, so neither side
/// ever waits for the other. Capacity is a power of two; a full queue refuses the item instead of growing. While it
/// <see cref="HoldsWrites"/>, the reader sees only what was written before a mark it admits.
/// </remarks>
internal sealed class SpscQueue<T> : IHeldQueue where T : struct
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

    /// <summary>Writer side: while true, what is written stays out of the reader's sight until the reader admits it.</summary>
    public bool HoldsWrites { get; set; }

    /// <summary>Writer side: items written so far, a mark for the reader to admit up to.</summary>
    public long Mark => written;

    /// <summary>Writer side: false when the queue is full.</summary>
    public bool TryEnqueue(in T item)
    {
        long t = written;
        if (t - Volatile.Read(ref head) >= items.Length) return false;
        items[t & mask] = item;
        written = t + 1;
        // The item is in place before the reader can see the new tail.
        if (!HoldsWrites) Volatile.Write(ref tail, written);
        return true;
    }

    /// <summary>Reader side, while writes are held: lets the reader see the items written before <paramref name="mark"/>.</summary>
    /// <remarks>The mark must reach the reader through something that orders memory, as a hand-over between threads does,
    /// so that the items before it are in place.</remarks>
    public void Admit(long mark) => Volatile.Write(ref tail, mark);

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

/// <summary>A queue whose writer holds its writes: the writer takes marks, the reader admits items up to them.</summary>
internal interface IHeldQueue
{
    long Mark { get; }

    void Admit(long mark);
}
