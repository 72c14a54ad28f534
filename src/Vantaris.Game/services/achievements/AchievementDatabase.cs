namespace Vantaris.Achievements;

/// <summary>An authored list of achievements: the global ones, or a level's own.</summary>
public sealed class AchievementDatabase : Asset
{
    public AchievementScriptable[] Achievements = [];

    /// <summary>A new list of the achievements, in array order.</summary>
    public List<Achievement> GetAchievements()
    {
        var achievements = new List<Achievement>(Achievements.Length);
        foreach (var scriptable in Achievements) achievements.Add(scriptable.Achievement);
        return achievements;
    }
}
