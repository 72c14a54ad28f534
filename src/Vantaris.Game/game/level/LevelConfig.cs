using Vantaris.Achievements;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;

namespace Vantaris.Game.Level;

/// <summary>A level's authored data: identity, scene, music, tempo, star thresholds, rewards and achievements.</summary>
public sealed record LevelConfig
{
    /// <summary>The level id, also the id of its progress node.</summary>
    public string Id { get; init; } = "";

    /// <summary>Score thresholds of the stars.</summary>
    public StarRequirements StarRequirements { get; init; } = new();

    public bool HasTutorial { get; init; }

    public bool IsTournament { get; init; }

    public bool IsMultiplayer { get; init; }

    /// <summary>The level is won or lost by its achievements.</summary>
    public bool IsChallenge { get; init; }

    public bool IsMixedReality { get; init; }

    public string SceneName { get; init; } = "";

    /// <summary>The music switch value.</summary>
    public string MusicName { get; init; } = "";

    /// <summary>When not empty, one is chosen at random instead of <see cref="MusicName"/>.</summary>
    public string[] RandomMusicNames { get; init; } = [];

    /// <summary>The music state value.</summary>
    public string ParentMusicName { get; init; } = "";

    /// <summary>Tempo of the level music in beats per minute; the music must be authored at the same tempo.</summary>
    public float BPM { get; init; } = 95f;

    /// <summary>The template instantiated once the level's scene has loaded.</summary>
    public LevelContainer? LevelContainer { get; init; }

    /// <summary>The level's own achievements, or none.</summary>
    public AchievementDatabase? Achievements { get; init; }

    /// <summary>Items given on a win, in order.</summary>
    public ItemQuantity[] Rewards { get; init; } = [];

    /// <summary>The container's win condition is endless.</summary>
    public bool IsEndless => LevelContainer is { WinConditionType: LevelContainer.WinCondition.Endless };

    public bool HasAchievements => Achievements is { Achievements.Length: > 0 };

    /// <summary>The description of the first achievement; "" without one.</summary>
    public string GetFirstAchievementDescription() => HasAchievements ? Achievements!.Achievements[0].Achievement.Description : "";

    public override string ToString() => "[LevelConfig Id=" + Id + ", SceneName=" + SceneName + "]";
}
