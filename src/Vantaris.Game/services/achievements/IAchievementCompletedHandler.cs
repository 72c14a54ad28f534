namespace Vantaris.Achievements;

/// <summary>Hears each achievement completed during a game.</summary>
public interface IAchievementCompletedHandler
{
    void OnAchievementCompleted(Achievement achievement);
}
