namespace Vantaris.Engine;

/// <summary>The named sound events that content defines and the game posts by name.</summary>
public static class AudioEvents
{
    private static readonly Dictionary<string, SoundDefinition> definitions = [];

    /// <summary>Defines (or redefines) <paramref name="name"/>. A synthesised effect is rendered here, not at its first play.</summary>
    public static SoundDefinition Define(string name, SoundDefinition sound)
    {
        if (sound.Name.Length == 0) sound.Name = name;
        definitions[name] = sound;
        _ = sound.Sound;
        foreach (var variant in sound.Variants.Values) _ = variant.Sound;
        return sound;
    }

    public static bool TryGet(string name, out SoundDefinition sound) => definitions.TryGetValue(name, out sound!);

    public static bool IsDefined(string name) => definitions.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => definitions.Keys;

    internal static void Reset() => definitions.Clear();
}
