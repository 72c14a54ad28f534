namespace Vantaris.Game;

/// <summary>Hears every change of the controller's state.</summary>
public interface IGameStateChangeHandler
{
    void OnGameStateChange(GameController.GameState newState);
}
