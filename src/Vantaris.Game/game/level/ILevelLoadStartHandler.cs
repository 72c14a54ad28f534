namespace Vantaris.Game.Level;

/// <summary>Hears that a level load has begun.</summary>
public interface ILevelLoadStartHandler
{
    void OnLevelLoadStarted();
}
