using System.Collections;
using System.Globalization;
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Online;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.UI.Mobile.Windows;
using Vantaris.Utils;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Multiplayer;

/// <summary>From the room into the match: level load, set-up, the ready handshake, the start and the timer.</summary>
public sealed partial class MultiplayerController
{
    private const string NotConnectedError =
        "Your are not connected to the master server. Please load the 'sc_multiplayer' scene and start from the room! Thanks!";

    /// <summary>Actors whose ready call the master has counted in this match.</summary>
    private readonly HashSet<int> readyActors = [];
    private Routine? readyRoutine;
    private Routine? timerRoutine;
    private Routine? initPlayerRoutine;
    private VRRig? rig;
    private bool hasSubscribedControllerType;
    private bool hasSubscribedVRModel;
    private bool hasReceivedStart;

    /// <summary>True once this client has taken the master's start of the match, until the match is torn down.</summary>
    public bool HasReceivedStart => hasReceivedStart;

    /// <summary>The host's start: marks the room as playing and has every client load the match level.</summary>
    public void MasterContinueCreateGame()
    {
        if (Connector?.Room is { } room && Network.Client is { } client)
        {
            room.Properties[MultiplayerConnector.RoomStateKey] = "1";
            client.SetRoomProperties(new Dictionary<string, object?>(room.Properties));
        }
        readyActors.Clear();
        Ess_RefreshEssentials();
        networkview?.Call(nameof(RPCmasterContinue), CallTarget.All);
    }

    /// <summary>The room's size is the number of players the start waits for; 1 offline.</summary>
    public void Ess_RefreshEssentials()
    {
        stats.requiredPlayers = Network.Client is { InRoom: true } client ? client.Room!.PlayerCount : 1;
        TryStartMatch();
    }

    [NetworkCall]
    public void RPCmasterContinue(NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCmasterContinue))) RPCmasterContinue();
    }

    public void RPCmasterContinue()
    {
        Log.Info("[Multiplayer] RPCmasterContinue");
        LoadLevel(false);
    }

    /// <summary>Loads the match level; a phone joining a running match starts its player at once.</summary>
    public void LoadLevel(bool isAutoGameStart)
    {
        IsLoadingMultiplayer = true;
        if (levelManager is null || mpLvlConfig is null)
        {
            Log.Error("[Multiplayer] Cannot load the match level! Level manager or level config missing.");
            IsLoadingMultiplayer = false;
            return;
        }
        levelManager.LoadLevel(mpLvlConfig.Config, () =>
        {
            windowsManager?.CloseAllWindows();
            OnMultiplayerSceneLoaded?.Invoke();
            InitScript();
            IsLoadingMultiplayer = false;
            if (isAutoGameStart) Ess_InitPlayer(true);
        }, isFadingOut: true, isFadingIn: true);
    }

    /// <summary>Sets the match up once its level has loaded: listeners, the phone's screen, the ready handshake.</summary>
    public void InitScript()
    {
        Log.Info("[Multiplayer] InitScript");
        IsMultiplayerActive = true;
        // A host that left the last match through its exit button stays reachable by a lost connection in this one.
        isExiting = false;
        networkBridge = GetComponent<NetworkBridge>();
        if (ServiceLocator.TryGet(out weaponSys) && weaponSys is not null)
        {
            weaponSys.WeaponBaseFireHandlers.Subscribe(this);
            weaponSys.ProjectileSpawnedObservers.Subscribe(this);
        }
        if (ServiceLocator.TryGet(out gestureDetector) && gestureDetector is not null) gestureDetector.GestureObservers.Subscribe(this);
        if (ServiceLocator.TryGet(out crystalManager) && crystalManager is not null && IsMasterClient)
            crystalManager.CrystalGrabbableObservers.Subscribe(this);
        if (IsVrReady) InitHeadset();
        else InitPhone();
        if (!hasSubscribedVRModel && mobileController is not null)
        {
            hasSubscribedVRModel = true;
            mobileController.OnVRModelSpawned += OnVRModelSpawned;
        }
        if (!hasInitNetworkCallback)
        {
            hasInitNetworkCallback = true;
            if (Connector is not null) Connector.OnPlayerCountChange += OnPlayerCountChange;
            if (networkBridge is not null)
            {
                networkBridge.DOnDisconnectedFromNetwork += OnDisconnectedFromNetwork;
                networkBridge.DOnMasterClientSwitched += OnMasterClientSwitched;
            }
        }
        mobileController?.InitScript();
        StopRoutine(readyRoutine);
        readyRoutine = StartRoutine(InitScriptEnumerator());
        // Players who left while this client loaded no longer hold the start back.
        if (IsMasterClient) Ess_RefreshEssentials();
    }

    private void InitHeadset()
    {
        rig = VRSystem.Rig;
        vrHead = rig?.hmd;
        vrRHand = rig?.rightHand;
        vrLHand = rig?.leftHand;
        if (rig is not null && !hasSubscribedControllerType)
        {
            hasSubscribedControllerType = true;
            rig.OnControllerTypeSet += Ess_VRPlayerControllerChange;
        }
        agentsManager?.GetPlayerAgent(AddHealthRelay);
    }

    private void AddHealthRelay(Agent player)
    {
        if (mobileController is null) return;
        var relay = player.GetComponent<MobileMultiplayerHealthBehaviour>() ?? player.Object.AddComponent<MobileMultiplayerHealthBehaviour>();
        relay.Init(mobileController);
    }

    private void InitPhone()
    {
        mobileController?.uiMobileInGameCanvas?.SetActive(true);
        userInterface.uiMobile_RootCanvasMain?.Object.SetActive(true);
        windowsManager?.OpenWindow<MobileGameplayWindow>(null);
    }

    private void OnPlayerCountChange(int count) => Ess_RefreshEssentials();

    /// <summary>The ready handshake: tell the master, then wait for the start.</summary>
    private IEnumerator InitScriptEnumerator()
    {
        Log.Info("[Multiplayer] InitScriptEnumerator");
        if (Connector is not { IsConnected: true })
        {
            Log.Error(NotConnectedError);
            twnUtil?.Util_InfoPopup("Your are not connected to the master server.\nGame Over", TweeningUtility.InfoPopupState.ShowHide, 2f);
            Ess_ExitToMenu(IsVrReady ? 0.1f : 4f);
            yield break;
        }
        if (ServiceLocator.TryGet(out gameController) && gameController is not null) gameController.GamePauseHandlers.Subscribe(this);
        ServiceLocator.TryGet(out sceneLoader);
        stats.gameStarted = false;
        gameOverCalled = false;
        if (ServiceLocator.TryGet(out InventoryManager? inventories)) inventory = inventories?.GetDefaultInventory();
        inventory?.EquipHandlers.Subscribe(this);
        if (IsMasterClient) RPCplayerReady(NetworkViewId, Network.Client?.LocalPlayer.ActorNumber ?? 0);
        else networkview?.Call(nameof(RPCplayerReady), CallTarget.MasterClient, NetworkViewId);
        if (!IsVrReady) userInterface.uiMobile_Timer?.Object.SetActive(false);
        while (!stats.gameStarted) yield return null;
        if (!IsVrReady) mobileController?.StartGame();
        sceneLoader?.FadeIn();
        StartTimer();
    }

    [NetworkCall]
    public void RPCplayerReady(int viewId, NetworkCallInfo info) => RPCplayerReady(viewId, info.Sender);

    /// <summary>The master counts the ready players and starts the match once all in the room are; a late ready gets the settings.</summary>
    public void RPCplayerReady(int viewId) => RPCplayerReady(viewId, Network.Client?.LocalPlayer.ActorNumber ?? 0);

    private void RPCplayerReady(int viewId, int actor)
    {
        if (!IsMasterClient) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[Multiplayer] RPCplayerReady. id={viewId}, thisId={NetworkViewId}, {stats}"));
        if (stats.gameStarted)
        {
            ShareConfig();
            return;
        }
        readyActors.Add(actor);
        TryStartMatch();
    }

    /// <summary>Sends the start once every player still in the room has said it is ready.</summary>
    private void TryStartMatch()
    {
        if (!IsMasterClient || hasSentStartGame || stats.gameStarted || readyActors.Count == 0) return;
        stats.readyPlayers = CountReadyInRoom();
        if (stats.readyPlayers < stats.requiredPlayers) return;
        hasSentStartGame = true;
        networkview?.Call(nameof(RPCStartGame), CallTarget.All);
    }

    private int CountReadyInRoom()
    {
        if (Network.Client?.Room is not { } room) return readyActors.Count;
        int count = 0;
        foreach (int actor in readyActors)
        {
            if (room.Player(actor) is not null) count++;
        }
        return count;
    }

    [NetworkCall]
    public void RPCStartGame(NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCStartGame))) RPCStartGame();
    }

    public void RPCStartGame()
    {
        // A client still loading has not fetched what a start needs, and a start is taken once a match.
        if (!IsMultiplayerActive || hasReceivedStart) return;
        hasReceivedStart = true;
        Ess_StartMatch(true);
    }

    public void Ess_StartMatch(bool isNewMatch)
    {
        Log.Info("[Multiplayer] Ess_StartMatch isNewMatch=" + (isNewMatch ? "True" : "False"));
        ShareConfig();
        StopRoutine(initPlayerRoutine);
        initPlayerRoutine = StartRoutine(InitPlayerAfter(0.25f, isNewMatch));
    }

    private IEnumerator InitPlayerAfter(float seconds, bool isNewMatch)
    {
        yield return Wait.Seconds(seconds);
        Ess_InitPlayer(isNewMatch);
    }

    /// <summary>The master shares its match settings and launch table with the phones.</summary>
    public void ShareConfig()
    {
        if (!IsMasterClient || mpConfig is null || networkview is null) return;
        Log.Info("[Multiplayer] ShareConfig");
        float range = GetMovementAngleIndex() == 0 ? mpConfig.mobileHorizontalMovementAngle : mpConfig.mobileHorizontalMovementAngle_2;
        networkview.Call(nameof(RPCshareGameData), CallTarget.Others, mpConfig.param_InitialTimeInMinutes, mpConfig.param_ShowMobilePlayerNames,
            mpConfig.param_UFOPlayerHP, range);
        if (!IsVrReady) RPCshareGameData(mpConfig.param_InitialTimeInMinutes, mpConfig.param_ShowMobilePlayerNames, mpConfig.param_UFOPlayerHP, range);
        var table = mpConfig.mpProjectileDatabase;
        for (int i = 0; i < table.Length; i++)
        {
            networkview.Call(nameof(RPCshareProjectileDatabases), CallTarget.Others, i, table[i].mass, table[i].speed, table[i].size, table[i].cooldown);
        }
    }

    [NetworkCall]
    public void RPCshareGameData(int time, bool names, int ufoHP, float horizontFOV, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCshareGameData))) RPCshareGameData(time, names, ufoHP, horizontFOV);
    }

    public void RPCshareGameData(int time, bool names, int ufoHP, float horizontFOV)
    {
        if (IsMasterClient && IsVrReady) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Multiplayer] ShareGameData horizonFOV={horizontFOV}"));
        if (mpConfig is not null)
        {
            mpConfig.param_ShowMobilePlayerNames = names;
            mpConfig.param_InitialTimeInMinutes = time;
            mpConfig.param_UFOPlayerHP = ufoHP;
        }
        mobileController?.SetHorizontalMovementAngle(horizontFOV);
    }

    [NetworkCall]
    public void RPCshareProjectileDatabases(int indx, float mass, float speed, float size, float cooldown, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCshareProjectileDatabases))) RPCshareProjectileDatabases(indx, mass, speed, size, cooldown);
    }

    /// <summary>A phone takes the host's values of one launch table entry; an index outside its table changes nothing.</summary>
    public void RPCshareProjectileDatabases(int indx, float mass, float speed, float size, float cooldown)
    {
        if (IsMasterClient || mpConfig is null) return;
        if (indx < 0 || indx >= mpConfig.mpProjectileDatabase.Length) return;
        var entry = mpConfig.mpProjectileDatabase[indx];
        entry.mass = mass;
        entry.speed = speed;
        entry.size = size;
        entry.cooldown = cooldown;
    }

    /// <summary>Puts this client's player into the match: a new player object for a new match, a fresh round for a restart.</summary>
    public void Ess_InitPlayer(bool isNewMatch)
    {
        Log.Info("[Multiplayer] Ess_InitPlayer isNewMatch=" + (isNewMatch ? "True" : "False"));
        if (isNewMatch)
        {
            if (IsVrReady) SpawnHeadsetPlayer();
            else SpawnPhonePlayer();
        }
        else
        {
            StartTimer();
            if (!IsVrReady)
            {
                agentsManager?.GetPlayerAgent(static player => player.GetComponent<HealthBehaviour>()?.Restore());
                windowsManager?.CloseAllWindows();
                windowsManager?.OpenWindow<MobileGameplayWindow>(null);
                mobileController?.RematchGame();
            }
        }
        mobileController?.InitializeMotionController();
        sceneLoader?.FadeIn();
        gameController?.StartGame();
        stats.gameStarted = true;
        stats.elapsedSeconds = 0f;
    }

    private void SpawnHeadsetPlayer()
    {
        if (VRPlayer is null || Network.Instantiate(VRPlayer.Name, Vector3.Zero, Quaternion.Identity) is not { } player) return;
        Follow(player, "vrHead", vrHead);
        Follow(player, "vrHandR", vrRHand);
        Follow(player, "vrHandL", vrLHand);
        NetworkViewId = player.GetComponent<NetworkView>()?.ViewId ?? 0;
    }

    /// <summary>Carries one part of the headset player's copy on the rig, unseen by the headset player itself.</summary>
    private static void Follow(SceneObject player, string part, Transform? anchor)
    {
        if (player.Transform.Find(part) is not { } child) return;
        if (anchor is not null)
        {
            child.SetParent(anchor, worldPositionStays: false);
            child.LocalPosition = Vector3.Zero;
            child.LocalRotation = Quaternion.Identity;
        }
        if (part != "vrHead")
        {
            foreach (var holder in child.Object.GetComponentsInChildren<ItemHolder>(includeInactive: true)) holder.Enabled = false;
        }
        foreach (var renderer in child.Object.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.Enabled = false;
    }

    private void SpawnPhonePlayer()
    {
        if (MobilePlayer is null || Network.Instantiate(MobilePlayer.Name, Vector3.Zero, Quaternion.Identity) is not { } player) return;
        if (mobileController?.moveController is { } carrier)
        {
            player.Transform.SetParent(carrier, worldPositionStays: false);
            player.Transform.LocalPosition = Vector3.Zero;
            player.Transform.LocalRotation = Quaternion.Identity;
        }
        foreach (var renderer in player.GetComponentsInChildren<Renderer>(includeInactive: true)) renderer.Enabled = false;
        // The phone controller switched the canvas off at set-up; its object stays on throughout.
        if (mobileController?.uiGroup is { } group)
        {
            group.Object.SetActive(true);
            group.Enabled = true;
        }
        LocalSmoothSyncMovement = player.GetComponent<NetworkTransform>();
        NetworkViewId = player.GetComponent<NetworkView>()?.ViewId ?? 0;
    }

    private void StartTimer()
    {
        StopRoutine(timerRoutine);
        timerRoutine = StartRoutine(GameTimer());
    }

    /// <summary>Counts the match's seconds up from 0 while it is not paused; nothing ends the match on time.</summary>
    private IEnumerator GameTimer()
    {
        Log.Info("[Multiplayer] GameTimer");
        if (!IsVrReady) userInterface.uiMobile_ProjectileContainer?.SetActive(true);
        while (true)
        {
            while (stats.gamePaused) yield return null;
            if (!IsVrReady && userInterface.uiMobile_Timer is { } timer)
            {
                timer.Object.SetActive(true);
                timer.Text = GetFormattedTimer();
            }
            stats.elapsedSeconds += 1f;
            yield return Wait.Seconds(1f);
            if (gameOverCalled) yield break;
        }
    }
}
