namespace Vantaris.Game.Level;

/// <summary>A level's authored identity: its id in the catalogue and the progress graph, and the scene it plays in.</summary>
public sealed record LevelConfig
{
    public string Id = "";

    /// <summary>The scene loaded for the level.</summary>
    public string SceneName = "";

    public override string ToString() => $"[LevelConfig Id={Id}, SceneName={SceneName}]";
}
