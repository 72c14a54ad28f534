namespace Vantaris.Game.Level;

/// <summary>The authored list of every level.</summary>
public sealed class LevelConfigDatabase : Asset
{
    public List<LevelConfigScriptable> ConfigScriptables = [];

    /// <summary>The configurations, in list order, as a new list.</summary>
    public List<LevelConfig> GetConfigs()
    {
        var configs = new List<LevelConfig>(ConfigScriptables.Count);
        foreach (var scriptable in ConfigScriptables) configs.Add(scriptable.Config);
        return configs;
    }
}
