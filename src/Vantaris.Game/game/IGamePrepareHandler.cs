namespace Vantaris.Game;

/// <summary>Hears that a game is about to start, so the previous one's leftovers can be cleared.</summary>
public interface IGamePrepareHandler
{
    void OnGamePrepare();
}
