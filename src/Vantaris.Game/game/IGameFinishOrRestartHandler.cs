namespace Vantaris.Game;

/// <summary>Hears that the running game has finished or is being restarted.</summary>
public interface IGameFinishOrRestartHandler
{
    void OnGameFinishedOrRestart();
}
