namespace Vantaris.Engine;

/// <summary>One key of a <see cref="Gradient"/>: a colour at a time in [0, 1].</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>Colours along [0, 1], blended linearly between keys and held beyond the ends.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        this.keys = keys.Length == 0 ? [new GradientKey(0f, Color.White)] : [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static Gradient Constant(Color color) => new(new GradientKey(0f, color));

    public static Gradient Between(Color from, Color to) => new(new GradientKey(0f, from), new GradientKey(1f, to));

    public IReadOnlyList<GradientKey> Keys => keys;

    public Color Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return Color.Lerp(a.Color, b.Color, (time - a.Time) / (b.Time - a.Time));
            }
        }
        return keys[^1].Color;
    }
}
