using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Game;

/// <summary>The state machine of the game scene's play, whose lifecycle lists every other system hangs on.</summary>
public sealed class GameController : Component
{
    /// <summary>Where the game scene's play stands.</summary>
    public enum GameState
    {
        Waiting = 0,
        Playing = 1,
        Paused = 2,
        Finished = 3,
    }

    // Lifecycle lists; each is invoked in subscription order.
    public Observers<IGameInitHandler> GameInitHandlers { get; set; } = new();
    public Observers<IGamePrepareHandler> GamePrepareHandlers { get; set; } = new();
    public Observers<IGameStartHandler> GameStartHandlers { get; set; } = new();
    public Observers<IGamePauseHandler> GamePauseHandlers { get; set; } = new();
    public Observers<IGameFinishHandler> GameFinishHandlers { get; set; } = new();
    public Observers<IGameFinishOrRestartHandler> GameFinishOrRestartHandlers { get; set; } = new();

    /// <summary>Whether the device can run the headset game; otherwise it is the phone.</summary>
    [RunTime] public bool IsVRReady = true;

    /// <summary>Whether the running game is played with others over the network.</summary>
    [RunTime] public bool IsMultiplayerGame;

    /// <summary>The current state; a new controller is <see cref="GameState.Waiting"/>.</summary>
    public GameState State { get; private set; } = GameState.Waiting;

    protected override void Awake() => ServiceLocator.Register(this);
}
