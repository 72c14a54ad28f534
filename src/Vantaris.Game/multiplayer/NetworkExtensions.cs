using System.Globalization;

namespace Vantaris.Multiplayer;

/// <summary>Helpers over network views and property tables.</summary>
public static class NetworkExtensions
{
    /// <summary>Gives a scene view a fixed id, through 0 so that an id it already had is entered afresh.</summary>
    /// <remarks>A fixed id belongs to the scene that asks last: a scene loaded in place of another wakes before the old one's
    /// objects are gone, and its view takes the id over from theirs.</remarks>
    public static void SetViewId(this NetworkView view, int id)
    {
        view.ViewId = 0;
        if (Network.Find(id) is { } holder && holder != view)
        {
            Log.Info("[Multiplayer] A scene view takes its fixed id over! viewId=" + id.ToString(CultureInfo.InvariantCulture) + " from=" + holder.Name);
            holder.ViewId = 0;
        }
        view.ViewId = id;
    }

    /// <summary>A property table with every entry; keys become their invariant text.</summary>
    public static Dictionary<string, object?> ToNetworkHashmap(this IDictionary<object, object?> dictionary)
    {
        var table = new Dictionary<string, object?>(dictionary.Count, StringComparer.Ordinal);
        foreach (var (key, value) in dictionary) table[Convert.ToString(key, CultureInfo.InvariantCulture) ?? ""] = value;
        return table;
    }
}
