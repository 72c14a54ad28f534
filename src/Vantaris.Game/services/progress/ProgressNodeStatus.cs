namespace Vantaris.Progress;

/// <summary>The player's record of one played node, as it is saved: won at least once, and how many games have ended.</summary>
public sealed class ProgressNodeStatus
{
    public string Id = "";
    public bool IsCompleted;
    public int PlayCount;

    public override string ToString() => $"[ProgressNodeStatus Id={Id}, IsCompleted={IsCompleted}, PlayCount={PlayCount}]";
}
