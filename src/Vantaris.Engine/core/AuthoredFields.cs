/*
 * Decides by reflection which fields of a type count as authored, then fills the unset ones or
 * copies them from one instance to another. PlanOf gives each field a Kind from its declared type
 * and caches the list by type; Fill and Copy both walk that list. CopyValue acts on the kind and
 * recurses through arrays, lists and records until it meets values that can be shared or
 * references to look up. The caller's map pairs originals with their copies and must be complete
 * before Copy runs, because a reference missing from it keeps pointing at the original.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantaris.Engine;

/// <summary>Marks a public field as run-time state that cloning leaves alone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RunTimeAttribute : Attribute;

/// <summary>Marks a private field as authored: cloning copies it like a public one. For values kept behind a property
/// whose setter must hear of each change.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>Copies and fills a type's authored fields: its public instance fields and the private ones marked
/// <see cref="AuthoredAttribute"/>. The plan is built once a type.</summary>
internal static class AuthoredFields
{
    /// <summary>
    /// Decides what a copy does with a field: Value and Shared pass through unchanged,
    /// ObjectReference and Delegate consult the map, Remappable hands the work to the value's own
    /// Remap, and Array, List and Record get new instances.
    /// </summary>
    private enum Kind { Value, Shared, ObjectReference, Delegate, Remappable, Array, List, Record }

    private sealed record Field(FieldInfo Info, Kind Kind);

    private static readonly ConcurrentDictionary<Type, Field[]> plans = new();

    private static Field[] PlanOf(Type type) => plans.GetOrAdd(type, static t =>
    {
        var fields = new List<Field>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // Readonly public fields stay out of the plan, so neither Fill nor Copy writes them.
            if (f.IsInitOnly || f.IsDefined(typeof(RunTimeAttribute))) continue;
            fields.Add(new Field(f, KindOf(f.FieldType)));
        }
        // Private fields are declared on each class of the chain and are not inherited by the look-up above.
        for (var declaring = t; declaring is not null; declaring = declaring.BaseType)
        {
            // DeclaredOnly keeps an inherited protected field from being listed a second time for
            // a subclass.
            foreach (var f in declaring.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(AuthoredAttribute))) fields.Add(new Field(f, KindOf(f.FieldType)));
            }
        }
        return [.. fields];
    });

    /// <summary>
    /// The first match wins, so the order matters: a concrete Asset with public fields would pass
    /// as a Record further down and be duplicated instead of shared. An interface or object field
    /// reveals nothing about its content, so its value is only looked up in the map. A class that
    /// fails IsRecord as well is shared.
    /// </summary>
    private static Kind KindOf(Type type)
    {
        if (type.IsValueType || type == typeof(string)) return Kind.Value;
        if (typeof(Asset).IsAssignableFrom(type)) return Kind.Shared;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)) return Kind.ObjectReference;
        if (typeof(Delegate).IsAssignableFrom(type)) return Kind.Delegate;
        if (typeof(IRemappable).IsAssignableFrom(type)) return Kind.Remappable;
        if (type.IsArray) return Kind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Kind.List;
        if (type.IsInterface || type == typeof(object)) return Kind.ObjectReference;
        return IsRecord(type) ? Kind.Record : Kind.Shared;
    }

    /// <summary>Plain authored data: a C# record, or a class with public fields and a parameterless constructor.</summary>
    private static bool IsRecord(Type type) =>
        !type.IsAbstract && (CloneMethod(type) is not null
            || (type.GetConstructor(Type.EmptyTypes) is not null && type.GetFields(BindingFlags.Instance | BindingFlags.Public).Length > 0));

    /// <summary>
    /// Record classes carry a public method of this name, the one behind a with expression; null
    /// means an ordinary class.
    /// </summary>
    private static MethodInfo? CloneMethod(Type type) => type.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public);

    /// <summary>Gives unset strings "", unset arrays and lists an empty value, and unset records a fresh one.</summary>
    public static void Fill(object target, int depth = 0)
    {
        // Ends the descent for types that contain themselves. A record type with a field of its
        // own type gets four nested instances, created at depths 0 to 3; the call for the fourth
        // returns here, so its own fields stay as its constructor left them.
        if (depth > 3) return;
        foreach (var field in PlanOf(target.GetType()))
        {
            if (field.Info.GetValue(target) is not null) continue;
            var type = field.Info.FieldType;
            // References, delegates, shared types and records without a parameterless constructor
            // reach the last arm and stay null.
            object? value = field.Kind switch
            {
                Kind.Value when type == typeof(string) => "",
                Kind.Array => Array.CreateInstance(type.GetElementType()!, 0),
                Kind.List => Activator.CreateInstance(type),
                Kind.Record when type.GetConstructor(Type.EmptyTypes) is not null => Activator.CreateInstance(type),
                _ => null,
            };
            if (value is null) continue;
            // Only a record created just now is filled; one that was already set is skipped above,
            // along with its unset fields.
            if (field.Kind == Kind.Record) Fill(value, depth + 1);
            field.Info.SetValue(target, value);
        }
    }

    /// <summary>Copies every authored field of <paramref name="source"/> into <paramref name="target"/> of the same type.</summary>
    public static void Copy(object source, object target, IReadOnlyDictionary<object, object> map)
    {
        foreach (var field in PlanOf(source.GetType()))
        {
            field.Info.SetValue(target, CopyValue(field.Info.GetValue(source), field.Kind, map));
        }
    }

    private static object? CopyValue(object? value, Kind kind, IReadOnlyDictionary<object, object> map)
    {
        if (value is null) return null;
        switch (kind)
        {
            case Kind.Value:
            case Kind.Shared:
                return value;
            case Kind.ObjectReference:
                // A reference that leads out of the copied hierarchy is not in the map and keeps
                // its target, as does an interface field holding some other kind of object.
                return value is SceneObject or Component && map.TryGetValue(value, out var mapped) ? mapped : value;
            case Kind.Delegate:
                return Remap((Delegate)value, map);
            case Kind.Remappable:
                return ((IRemappable)value).Remap(d => Remap(d, map));
            case Kind.Array:
                {
                    var array = (Array)value;
                    // Elements are classified by the declared element type: a Transform[] of
                    // length 3 gives ObjectReference, and each of its three entries is looked up
                    // in the map separately.
                    var elementKind = KindOf(array.GetType().GetElementType()!);
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), elementKind, map), i);
                    return copy;
                }
            case Kind.List:
                {
                    var list = (IList)value;
                    var elementKind = KindOf(value.GetType().GetGenericArguments()[0]);
                    // The count is passed as the list's capacity, so the copy starts empty and Add
                    // keeps the order.
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, elementKind, map));
                    return copy;
                }
            case Kind.Record:
                return CopyRecord(value, map);
            default:
                return value;
        }
    }

    private static object CopyRecord(object value, IReadOnlyDictionary<object, object> map)
    {
        var type = value.GetType();
        // The field's declared type said Record, but the object may be of a subclass that
        // classifies differently, for example one that implements IRemappable; the run-time type
        // then decides.
        if (KindOf(type) != Kind.Record) return CopyValue(value, KindOf(type), map)!;
        object copy;
        if (CloneMethod(type) is { } clone)
        {
            copy = clone.Invoke(value, null)!;
            // The compiler's copy is shallow: give nested arrays and records copies of their own.
            foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                // Init-only properties count as writable here, so those of a positional record are
                // reached too. A property without a setter keeps the shallow value.
                if (!property.CanWrite || property.GetIndexParameters().Length > 0) continue;
                var kind = KindOf(property.PropertyType);
                if (kind is Kind.Value or Kind.Shared) continue;
                property.SetValue(copy, CopyValue(property.GetValue(value), kind, map));
            }
        }
        else
        {
            // Without a clone method only the authored fields carry over; all other state is what
            // the constructor sets.
            copy = Activator.CreateInstance(type)!;
        }
        // Needed after a clone as well: public fields that hold arrays, lists or records still
        // share them with the source until this replaces them.
        Copy(value, copy, map);
        return copy;
    }

    /// <summary>
    /// Rebinds each handler separately and combines them in the same order. With handlers on a
    /// copied component, on an outside object and on a static method, only the first moves to the
    /// copy; the other two are kept as they are.
    /// </summary>
    private static Delegate Remap(Delegate value, IReadOnlyDictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var single in value.GetInvocationList())
        {
            var target = single.Target;
            var rebound = target is not null && map.TryGetValue(target, out var mapped)
                ? Delegate.CreateDelegate(single.GetType(), mapped, single.Method)
                : single;
            result = Delegate.Combine(result, rebound);
        }
        return result ?? value;
    }
}
