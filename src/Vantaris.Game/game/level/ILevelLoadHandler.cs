namespace Vantaris.Game.Level;

/// <summary>Hears that a level has loaded and its container stands in the scene.</summary>
public interface ILevelLoadHandler
{
    void OnLevelLoaded(LevelContainer levelContainer);
}
