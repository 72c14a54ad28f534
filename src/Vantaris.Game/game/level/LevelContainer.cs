namespace Vantaris.Game.Level;

/// <summary>The in-scene part of a level: instantiated from its template once the level's scene has loaded.</summary>
public sealed class LevelContainer : Component
{
    /// <summary>How a level is won.</summary>
    public enum WinCondition
    {
        None = -1,
        KillAllEnemies = 0,
        SurviveForDuration = 1,
        Endless = 2,
        KillEnemyCount = 3,
    }

    /// <summary>Authored: how the level is won.</summary>
    public WinCondition WinConditionType;

    /// <summary>Authored: removals needed for <see cref="WinCondition.KillEnemyCount"/>.</summary>
    public int EnemyCountToKill;
}
