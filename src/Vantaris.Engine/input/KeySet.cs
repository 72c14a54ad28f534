namespace Vantaris.Engine;

/// <summary>A set of keys as a 128-bit mask, so a snapshot of the keyboard copies by value and never allocates.</summary>
internal struct KeySet
{
    /// <summary>One more than the largest key value a set can hold.</summary>
    public const int Capacity = 128;

    private ulong low;
    private ulong high;

    public readonly bool Contains(Key key)
    {
        int bit = (int)key;
        return bit < 64 ? (low >> bit & 1) != 0 : bit < Capacity && (high >> (bit - 64) & 1) != 0;
    }

    /// <summary>Adds or removes <paramref name="key"/>; <see cref="Key.None"/> is never held.</summary>
    public void Set(Key key, bool held)
    {
        int bit = (int)key;
        if (key == Key.None || bit >= Capacity) return;
        ref ulong word = ref bit < 64 ? ref low : ref high;
        ulong mask = 1UL << (bit & 63);
        word = held ? word | mask : word & ~mask;
    }

    public void Clear() => low = high = 0;
}
