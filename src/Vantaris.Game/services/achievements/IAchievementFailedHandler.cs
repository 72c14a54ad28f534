namespace Vantaris.Achievements;

/// <summary>Hears each achievement failed during a game.</summary>
public interface IAchievementFailedHandler
{
    void OnAchievementFailed(Achievement achievement);
}
