namespace Vantaris.Game.Level;

/// <summary>Named spawn patterns of an endless level: offsets on its angle grid.</summary>
public sealed class EndlessSpawnPatterns : Asset
{
    /// <summary>One pattern: grid offsets from the pattern's place.</summary>
    public sealed class Pattern
    {
        public string Name = "";

        public Vector2[] Positions = [];
    }

    public Pattern[] patterns = [];

    private readonly Dictionary<string, Pattern> patternMap = [];

    public Pattern[] Patterns => patterns;

    /// <summary>Indexes the patterns by name; a later pattern of the same name replaces an earlier one.</summary>
    public void Init()
    {
        patternMap.Clear();
        foreach (var pattern in patterns) patternMap[pattern.Name] = pattern;
    }

    public Pattern? GetPattern(string name) => patternMap.GetValueOrDefault(name);
}
