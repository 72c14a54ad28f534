using Vantaris.Persistence;

namespace Vantaris.Achievements;

/// <summary>Which achievements the player has completed, for good; loaded when made and saved at each new completion.</summary>
public sealed class AchievementsService
{
    public const string PersistenceKey = "vantaris_achiv";

    private readonly IPersistence persistence;
    private readonly Progress progress;

    public AchievementsService(IPersistence persistence)
    {
        this.persistence = persistence;
        progress = Normalized(persistence.Load<Progress>(PersistenceKey));
    }

    /// <summary>The stored record: completed ids in completion order, each once, and a count map kept as it was read.</summary>
    public sealed class Progress
    {
        public List<string> CompletedAchievements = [];
        public OrderedDictionary<string, int> ProgressCountMap = [];
    }

    public bool IsCompleted(string id) => progress.CompletedAchievements.Contains(id);

    /// <summary>Stores a first completion at once; a repeated one changes nothing.</summary>
    public void CompleteAchievement(string id)
    {
        if (IsCompleted(id)) return;
        progress.CompletedAchievements.Add(id);
        SaveProgress();
    }

    public void SaveProgress() => persistence.Save(progress, PersistenceKey);

    /// <summary>Deletes the stored record; a service in memory keeps what it has.</summary>
    public static void ClearAll(IPersistence persistence) => persistence.Delete(PersistenceKey);

    /// <summary>A stored record that parsed may still hold nulls or repeats; they are dropped so the record keeps its shape.</summary>
    private static Progress Normalized(Progress? stored)
    {
        if (stored is null) return new Progress();
        var completed = new List<string>(stored.CompletedAchievements?.Count ?? 0);
        foreach (var id in stored.CompletedAchievements ?? [])
        {
            if (id is not null && !completed.Contains(id)) completed.Add(id);
        }
        return new Progress { CompletedAchievements = completed, ProgressCountMap = stored.ProgressCountMap ?? [] };
    }
}
