using Vantaris.Achievements;
using Vantaris.App;
using Vantaris.AppEvents;
using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Persistence;
using Vantaris.Players.Measurement;
using Vantaris.Players.Visuals;
using Vantaris.Progress;
using Vantaris.SceneLoading;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Social;
using Vantaris.Tutorials;
using Vantaris.UI;
using Vantaris.UI.HUD;
using Vantaris.UI.Windows;
using Vantaris.Utils;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Game;

/// <summary>The state machine of the game scene's play, whose lifecycle lists every other system hangs on.</summary>
/// <remarks>
/// It finds the scene's systems and the boot services, sets them up in one fixed order, starts them once start-up has
/// ended, and runs each game through Waiting, Playing, Paused and Finished (<c>GameController.Flow.cs</c>).
/// </remarks>
public sealed partial class GameController : Component
{
    /// <summary>Where the game scene's play stands.</summary>
    public enum GameState
    {
        Waiting = 0,
        Playing = 1,
        Paused = 2,
        Finished = 3,
    }

    // Frames between the set-up and the start of the systems; the init handlers run after the first of them.
    private const int StartSystemsFrameDelay = 5;

    /// <summary>Authored: the build switch between the headset game and the phone companion.</summary>
    public PlatformDependencySrc? platformDependency;

    /// <summary>Authored: pause when the headset user leaves.</summary>
    public bool isUserPresencePausing;

    // A start requested before a scene change is started by the next controller or the next level load.
    private static bool hasQueuedGameStart;
    private static bool hooked;

    private readonly TaskCompletionSource<bool> initTcs = new();
    private readonly Action startSystems;
    private readonly Action<GameInvitation> onInvitedToGame;
    private readonly Action<bool> onUserPresenceChange;

    private VRSystem? vrSystem;
    private VRRig? presenceRig;
    private LevelService? levelService;
    private LevelManager? levelManager;
    private WeaponSystem? weaponSystem;
    private WeaponService? weaponService;
    private Cheats? cheats;
    private TutorialManager? tutorialManager;
    private UISystem? uiSystem;
    private PlayerMeasurementManager? playerMeasurement;
    private PlayerAnchorsProvider? playerAnchorsProvider;
    private GestureDetector? gestureDetector;
    private AgentSpawner? agentSpawner;
    private AgentsManager? agentsManager;
    private TimeManager? timeManager;
    private InventoryManager? inventoryManager;
    private VantarisEvents? vantarisEvents;
    private IPersistence? persistence;
    private SceneLoader? sceneLoader;
    private MixedRealityManager? mixedRealityManager;
    private GameAudio? gameAudio;
    private MultiplayerController? multiplayerController;
    private ISocialService? socialService;
    private GameInvitation? pendingGameInvitation;
    private bool isPauseMenuDisabled;
    private bool isLoading;

    public GameController()
    {
        startSystems = StartSystems;
        onInvitedToGame = OnInvitedToGame;
        onUserPresenceChange = OnUserPresenceChange;
    }

    // Lifecycle lists; each is invoked in subscription order.
    public Observers<IGameInitHandler> GameInitHandlers { get; set; } = new();
    public Observers<IGameStartHandler> GameStartHandlers { get; set; } = new();
    public Observers<IGamePrepareHandler> GamePrepareHandlers { get; set; } = new();
    public Observers<IGamePauseHandler> GamePauseHandlers { get; set; } = new();
    public Observers<IGameWillFinishHandler> GameWillFinishHandlers { get; set; } = new();
    public Observers<IGameFinishHandler> GameFinishHandlers { get; set; } = new();
    public Observers<IGameFinishOrRestartHandler> GameFinishOrRestartHandlers { get; set; } = new();
    public Observers<IGameRestartHandler> GameRestartHandlers { get; set; } = new();
    public Observers<IGameStateChangeHandler> GameStateChangeHandlers { get; set; } = new();

    /// <summary>The current state; a new controller is <see cref="GameState.Waiting"/>.</summary>
    public GameState State { get; private set; } = GameState.Waiting;

    /// <summary>Set when a loss, or a delayed win, has been decided; cleared when a game starts.</summary>
    public bool IsGameEnding { get; private set; }

    /// <summary>The last queued start came from a restart that counts as one.</summary>
    public bool IsGameFromRestart { get; private set; }

    /// <summary>Raised once, at the end of the systems' start.</summary>
    public event Action? OnSystemsStarted;

    public bool HasSystemsStarted { get; private set; }

    /// <summary>Whether the device runs the headset game; without a switch it does.</summary>
    public bool IsVRReady => platformDependency?.IsReadyForVR ?? true;

    /// <summary>Whether a network match runs or loads.</summary>
    public bool IsMultiplayerGame => multiplayerController.IsAlive()
        && (multiplayerController!.IsMultiplayerActive || multiplayerController.IsLoadingMultiplayer);

    public bool IsGamePlayingOrPaused => State is GameState.Playing or GameState.Paused;

    public bool HasQueuedGameStart => hasQueuedGameStart;

    public bool HasPendingGameInvitation => pendingGameInvitation is not null;

    /// <summary>Completes with true when the init handlers run.</summary>
    public Task<bool> InitTask => initTcs.Task;

    /// <summary>World units the play area spans on each axis.</summary>
    public static Vector3 PlayAreaSize => new(100f, 100f, 100f);

    protected override void Awake()
    {
        if (!hooked) Runtime.Resetting += static () => { hasQueuedGameStart = false; hooked = false; };
        hooked = true;
        ServiceLocator.Register(this);
    }

    protected override void Start()
    {
        FindSystems();
        InitSystems();
        this.CoroutineWaitFrames(StartSystemsFrameDelay, StartSystemsOnceBooted);
    }

    // A start-up that ended in failure raises its signal too, but leaves HasBooted false: once it has ended, the
    // systems start either way, or a failed start-up would leave the scene without a game for good.
    private void StartSystemsOnceBooted()
    {
        if (Boot.HasBooted || Boot.HasEnded)
        {
            StartSystems();
            return;
        }
        Boot.OnBooted += startSystems;
    }

    protected override void OnDestroy()
    {
        if (presenceRig.IsAlive()) presenceRig!.OnUserPresenceChange -= onUserPresenceChange;
        Boot.OnBooted -= startSystems;
        // The social service outlives every game scene; a handler left on it would reach a destroyed controller.
        if (socialService is not null) socialService.OnInvitedIntoGame -= onInvitedToGame;
    }

    /// <summary>Fills the collaborators from the siblings and the registry, in a fixed order.</summary>
    public void FindSystems()
    {
        multiplayerController = ServiceLocator.Get<MultiplayerController>();
        persistence = ServiceLocator.Get<IPersistence>();
        vrSystem = Scenes.FindObject<VRSystem>();
        levelManager = Sibling<LevelManager>();
        levelService = ServiceLocator.Get<LevelService>();
        cheats = Sibling<Cheats>();
        tutorialManager = Sibling<TutorialManager>();
        ServiceLocator.TryGet(out uiSystem);
        weaponSystem = Sibling<WeaponSystem>();
        weaponService = ServiceLocator.Get<WeaponService>();
        agentSpawner = Sibling<AgentSpawner>();
        agentsManager = Sibling<AgentsManager>();
        timeManager = Sibling<TimeManager>();
        inventoryManager = ServiceLocator.Get<InventoryManager>();
        vantarisEvents = Sibling<VantarisEvents>();
        gameAudio = ServiceLocator.Get<GameAudio>();
        sceneLoader = ServiceLocator.Get<SceneLoader>();
        ServiceLocator.TryGet(out mixedRealityManager);
        socialService = ServiceLocator.Get<ISocialService>();
        if (socialService is not null) socialService.OnInvitedIntoGame += onInvitedToGame;
        if (IsVRReady) GetVRSystems();
    }

    /// <summary>The headset's own services, handed to the weapon system.</summary>
    public void GetVRSystems()
    {
        playerMeasurement = ServiceLocator.Get<PlayerMeasurementManager>();
        playerAnchorsProvider = ServiceLocator.Get<PlayerAnchorsProvider>();
        gestureDetector = ServiceLocator.Get<GestureDetector>();
    }

    /// <summary>Sets the systems up in their fixed order; the init handlers hear it one frame later.</summary>
    public void InitSystems()
    {
        Log.Info("[GameController] InitSystems");
        inventoryManager?.Init(this);
        agentSpawner?.Init(this, timeManager, ServiceLocator.Get<Targets>());
        if (ServiceLocator.TryGet(out UpgradesManager? upgradesManager) && upgradesManager.IsAlive())
        {
            upgradesManager!.Init(ServiceLocator.Get<ProgressManager>(), this, ServiceLocator.Get<LevelManager>(),
                ServiceLocator.Get<UserInventory>(), ServiceLocator.Get<WeaponService>());
        }
        if (weaponSystem.IsAlive())
        {
            weaponSystem!.Init(this, weaponService, gameAudio, AgentsManager.PlayerTeamIndex, AgentsManager.PlayerId);
            if (IsVRReady) weaponSystem.InitVR(vrSystem, playerMeasurement, playerAnchorsProvider, gestureDetector);
            weaponSystem.FinishInit();
        }
        ServiceLocator.TryGet(out AchievementsManager? achievementsManager);
        if (!achievementsManager.IsAlive()) achievementsManager = null;
        if (tutorialManager.IsAlive()) tutorialManager!.Init(this, persistence, levelManager, levelService);
        pendingGameInvitation = socialService?.GetPendingInvitation();
        Log.Info($"[GameController] Pending game invitation={pendingGameInvitation}");
        if (levelManager.IsAlive())
            levelManager!.Init(this, agentsManager, tutorialManager, achievementsManager, levelService, persistence, sceneLoader);
        if (cheats.IsAlive()) cheats!.Init(this, agentsManager);
        if (vantarisEvents.IsAlive()) vantarisEvents!.Init(agentsManager, weaponSystem, inventoryManager);
        achievementsManager?.Init();
        if (ServiceLocator.TryGet(out HUDController? hud) && hud.IsAlive())
        {
            // A scene may lack the map, the windows or rooms; the HUD then leaves out what they would show.
            hud!.Init(this, levelManager, Optional<ProgressManager>(), Optional<WindowsManager>(), Optional<MultiplayerConnector>(),
                ServiceLocator.Get<UserInventory>(), ServiceLocator.Get<ScoreCounter>());
        }
        if (ServiceLocator.TryGet(out PlayerVisuals? playerVisuals) && playerVisuals.IsAlive()) playerVisuals!.Init();
        this.CoroutineWaitFrames(1, () =>
        {
            initTcs.TrySetResult(true);
            GameInitHandlers.Invoke(static h => h.OnGameInit());
        });
    }

    /// <summary>Starts the systems once: an invited game, the first tutorial, a queued game or the menus.</summary>
    public void StartSystems()
    {
        Boot.OnBooted -= startSystems;
        if (HasSystemsStarted) return;
        Log.Info("[GameController] StartSystems");
        if (vrSystem.IsAlive() && vrSystem!.vrRig is { } rig && rig.IsAlive())
        {
            presenceRig = rig;
            rig.OnUserPresenceChange += onUserPresenceChange;
            OnUserPresenceChange(rig.IsUserPresent);
        }
        if (uiSystem.IsAlive() && uiSystem!.windowManager.IsAlive()) uiSystem.windowManager!.CloseAllWindows();
        // Start-up's check for a launching invitation may end after the set-up read none.
        pendingGameInvitation ??= socialService?.GetPendingInvitation();
        if (!TryPlayInvitedGame() && !(tutorialManager.IsAlive() && tutorialManager!.TryPlayFirstTutorial(this)))
        {
            if (IsGoingToStartGame()) StartGameInternal();
            else if (!IsMultiplayerGame && uiSystem.IsAlive()) uiSystem!.HandleInit();
        }
        agentsManager?.Initialize(this);
        HasSystemsStarted = true;
        OnSystemsStarted?.Invoke();
    }

    /// <summary>Joins a pending invitation through the mixed-reality manager.</summary>
    /// <returns>True when there was one.</returns>
    public bool TryPlayInvitedGame()
    {
        if (pendingGameInvitation is null) return false;
        Log.Info($"[GameController] TryPlayInvitedGame Has invited game! invitation={HasPendingGameInvitation}");
        if (mixedRealityManager.IsAlive()) mixedRealityManager!.JoinGame(pendingGameInvitation);
        else Log.Error("[GameController] Cannot join the invited game! No MixedRealityManager.");
        return true;
    }

    /// <summary>Raised by the social service: gives up a running game, then joins the invitation.</summary>
    public void OnInvitedToGame(GameInvitation invitation)
    {
        if (IsGamePlayingOrPaused) SetGameOver(GameFinishPayload.LossReason.GiveUp, null);
        pendingGameInvitation = invitation;
        if (mixedRealityManager.IsAlive()) mixedRealityManager!.JoinGame(invitation);
        else Log.Error("[GameController] Cannot join the invited game! No MixedRealityManager.");
    }

    /// <summary>Pauses when the headset user leaves, if authored so; the user's return does not unpause.</summary>
    public void OnUserPresenceChange(bool isPresent)
    {
        Log.Info($"[GameController] OnUserPresenceChange {isPresent}");
        if (isUserPresencePausing && !isPauseMenuDisabled && !isPresent) Pause();
    }

    private static T? Optional<T>() where T : class => ServiceLocator.TryGet(out T? service) ? service : null;

    private T? Sibling<T>() where T : class => Object.GetComponentInSiblings<T>() ?? Object.GetComponent<T>();
}
