/*
 * Holds templates in one shared list in the order added, which both lookups scan from the start,
 * returning the first match or null.
 */
namespace Vantaris.Engine;

/// <summary>Every live template, searchable by name and instance id.</summary>
public static class Templates
{
    private static readonly List<SceneObject> all = [];

    /// <summary>
    /// A live view, not a snapshot: adding or removing during a foreach makes it throw.
    /// </summary>
    public static IReadOnlyList<SceneObject> All => all;

    public static SceneObject? Find(string name)
    {
        foreach (var t in all)
        {
            // Children are skipped here, though FindById returns them.
            if (t.Name == name && t.Transform.Parent is null) return t;
        }
        return null;
    }

    public static SceneObject? FindById(int instanceId)
    {
        foreach (var t in all)
        {
            if (t.InstanceId == instanceId) return t;
        }
        return null;
    }

    /// <summary>
    /// Duplicates are not checked; Remove drops one entry per call.
    /// </summary>
    internal static void Add(SceneObject template) => all.Add(template);

    internal static void Remove(SceneObject template) => all.Remove(template);

    internal static void Reset() => all.Clear();
}
