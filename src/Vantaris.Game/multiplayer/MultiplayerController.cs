using System.Globalization;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>Runs the match between the headset player and the phone players, on every device (view 2).</summary>
public sealed partial class MultiplayerController : NetworkCallbacks
{
    /// <summary>The phone's match screen parts.</summary>
    public UserInterface userInterface = new();

    [RunTime] public MultiplayerConnector? Connector;

    /// <summary>A match is set up, from its set-up until it is torn down.</summary>
    [RunTime] public bool IsMultiplayerActive;

    /// <summary>The match level is loading.</summary>
    [RunTime] public bool IsLoadingMultiplayer;

    /// <summary>The view id of this client's own player object in the match; 0 before the first one exists.</summary>
    [RunTime] public int NetworkViewId;

    /// <summary>The streamed transform of this phone's player object.</summary>
    [RunTime] public NetworkTransform? LocalSmoothSyncMovement;

    /// <summary>Raised when the match level has loaded.</summary>
    public event Action? OnMultiplayerSceneLoaded;

    [RunTime] public Stats stats = new();
    public MultiplayerConfigSrc? mpConfig;
    public LevelConfigScriptable? mpLvlConfig;
    public PlatformDependencySrc? platformDependencySrc;

    /// <summary>Network player object templates, registered under their names.</summary>
    public SceneObject? MobilePlayer;
    public SceneObject? VRPlayer;

    /// <summary>Set by the match windows' exit button before it leaves by itself.</summary>
    [RunTime] public bool isExiting;

    public bool IsVrReady => platformDependencySrc?.IsReadyForVR ?? false;

    public bool IsMasterClient => Connector?.IsMasterClient ?? false;

    /// <summary>The scene to return to after a match: the core scene on a headset, the phone's menu scene on a phone.</summary>
    public static string MultiplayerMenuScene(bool isVR) => isVR ? "sc_core" : "sc_multiplayer";

    private MobileController? mobileController;
    private NetworkView? networkview;
    private TweeningUtility? twnUtil;
    private LevelManager? levelManager;
    private AgentsManager? agentsManager;
    private WindowsManager? windowsManager;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        twnUtil = GetComponent<TweeningUtility>();
        mobileController = this.GetComponentInSiblings<MobileController>(isInludingDisabled: true);
        mobileController?.uiMobileInGameCanvas?.SetActive(false);
        Connector = this.GetComponentInSiblings<MultiplayerConnector>(isInludingDisabled: true);
        networkview = GetComponent<NetworkView>() ?? Object.AddComponent<NetworkView>();
        networkview.SetViewId(MultiplayerConnector.ViewIdController);
        // Each client loads its match level itself, when the host's start call reaches it.
        Network.AutomaticallySyncScene = false;
    }

    protected override void Start()
    {
        levelManager = ServiceLocator.TryGet<LevelManager>(out var levels) ? levels : null;
        agentsManager = ServiceLocator.TryGet<AgentsManager>(out var agents) ? agents : null;
        windowsManager = ServiceLocator.TryGet<WindowsManager>(out var windows) ? windows : null;
    }

    /// <summary>The host's start: marks the room as playing and has every client load the match level.</summary>
    public void MasterContinueCreateGame()
    {
        if (Connector?.Room is { } room && Network.Client is { } client)
        {
            room.Properties[MultiplayerConnector.RoomStateKey] = "1";
            client.SetRoomProperties(new Dictionary<string, object?>(room.Properties));
        }
        Ess_RefreshEssentials();
        networkview?.Call(nameof(RPCmasterContinue), CallTarget.All);
    }

    /// <summary>The room's size is the number of players the start waits for; 1 offline.</summary>
    public void Ess_RefreshEssentials() => stats.requiredPlayers = Connector?.Room?.PlayerCount ?? 1;

    [NetworkCall]
    public void RPCmasterContinue()
    {
        Log.Info("[Multiplayer] RPCmasterContinue");
        LoadLevel(false);
    }

    /// <summary>Loads the match level; a phone joining a running match starts its player at once.</summary>
    public void LoadLevel(bool isAutoGameStart)
    {
        IsLoadingMultiplayer = true;
        levelManager?.LoadLevel(mpLvlConfig?.Config, () =>
        {
            windowsManager?.CloseAllWindows();
            OnMultiplayerSceneLoaded?.Invoke();
            InitScript();
            IsLoadingMultiplayer = false;
            if (isAutoGameStart) Ess_InitPlayer(true);
        }, isFadingOut: true, isFadingIn: true);
    }

    /// <summary>Flips which of the two horizontal ranges the master shares.</summary>
    public void ToggleMovementAngle()
    {
        if (mobileController is null) return;
        mobileController.HorizontalMovementIndex = mobileController.HorizontalMovementIndex == 0 ? 1 : 0;
    }

    public int GetMovementAngleIndex() => mobileController?.HorizontalMovementIndex ?? 0;

    /// <summary>The elapsed match time as minutes and seconds of at least two digits each, "01:05".</summary>
    public string GetFormattedTimer()
    {
        int seconds = (int)stats.elapsedSeconds;
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The match counters.</summary>
    public sealed class Stats
    {
        public int requiredPlayers;
        public int readyPlayers;

        /// <summary>1 for hand tracking, 0 for any other controller.</summary>
        public int vrControllerType;
        public float elapsedSeconds;
        public bool gameStarted;
        public bool gamePaused;

        public void Reset()
        {
            requiredPlayers = 0;
            readyPlayers = 0;
            vrControllerType = 0;
            elapsedSeconds = 0f;
            gameStarted = false;
            gamePaused = false;
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"[Stats req={requiredPlayers}, ready={readyPlayers}, started={gameStarted}, paused={gamePaused}]");
    }

    /// <summary>The phone's match screen: timer, info panel, loading screen and launch controls.</summary>
    public sealed class UserInterface
    {
        /// <summary>What the info panel shows for one cause; index 1 is the pause, 3 a lost match.</summary>
        public sealed class MobileInfoPanelCause
        {
            public string title = "";
            public string text = "";
            public Sprite? icon;
        }

        public Canvas? uiMobile_RootCanvasMain;
        public Canvas? uiMobile_InfoPanelCanvas;
        public Canvas? uiMobile_LoadingCanvas;
        public Label? uiMobile_Timer;
        public Label? uiMobile_InfoPanelTitle;
        public Label? uiMobile_InfoPanelText;
        public Image? uiMobile_InfoPanelIcon;
        public SceneObject? uiMobile_InfoPanelOtherIcon;
        public Label? uiMobile_InfoPanelCountdown;
        public MobileInfoPanelCause[] uiMobile_InfoPanelCauses = [];
        public SceneObject? uiMobile_ProjectileContainer;
    }
}
