namespace Vantaris.FXSystem;

/// <summary>Finds the parts of an effect that are switched on beneath a root: the particle systems, trails or bolts it plays.</summary>
/// <remarks>
/// A part counts when its own object and every object between it and the root are active themselves; the root's own
/// flag does not matter. So a track whose object it switches off at its end finds the same parts when played again, and
/// a root that is waking finds its children before they have woken.
/// </remarks>
internal static class ActiveParts
{
    public static T[] Below<T>(SceneObject root) where T : class
    {
        var found = root.GetComponentsInChildren<T>(includeInactive: true);
        found.RemoveAll(part => !IsSwitchedOn(((Component)(object)part).Object, root));
        return [.. found];
    }

    private static bool IsSwitchedOn(SceneObject part, SceneObject root)
    {
        for (var t = part.Transform; t is not null && t != root.Transform; t = t.Parent)
        {
            if (!t.Object.ActiveSelf) return false;
        }
        return true;
    }
}
