namespace Vantaris.Engine;

/// <summary>Sprites by name, for text that sets one inline with &lt;sprite=name&gt;.</summary>
public static class Sprites
{
    private static readonly Dictionary<string, Sprite> byName = [];
    private static readonly Dictionary<string, Sprite>.AlternateLookup<ReadOnlySpan<char>> bySpan =
        byName.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The look-up handed to text layout, made once; it reads the name in place, so laying out text allocates nothing.</summary>
    internal static readonly Func<ReadOnlySpan<char>, Sprite?> Lookup = static name => bySpan.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>Registers a sprite under <paramref name="name"/>, or under its own name; a later one replaces an earlier.</summary>
    public static void Register(Sprite sprite, string? name = null) => byName[name ?? sprite.Name] = sprite;

    public static Sprite? Find(string name) => byName.GetValueOrDefault(name);

    internal static void Reset() => byName.Clear();
}
