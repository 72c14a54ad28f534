/*
 * Tears down an object with its descendants, or a single component. DestroyObject collects the
 * subtree, then walks it in separate passes: disable, call OnDestroy, mark as destroyed. Detaching
 * the root from its parent or scene comes last, so the hierarchy stays readable in the callbacks.
 */
namespace Vantaris.Engine;

/// <summary>Carries out queued destruction at the end of a frame: disable, destroy callbacks, then detach.</summary>
internal static class Destruction
{
    /// <summary>
    /// Shared by all DestroyObject calls, so they must not nest: an inner call would clear the list
    /// while the outer one walks it.
    /// </summary>
    private static readonly List<SceneObject> subtree = [];

    public static void DestroyObject(SceneObject target)
    {
        if (target.destroyed) return;
        subtree.Clear();
        Collect(target);
        // Callbacks first, for the whole subtree, so siblings and children are still readable in them.
        foreach (var o in subtree)
        {
            o.activeInHierarchy = false;
            Routines.StopAllOn(o);
            foreach (var c in o.components) Disable(c);
        }
        foreach (var o in subtree)
        {
            foreach (var c in o.components)
            {
                // A component that never woke gets no OnDestroy.
                if (c.awake && !c.destroyed) Runtime.Invoke(c, static c => c.CallOnDestroy());
            }
        }
        foreach (var o in subtree)
        {
            o.destroyed = true;
            foreach (var c in o.components) c.destroyed = true;
            if (o.IsTemplate) Templates.Remove(o);
        }
        var parent = target.Transform.Parent;
        // Only the root is unlinked; descendants stay attached to their parents inside the dead
        // subtree.
        if (parent is not null) parent.children.Remove(target.Transform);
        else target.scene?.RemoveRoot(target);
        subtree.Clear();
    }

    public static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        c.StopAllRoutines();
        Disable(c);
        if (c.awake) Runtime.Invoke(c, static c => c.CallOnDestroy());
        c.destroyed = true;
        c.owner?.Detach(c);
    }

    private static void Disable(Component c)
    {
        if (!c.live) return;
        // Cleared before the callback, so IsActiveAndEnabled is already false in OnDisable and a
        // repeated call does nothing.
        c.live = false;
        Runtime.Unregister(c);
        Runtime.Invoke(c, static c => c.CallOnDisable());
    }

    private static void Collect(SceneObject o)
    {
        subtree.Add(o);
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object);
    }
}
