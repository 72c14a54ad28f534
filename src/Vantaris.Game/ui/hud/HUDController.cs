using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Timer;
using Vantaris.Multiplayer;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.UI.Windows;
using Vantaris.VR.Voice;

namespace Vantaris.UI.HUD;

/// <summary>The world-space display of a level and the menus between levels, whose groups follow the game's lifecycle.</summary>
/// <remarks>The titles, the gold and the game-over title are in <c>HUDController.Titles.cs</c>.</remarks>
public sealed partial class HUDController : Component, IGameStartHandler, IGamePauseHandler, IGameFinishHandler
{
    /// <summary>Authored: everything shown only during play.</summary>
    public SceneObject? gameplayContainer;

    /// <summary>Authored, may be absent: shown from the moment the game's systems have started.</summary>
    public SceneObject? allTimeContainer;

    /// <summary>Authored, may be absent: shown outside play.</summary>
    public SceneObject? menuContainer;

    /// <summary>Authored, may be absent: the version label, shown outside play.</summary>
    public SceneObject? versionText;

    /// <summary>Authored, may be absent: shown from the moment the systems have started.</summary>
    public SceneObject? hudLines;

    public Label? levelNameText;

    /// <summary>Alpha and activation of the title.</summary>
    public CanvasGroup? levelNameGroup;

    /// <summary>The image behind the title, tinted with the title's colour.</summary>
    public Image? levelNameImage;

    /// <summary>Seconds a level title stays before it fades.</summary>
    public float levelNameShowDuration = 3f;

    /// <summary>Seconds of the fade of every title.</summary>
    public float levelNameFadeDuration = 1f;

    public SceneObject? scoreContainer;

    public EffectProgressBar? effectProgressBar;

    public LevelTimerView? levelTimerView;

    /// <summary>Authored, may be absent: the timer of a network level.</summary>
    public LevelTimerView? multiplayerLevelTimerView;

    public SceneObject? healthContainer;

    public HealthVisual? healthVisual;

    public SceneObject? crystalsContainer;

    /// <summary>Authored, may be absent: the gold count.</summary>
    public HUDLabel? crystalsLabel;

    /// <summary>Seconds a crystal-effect title stays before it fades.</summary>
    public float crystalEffectTitleDuration = 2f;

    public SceneObject? roomCodeContainer;
    public Label? roomCodeText;
    public SceneObject? playerCountContainer;
    public Label? playerCountText;

    public CanvasGroup? gameOverGroup;
    public SceneObject? gameOverContainer;

    /// <summary>Degrees of head yaw between which the game-over title fades in.</summary>
    public float gameOverAngleFadeMin = 30f;

    public float gameOverAngleFadeMax = 60f;

    private readonly Action onSystemsStarted;
    private readonly Action<int> onGoldChange;
    private readonly Action<string, int, int> onItemQuantityChange;
    private readonly Action<int> onPlayerCountChange;
    private readonly Action onGameOverWindowClose;

    private LevelManager? levelManager;
    private ProgressManager? progressManager;
    private GameController? gameController;
    private WindowsManager? windowsManager;
    private Color origLevelNameImageColor = Color.White;
    private UserInventory? userInventory;
    private ScoreCounter? scoreCounter;
    private Routine? fadeGameOverRoutine;
    private MultiplayerConnector? multiplayerConnector;
    private VoiceControlVisuals? voiceControlVisuals;
    private bool isSubscribedToPlayerCount;
    private bool isNetworkLevel;
    private bool isSubscribedToGameOverWindowClose;

    public HUDController()
    {
        onSystemsStarted = OnSystemsStarted;
        onGoldChange = OnGoldChange;
        onItemQuantityChange = OnItemQuantityChange;
        onPlayerCountChange = OnPlayerCountChange;
        onGameOverWindowClose = OnGameOverWindowClose;
    }

    public GameController? GameController => gameController;

    public ScoreCounter? ScoreCounter => scoreCounter;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        if (levelNameImage is not null) origLevelNameImageColor = levelNameImage.Color;
        voiceControlVisuals = GetComponentInChildren<VoiceControlVisuals>(includeInactive: true);
        gameOverContainer?.SetActive(false);
        gameplayContainer?.SetActive(false);
        menuContainer?.SetActive(false);
        allTimeContainer?.SetActive(false);
        crystalsContainer?.SetActive(false);
        hudLines?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Unsubscribe(this);
            gameController.GamePauseHandlers.Unsubscribe(this);
            gameController.GameFinishHandlers.Unsubscribe(this);
            gameController.OnSystemsStarted -= onSystemsStarted;
        }
        if (scoreCounter is not null) scoreCounter.OnGoldChange -= onGoldChange;
        if (userInventory is not null) userInventory.OnItemQuantityChange -= onItemQuantityChange;
        if (multiplayerConnector is not null && isSubscribedToPlayerCount) multiplayerConnector.OnPlayerCountChange -= onPlayerCountChange;
        if (windowsManager is not null && isSubscribedToGameOverWindowClose) windowsManager.OnGameOverWindowClose -= onGameOverWindowClose;
    }

    /// <summary>Keeps the services the display reads and hangs it on the game's lifecycle; the game controller calls it once.</summary>
    public void Init(GameController gameController, LevelManager? levelManager, ProgressManager? progressManager, WindowsManager? windowsManager,
        MultiplayerConnector? multiplayerConnector, UserInventory? userInventory, ScoreCounter? scoreCounter)
    {
        this.gameController = gameController;
        this.levelManager = levelManager;
        this.progressManager = progressManager;
        this.windowsManager = windowsManager;
        this.multiplayerConnector = multiplayerConnector;
        this.userInventory = userInventory;
        this.scoreCounter = scoreCounter;
        gameController.GameStartHandlers.Subscribe(this);
        gameController.GamePauseHandlers.Subscribe(this);
        gameController.GameFinishHandlers.Subscribe(this);
        if (gameController.HasSystemsStarted) OnSystemsStarted();
        else gameController.OnSystemsStarted += onSystemsStarted;
        if (scoreCounter is not null) scoreCounter.OnGoldChange += onGoldChange;
        if (userInventory is not null) userInventory.OnItemQuantityChange += onItemQuantityChange;
        OnGoldChange(0);
    }

    private void OnSystemsStarted()
    {
        if (gameController.IsAlive()) gameController!.OnSystemsStarted -= onSystemsStarted;
        crystalsContainer?.SetActive(true);
        hudLines?.SetActive(true);
        allTimeContainer?.SetActive(true);
        menuContainer?.SetActive(true);
        voiceControlVisuals?.Init();
    }

    public void ShowHUD() => ShowHUDInternal(true);

    public void HideHUD() => ShowHUDInternal(false);

    public void ShowHUDInternal(bool isShown) => gameplayContainer?.SetActive(isShown);

    public void ShowCrystals(bool isShown) => crystalsContainer?.SetActive(isShown);

    public void ShowScore(bool isShown) => scoreContainer?.SetActive(isShown);

    /// <summary>Drains the effect bar over <paramref name="duration"/> seconds of real or game time, in <paramref name="color"/>.</summary>
    public void StartEffectProgress(float duration, Color color, bool isRealTime) =>
        effectProgressBar?.StartProgress(duration, color, isRealTime);

    /// <summary>As <see cref="StartEffectProgress(float, Color, bool)"/>, for an effect <paramref name="owner"/> may end before its time.</summary>
    public void StartEffectProgress(float duration, Color color, bool isRealTime, object owner) =>
        effectProgressBar?.StartProgress(duration, color, isRealTime, owner);

    /// <summary>Empties the effect bar when it still shows <paramref name="owner"/>'s effect.</summary>
    public void StopEffectProgress(object owner) => effectProgressBar?.StopProgress(owner);

    private LevelContainer? Container => levelManager.IsAlive() && levelManager!.LevelContainer is { } c && c.IsAlive() ? c : null;

    private bool IsHUDHidden => Container is { IsHUDHidden: true };

    public void OnGameStart()
    {
        var config = levelManager.IsAlive() ? levelManager!.GetLevelConfig() : null;
        var container = Container;
        if (container is { IsHUDHidden: true }) HideHUD();
        else ShowHUD();
        menuContainer?.SetActive(false);

        bool isNetwork = isNetworkLevel = config is { IsMultiplayer: true };
        bool hasTutorial = config is { HasTutorial: true };
        if (levelTimerView is not null)
        {
            bool isTimed = !isNetwork && !(config?.IsEndless ?? false);
            levelTimerView.Enabled = isTimed;
            levelTimerView.Object.SetActive(isTimed);
        }
        multiplayerLevelTimerView?.Object.SetActive(isNetwork);
        crystalsContainer?.SetActive(!isNetwork && !hasTutorial);
        playerCountContainer?.SetActive(isNetwork);
        roomCodeContainer?.SetActive(false);
        if (isNetwork) ShowRoom();
        scoreContainer?.SetActive(!hasTutorial && !(config?.IsChallenge ?? false));

        ShowLevelTitle(config);

        int playerHealth = container?.PlayerHealth ?? 1;
        if (playerHealth <= 1)
        {
            healthContainer?.SetActive(false);
        }
        else
        {
            healthContainer?.SetActive(true);
            healthVisual?.SetHealth(playerHealth.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (effectProgressBar is not null)
        {
            effectProgressBar.Object.SetActive(!(container?.IsHUDProgressBarHidden ?? false));
            effectProgressBar.StopProgress();
        }
        gameOverContainer?.SetActive(false);
        versionText?.SetActive(false);
    }

    public void OnGamePause(bool isPause)
    {
        if (IsHUDHidden) return;
        gameplayContainer?.SetActive(!isPause);
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        versionText?.SetActive(true);
        menuContainer?.SetActive(true);
        crystalsContainer?.SetActive(true);
        if (IsHUDHidden) return;
        gameplayContainer?.SetActive(false);
        effectProgressBar?.StopProgress();
        HideTitle();
        if (!payload.IsWin && payload.LossReasonType != GameFinishPayload.LossReason.GiveUp) ShowGameOver();
        if (isNetworkLevel && multiplayerConnector is not null)
        {
            multiplayerConnector.OnPlayerCountChange -= onPlayerCountChange;
            isSubscribedToPlayerCount = false;
        }
    }

    private void ShowRoom()
    {
        if (multiplayerConnector is null) return;
        if (roomCodeText is not null) roomCodeText.Text = multiplayerConnector.RoomCode ?? "";
        ShowPlayerCount();
        // Removed first, so a second network game does not count twice.
        multiplayerConnector.OnPlayerCountChange -= onPlayerCountChange;
        multiplayerConnector.OnPlayerCountChange += onPlayerCountChange;
        isSubscribedToPlayerCount = true;
    }

    // The event's count is the room's; the HUD shows the phones beside the headset, read again from the connector.
    private void OnPlayerCountChange(int count) => ShowPlayerCount();

    private void ShowPlayerCount()
    {
        if (playerCountText is null || multiplayerConnector is null) return;
        playerCountText.Text = multiplayerConnector.GetMobilePlayerCount().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
