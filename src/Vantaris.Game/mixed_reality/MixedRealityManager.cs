using Vantaris.Belt;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.MR.Room;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Social;
using Vantaris.UI.Windows;
using Vantaris.VR;

namespace Vantaris.MR;

/// <summary>Switches the game between the virtual arena and the player's own room seen through the headset.</summary>
/// <remarks>
/// Going in loads the room level, switches passthrough on and builds the room from the headset's scene model (or the
/// authored debug room); coming out reloads the campaign level. While in the room it is a prepare, start, pause and
/// finish handler, which set how strongly the room shows through the game.
/// </remarks>
public sealed partial class MixedRealityManager : Component, IGamePrepareHandler, IGameStartHandler, IGamePauseHandler, IGameFinishHandler
{
    /// <summary>Templates for the anchors of a rebuilt room in a debug load, by classification.</summary>
    public sealed class DebugRoomAnchors
    {
        public List<RoomAnchorClassification> Classifications = [];
        public SceneObject? AnchorPrefab;
    }

    /// <summary>Authored: the room that stands in for the headset's in a debug load; switched off when the manager wakes.</summary>
    public MixedRealityDebugRoom? debugRoom;

    /// <summary>Authored: the single-player room level.</summary>
    public LevelConfigScriptable? lvlConfig;

    /// <summary>Authored: the co-op room level.</summary>
    public LevelConfigScriptable? lvlConfigMultiplayer;

    /// <summary>Authored: connect the co-op network as soon as the room level has loaded.</summary>
    public bool isAutoMultiplayer;

    /// <summary>In a debug load, the first entry listing a classification gives its template.</summary>
    public DebugRoomAnchors[] debugRoomAnchors = [];

    /// <summary>Authored: 0 to 1, how strongly the room shows outside play (menus, pause, results).</summary>
    public float passthroughMenuValue = 1f;

    /// <summary>Raised when the room level's scene has loaded.</summary>
    [RunTime] public Action? OnEngineSceneLoaded;

    /// <summary>Raised whenever <see cref="Room"/> is set to a new room.</summary>
    [RunTime] public Action? OnRoomLoaded;

    /// <summary>Raised with true when the game has gone into the room, with false when it has come back out.</summary>
    [RunTime] public Action<bool>? OnActivationStatusChange;

    /// <summary>Raised when an invitation was sent.</summary>
    [RunTime] public Action? OnInviteSent;

    /// <summary>Debug mode: no headset passthrough or scene model; authored rooms stand in.</summary>
    public bool IsDebugLoad;

    private bool isEnabled;
    private SceneModelManager? sceneManager;
    private SceneLoader? sceneLoader;
    private LevelManager? levelManager;
    private WindowsManager? windowsManager;
    private ISocialService? socialService;
    private GameController? gameController;
    private VRRig? rig;
    private PassthroughLayer? passthrough;
    private bool isListening;
    private bool isEngineSceneLoaded;
    private GameInvitation? pendingGameInvitation;

    /// <summary>The current room model; null while there is none.</summary>
    public MixedRealityRoom? Room { get; private set; }

    /// <summary>The rig's transform, under which the player's tracked space stands; null without a rig.</summary>
    public Transform? RootTransform => rig.IsAlive() ? rig!.Transform : VRSystem.Rig?.Transform;

    /// <summary>True while the game is played in the room.</summary>
    /// <remarks>The manager's own flag: the simulated headset can show its room without the game asking, so the
    /// passthrough switch alone does not tell whether the game went into the room.</remarks>
    public bool IsMixedRealityEnabled => isEnabled;

    /// <summary>Whether an invitation is being followed.</summary>
    public bool HasPendingInvitation => pendingGameInvitation is not null;

    /// <summary>The invitation being followed, or null; kept until mixed reality goes off.</summary>
    public GameInvitation? PendingInvitation => pendingGameInvitation;

    /// <summary>The co-op side on the same object; null where the scene has none.</summary>
    public MixedRealityMultiplayer? Multiplayer => multiplayer.IsAlive() ? multiplayer : multiplayer = GetComponent<MixedRealityMultiplayer>();

    private MixedRealityMultiplayer? multiplayer;

    /// <summary>The headset's scene manager on the same object.</summary>
    private SceneModelManager? SceneManager => sceneManager.IsAlive() ? sceneManager : sceneManager = GetComponent<SceneModelManager>();

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        multiplayer = GetComponent<MixedRealityMultiplayer>();
        sceneManager = GetComponent<SceneModelManager>();
        debugRoom?.Object.SetActive(false);
    }

    protected override void Start()
    {
        rig = VRSystem.Rig;
        passthrough = rig.IsAlive() ? rig!.GetComponent<PassthroughLayer>() : null;
        // A scene without the game's systems (a phone, a test of one window) has no use for them.
        ServiceLocator.TryGet(out sceneLoader);
        ServiceLocator.TryGet(out levelManager);
        ServiceLocator.TryGet(out windowsManager);
        ServiceLocator.TryGet(out socialService);
        ServiceLocator.TryGet(out gameController);
    }

    /// <summary>Goes into the room: closes every window and loads the room level (the co-op one when an invitation is
    /// being followed); the rest follows once it has loaded. Nothing when already in.</summary>
    public void EnableMixedReality()
    {
        if (IsMixedRealityEnabled) return;
        Log.Info("[MixedRealityManager] EnableMixedReality");
        isEnabled = true;
        Windows?.CloseAllWindows();
        Fader?.SetPassthroughMaxValue(passthroughMenuValue, isSettingNow: true);
        AddListeners();
        var level = HasPendingInvitation ? lvlConfigMultiplayer : lvlConfig;
        Levels?.LoadLevel(level?.Config, HandleEngineSceneLoaded, isFadingOut: true, isFadingIn: false);
    }

    private void HandleEngineSceneLoaded()
    {
        OnEngineSceneLoaded?.Invoke();
        isEngineSceneLoaded = true;
        Loader?.FadeOutInstant();
        OnActivationStatusChange?.Invoke(true);
        SetPostEffects(false);
        if (IsDebugLoad)
        {
            if (!HasPendingInvitation) OpenMixedRealityMainWindow();
            FadeIn();
        }
        else
        {
            SetPassthrough(true, TrackingOriginMode.Stage);
        }

        if (pendingGameInvitation is { } invitation) Multiplayer?.Connect(invitation.MatchId ?? "");
        else if (!isAutoMultiplayer) LoadSceneModel();
    }

    /// <summary>Leaves the room at the end of the current frame; outside it, nothing.</summary>
    public void DisableMixedReality()
    {
        if (!IsMixedRealityEnabled) return;
        Log.Info("[MixedRealityManager] DisableMixedReality queued");
        StartRoutine(DisableAtEndOfFrame());
    }

    private IEnumerator DisableAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        DisableMixedRealityInternal();
    }

    private void DisableMixedRealityInternal()
    {
        // Two requests in one frame queue two runs; the second finds the room already left.
        if (!isEnabled) return;
        Log.Info("[MixedRealityManager] DisableMixedReality internal");
        RemoveListeners();
        isSceneCaptureRequested = false;
        StopRoutine(disableRoutine);
        DestroyRoom();
        // The invitation has been followed or given up: a later switch-on loads the player's own room.
        pendingGameInvitation = null;
        isInviting = false;
        isConnectingRandom = false;
        SetPassthrough(false, TrackingOriginMode.Floor);
        isEnabled = false;
        OnActivationStatusChange?.Invoke(false);
        SetPostEffects(true);
        // Always, connected or not: the co-op side's listeners outlive a cancelled or lost connection otherwise.
        Multiplayer?.Disconnect();
        if (!isEngineSceneLoaded) return;
        isEngineSceneLoaded = false;
        BeltSpawner.QueueBeltSpawn();
        Levels?.LoadCurrentLevel(() => Windows?.OpenWindow<HomeWindow>(null));
    }

    /// <summary>Loads the single-player room level, fading out and in.</summary>
    public void LoadSinglePlayerLevel() => Levels?.LoadLevel(lvlConfig?.Config, null, isFadingOut: true, isFadingIn: true);

    /// <summary>Loads the co-op room level, fading out and in, then calls <paramref name="onLoaded"/>.</summary>
    public void LoadMultiplayerLevel(Action? onLoaded) =>
        Levels?.LoadLevel(lvlConfigMultiplayer?.Config, onLoaded, isFadingOut: true, isFadingIn: true);

    /// <summary>Fades the view in from black.</summary>
    public void FadeIn() => Loader?.FadeIn();

    public void OnGamePrepare() => Room?.TriangulateFloor();

    public void OnGameStart() => Fader?.SetPassthroughMaxValue(1f, isSettingNow: false);

    public void OnGamePause(bool isPause) => Fader?.SetPassthroughMaxValue(isPause ? passthroughMenuValue : 1f, isSettingNow: true);

    public void HandleGameFinish(GameFinishPayload payload) => Fader?.SetPassthroughMaxValue(passthroughMenuValue, isSettingNow: true);

    private void AddListeners()
    {
        if (isListening) return;
        isListening = true;
        if (SceneManager is { } scene)
        {
            scene.SceneModelLoadedSuccessfully += OnSceneModelLoadedSuccessfully;
            scene.NoSceneModelToLoad += OnNoSceneModelToLoad;
            scene.NewSceneModelAvailable += OnNewSceneModelAvailable;
            scene.SceneCaptureReturnedWithoutError += OnSceneCaptureReturnedWithoutError;
            scene.UnexpectedErrorWithSceneCapture += OnUnexpectedErrorWithSceneCapture;
        }
        if (Multiplayer is not null) Multiplayer.OnJoinedRoom += OnJoinedRoom;
        if (!Controller.IsAlive()) return;
        Controller!.GamePrepareHandlers.Subscribe(this);
        Controller.GameStartHandlers.Subscribe(this);
        Controller.GamePauseHandlers.Subscribe(this);
        Controller.GameFinishHandlers.Subscribe(this);
    }

    private void RemoveListeners()
    {
        if (!isListening) return;
        isListening = false;
        if (SceneManager is { } scene)
        {
            scene.SceneModelLoadedSuccessfully -= OnSceneModelLoadedSuccessfully;
            scene.NoSceneModelToLoad -= OnNoSceneModelToLoad;
            scene.NewSceneModelAvailable -= OnNewSceneModelAvailable;
            scene.SceneCaptureReturnedWithoutError -= OnSceneCaptureReturnedWithoutError;
            scene.UnexpectedErrorWithSceneCapture -= OnUnexpectedErrorWithSceneCapture;
        }
        if (Multiplayer is not null) Multiplayer.OnJoinedRoom -= OnJoinedRoom;
        if (!Controller.IsAlive()) return;
        Controller!.GamePrepareHandlers.Unsubscribe(this);
        Controller.GameStartHandlers.Unsubscribe(this);
        Controller.GamePauseHandlers.Unsubscribe(this);
        Controller.GameFinishHandlers.Unsubscribe(this);
    }

    /// <summary>The rig's passthrough and the headset's tracking origin.</summary>
    private void SetPassthrough(bool isOn, TrackingOriginMode origin)
    {
        if (passthrough.IsAlive()) passthrough!.Enabled = isOn;
        if (Headset.Runtime is not { } runtime) return;
        var spaces = runtime.TrackingSpaces;
        for (int i = 0; i < spaces.Count; i++) spaces[i].OriginMode = origin;
    }

    /// <summary>The room is seen as it is: the head camera's post-effects would tint it.</summary>
    private static void SetPostEffects(bool isOn)
    {
        if (Camera.Main is { } camera) camera.PostEffects = isOn;
    }

    // Services are looked up again while the cached one is missing: the manager may be asked before it has started.
    private LevelManager? Levels => levelManager.IsAlive() || ServiceLocator.TryGet(out levelManager) ? levelManager : null;

    private WindowsManager? Windows => windowsManager.IsAlive() || ServiceLocator.TryGet(out windowsManager) ? windowsManager : null;

    private SceneLoader? Loader => sceneLoader.IsAlive() || ServiceLocator.TryGet(out sceneLoader) ? sceneLoader : null;

    private GameController? Controller => gameController.IsAlive() || ServiceLocator.TryGet(out gameController) ? gameController : null;

    private ISocialService? Social => socialService is not null || ServiceLocator.TryGet(out socialService) ? socialService : null;

    private SceneFader? Fader => Loader?.SceneFader;
}
