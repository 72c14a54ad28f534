using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.Utils;
using Vantaris.VR;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.UI;

/// <summary>Ties the game's lifecycle to the windows of the scene's primary window manager: loading and home at
/// start-up, pause, the result windows, and the menu button.</summary>
/// <remarks>It also carries the frame of the arc on which windows lay out their buttons, and a window that the next scene
/// opens first instead of the home window.</remarks>
public sealed class UISystem : Component, IGameInitHandler, IGamePauseHandler, IGameFinishHandler, IGameStartHandler
{
    /// <summary>Seconds of game time after the controller's init before the loading window shows.</summary>
    private const float LoadingWindowDelay = 1f;

    /// <summary>Authored: the primary window manager of the scene.</summary>
    public WindowsManager? windowManager;

    /// <summary>Authored: the point that arc items face away from.</summary>
    public Transform? circularMenuCenter;

    /// <summary>Authored: the centre and orientation of the arc.</summary>
    public Transform? circularMenuOrbitCenter;

    /// <summary>Authored: the arc's radius, in metres.</summary>
    public float circularMenuRadius = 2f;

    /// <summary>Authored: the arc's elevation, in degrees.</summary>
    public float circularMenuOrbitAngle = 30f;

    /// <summary>Authored: seconds of game time between a win and the victory window.</summary>
    public float victoryWindowOpenDelay = 2f;

    /// <summary>Authored: seconds of game time between a loss and the defeat window.</summary>
    public float gameOverWindowOpenDelay = 2f;

    /// <summary>While set, the menu button neither pauses nor resumes.</summary>
    [RunTime] public bool isPauseMenuDisabled;

    // The window the next start-up opens instead of the home window; class-wide, so it outlives the scene that queued it.
    private static string? queuedWindowId;
    private static WindowConfig? queuedWindowConfig;
    private static bool hooked;

    private GameController? gameController;
    private LevelManager? levelManager;
    private Routine? openLoadingWindowRoutine;

    public IWindowOpener? WindowOpener => windowManager;

    public IWindowCloser? WindowCloser => windowManager;

    public IWindowAccessor? WindowAccessor => windowManager;

    public Transform? CircularMenuCenter => circularMenuCenter;

    public Transform? CircularMenuOrbitCenter => circularMenuOrbitCenter;

    public float CircularMenuRadius => circularMenuRadius;

    public float CircularMenuOrbitAngle => circularMenuOrbitAngle;

    protected override void Awake()
    {
        if (!hooked) Runtime.Resetting += ForgetQueue;
        hooked = true;
        ServiceLocator.Register(this);
    }

    protected override void Start() => Init(ServiceLocator.Get<GameController>(), ServiceLocator.Get<LevelManager>());

    /// <summary>Keeps the two services and hears the controller's init, start, pause and finish, in that order.</summary>
    public void Init(GameController? gameController, LevelManager? levelManager)
    {
        this.gameController = gameController;
        this.levelManager = levelManager;
        if (gameController is null) return;
        gameController.GameInitHandlers.Subscribe(this);
        gameController.GameStartHandlers.Subscribe(this);
        gameController.GamePauseHandlers.Subscribe(this);
        gameController.GameFinishHandlers.Subscribe(this);
    }

    protected override void Update()
    {
        if (isPauseMenuDisabled || !VRInput.GetDown(VRButton.Menu, VRController.Any) || !gameController.IsAlive()) return;
        switch (gameController!.State)
        {
            case GameController.GameState.Playing: gameController.Pause(); break;
            case GameController.GameState.Paused: gameController.Unpause(); break;
        }
    }

    /// <summary>Makes the next start-up open this window instead of the home window; a later call replaces an earlier.</summary>
    public void QueueWindowToOpen(string windowId, WindowConfig? windowConfig)
    {
        queuedWindowId = windowId;
        queuedWindowConfig = windowConfig;
    }

    public void DisablePauseMenu(bool isDisabled) => isPauseMenuDisabled = isDisabled;

    /// <summary>Start-up hands over to the menus: the queued window, or else the home window.</summary>
    /// <remarks>The loading window closes in both cases; left open under a queued window it would cover the menu for good.</remarks>
    public void HandleInit()
    {
        CloseLoading();
        if (string.IsNullOrEmpty(queuedWindowId))
        {
            WindowOpener?.OpenWindow<HomeWindow>(null);
            return;
        }
        string id = queuedWindowId;
        var config = queuedWindowConfig;
        queuedWindowId = null;
        queuedWindowConfig = null;
        WindowOpener?.OpenWindow(id, config);
    }

    public void SetGameWinUnlockedWeapon(Crystal crystal) =>
        WindowOpener?.OpenWindow<GameWinNewWeaponWindow>(new GameWinNewWeaponWindow.Config { NewCrystal = crystal });

    public void OnGameInit()
    {
        if (gameController.IsAlive() && gameController!.IsGoingToStartGame()) return;
        openLoadingWindowRoutine = this.CoroutineWait(LoadingWindowDelay, () =>
        {
            openLoadingWindowRoutine = null;
            WindowOpener?.OpenWindow<LoadingWindow>(null);
        });
    }

    public void OnGameStart()
    {
        CloseLoading();
        WindowCloser?.CloseWindow<HomeWindow>();
    }

    public void OnGamePause(bool isPause)
    {
        if (isPause)
        {
            if (IsNetworkGame) WindowOpener?.OpenWindow("mpGamePause", null);
            else WindowOpener?.OpenWindow<GamePauseWindow>(null);
            return;
        }
        if (IsNetworkGame) WindowCloser?.CloseWindow("mpGamePause");
        else WindowCloser?.CloseWindow<GamePauseWindow>();
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        isPauseMenuDisabled = false;
        if (payload.IsWin)
        {
            if (levelManager?.LevelContainer is { IsGameWinWindowHidden: true }) return;
            this.CoroutineWait(victoryWindowOpenDelay, () => WindowOpener?.OpenWindow(VictoryWindowId(), null));
            return;
        }
        switch (payload.LossReasonType)
        {
            case LossReason.GiveUp:
                WindowOpener?.OpenWindow<HomeWindow>(null);
                return;
            case LossReason.PlayersLeft:
                WindowOpener?.OpenWindow("mpPlayersLeft", null);
                return;
        }
        WindowCloser?.CloseAllWindows();
        this.CoroutineWait(gameOverWindowOpenDelay, OpenDefeatWindow);
    }

    private void CloseLoading()
    {
        this.CoroutineStop(openLoadingWindowRoutine);
        openLoadingWindowRoutine = null;
        WindowCloser?.CloseWindow<LoadingWindow>();
    }

    private bool IsNetworkGame => gameController.IsAlive() && gameController!.IsMultiplayerGame;

    private string VictoryWindowId()
    {
        if (IsNetworkGame) return "mpVictory";
        if (levelManager?.LevelContainer is { GameWinWindowId.Length: > 0 } container) return container.GameWinWindowId;
        var level = levelManager?.GetLevelConfig();
        if (level is { IsChallenge: true }) return "game-win-challenge";
        if (level is { IsMixedReality: true }) return "game-win-mr";
        return "game-win";
    }

    private void OpenDefeatWindow()
    {
        if (IsNetworkGame)
        {
            WindowOpener?.OpenWindow("mpGameOver", null);
            return;
        }
        if (levelManager?.LevelContainer is not { } container)
        {
            WindowOpener?.OpenWindow("gameover", null);
            return;
        }
        var config = new GameOverWindow.Config { IsMissionButtonHidden = container.IsGameOverMissonsButtonHidden };
        var level = levelManager.GetLevelConfig();
        if (level is { IsChallenge: true }) WindowOpener?.OpenWindow("gameover-challenge", config);
        else if (level is { IsMixedReality: true }) WindowOpener?.OpenWindow("gameover-mr", null);
        else WindowOpener?.OpenWindow("gameover", config);
    }

    private static void ForgetQueue()
    {
        queuedWindowId = null;
        queuedWindowConfig = null;
        hooked = false;
    }
}
