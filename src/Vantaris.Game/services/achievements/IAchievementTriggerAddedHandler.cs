namespace Vantaris.Achievements;

/// <summary>Hears every count added to an achievement key, whether or not an achievement uses it.</summary>
public interface IAchievementTriggerAddedHandler
{
    void OnAchievementTriggerAdded(string trigger, int count);
}
