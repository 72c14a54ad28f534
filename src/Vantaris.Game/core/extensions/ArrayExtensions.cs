namespace Vantaris.Utils;

/// <summary>Copies, last elements, backward removal and the top element by a key.</summary>
public static class ArrayExtensions
{
    /// <summary>A new array of the same strings, so each agent owns its tag list; none for none.</summary>
    public static string[]? DeepClone(this string[]? array) => array is null ? null : (string[])array.Clone();

    /// <summary>The last element, or the default for an empty array.</summary>
    public static T? Last<T>(this T[] array) => array.Length == 0 ? default : array[^1];

    public static T? Last<T>(this IList<T> list) => list.Count == 0 ? default : list[^1];

    /// <summary>Removes the last occurrence of <paramref name="element"/>; true when one was there.</summary>
    public static bool RemoveBackward<T>(this IList<T> list, T element)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!comparer.Equals(list[i], element)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (var element in array) action(element);
    }

    /// <summary>The element with the greatest key, the earliest of equals; none for a null or empty list.</summary>
    /// <remarks>Only a key above the lowest finite float can win, so minus infinity and not-a-number never do.</remarks>
    public static T? GetTop<T>(this IList<T>? list, Func<T, float> key)
    {
        if (list is null) return default;
        T? top = default;
        float best = float.MinValue;
        foreach (var element in list)
        {
            float k = key(element);
            if (!(k > best)) continue;
            best = k;
            top = element;
        }
        return top;
    }
}
