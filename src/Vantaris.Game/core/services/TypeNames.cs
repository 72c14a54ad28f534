namespace Vantaris.Services;

/// <summary>Type names as log lines show them: namespace and name, generic arguments written out, worked out once a type.</summary>
internal static class TypeNames
{
    public static string Of<T>() => Cache<T>.Full;

    private static class Cache<T>
    {
        public static readonly string Full = Describe(typeof(T));
    }

    private static string Describe(Type type)
    {
        if (!type.IsGenericType) return type.FullName ?? type.Name;
        var definition = type.GetGenericTypeDefinition().FullName ?? type.Name;
        var arguments = type.GetGenericArguments();
        var names = new string[arguments.Length];
        for (int i = 0; i < arguments.Length; i++) names[i] = Describe(arguments[i]);
        return $"{definition[..definition.IndexOf('`')]}<{string.Join(", ", names)}>";
    }
}
