using Vantaris.Game.Agents;

namespace Vantaris.Audio.Game;

/// <summary>One authored spawn of a wave, on a beat and bar within it; the record is the <see cref="AgentSpawnBehaviour"/> beside it.</summary>
public sealed class AgentBeatSpawner : Component
{
    /// <summary>Beat offset within the wave.</summary>
    public int BeatCount;

    /// <summary>Bar offset within the wave.</summary>
    public int BarCount;

    /// <summary>The record of the spawn point on this object, not a copy; none without a spawn point.</summary>
    public AgentSpawnData? AgentSpawnData => Object.GetComponent<AgentSpawnBehaviour>()?.GetSpawnData();

    /// <summary>The beat within the level: this spawn's offset plus the wave's start.</summary>
    public int CalculateBeat(AgentMusicWave? wave, int beatsPerBar)
    {
        int beat = CalculateBeat(beatsPerBar);
        return wave is null ? beat : beat + beatsPerBar * wave.BarCount;
    }

    public int CalculateBeat(int beatsPerBar) => BeatCount + beatsPerBar * BarCount;
}
