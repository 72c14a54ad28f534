using Vantaris.AppEvents;
using Vantaris.Utils;
using Vantaris.VR;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Game;

// The running game: queued starts, pause, win, loss and restart.
public sealed partial class GameController
{
    // Frames between a game's preparation and its start.
    private const int StartFrameDelay = 2;

    private static readonly Action<IGamePrepareHandler> prepareCall = static h => h.OnGamePrepare();
    private static readonly Action<IGameStartHandler> startCall = static h => h.OnGameStart();
    private static readonly Action<IGamePauseHandler, bool> pauseCall = static (h, isPause) => h.OnGamePause(isPause);
    private static readonly Action<IGameWillFinishHandler> willFinishCall = static h => h.HandleGameWillFinish();
    private static readonly Action<IGameFinishHandler, GameFinishPayload> finishCall = static (h, p) => h.HandleGameFinish(p);
    private static readonly Action<IGameFinishOrRestartHandler> finishOrRestartCall = static h => h.OnGameFinishedOrRestart();
    private static readonly Action<IGameRestartHandler> restartCall = static h => h.OnGameRestart();
    private static readonly Action<IGameStateChangeHandler, GameState> stateChangeCall = static (h, s) => h.OnGameStateChange(s);

    // Delayed wins and losses still waiting; a new game or a restart drops them, so they never end the next game.
    private readonly List<Routine> finishDelayRoutines = [];
    private Routine? startRoutine;
    // Set while the finish handlers run: a handler that decides a finish of its own (a challenge achievement
    // completed at the end) must not finish the game a second time.
    private bool isFinishing;

    /// <summary>Remembers that a game should start at the next chance.</summary>
    public void QueueStartGame(bool isRestart)
    {
        Log.Info("[GameController] QueueStartGame");
        IsGameFromRestart = isRestart;
        hasQueuedGameStart = true;
    }

    /// <summary>Queues a start and starts it at once unless a restart's reload runs.</summary>
    public void StartGame()
    {
        QueueStartGame(false);
        TryStartGame();
    }

    /// <summary>Starts a queued game unless a restart's reload runs; a game in progress is dropped without finishing.</summary>
    public void TryStartGame()
    {
        if (isLoading || !hasQueuedGameStart) return;
        State = GameState.Waiting;
        StartGameInternal();
    }

    /// <summary>Whether start-up should start a game: a queued one, or a tutorial the level plays by itself.</summary>
    public bool IsGoingToStartGame()
    {
        if (IsMultiplayerGame) return false;
        if (tutorialManager.IsAlive() && tutorialManager!.IsAutoPlayingTutorials && tutorialManager.HasTutorialToPlay) return true;
        return hasQueuedGameStart;
    }

    public void Pause()
    {
        if (State != GameState.Playing) return;
        GamePauseHandlers.Invoke(true, pauseCall);
        ChangeState(GameState.Paused);
    }

    /// <summary>Goes on with a paused game while the headset user is present; a scene without a rig counts them present.</summary>
    public void Unpause()
    {
        if (State != GameState.Paused) return;
        if (VRSystem.Rig is { } rig && rig.IsAlive() && !rig.IsUserPresent) return;
        GamePauseHandlers.Invoke(false, pauseCall);
        ChangeState(GameState.Playing);
    }

    /// <summary>While disabled, losing the headset user does not pause; every finish enables it again.</summary>
    public void DisablePauseMenu(bool isDisabled) => isPauseMenuDisabled = isDisabled;

    /// <summary>Decides a win that takes effect after <paramref name="delay"/> seconds of game time if the game still plays.</summary>
    public void SetGameWin(float delay)
    {
        if (State != GameState.Playing || isFinishing) return;
        IsGameEnding = true;
        GameWillFinishHandlers.Invoke(willFinishCall);
        DelayFinish(delay, () =>
        {
            if (State == GameState.Playing) SetGameWin();
        });
    }

    /// <summary>Wins the playing game now.</summary>
    public void SetGameWin()
    {
        if (State != GameState.Playing || isFinishing) return;
        var payload = new GameFinishPayload(true, LossReason.PlayerDead, null);
        Finish(payload, isWillFinishDue: !IsGameEnding);
    }

    /// <summary>Decides a loss that takes effect after <paramref name="delay"/> seconds of game time if the game still plays.</summary>
    public void SetGameOver(LossReason lossReason, float delay, string? sourceObjectId)
    {
        if (State != GameState.Playing || isFinishing) return;
        IsGameEnding = true;
        GameWillFinishHandlers.Invoke(willFinishCall);
        DelayFinish(delay, () =>
        {
            if (State == GameState.Playing) SetGameOver(lossReason, sourceObjectId);
        });
    }

    /// <summary>Loses the playing or paused game now; a paused one is first unpaused when the user is there.</summary>
    public void SetGameOver(LossReason lossReason, string? sourceObjectId)
    {
        if (isFinishing) return;
        if (State == GameState.Paused) Unpause();
        else if (State != GameState.Playing) return;
        bool isWillFinishDue = !IsGameEnding;
        IsGameEnding = true;
        Finish(new GameFinishPayload(false, lossReason, sourceObjectId), isWillFinishDue);
        if (lossReason == LossReason.GiveUp && timeManager.IsAlive()) timeManager!.Play();
    }

    /// <summary>Ends the current game, if any, and reloads its level; the queued game starts once the level has loaded.</summary>
    public void RestartGame(string source, bool isAutoStart)
    {
        AppEventsManager.Post(AppEventNames.OnClickRestart, source);
        CancelFinishDelay();
        CancelStart();
        GameRestartHandlers.Invoke(restartCall);
        GameFinishOrRestartHandlers.Invoke(finishOrRestartCall);
        QueueStartGame(isAutoStart);
        if (!levelManager.IsAlive()) return;
        // A refused reload leaves the flag to whoever owns it: an earlier restart's reload may still be running.
        bool wasLoading = isLoading;
        isLoading = true;
        if (!levelManager!.ReloadLevel(() => isLoading = false)) isLoading = wasLoading;
    }

    /// <summary>Prepares a game from <see cref="GameState.Waiting"/> and starts it two frames later.</summary>
    public void StartGameInternal()
    {
        if (State != GameState.Waiting) return;
        Log.Info("[GameController] StartGame!");
        hasQueuedGameStart = false;
        IsGameEnding = false;
        CancelFinishDelay();
        CancelStart();
        GamePrepareHandlers.Invoke(prepareCall);
        startRoutine = this.CoroutineWaitFrames(StartFrameDelay, () =>
        {
            startRoutine = null;
            GameStartHandlers.Invoke(startCall);
            ChangeState(GameState.Playing);
        });
    }

    /// <summary>Tells the finish-or-restart listeners and sends every agent off.</summary>
    public void FinishGameSystems()
    {
        GameFinishOrRestartHandlers.Invoke(finishOrRestartCall);
        isPauseMenuDisabled = false;
        if (!agentsManager.IsAlive()) return;
        agentsManager!.StopAllAgents();
        agentsManager.ScaleDownAndDestroyAllAgents();
    }

    public void ChangeState(GameState newState)
    {
        State = newState;
        GameStateChangeHandlers.Invoke(newState, stateChangeCall);
        Log.Info($"[GameController] ChangeState state={newState}");
    }

    private void Finish(GameFinishPayload payload, bool isWillFinishDue)
    {
        isFinishing = true;
        try
        {
            if (isWillFinishDue) GameWillFinishHandlers.Invoke(willFinishCall);
            GameFinishHandlers.Invoke(payload, finishCall);
            FinishGameSystems();
            ChangeState(GameState.Finished);
        }
        finally
        {
            isFinishing = false;
        }
    }

    private void DelayFinish(float delay, Action onFinish)
    {
        if (this.CoroutineWait(delay, onFinish) is { } routine) finishDelayRoutines.Add(routine);
    }

    private void CancelFinishDelay()
    {
        foreach (var routine in finishDelayRoutines) this.CoroutineStop(routine);
        finishDelayRoutines.Clear();
    }

    private void CancelStart()
    {
        this.CoroutineStop(startRoutine);
        startRoutine = null;
    }
}
