namespace Vantaris.Game;

/// <summary>Hears that the game is being restarted, before its level reloads.</summary>
public interface IGameRestartHandler
{
    void OnGameRestart();
}
