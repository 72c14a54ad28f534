namespace Vantaris.Engine;

/// <summary>The named sound events that content defines and the game posts by name.</summary>
public static class AudioEvents
{
    private static readonly Dictionary<string, SoundDefinition> definitions = [];

    /// <summary>Defines (or redefines) <paramref name="name"/>. A synthesised effect starts rendering here, on a worker, so its first play rarely waits.</summary>
    public static SoundDefinition Define(string name, SoundDefinition sound)
    {
        if (sound.Name.Length == 0) sound.Name = name;
        definitions[name] = sound;
        // Every sound is rendered ahead of its first play, on workers: rendering them all here held up the first frame.
        sound.RenderAhead();
        foreach (var variant in sound.Variants.Values) variant.RenderAhead();
        return sound;
    }

    public static bool TryGet(string name, out SoundDefinition sound) => definitions.TryGetValue(name, out sound!);

    public static bool IsDefined(string name) => definitions.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => definitions.Keys;

    internal static void Reset() => definitions.Clear();
}
