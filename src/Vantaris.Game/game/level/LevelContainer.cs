namespace Vantaris.Game.Level;

/// <summary>The in-scene part of a level: its timeline, spawn points and settings, instantiated once its scene has loaded.</summary>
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

    /// <summary>Plays the level timeline; none for a level without one.</summary>
    public TimelinePlayer? Director;

    /// <summary>Range of gold asteroids per level, both ends included.</summary>
    public int MinGoldAsteroidCount = 1;

    public int MaxGoldAsteroidCount = 3;
}
