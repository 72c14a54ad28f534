namespace Vantaris.Engine;

/// <summary>How the finished picture is graded; a volume carries one set and the camera sees their weighted blend.</summary>
/// <remarks>Build it with <c>new()</c> or from <see cref="Neutral"/>: <c>default</c> would have zero saturation and contrast.</remarks>
public readonly record struct PostEffects
{
    public PostEffects() { }

    /// <summary>Multiplies the colour.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>1 unchanged, 0 grey, above 1 richer.</summary>
    public float Saturation { get; init; } = 1f;

    /// <summary>1 unchanged; pivots round mid grey.</summary>
    public float Contrast { get; init; } = 1f;

    /// <summary>0 none, 1 dark corners.</summary>
    public float Vignette { get; init; }

    /// <summary>Share of the screen by which red and blue part at the edges; 0.01 is already strong.</summary>
    public float ChromaticAberration { get; init; }

    /// <summary>Added to the bloom intensity.</summary>
    public float BloomBoost { get; init; }

    /// <summary>Exposure in stops: +1 doubles the light.</summary>
    public float Exposure { get; init; }

    public static PostEffects Neutral { get; } = new();

    /// <summary>Blends every value from <paramref name="a"/> towards <paramref name="b"/> by <paramref name="t"/> in [0, 1].</summary>
    public static PostEffects Lerp(PostEffects a, PostEffects b, float t)
    {
        t = Maths.Clamp01(t);
        return new PostEffects
        {
            Tint = Color.Lerp(a.Tint, b.Tint, t),
            Saturation = Maths.Lerp(a.Saturation, b.Saturation, t),
            Contrast = Maths.Lerp(a.Contrast, b.Contrast, t),
            Vignette = Maths.Lerp(a.Vignette, b.Vignette, t),
            ChromaticAberration = Maths.Lerp(a.ChromaticAberration, b.ChromaticAberration, t),
            BloomBoost = Maths.Lerp(a.BloomBoost, b.BloomBoost, t),
            Exposure = Maths.Lerp(a.Exposure, b.Exposure, t),
        };
    }
}
