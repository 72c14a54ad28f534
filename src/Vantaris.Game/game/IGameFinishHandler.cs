namespace Vantaris.Game;

/// <summary>Hears the moment a game is won or lost.</summary>
public interface IGameFinishHandler
{
    void HandleGameFinish(GameFinishPayload payload);
}
