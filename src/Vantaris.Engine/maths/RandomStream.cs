namespace Vantaris.Engine;

/// <summary>A sequence of random draws: float ranges include both ends and may come reversed; integer ranges exclude the upper end.</summary>
/// <remarks>
/// <see cref="Rng"/> is the one the engine and the game share. Something that must repeat its own draws from a seed,
/// whatever else draws meanwhile (a particle system replaying an effect), keeps a stream of its own.
/// </remarks>
public sealed class RandomStream
{
    private readonly Random generator;

    public RandomStream() => generator = new Random();

    public RandomStream(int seed) => generator = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(generator.Next(0, 16_777_217) / 16_777_216.0);

    /// <summary>A float between the two ends, both included; the ends may come in either order.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); equal ends give that end, reversed ends give (max, min].</summary>
    public int Range(int min, int max)
    {
        if (min == max) return min;
        return min < max ? generator.Next(min, max) : generator.Next(max + 1, min + 1);
    }

    public bool Chance(float probability) => Value < probability;

    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public Quaternion RotationUniform
    {
        get
        {
            float u1 = Value, u2 = Range(0f, MathF.Tau), u3 = Range(0f, MathF.Tau);
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Rotations.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }
}
