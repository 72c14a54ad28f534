using Vantaris.Utils;

namespace Vantaris.Game.Level;

public sealed partial class EndlessLevel
{
    /// <summary>One stage of an endless level: from which wave it applies, its weighted difficulties and how its waves move between sectors.</summary>
    public sealed class WaveDifficultySettings
    {
        /// <summary>A difficulty and its weight within the stage.</summary>
        public sealed class DifficultyChange
        {
            public WaveDifficulty Difficulty;

            /// <summary>A weight against the stage's other entries, not a percentage.</summary>
            public int Chance = 100;
        }

        /// <summary>The first generated wave index the stage applies to.</summary>
        public int WaveIndex;

        /// <summary>How many sectors a wave may move from the previous wave's sector.</summary>
        public int AllowedSectorJump = 1;

        /// <summary>A new sector is drawn every this many waves, counted from <see cref="WaveIndex"/>; 0 draws for every wave.</summary>
        public int SectorJumpInterval = 1;

        /// <summary>Repeats of one sector after which the next wave must move.</summary>
        public int MaxSameSectorInterval = 2;

        /// <summary>When set, the stage plays the first wave carrying this tag instead of random ones.</summary>
        public string Tag = "";

        public DifficultyChange[] Difficulties = [];

        // Degrees: the horizontal angle of the last drawn sector.
        private int sectorPosition;
        private PseudoRandom random = new();
        private int sameSectorCount;

        /// <summary>The sector this stage used last.</summary>
        public int CurrentSector { get; private set; }

        /// <summary>Readies the direction picker of forced moves, which favours the direction taken less often.</summary>
        public void Init()
        {
            random = new PseudoRandom();
            random.GenerateWeightFlatDistribution(2, 2);
        }

        /// <summary>The difficulty at the next draw of the stage's weighted sequence; Easy, without a draw, for a stage without difficulties.</summary>
        public WaveDifficulty GetRandomDifficulty(PseudoRandom pseudoRandom) =>
            Difficulties.Length == 0 ? WaveDifficulty.Easy : Difficulties[pseudoRandom.GetRandomWeight()].Difficulty;

        /// <summary>Draws the next wave's sector near <paramref name="lastSector"/>, forcing a move once one sector has repeated enough.</summary>
        /// <returns>The sector's horizontal angle in degrees.</returns>
        public int GetRandomSectorPosition(int sectorCount, int playAreaAngle, int lastSector, int generatedWaveIndex)
        {
            Log.Info($"GetRandomSectorPosition generatedWaveIndex={generatedWaveIndex}, WaveIndex={WaveIndex}, lastSector={lastSector}, MaxSameSector={MaxSameSectorInterval}");
            if (sameSectorCount < MaxSameSectorInterval)
            {
                bool isDue = SectorJumpInterval == 0 || (generatedWaveIndex - WaveIndex) % SectorJumpInterval == 0;
                if (isDue)
                {
                    int from = System.Math.Max(0, lastSector - AllowedSectorJump);
                    int to = System.Math.Min(sectorCount, lastSector + AllowedSectorJump + 1);
                    SetSector(Rng.Range(from, to), sectorCount, playAreaAngle);
                }
            }
            else
            {
                int sector;
                if (lastSector == 0) sector = sectorCount > 1 ? 1 : 0;
                else if (lastSector == sectorCount - 1) sector = lastSector - 1;
                else sector = random.GetRandomWeightFlatDistributed() == 0 ? lastSector - 1 : lastSector + 1;
                SetSector(sector, sectorCount, playAreaAngle);
            }
            sameSectorCount = CurrentSector == lastSector ? sameSectorCount + 1 : 0;
            return sectorPosition;
        }

        /// <summary>Takes the middle sector, as the very first wave does, and returns its angle; the drawn sector position stays.</summary>
        public int GetMiddleSectorPosition(int sectorCount, int playAreaAngle)
        {
            CurrentSector = (sectorCount - 1) / 2;
            return CalculateSectorPosition(CurrentSector, sectorCount, playAreaAngle);
        }

        /// <summary>The centre of a sector in whole degrees, 0 being straight ahead: with 180° in 3 sectors, −60, 0 and 60.</summary>
        public static int CalculateSectorPosition(int sector, int sectorCount, int playAreaAngle)
        {
            float width = playAreaAngle / (float)sectorCount;
            return (int)MathF.Round(width * sector + width * 0.5f, MidpointRounding.ToEven) - playAreaAngle / 2;
        }

        private void SetSector(int sector, int sectorCount, int playAreaAngle)
        {
            CurrentSector = sector;
            sectorPosition = CalculateSectorPosition(sector, sectorCount, playAreaAngle);
        }
    }
}
