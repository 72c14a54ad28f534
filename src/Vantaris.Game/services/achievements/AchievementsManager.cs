using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Achievements;

/// <summary>Runs the achievements during play: stores and announces completions, announces failures, keeps the totals of "all" requirements.</summary>
public sealed class AchievementsManager : Component
{
    private readonly Dictionary<string, int> idCountMap = new(StringComparer.Ordinal);
    private AchievementsService? achievementsService;

    /// <summary>Completed in the current or last game, in order.</summary>
    public List<Achievement> CompletedAchievements { get; private set; } = [];

    /// <summary>Failed in the current or last game, in order.</summary>
    public List<Achievement> FailedAchievements { get; private set; } = [];

    /// <summary>Completed, for the first time or again, in the current or last game.</summary>
    public List<Achievement> NewlyUnlockedAchievements { get; private set; } = [];

    public Observers<IAchievementCompletedHandler> AchievementCompletedHandlers { get; private set; } = new();

    public Observers<IAchievementFailedHandler> AchievementFailedHandlers { get; private set; } = new();

    protected override void Awake() => ServiceLocator.Register(this);

    public void Init() => achievementsService = ServiceLocator.Get<AchievementsService>();

    /// <summary>Sets the total that a requirement needing all of <paramref name="key"/> must reach.</summary>
    public void SetIdCount(string key, int value) => idCountMap[key] = value;

    /// <summary>The total set for <paramref name="idForAll"/>; with none set, one that no count reaches.</summary>
    public int GetTotalCount(string idForAll) => idCountMap.TryGetValue(idForAll, out int total) ? total : int.MaxValue;

    /// <summary>The one entry through which play counts an achievement key, such as "kill-" and an agent kind.</summary>
    /// <remarks>Counts reach no achievement progress yet: a key no achievement uses changes nothing.</remarks>
    public void AddCount(string key, int count) => Log.Info($"[AchievementsManager] AddCount key={key}, count={count}");

    public void AchievementFailed(Achievement achievement)
    {
        Log.Info($"[AchievementsManager] AchievementFailed achievement={achievement}");
        FailedAchievements.Add(achievement);
        AchievementFailedHandlers.Invoke(achievement, static (handler, failed) => handler.OnAchievementFailed(failed));
    }

    public void AchievementCompleted(Achievement achievement)
    {
        Log.Info($"[AchievementsManager] AchievementCompleted achievement={achievement}");
        CompletedAchievements.Add(achievement);
        achievementsService?.CompleteAchievement(achievement.Id);
        NewlyUnlockedAchievements.Add(achievement);
        AchievementCompletedHandlers.Invoke(achievement, static (handler, completed) => handler.OnAchievementCompleted(completed));
    }
}
