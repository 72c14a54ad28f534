namespace Vantaris.Game;

/// <summary>Hears that a game has begun playing, two frames after its preparation.</summary>
public interface IGameStartHandler
{
    void OnGameStart();
}
