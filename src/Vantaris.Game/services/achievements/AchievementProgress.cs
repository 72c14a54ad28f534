using System.Runtime.InteropServices;

namespace Vantaris.Achievements;

/// <summary>Where an achievement stands in the current game.</summary>
public enum Status
{
    InProgress = 0,
    Completed = 1,
    Failed = 2,
}

/// <summary>One achievement during play: the counts of its keys in this game, and whether it has completed or failed.</summary>
/// <remarks>
/// It fails at most once a game, only on an upper bound (<c>Less</c>, <c>LessOrEqual</c>) and only while it is decided
/// during the game. Completion is tested when a count of one of its keys arrives, or by the manager at the game's end.
/// </remarks>
public sealed class AchievementProgress
{
    private readonly Dictionary<string, int> keyCountMap = new(StringComparer.Ordinal);
    private AchievementsManager? achievementsManager;

    public Achievement Achievement { get; private set; } = new();

    public Status CurrentStatus { get; private set; }

    /// <summary>How often it completed since the manager made this record.</summary>
    public int CompletedCount { get; private set; }

    public void Init(Achievement achievement, AchievementsManager manager)
    {
        Achievement = achievement;
        achievementsManager = manager;
    }

    /// <summary>Counts <paramref name="count"/> to <paramref name="key"/> if a requirement names it, then decides what that count can.</summary>
    public void AddCount(string key, int count)
    {
        if (GetRequirement(key) is not { } requirement) return;
        ref int total = ref CollectionsMarshal.GetValueRefOrAddDefault(keyCountMap, key, out _);
        total += count;
        // A decided record, or one decided at the end, keeps counting but decides nothing.
        if (CurrentStatus != Status.InProgress || Achievement.Evaluation == Evaluation.OnGameEnd) return;

        var manager = Manager;
        if (requirement.IsFailed(total))
        {
            CurrentStatus = Status.Failed;
            manager.AchievementFailed(Achievement);
            return;
        }
        if (requirement.IsSatisfied(total, manager) && CheckForCompletion(manager)) SetCompleted();
    }

    /// <summary>True when every requirement holds for its key's count, 0 for a key not counted yet.</summary>
    public bool CheckForCompletion(AchievementsManager achievementsManager)
    {
        foreach (var requirement in Achievement.Requirements)
        {
            if (!requirement.IsSatisfied(keyCountMap.GetValueOrDefault(requirement.Key), achievementsManager)) return false;
        }
        return true;
    }

    public void SetCompleted()
    {
        CurrentStatus = Status.Completed;
        CompletedCount++;
        Manager.AchievementCompleted(Achievement);
    }

    public void SetStatus(Status status) => CurrentStatus = status;

    /// <summary>At a game's start: counts emptied, and back in progress unless completed for good (completed and not repeatable).</summary>
    public void ClearUncompleted()
    {
        if (CurrentStatus != Status.Completed || Achievement.IsRepeatable) CurrentStatus = Status.InProgress;
        keyCountMap.Clear();
    }

    public override string ToString() => $"[AchievementProgress Name={Achievement.Name}, Status={CurrentStatus}]";

    private AchievementsManager Manager =>
        achievementsManager ?? throw new InvalidOperationException($"{this} is used before Init");

    private AchievementRequirement? GetRequirement(string key)
    {
        foreach (var requirement in Achievement.Requirements)
        {
            if (requirement.Key == key) return requirement;
        }
        return null;
    }
}
