namespace Vantaris.Engine;

/// <summary>Names a value of type <typeparamref name="T"/> on a blackboard.</summary>
public readonly record struct BlackboardKey<T>(string Name);

/// <summary>Typed values an agent's nodes share: where home is, whom to chase. Values are stored unboxed, a table a type.</summary>
public sealed class Blackboard
{
    private readonly Dictionary<Type, IDictionary> tables = [];

    public void Set<T>(BlackboardKey<T> key, T value) => Table<T>(create: true)![key.Name] = value;

    public T Get<T>(BlackboardKey<T> key, T fallback = default!) =>
        Table<T>(create: false) is { } table && table.TryGetValue(key.Name, out var value) ? value : fallback;

    public bool TryGet<T>(BlackboardKey<T> key, out T value)
    {
        value = default!;
        return Table<T>(create: false)?.TryGetValue(key.Name, out value!) == true;
    }

    public bool Has<T>(BlackboardKey<T> key) => Table<T>(create: false)?.ContainsKey(key.Name) == true;

    public bool Remove<T>(BlackboardKey<T> key) => Table<T>(create: false)?.Remove(key.Name) == true;

    public void Clear()
    {
        foreach (var table in tables.Values) table.Clear();
    }

    private Dictionary<string, T>? Table<T>(bool create)
    {
        if (tables.TryGetValue(typeof(T), out var found)) return (Dictionary<string, T>)found;
        if (!create) return null;
        var table = new Dictionary<string, T>();
        tables[typeof(T)] = table;
        return table;
    }
}
