using Vantaris.Game.Agents;

namespace Vantaris.Game.Level;

/// <summary>One authored wave of a mixed-reality level: the wall agents it brings, by beat from the wave's start.</summary>
public sealed class MixedRealityWaveScriptable : Asset
{
    /// <summary>One wall agent of a wave.</summary>
    public sealed class MRSpawnData
    {
        [AgentId] public string Id = "";

        /// <summary>Beats after the wave's start; a wave's entries are authored in ascending order.</summary>
        public int BeatCount;

        public int Score;

        /// <summary>Uniform scale, also the agent's mass.</summary>
        public float Size = 1f;

        /// <summary>A new spawn record with this entry's kind, size and score; the rest as a new record has it.</summary>
        public AgentSpawnData ToAgentSpawnData()
        {
            var data = new AgentSpawnData { Id = Id, Size = Size, Mass = Size };
            data.Score.Score = Score;
            return data;
        }
    }

    public WaveDifficulty Difficulty;

    /// <summary>A tagged wave is played only by selectors with that tag.</summary>
    public string Tag = "";

    /// <summary>All agents of the wave come through one portal.</summary>
    public bool HasSingleBlackHole;

    public MRSpawnData[] Agents = [];

    public override string ToString() => $"[Name={Name}, Difficulty={Difficulty}, Tag={Tag}]";
}
