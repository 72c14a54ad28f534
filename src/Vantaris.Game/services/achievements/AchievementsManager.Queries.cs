/*
 * Answers queries by pairing the registered achievement lists with the records in progressMap. The
 * progress lists are new, but the records in them are the live ones that play updates, until
 * ReloadAchievements replaces them. A known level's achievement list is the manager's own, so
 * changing it changes what the next game activates.
 */
namespace Vantaris.Achievements;

// What the windows show: the registered achievements and their records.
public sealed partial class AchievementsManager
{
    /// <summary>The level's own achievements, or a new empty list.</summary>
    public List<Achievement> GetAchievementsForLevel(string levelId) =>
        achievementByLevelMap.TryGetValue(levelId, out var list) ? list : [];

    public AchievementProgress? GetAchievementProgress(string id) => progressMap.GetValueOrDefault(id);

    public List<AchievementProgress> GetGlobalAchievementsProgress() => ProgressOf(globalAchievements, null);

    public List<AchievementProgress> GetGlobalAchievementProgressByVisibility(Visibility visibility) => ProgressOf(globalAchievements, visibility);

    public List<AchievementProgress> GetAchievementsProgressForLevel(string levelId) => ProgressOf(GetAchievementsForLevel(levelId), null);

    /// <summary>
    /// Keeps list order; a null visibility filters nothing, and an achievement without a record is
    /// skipped.
    /// </summary>
    private List<AchievementProgress> ProgressOf(List<Achievement> list, Visibility? visibility)
    {
        var records = new List<AchievementProgress>(list.Count);
        foreach (var achievement in list)
        {
            if (visibility is { } only && achievement.Visibility != only) continue;
            if (progressMap.TryGetValue(achievement.Id, out var progress)) records.Add(progress);
        }
        return records;
    }
}
