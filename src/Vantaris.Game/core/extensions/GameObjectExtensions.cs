namespace Vantaris.Utils;

/// <summary>Safe activation and component look-ups on scene objects, and the same from a component or transform.</summary>
public static class GameObjectExtensions
{
    /// <summary>Sets the active flag of an object that exists; nothing for a missing or destroyed one.</summary>
    public static void SetActiveSafe(this SceneObject? obj, bool isActive)
    {
        if (obj.IsAlive()) obj!.SetActive(isActive);
    }

    /// <summary>Sets the active flag of the component's object, when both exist.</summary>
    public static void SetActiveSafe(this Component? component, bool isActive)
    {
        if (component.IsAlive()) component!.Object.SetActiveSafe(isActive);
    }

    /// <summary>The object's first <typeparamref name="T"/>, added when there is none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject obj) where T : Component, new() =>
        obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.Object.GetOrAddComponent<T>();

    /// <summary>True with the existing <typeparamref name="T"/>, false with a newly added one.</summary>
    public static bool GetOrAddComponent<T>(this SceneObject obj, out T component) where T : Component, new() =>
        obj.GetOrAddComponent<T, T>(out component);

    /// <summary>As <see cref="GetOrAddComponent{T}(SceneObject, out T)"/>, adding a <typeparamref name="U"/> when there is no <typeparamref name="T"/>.</summary>
    public static bool GetOrAddComponent<T, U>(this SceneObject obj, out T component) where T : class where U : Component, T, new()
    {
        if (obj.GetComponent<T>() is { } existing)
        {
            component = existing;
            return true;
        }
        component = obj.AddComponent<U>();
        return false;
    }

    /// <summary>Destroys the object's first <typeparamref name="T"/> at the end of the frame, when it has one.</summary>
    public static void DestoyComponent<T>(this SceneObject obj) where T : Component => Component.Destroy(obj.GetComponent<T>());

    public static void DestoyComponent<T>(this Component component) where T : Component => component.Object.DestoyComponent<T>();

    /// <summary>The first <typeparamref name="T"/> other than <paramref name="componentToIgnore"/>, which comes back when there is no other.</summary>
    public static T GetComponentIgnoreThis<T>(this SceneObject obj, T componentToIgnore) where T : class
    {
        foreach (var component in obj.Components)
        {
            if (component is T found && !component.IsDestroyed && !ReferenceEquals(found, componentToIgnore)) return found;
        }
        return componentToIgnore;
    }

    public static bool HasComponent<T>(this SceneObject obj) where T : class => obj.GetComponent<T>() is not null;

    public static bool HasComponent<T>(this Component component) where T : class => component.Object.HasComponent<T>();

    /// <summary>Enables or disables the object's first <typeparamref name="T"/>, when it has one.</summary>
    public static void TryEnableComponent<T>(this SceneObject obj, bool isEnabled) where T : Component
    {
        if (obj.GetComponent<T>() is { } component) component.Enabled = isEnabled;
    }

    public static void TryEnableComponent<T>(this Component component, bool isEnabled) where T : Component =>
        component.Object.TryEnableComponent<T>(isEnabled);

    /// <summary>Looks on the object, then up to <paramref name="maxDepth"/> parents, nearest first, active or not.</summary>
    /// <param name="maxDepth">0 checks the object alone; <see cref="int.MaxValue"/> searches to the root.</param>
    public static bool TryGetComponentInParent<T>(this SceneObject obj, out T? component, int maxDepth) where T : class
    {
        component = obj.GetComponent<T>();
        return component is not null || obj.TryGetComponentInParentIgnoreThis(out component, maxDepth);
    }

    /// <summary>Looks on at most <paramref name="maxDepth"/> ancestors of the object, nearest first, but not on the object.</summary>
    public static bool TryGetComponentInParentIgnoreThis<T>(this SceneObject obj, out T? component, int maxDepth) where T : class
    {
        var parent = obj.Transform.Parent;
        for (int depth = 0; depth < maxDepth && parent is not null; depth++, parent = parent.Parent)
        {
            component = parent.Object.GetComponent<T>();
            if (component is not null) return true;
        }
        component = null;
        return false;
    }
}
