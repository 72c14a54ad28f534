namespace Vantaris.Game.Level;

/// <summary>The authored asset that holds one level's configuration.</summary>
public sealed class LevelConfigScriptable : Asset
{
    public LevelConfig Config = new();
}
