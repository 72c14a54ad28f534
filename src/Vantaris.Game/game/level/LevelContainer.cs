namespace Vantaris.Game.Level;

/// <summary>The root of a loaded level: its timeline, its spawn points and its settings.</summary>
public sealed class LevelContainer : Component
{
    /// <summary>Plays the level timeline; none for a level without one.</summary>
    public TimelinePlayer? Director;

    /// <summary>Range of gold asteroids per level, both ends included.</summary>
    public int MinGoldAsteroidCount = 1;

    public int MaxGoldAsteroidCount = 3;
}
