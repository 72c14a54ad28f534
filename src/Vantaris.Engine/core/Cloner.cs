/*
 * Duplicates a scene object and its descendants in two passes. CopyStructure first builds the
 * detached objects, poses and components and records each source with its copy in a map. Only then
 * does AuthoredFields.Copy fill the components, so a reference to a later sibling or child already
 * finds its counterpart. Parent and pose follow, and Refresh comes last, when the copy is
 * complete.
 */
using System.Collections.Concurrent;

namespace Vantaris.Engine;

/// <summary>Copies hierarchies of objects: authored fields are copied, references inside the copy point into the copy.</summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> factories = new();

    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool worldPositionStays,
        Vector3? position = null, Quaternion? rotation = null)
    {
        if (original.destroyed) throw new InvalidOperationException($"Cannot copy destroyed {original.Name}");
        // Compares by identity, so a component type that overrides Equals cannot make two sources
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(original, map);
        foreach (var (source, target) in map)
        {
            // Transforms are left out because CopyStructure has already set their pose and parent.
            if (source is Component c && c is not Transform) AuthoredFields.Copy(c, target, map);
        }

        var t = copy.Transform;
        if (parent is not null)
        {
            t.SetParentDetached(parent);
            if (worldPositionStays)
            {
                t.Position = original.Transform.Position;
                t.Rotation = original.Transform.Rotation;
            }
        }
        // Applied after parenting, so an explicit position or rotation wins over the kept world
        // pose.
        if (position is { } p) t.Position = p;
        if (rotation is { } r) t.Rotation = r;
        if (parent is null) Scenes.Target.AddRoot(copy);
        copy.Refresh();
        return copy;
    }

    private static SceneObject CopyStructure(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateDetached(source);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.SetLocalPose(source.Transform);
        foreach (var component in source.components)
        {
            if (component is Transform || component.destroyed) continue;
            var clone = factories.GetOrAdd(component.GetType(), CreateFactory)();
            clone.Enabled = component.Enabled;
            copy.AttachCopy(clone);
            map[component] = clone;
        }
        foreach (var child in source.Transform.children)
        {
            // A destroyed child gets no map entry, so authored references to it keep pointing at
            // the original.
            if (child.Object.destroyed) continue;
            var childCopy = CopyStructure(child.Object, map);
            childCopy.Transform.SetParentDetached(copy.Transform);
        }
        return copy;
    }

    private static Func<Component> CreateFactory(Type type)
    {
        // Throwing here leaves nothing in the cache, so each later attempt to copy such a type
        // fails with the same message.
        var constructor = type.GetConstructor(Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied");
        return () => (Component)constructor.Invoke(null);
    }
}
