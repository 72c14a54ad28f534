namespace Vantaris.Audio.Game;

/// <summary>One authored wave of a level: its spawns are the <see cref="AgentBeatSpawner"/>s below it.</summary>
public sealed class AgentMusicWave : Component
{
    /// <summary>The wave and all its spawns are ignored.</summary>
    public bool IsDisabled;

    /// <summary>The bar at which the wave starts; its spawns are offset by four beats a bar.</summary>
    public int BarCount;

    /// <summary>The intensity the music takes ahead of this wave.</summary>
    public GameAudioEvents.MusicIntensity MusicIntensity;

    /// <summary>Whether the wave sets <see cref="MusicIntensity"/> at all.</summary>
    public bool IsUsingMusingIntensity;
}
