/*
 * Acts on the game controller according to its mode and finishes within Play, unless it has to
 * wait for a state not yet reached. The wait subscribes the part to state changes, and
 * OnGameStateChange then finishes it. Holding the beats subscribes it to the game's end or restart
 * instead. Two flags record which subscription is in place, so that each is made and dropped once.
 */
using Vantaris.Audio;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Changes or awaits the game's state, holds or frees the beats that drive spawning, or starts a level.</summary>
public sealed class GameControllerSequencePart : SequencePart, IGameStateChangeHandler, IGameFinishOrRestartHandler
{
    /// <summary>What the part does.</summary>
    public enum Mode
    {
        ChangeState = 0,
        WaitForState = 1,
        PauseAgentSpawning = 2,
        UnpauseAgentSpawning = 3,
        StartLevel = 4,
    }

    public Mode mode;

    public GameController.GameState State;

    /// <summary>Authored: the level StartLevel loads.</summary>
    public string startLevelId = "";

    private GameController? gameController;
    private bool isWaitingForState;
    private bool isHoldingBeats;

    public override void Init() => gameController = ServiceLocator.Get<GameController>();

    public override void Play()
    {
        // Without a controller the part does not finish, so the sequence holds here.
        if (!gameController.IsAlive())
        {
            Log.Error("[GameControllerSequencePart] Missing GameController!");
            return;
        }
        switch (mode)
        {
            case Mode.ChangeState:
                ChangeState(gameController!);
                InvokeFinish();
                return;
            case Mode.WaitForState:
                // Already in the wanted state: the part finishes now rather than wait for a change
                // that may not come.
                if (gameController!.State == State)
                {
                    InvokeFinish();
                    return;
                }
                // Playing again during a wait must not subscribe a second time.
                if (!isWaitingForState) gameController.GameStateChangeHandlers.Subscribe(this);
                isWaitingForState = true;
                return;
            case Mode.PauseAgentSpawning:
                HoldBeats(true);
                InvokeFinish();
                return;
            case Mode.UnpauseAgentSpawning:
                HoldBeats(false);
                InvokeFinish();
                return;
            case Mode.StartLevel:
                gameController!.QueueStartGame(false);
                ServiceLocator.Get<LevelManager>()?.LoadLevel(startLevelId, null, isFadingOut: true, isFadingIn: true);
                InvokeFinish();
                return;
        }
    }

    /// <summary>
    /// Ends only the wait. The player calls Stop on a part that has just finished, so freeing the
    /// beats here would undo PauseAgentSpawning at once.
    /// </summary>
    public override void Stop() => StopWaiting();

    public void OnGameStateChange(GameController.GameState newState)
    {
        if (newState != State) return;
        // Unsubscribed before finishing, because the finish can start the next part straight away.
        StopWaiting();
        InvokeFinish();
    }

    // Beats held by a step that never reached its release (the player quit or died) come back with the end of the
    // game, so the next level gets its beats.
    public void OnGameFinishedOrRestart()
    {
        if (isHoldingBeats) HoldBeats(false);
    }

    protected override void OnDestroy()
    {
        StopWaiting();
        if (isHoldingBeats) HoldBeats(false);
    }

    private void ChangeState(GameController controller)
    {
        switch (State)
        {
            // Playing is reached in two ways: a waiting game is started, while from any other
            // state the controller is asked to unpause.
            case GameController.GameState.Playing when controller.State == GameController.GameState.Waiting:
                controller.StartGame();
                break;
            case GameController.GameState.Playing:
                controller.Unpause();
                break;
            case GameController.GameState.Paused:
                controller.Pause();
                break;
            case GameController.GameState.Finished:
                controller.SetGameWin();
                break;
        }
    }

    private void HoldBeats(bool isHeld)
    {
        // Sent before the flag is compared, because holding and releasing are usually done by two
        // parts. The releasing part's own flag is already false, so it returns on the next line,
        // and this call alone frees the beats.
        ServiceLocator.Get<GameAudio>()?.DisableBeatUpdate(isHeld);
        if (isHeld == isHoldingBeats) return;
        isHoldingBeats = isHeld;
        if (!gameController.IsAlive()) return;
        if (isHeld) gameController!.GameFinishOrRestartHandlers.Subscribe(this);
        else gameController!.GameFinishOrRestartHandlers.Unsubscribe(this);
    }

    private void StopWaiting()
    {
        if (!isWaitingForState) return;
        isWaitingForState = false;
        if (gameController.IsAlive()) gameController!.GameStateChangeHandlers.Unsubscribe(this);
    }
}
