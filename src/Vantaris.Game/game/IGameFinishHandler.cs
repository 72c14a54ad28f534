namespace Vantaris.Game;

/// <summary>Hears that a game has been won or lost.</summary>
public interface IGameFinishHandler
{
    void HandleGameFinish(GameFinishPayload payload);
}
