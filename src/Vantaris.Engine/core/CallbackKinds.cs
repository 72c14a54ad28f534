using System.Collections.Concurrent;
using System.Reflection;

namespace Vantaris.Engine;

/// <summary>Which per-frame callbacks a component type overrides.</summary>
[Flags]
internal enum CallbackKind
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

/// <summary>Finds, once a type, which frame callbacks it overrides, so the frame never calls an empty one.</summary>
internal static class CallbackKinds
{
    private static readonly ConcurrentDictionary<Type, CallbackKind> cache = new();

    public static CallbackKind Of(Type type) => cache.GetOrAdd(type, Inspect);

    private static CallbackKind Inspect(Type type)
    {
        var kind = CallbackKind.None;
        if (Overrides(type, "Update")) kind |= CallbackKind.Update;
        if (Overrides(type, "LateUpdate")) kind |= CallbackKind.LateUpdate;
        if (Overrides(type, "FixedUpdate")) kind |= CallbackKind.FixedUpdate;
        return kind;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
