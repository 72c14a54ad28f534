using System.Runtime.InteropServices;

namespace Vantaris.Utils;

/// <summary>Searches of lists of objects by reference.</summary>
/// <remarks>A plain search calls each element's <c>Equals</c>, which reads every object in the list; these compare the
/// references the list holds and read only the list. For the lists of live agents a busy wave searches on every
/// spawn and removal, that is the difference between reading the list and reading the whole wave.</remarks>
public static class ListExtensions
{
    /// <summary>The index of the first element that is <paramref name="item"/> itself, or -1.</summary>
    public static int IndexOfReference<T>(this List<T> list, T item) where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], item)) return i;
        }
        return -1;
    }

    public static bool ContainsReference<T>(this List<T> list, T item) where T : class => list.IndexOfReference(item) >= 0;

    /// <summary>Removes the first element that is <paramref name="item"/> itself, keeping the order of the rest.</summary>
    public static bool RemoveReference<T>(this List<T> list, T item) where T : class
    {
        int index = list.IndexOfReference(item);
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }
}
