namespace Vantaris.Game;

/// <summary>Hears that a game has begun, two frames after its preparation.</summary>
public interface IGameStartHandler
{
    void OnGameStart();
}
