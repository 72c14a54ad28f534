namespace Vantaris.Engine;

/// <summary>The engine's one random generator. The host may seed it for repeatable runs; the game never does.</summary>
/// <remarks>Float ranges include both ends and accept them reversed; integer ranges exclude the upper end.</remarks>
public static class Rng
{
    private static RandomStream generator = new();

    /// <summary>The shared stream itself, for code that draws from a stream of its own or this one alike.</summary>
    public static RandomStream Shared => generator;

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => generator = new RandomStream(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => generator.Value;

    /// <summary>A float between the two ends, both included; the ends may come in either order.</summary>
    public static float Range(float min, float max) => generator.Range(min, max);

    /// <summary>An integer in [min, max); equal ends give that end, reversed ends give (max, min].</summary>
    public static int Range(int min, int max) => generator.Range(min, max);

    public static bool Chance(float probability) => generator.Chance(probability);

    public static Vector2 InsideUnitCircle => generator.InsideUnitCircle;

    public static Vector3 OnUnitSphere => generator.OnUnitSphere;

    public static Vector3 InsideUnitSphere => generator.InsideUnitSphere;

    public static Quaternion RotationUniform => generator.RotationUniform;

    internal static void Reset() => generator = new RandomStream();
}
