using Vantaris.Utils;

namespace Vantaris.Game.Level;

/// <summary>The difficulty of one wave slot of a mixed-reality level: weighted difficulties, or a tag naming the wave to play.</summary>
public sealed class WaveDifficultySelector : Asset
{
    /// <summary>A difficulty and its weight within the slot.</summary>
    public sealed class DifficultyChange
    {
        public WaveDifficulty Difficulty;

        /// <summary>A weight against the slot's other entries, not a percentage.</summary>
        public int Chance = 100;
    }

    public DifficultyChange[] Difficulties = [];

    /// <summary>When set and some wave carries this tag, the slot plays the first such wave.</summary>
    public string Tag = "";

    /// <summary>The difficulty at the next draw of the pre-generated weighted sequence; Easy, without a draw, for a slot
    /// without difficulties.</summary>
    public WaveDifficulty GetRandomDifficulty(PseudoRandom pseudoRandom) =>
        Difficulties.Length == 0 ? WaveDifficulty.Easy : Difficulties[pseudoRandom.GetRandomWeight()].Difficulty;
}
