namespace Vantaris.Utils;

/// <summary>Random variations, vectors, shuffles and picks, all drawn from the engine's one generator.</summary>
/// <remarks>Float ranges include both ends; integer ranges exclude the upper one.</remarks>
public static class Randoms
{
    /// <summary><paramref name="value"/> times a factor between 1 − variation and 1 + variation.</summary>
    public static float Variation(float value, float variation) => value * Rng.Range(1f - variation, 1f + variation);

    /// <summary>Each axis between 0 and <paramref name="maxValue"/>.</summary>
    public static Vector3 Vector3(float maxValue) => Vector3(0f, maxValue);

    /// <summary>Each axis between the two values, drawn x, y, z.</summary>
    public static Vector3 Vector3(float minValue, float maxValue)
    {
        float x = Rng.Range(minValue, maxValue);
        float y = Rng.Range(minValue, maxValue);
        float z = Rng.Range(minValue, maxValue);
        return new(x, y, z);
    }

    /// <summary>Each axis between 0 and that axis of <paramref name="maxValues"/>.</summary>
    public static Vector3 Vector3(Vector3 maxValues) => Vector3(default, maxValues);

    public static Vector3 Vector3(Vector3 minValues, Vector3 maxValues)
    {
        float x = Rng.Range(minValues.X, maxValues.X);
        float y = Rng.Range(minValues.Y, maxValues.Y);
        float z = Rng.Range(minValues.Z, maxValues.Z);
        return new(x, y, z);
    }

    /// <summary>Each axis between minus and plus that axis of <paramref name="minMaxValues"/>.</summary>
    public static Vector3 Vector3MinMax(Vector3 minMaxValues) => Vector3(-minMaxValues, minMaxValues);

    public static Vector3 Vector3MinMax(float minMaxValue) => Vector3(-minMaxValue, minMaxValue);

    /// <summary>Shuffles in place, from the end.</summary>
    public static void Shuffle<T>(T[] array) => Shuffle((IList<T>)array);

    public static void Shuffle<T>(List<T> list) => Shuffle((IList<T>)list);

    private static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int j = Rng.Range(0, n);
            (list[n - 1], list[j]) = (list[j], list[n - 1]);
        }
    }

    /// <summary>A uniform pick; the default value for an empty list.</summary>
    public static T? GetRandomElement<T>(IList<T> list) => list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    /// <summary>A pick weighted by <paramref name="getWeight"/>; the default value for an empty list.</summary>
    public static T? GetRandomElementByWeight<T>(IList<T> list, Func<T, float> getWeight) =>
        list.Count == 0 ? default : list[GetRandomElementIndex(list, getWeight)];

    /// <summary>The index of a pick weighted by <paramref name="getWeight"/>; 0 when no index qualifies.</summary>
    public static int GetRandomElementIndex<T>(IList<T> list, Func<T, float> getWeight)
    {
        float total = 0f;
        for (int i = 0; i < list.Count; i++) total += getWeight(list[i]);
        float r = Rng.Range(0f, total);
        float sum = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            sum += getWeight(list[i]);
            if (sum >= r) return i;
        }
        return 0;
    }
}
