namespace Vantaris.Game.Level;

/// <summary>Hears that a level's container has been loaded and placed.</summary>
public interface ILevelLoadHandler
{
    void OnLevelLoaded(LevelContainer levelContainer);
}
