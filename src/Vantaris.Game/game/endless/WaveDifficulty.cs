namespace Vantaris.Game.Level;

/// <summary>How hard a generated wave is; its number is also the music intensity it asks for.</summary>
public enum WaveDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
    Nightmare = 3,
}
