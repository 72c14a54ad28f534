namespace Vantaris.Game;

/// <summary>Hears that the game scene's systems are initialised, one frame after the controller set them up.</summary>
public interface IGameInitHandler
{
    void OnGameInit();
}
