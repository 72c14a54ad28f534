namespace Vantaris.Utils;

/// <summary>Look-ups among a component's siblings, calls over components, and look-ups with a condition.</summary>
public static class MonoBehaviourExtensions
{
    /// <summary>The first <typeparamref name="T"/> depth-first from the parent through its active descendants, the object itself included.</summary>
    /// <returns>None for an object without a parent.</returns>
    public static T? GetComponentInSiblings<T>(this SceneObject obj) where T : class =>
        obj.Transform.Parent?.Object.GetComponentInChildren<T>();

    /// <summary>The same from the component's object, inactive objects too when <paramref name="isInludingDisabled"/>.</summary>
    public static T? GetComponentInSiblings<T>(this Component component, bool isInludingDisabled) where T : class =>
        component.Transform.Parent?.Object.GetComponentInChildren<T>(isInludingDisabled);

    /// <summary>Every <typeparamref name="T"/> on the parent's direct children (this object among them), child by child, not deeper.</summary>
    public static List<T> GetComponentsInSiblings<T>(this Component component) where T : class
    {
        var results = new List<T>();
        if (component.Transform.Parent is not { } parent) return results;
        for (int i = 0; i < parent.ChildCount; i++) parent.GetChild(i).Object.GetComponents(results);
        return results;
    }

    /// <summary>Calls <paramref name="action"/> on every <typeparamref name="T"/> of the component's own object, in order.</summary>
    public static void InvokeOnComponents<T>(this Component component, Action<T> action) where T : class =>
        InvokeOn(component.Object, action, descend: false);

    /// <summary>Calls <paramref name="action"/> on every <typeparamref name="T"/> of the object and its active descendants, depth-first.</summary>
    public static void InvokeOnChildComponents<T>(this Component component, Action<T> action) where T : class
    {
        if (component.Object.ActiveInHierarchy) InvokeOn(component.Object, action, descend: true);
    }

    private static void InvokeOn<T>(SceneObject obj, Action<T> action, bool descend) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].IsDestroyed) action(found);
        }
        if (!descend) return;
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Object;
            if (child.ActiveInHierarchy) InvokeOn(child, action, descend: true);
        }
    }

    /// <summary>The first <typeparamref name="T"/> of the object for which <paramref name="predicate"/> holds.</summary>
    public static T? GetComponent<T>(this Component component, Func<T, bool> predicate) where T : class =>
        Find(component.Object, predicate, descend: false);

    /// <summary>The same over the object and its active descendants, depth-first.</summary>
    public static T? GetComponentInChildren<T>(this Component component, Func<T, bool> predicate) where T : class =>
        component.Object.ActiveInHierarchy ? Find(component.Object, predicate, descend: true) : null;

    private static T? Find<T>(SceneObject obj, Func<T, bool> predicate, bool descend) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T found && !components[i].IsDestroyed && predicate(found)) return found;
        }
        if (!descend) return null;
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Object;
            if (child.ActiveInHierarchy && Find(child, predicate, descend: true) is { } found) return found;
        }
        return null;
    }
}
