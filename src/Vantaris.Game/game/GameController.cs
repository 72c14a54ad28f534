using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Game;

/// <summary>The state machine of the game scene's play, and the lifecycle lists every system hangs on.</summary>
public sealed class GameController : Component
{
    public Observers<IGameStartHandler> GameStartHandlers { get; set; } = new();

    public Observers<IGamePrepareHandler> GamePrepareHandlers { get; set; } = new();

    /// <summary>Told when a game is won or lost.</summary>
    public Observers<IGameFinishHandler> GameFinishHandlers { get; set; } = new();

    public Observers<IGameFinishOrRestartHandler> GameFinishOrRestartHandlers { get; set; } = new();

    /// <summary>Whether the device can run the headset game; otherwise it is the phone.</summary>
    [RunTime] public bool IsVRReady = true;

    /// <summary>Whether the running game is played with others over the network.</summary>
    [RunTime] public bool IsMultiplayerGame;

    protected override void Awake() => ServiceLocator.Register(this);
}
