using System.Globalization;
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Items;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.Utils;
using Vantaris.VR.Gestures;

namespace Vantaris.Multiplayer;

/// <summary>Runs the match between the headset player and the phone players, on every device (view 2).</summary>
public sealed partial class MultiplayerController : NetworkCallbacks, IWeaponFireBaseHandler, IWeaponEquipHandler, IInventoryEquippable,
    IGamePauseHandler, IGestureDetectable, ICrystalGrabbable, IProjectileFireHandler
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
    [RunTime] public Action? OnMultiplayerSceneLoaded;

    [RunTime] public Stats stats = new();
    public MultiplayerConfigSrc? mpConfig;
    public LevelConfigScriptable? mpLvlConfig;
    public PlatformDependencySrc? platformDependencySrc;

    /// <summary>Network player object templates, registered under their names.</summary>
    public SceneObject? MobilePlayer;
    public SceneObject? VRPlayer;

    /// <summary>Set by the match windows' exit button before it leaves by itself.</summary>
    [RunTime] public bool isExiting;

    private MobileController? mobileController;
    private GestureDetector? gestureDetector;
    private AgentsManager? agentsManager;
    private Transform? vrHead;
    private Transform? vrRHand;
    private Transform? vrLHand;
    private NetworkView? networkview;
    private GameController? gameController;
    private NetworkBridge? networkBridge;
    private SceneLoader? sceneLoader;
    private Inventory? inventory;
    private WeaponSystem? weaponSys;
    private CrystalManager? crystalManager;
    private LevelManager? levelManager;
    private WindowsManager? windowsManager;
    private TweeningUtility? twnUtil;
    private readonly Dictionary<string, Projectile> activeProjectileMap = new(StringComparer.Ordinal);
    private bool gameOverCalled;
    private Routine? showVictoryRoutine;
    private bool menuCalled;
    private bool hasInitNetworkCallback;
    private bool hasSentStartGame;

    public bool IsVrReady => platformDependencySrc?.IsReadyForVR ?? false;

    public bool IsMasterClient => Connector?.IsMasterClient ?? false;

    /// <summary>The scene to return to after a match: the core scene on a headset, the phone's menu scene on a phone.</summary>
    public static string MultiplayerMenuScene(bool isVR) => isVR ? "sc_core" : "sc_multiplayer";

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
        if (VRPlayer is not null) Network.RegisterTemplate(VRPlayer.Name, VRPlayer);
        if (MobilePlayer is not null) Network.RegisterTemplate(MobilePlayer.Name, MobilePlayer);
    }

    protected override void Start()
    {
        ServiceLocator.TryGet(out levelManager);
        ServiceLocator.TryGet(out agentsManager);
        ServiceLocator.TryGet(out windowsManager);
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

    /// <summary>Shows the info panel with cause <paramref name="index"/>, or hides it.</summary>
    public void MobileHandler_CustomPanel(bool isEnable, int index)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Multiplayer] CustomPanel enabled={isEnable}, index={index}"));
        var ui = userInterface;
        if (ui.uiMobile_InfoPanelCanvas is { } canvas) canvas.Object.SetActive(isEnable);
        if (!isEnable) return;
        if ((uint)index >= (uint)ui.uiMobile_InfoPanelCauses.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[Multiplayer] No info panel cause of that index! index={index}"));
            return;
        }
        var cause = ui.uiMobile_InfoPanelCauses[index];
        if (ui.uiMobile_InfoPanelTitle is { } title) title.Text = cause.title;
        if (ui.uiMobile_InfoPanelText is { } text) text.Text = cause.text;
        bool hasIcon = cause.icon is not null;
        if (ui.uiMobile_InfoPanelIcon is { } icon)
        {
            if (hasIcon) icon.Sprite = cause.icon;
            icon.Object.SetActive(hasIcon);
        }
        ui.uiMobile_InfoPanelOtherIcon?.SetActive(!hasIcon);
    }

    /// <summary>The hand of the headset player's copy on a phone; null before it is found or without a phone controller.</summary>
    public Transform? GetHand(bool isRight) => mobileController is null ? null : isRight ? mobileController.vrRHand : mobileController.vrLHand;

    public void But_ExitMatchRightAway() => Ess_ExitToMenu();

    public void But_VRPlayerGameOverMenuBut(bool exit) => networkview?.Call(nameof(RPCsceneLoad), Vantaris.Online.CallTarget.All, exit);

    public void But_Unpause() => gameController?.Unpause();

    /// <summary>True for a call that the room's master sent; a client obeys the match's commands from it alone.</summary>
    private static bool FromMaster(NetworkCallInfo info, string method)
    {
        if (Network.Client?.Room is { } room && room.MasterActor == info.Sender) return true;
        Log.Warning("[Multiplayer] Ignored a call that only the master may send! method=" + method + " sender="
            + info.Sender.ToString(CultureInfo.InvariantCulture));
        return false;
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
