using System.Globalization;
using System.Text;

namespace Vantaris.Utils;

/// <summary>Text forms of collections for log lines.</summary>
public static class CollectionExtensions
{
    /// <summary>The elements joined by ", "; empty for none.</summary>
    public static string Print<T>(this T[] array) => Print((IEnumerable<T>)array);

    public static string Print<T>(this HashSet<T> set) => Print((IEnumerable<T>)set);

    public static string Print<T>(this IEnumerable<T> elements)
    {
        var text = new StringBuilder();
        foreach (var element in elements) text.Append(CultureInfo.InvariantCulture, $"{element}, ");
        text.CorrectStringBuilder();
        return text.ToString();
    }

    /// <summary>Each entry as "{ key : value }" on a line of its own, the last line ended too.</summary>
    public static string Print<T, U>(this Dictionary<T, U> dictionary) where T : notnull
    {
        var text = new StringBuilder();
        foreach (var (key, value) in dictionary) text.Append(CultureInfo.InvariantCulture, $"{{ {key} : {value} }}\n");
        return text.ToString();
    }

    /// <summary>Each entry as "{ key : value }", separated by ", ".</summary>
    public static string PrintInline<T, U>(this Dictionary<T, U> dictionary) where T : notnull
    {
        var text = new StringBuilder();
        foreach (var (key, value) in dictionary) text.Append(CultureInfo.InvariantCulture, $"{{ {key} : {value} }}, ");
        text.CorrectStringBuilder();
        return text.ToString();
    }

    /// <summary>Drops the trailing ", " that joining leaves.</summary>
    public static void CorrectStringBuilder(this StringBuilder text)
    {
        if (text.Length > 0) text.Length -= System.Math.Min(2, text.Length);
    }
}
