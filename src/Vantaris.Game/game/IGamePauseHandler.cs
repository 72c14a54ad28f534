namespace Vantaris.Game;

/// <summary>Hears the running game pause (true) and go on again (false).</summary>
public interface IGamePauseHandler
{
    void OnGamePause(bool isPause);
}
