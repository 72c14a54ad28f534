namespace Vantaris.Game;

/// <summary>Hears that a game has started playing.</summary>
public interface IGameStartHandler
{
    void OnGameStart();
}
