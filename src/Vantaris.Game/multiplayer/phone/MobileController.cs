using Vantaris.Audio;
using Vantaris.Cameras;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using Vantaris.World;

namespace Vantaris.Multiplayer;

/// <summary>The phone player's orbit, grid place and launches on every client of a phone match (view 3).</summary>
/// <remarks>
/// On a phone it moves the camera rig on a sphere about the world centre, snaps a resting phone to a grid cell that the
/// master hands out, aims by the gyroscope and zooms by pinching; on the headset (the master) its camera is off and it
/// decides the grid requests and spawns what the phones launch. Calls from the network that only the master may send
/// are obeyed only from the master, and those that name a phone's player view only from that view's owner; direct
/// calls are not checked.
/// </remarks>
public sealed partial class MobileController : Component
{
    /// <summary>Declared orbit defaults; nothing reads them.</summary>
    public const float DefaultOrbitX = 180f;

    public const float DefaultOrbitY = 20f;

    /// <summary>The scene object at the centre of the orbit.</summary>
    public const string WorldCenterName = "WORLD_CENTER";

    /// <summary>The name of the headset player's network copy.</summary>
    public const string VRPlayerName = "mp_VR_PLAYER(Clone)";

    /// <summary>Every phone player's network object carries this in its name.</summary>
    public const string MobilePlayerName = "MOBILE_PLAYER";

    private static readonly Color CooldownReadyColor = new(255f / 255f, 235f / 255f, 4f / 255f, 1f);

    [RunTime] public MultiplayerConnector? Connector;

    /// <summary>Raised once the phone has found the headset player's network copy.</summary>
    public event Action? OnVRModelSpawned;

    /// <summary>Which of the configured horizontal ranges the master shares: 0 the first, otherwise the second.</summary>
    public int HorizontalMovementIndex;

    /// <summary>Degrees of the orbit's horizontal range; 360 is unlimited, 0 (before the master's data) holds the phone at yaw 180.</summary>
    [RunTime] public float HorizontalMovementAngle;

    /// <summary>Orbit degrees a second per unit of drag value.</summary>
    public float moveSpeed = 2.5f;

    /// <summary>Rate of the glide to the grid cell, per second.</summary>
    public float moveSmoothing = 8f;

    /// <summary>Drag value above which the phone counts as moving.</summary>
    public float maxSpeedToShowButtons = 0.2f;

    /// <summary>Highest pitch in degrees, before the vertical offset.</summary>
    public float orbitLimit_Top = 40f;

    /// <summary>Lowest pitch in degrees, before the vertical offset.</summary>
    public float orbitLimit_Bottom = -5f;

    /// <summary>Orbit radius in metres; each match set-up draws it within 3 m of this authored value.</summary>
    public float startingDepth = 30f;

    /// <summary>Camera field of view at rest, in degrees.</summary>
    public float initialZoom = 60f;

    /// <summary>Seconds without pinching before the zoom returns.</summary>
    public float returnToInitialZoomDelay = 1f;

    /// <summary>Height of the name label over a phone's avatar, in metres.</summary>
    public float nameTextOffset = 1.5f;

    /// <summary>Range of the launch point's distance from the rig's axis, in metres; the maximum also sets the vertical offset.</summary>
    public float asteroidSpawnMinOffset = 2f;

    public float asteroidSpawnMaxOffset = 2.5f;

    /// <summary>Seconds of cooldown added per counted player.</summary>
    public float usersAddCooldownMultiplier = 0.2f;

    /// <summary>Field-of-view degrees per unit of pinch.</summary>
    public float zoomThreshold = 0.25f;

    /// <summary>The moving rig that carries the phone camera and the local player object.</summary>
    public Transform? moveController;

    /// <summary>The in-match touch interface, shown by the match flow.</summary>
    public SceneObject? uiMobileInGameCanvas;

    /// <summary>Off at set-up; the match flow turns it on once the local player object exists.</summary>
    public Canvas? uiGroup;

    public PlatformDependencySrc? platformsrc;

    /// <summary>The phone camera; it rides on the rig.</summary>
    public Camera? mobileCam;

    /// <summary>Largest angle in degrees between the camera's forward and the direction to the centre.</summary>
    public float maxGyroCenterOffsetAngle = 15f;

    /// <summary>Scale of the gyroscope's rotation.</summary>
    public float gyroSensitivity = 1f;

    /// <summary>Smoothing time of the gyroscope, in seconds.</summary>
    public float gyroSmoothTime = 0.2f;

    /// <summary>Read by nothing.</summary>
    public bool isDebugGyroOn;

    /// <summary>A debug marker, hidden when the controller wakes.</summary>
    public Transform? gyroTest;

    public string spawnAudioEvent = "button_mobile_spawn";
    public string cooldownOverAudioEvent = "button_mobile_charged";

    /// <summary>Head and hands of the headset player's network copy; null until it is found.</summary>
    [RunTime] public Transform? vrHead;
    [RunTime] public Transform? vrRHand;
    [RunTime] public Transform? vrLHand;

    [RunTime] public MobileUIHandler? uiHandler;
    [RunTime] public NetworkView? networkView;

    /// <summary>Launched agents on this client, in launch order.</summary>
    [RunTime] public List<Agent> agentContainer = [];

    /// <summary>Number of the next launched agent's instance id, "m0", "m1"...; reset at every match start.</summary>
    private static int agentInstanceIdCounter;

    private readonly Dictionary<int, MobilePlayerVisuals> mobilePlayerMap = [];
    private Transform? orbitCenter;
    private MultiplayerController? multiplayerController;
    private MultiplayerGameplay? multiplayerGameplay;
    private CameraShake? cameraShake;
    private AgentSpawner? agentSpawner;
    private AgentsManager? agentsManager;
    private GameAudio? gameAudio;
    private WorldContainer? worldContainer;
    private MobilePositionGrid? grid;
    private float authoredDepth;
    private bool canSpawn = true;
    private bool hasShownTutorial;

    public MultiplayerController? MultiplayerController => multiplayerController;

    public MobilePositionGrid? Grid => grid;

    /// <summary>True while the phone is ready to launch; false during a cooldown.</summary>
    public bool CanSpawn => canSpawn;

    /// <summary>The next launch number of this run's master.</summary>
    public static int AgentInstanceIdCounter => agentInstanceIdCounter;

    /// <summary>The visuals of each phone by the view id of its player object.</summary>
    public IReadOnlyDictionary<int, MobilePlayerVisuals> MobilePlayerMap => mobilePlayerMap;

    private bool IsVrReady => multiplayerController?.IsVrReady ?? platformsrc?.IsReadyForVR ?? false;

    private bool IsMasterClient => Connector?.IsMasterClient ?? false;

    /// <summary>Calls about the match are taken once the match controller has fetched its collaborators.</summary>
    private bool IsMatchActive => multiplayerController is { IsMultiplayerActive: true };

    private int OwnViewId => multiplayerController?.NetworkViewId ?? 0;

    protected override void Awake()
    {
        authoredDepth = startingDepth;
        multiplayerController = this.GetComponentInSiblings<MultiplayerController>(isInludingDisabled: true);
        multiplayerGameplay = this.GetComponentInSiblings<MultiplayerGameplay>(isInludingDisabled: true);
        Connector = this.GetComponentInSiblings<MultiplayerConnector>(isInludingDisabled: true);
        networkView = GetComponent<NetworkView>() ?? Object.AddComponent<NetworkView>();
        networkView.SetViewId(MultiplayerConnector.ViewIdMobile);
        grid = GetComponent<MobilePositionGrid>();
        grid?.Init();
        if (mobileCam is not null)
        {
            mobileCam.Object.SetActive(!IsVrReady);
            if (!IsVrReady) cameraShake = mobileCam.GetComponent<CameraShake>();
        }
        Gyroscope.Enabled = true;
        gyroTest?.Object.SetActive(false);
    }

    /// <summary>Sets the controller up for the match level; the match controller calls it once the level has loaded.</summary>
    public void InitScript()
    {
        Log.Info("[Multiplayer] MotionController InitScript");
        agentSpawner = ServiceLocator.Get<AgentSpawner>();
        worldContainer = ServiceLocator.Get<WorldContainer>();
        agentsManager = ServiceLocator.Get<AgentsManager>();
        gameAudio = ServiceLocator.Get<GameAudio>();
        pendingHeadsetHealth = null;
        networkView = GetComponent<NetworkView>() ?? networkView;
        uiHandler = Transform.Parent is { } parent
            ? parent.Object.GetComponentInChildren<MobileUIHandler>(includeInactive: true)
            : GetComponentInChildren<MobileUIHandler>(includeInactive: true);
        orbitCenter = Scenes.Find(WorldCenterName)?.Transform;
        if (uiGroup is not null) uiGroup.Enabled = false;
        // Drawn about the authored radius, so that many matches do not wander the radius away.
        startingDepth = Rng.Range(authoredDepth - 3f, authoredDepth + 3f);
        if (startingDepth != 0f)
        {
            verticalAngleOffset = MathF.Asin(Math.Clamp(asteroidSpawnMaxOffset / startingDepth, -1f, 1f)) * Maths.Rad2Deg;
        }
        uiHandler?.FadeOutNow();
    }

    /// <summary>Places the phone and resets its interface at every match start and rematch; the headset only empties the grid.</summary>
    public void InitializeMotionController()
    {
        grid?.ClearAllOccupied();
        if (IsVrReady) return;
        PlacePlayerToStartPosition();
        if (uiHandler is { } ui)
        {
            if (!hasShownTutorial)
            {
                ui.StartRoutine(ui.InitializeTutorial());
                hasShownTutorial = true;
            }
            ui.ResetCarouselScroll();
            ui.CustomScroll_EndDrag();
            if (ui.userInterface.customScroll_CooldownLoader is { } cooldown)
            {
                cooldown.Color = CooldownReadyColor;
                cooldown.FillAmount = 1f;
            }
            if (ui.userInterface.blackHole is { } marker)
            {
                marker.Transform.LocalScale = new Vector3(3f);
                marker.Transform.ScaleTo(1f, 1f);
            }
        }
        if (mobileCam is not null) mobileCam.FieldOfView = initialZoom;
        currZoom = initialZoom;
        Lerping.DelayAction(1f, FindVRPlayer);
        Lerping.DelayAction(0.5f, ShareInitialization);
    }

    private void ShareInitialization() =>
        networkView?.Call(nameof(RPCshareInitializationMobile), CallTarget.All, OwnViewId, Connector?.PlayerNickname ?? "");

    /// <summary>Looks for the headset player's copy; with it, launched meteors fly at its head.</summary>
    private void FindVRPlayer()
    {
        if (Scenes.Find(VRPlayerName) is not { } player) return;
        vrHead = player.Transform.Find("vrHead");
        vrLHand = player.Transform.Find("vrHandL");
        vrRHand = player.Transform.Find("vrHandR");
        if (vrHead is not null && ServiceLocator.TryGet<Targets>(out var targets) && targets is not null)
        {
            targets.OverrideTargetID(Targets.TargetIdPlayer, vrHead);
        }
        OnVRModelSpawned?.Invoke();
    }

    /// <summary>Phones in the match: the room's players but the host, and 1 for a phone alone in its room.</summary>
    public int GetMobilePlayerCount()
    {
        int players = Connector?.GetPlayerCount() ?? 0;
        return players <= 1 ? 1 : players - 1;
    }

    /// <summary>Each phone tells every client its player view, whose avatar every client then sets up.</summary>
    [NetworkCall]
    public void RPCshareInitializationMobile(int viewID, string pName)
    {
        var view = Network.Find(viewID);
        if (view is null || !view.Object.Name.Contains(MobilePlayerName, StringComparison.Ordinal)) return;
        if (view.GetComponent<MobilePlayerVisuals>() is not { } visuals) return;
        string nickname = "Player";
        if (Connector?.Room?.Player(view.OwnerActor) is { } owner) nickname = MultiplayerUtils.GetPlayerNickname(owner) ?? "Player";
        bool showNames = multiplayerController?.mpConfig?.param_ShowMobilePlayerNames ?? true;
        visuals.Init(nickname, nameTextOffset, showNames, asteroidSpawnMaxOffset, worldContainer, IsVrReady);
        mobilePlayerMap[viewID] = visuals;
    }

    /// <summary>A new match: launch numbers start again and the screen uncovers.</summary>
    public void StartGame()
    {
        agentInstanceIdCounter = 0;
        uiHandler?.FadeIn();
    }

    public void RematchGame()
    {
        uiHandler?.FadeIn();
        uiHandler?.FadeInBlackhole();
        ShowVRPlayer(true);
    }

    /// <summary>Hides the launch carousel while paused.</summary>
    public void PauseGame(bool isPause)
    {
        if (uiHandler?.userInterface.projectilesCanvas is { } launches) launches.Object.SetActive(!isPause);
    }

    /// <summary>The phones have won: the headset player goes, the marker fades and the camera shakes.</summary>
    public void GameOver()
    {
        ShowVRPlayer(false);
        uiHandler?.FadeOutBlackhole();
        cameraShake?.PlayShake("gameover");
    }

    public void ShowVRPlayer(bool isShown)
    {
        vrHead?.Object.SetActive(isShown);
        vrLHand?.Object.SetActive(isShown);
        vrRHand?.Object.SetActive(isShown);
    }

    /// <summary>True for a call that came from the master, or a direct call.</summary>
    private bool FromMaster(NetworkCallInfo info, string call)
    {
        if (info.Sender == 0 || Connector?.Room?.MasterActor == info.Sender) return true;
        Log.Warning($"[MobileController] Ignored a call only the master may send! call={call}, sender={info.Sender}");
        return false;
    }

    /// <summary>True for a call sent by the owner of player view <paramref name="viewId"/>, or a direct call.</summary>
    private static bool FromOwner(NetworkCallInfo info, int viewId, string call)
    {
        if (info.Sender == 0 || Protocol.OwnerOf(viewId) == info.Sender) return true;
        Log.Warning($"[MobileController] Ignored a call about another player's view! call={call}, viewId={viewId}, sender={info.Sender}");
        return false;
    }
}
