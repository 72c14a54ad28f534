/*
 * Resolves a network call to marked methods and shapes its arguments for them. Of gives the
 * candidates for a component type and method name, and Fit checks the arguments against one
 * candidate. Reflection results stay in a static cache keyed by type, so later lookups skip the
 * scan.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantaris.Engine;

/// <summary>The marked call handlers of each component type, found once a type.</summary>
internal static class NetworkHandlers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MethodInfo[]>> byType = new();

    /// <summary>
    /// A name without marked methods gives an empty array, never null; overloads come back
    /// together.
    /// </summary>
    public static MethodInfo[] Of(Type type, string method) =>
        byType.GetOrAdd(type, Find).TryGetValue(method, out var found) ? found : [];

    private static Dictionary<string, MethodInfo[]> Find(Type type)
    {
        var map = new Dictionary<string, List<MethodInfo>>(StringComparer.Ordinal);
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // With inherit on, an override of a marked method counts without repeating the
            // attribute.
            if (m.GetCustomAttribute<NetworkCallAttribute>(inherit: true) is null) continue;
            if (!map.TryGetValue(m.Name, out var list)) map[m.Name] = list = [];
            list.Add(m);
        }
        var result = new Dictionary<string, MethodInfo[]>(StringComparer.Ordinal);
        foreach (var (name, list) in map) result[name] = [.. list];
        return result;
    }

    /// <summary>Arguments shaped for <paramref name="method"/>, or null when they do not fit its parameters.</summary>
    public static object?[]? Fit(MethodInfo method, object?[] arguments, NetworkCallInfo info)
    {
        var parameters = method.GetParameters();
        // For parameters (int, NetworkCallInfo) and arguments [5], count is 1 and the result is
        // [5, info].
        bool wantsInfo = parameters.Length > 0 && parameters[^1].ParameterType == typeof(NetworkCallInfo);
        int count = wantsInfo ? parameters.Length - 1 : parameters.Length;
        if (count != arguments.Length) return null;
        var fitted = new object?[parameters.Length];
        for (int i = 0; i < count; i++)
        {
            var type = parameters[i].ParameterType;
            var value = arguments[i];
            if (value is null)
            {
                // Reflection would otherwise turn null into the value type's default, such as 0.
                if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) return null;
            }
            else if (!type.IsInstanceOfType(value))
            {
                // Nothing is converted: a boxed int does not fit a float parameter.
                return null;
            }
            fitted[i] = value;
        }
        if (wantsInfo) fitted[^1] = info;
        return fitted;
    }
}
