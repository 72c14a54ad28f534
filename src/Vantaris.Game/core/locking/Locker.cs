namespace Vantaris.Utils.Locking;

/// <summary>Named reasons that keep something disabled; it is free only once every reason has been released.</summary>
/// <remarks>A set, not a counter: locking a held name twice needs one unlock.</remarks>
public sealed class Locker
{
    private const string defaultName = "default";

    private readonly HashSet<string> lockSet = new(StringComparer.Ordinal);

    /// <summary>Holds <paramref name="name"/>; null or empty holds "default".</summary>
    public void Lock(string? name) => lockSet.Add(string.IsNullOrEmpty(name) ? defaultName : name);

    /// <summary>Releases <paramref name="name"/> (null or empty: "default") and tells whether the locker is now free.</summary>
    public bool Unlock(string? name)
    {
        if (lockSet.Count == 0) return true;
        lockSet.Remove(string.IsNullOrEmpty(name) ? defaultName : name);
        return lockSet.Count == 0;
    }

    public bool IsLocked() => lockSet.Count > 0;

    public void UnlockAll() => lockSet.Clear();
}
