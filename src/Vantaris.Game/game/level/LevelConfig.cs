using Vantaris.Game.Score;

namespace Vantaris.Game.Level;

/// <summary>A level's authored data: identity, scene, music and tempo.</summary>
public sealed record LevelConfig
{
    /// <summary>The level id, also the id of its progress node.</summary>
    public string Id { get; init; } = "";

    /// <summary>Score thresholds of the stars.</summary>
    public StarRequirements StarRequirements { get; init; } = new();

    public string SceneName { get; init; } = "";

    /// <summary>The music switch value.</summary>
    public string MusicName { get; init; } = "";

    /// <summary>When not empty, one is chosen at random instead of <see cref="MusicName"/>.</summary>
    public string[] RandomMusicNames { get; init; } = [];

    /// <summary>The music state value.</summary>
    public string ParentMusicName { get; init; } = "";

    /// <summary>Tempo of the level music in beats per minute; the music must be authored at the same tempo.</summary>
    public float BPM { get; init; } = 95f;

    public override string ToString() => "[LevelConfig Id=" + Id + ", SceneName=" + SceneName + "]";
}
