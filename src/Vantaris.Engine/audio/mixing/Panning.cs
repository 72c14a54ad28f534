namespace Vantaris.Engine;

/// <summary>Stereo placement: a pan from -1 (left) to 1 (right) as a gain for each side.</summary>
internal static class Panning
{
    /// <summary>Equal power across the middle, both sides at full gain in the centre, the far side silent at the edges.</summary>
    public static (float Left, float Right) Gains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * (MathF.PI / 4f);
        return (MathF.Min(1f, MathF.Sqrt(2f) * MathF.Cos(angle)), MathF.Min(1f, MathF.Sqrt(2f) * MathF.Sin(angle)));
    }
}
