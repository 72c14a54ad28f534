namespace Vantaris.Game;

/// <summary>Hears that a win or loss has been decided, before any delay runs out.</summary>
public interface IGameWillFinishHandler
{
    void HandleGameWillFinish();
}
