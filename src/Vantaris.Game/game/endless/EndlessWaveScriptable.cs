using Vantaris.Game.Agents;

namespace Vantaris.Game.Level;

/// <summary>One authored wave of an endless level: its difficulty, speed, rest and spawns relative to the wave's start and sector.</summary>
public sealed class EndlessWaveScriptable : Asset
{
    public WaveDifficulty Difficulty;

    /// <summary>Metres a second; above 0 it replaces the movement speed of every agent of the wave.</summary>
    public int Speed;

    /// <summary>Beats of rest after the wave, beyond the level's own.</summary>
    public int BeatCountAfterDelay;

    /// <summary>A tagged wave is played only by stages with that tag.</summary>
    public string Tag = "";

    /// <summary>The spawns; each one's beat counts from the wave's start and its horizontal angle from the wave's sector.</summary>
    public LiteAgentSpawnData[] Agents = [];
}
