using System.Globalization;
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.AI;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Items;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>Keeps a game shared over the network consistent: the master's agents get replicas everywhere, every player's
/// shots, items, crystals and two-handed beam replay on the others' copies, and start, pause, finish and restart travel.</summary>
/// <remarks>
/// In the phone match the master alone decides hits (master authoring) and this component only serves
/// <see cref="SyncAgent"/> and <see cref="PrepareAgentForMultiplayer"/>; it listens to a game only in co-op. The sending
/// player of a call is its server-stamped sender: spawns, finishes and restarts are obeyed only from the master.
/// The players' shots, items, crystals and beam are replayed in <c>MultiplayerGameplay.Replay.cs</c>; the player
/// registry is in <c>players/</c>.
/// </remarks>
public sealed partial class MultiplayerGameplay : Component, IAgentAddedHandler, IWeaponFireBaseHandler, IGameStartHandler,
    IGamePauseHandler, IGameFinishHandler, IGameRestartHandler, IProjectileFireHandler, IInventoryEquippable, ICrystalGrabbable,
    IAgentDestroyedHandler
{
    /// <summary>The fixed id of the component's own scene view.</summary>
    public const int ViewIdCoop = 5;

    /// <summary>Adds the verbose log lines.</summary>
    public bool isVerbose;

    private MultiplayerConnector? connector;
    private GameController? gameController;
    private NetworkPlayerManager? playerManager;
    private LevelManager? levelManager;
    private InventoryManager? inventoryManager;
    private Inventory? inventory;
    private AgentsManager? agentsManager;
    private AgentSpawner? agentSpawner;
    private WeaponSystem? weaponSystem;
    private CrystalManager? crystalManager;
    private WindowsManager? windowsManager;
    private NetworkView? networkView;
    private bool isMasterAuthoring;
    private readonly List<(MultiplayerSpawnInfo Info, int ViewId)> bufferedAgentSpawnEvents = [];
    private readonly Dictionary<int, Projectile> projectileMap = [];
    // The ids of the replicas that ended here lately, oldest overwritten first: a shooter's hit message may come after
    // its replica has ended on its own.
    private readonly int[] endedReplicas = new int[64];
    private int endedReplicaCount;
    private int nextEndedReplica;
    private bool isListening;
    private bool isPauseFromNetwork;

    /// <summary>True while the component listens to a co-op game.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Raised when the local player's network agent dies.</summary>
    [RunTime] public Action? OnLocalPlayerDied;

    /// <summary>Raised at the end of a multiplayer game's start.</summary>
    [RunTime] public Action? OnMultiplayertGameStarted;

    /// <summary>Only the master decides hits: the phone match. Taken from the connector at every connection.</summary>
    public bool IsMasterAuthoring => isMasterAuthoring;

    /// <summary>Spawn calls held until the local game starts.</summary>
    public int BufferedSpawnCount => bufferedAgentSpawnEvents.Count;

    /// <summary>Replicas of other players' projectiles in flight here.</summary>
    public int ProjectileReplicaCount => projectileMap.Count;

    private bool IsMaster => connector?.IsMasterClient ?? false;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        connector = this.GetComponentInSiblings<MultiplayerConnector>(isInludingDisabled: true);
        if (connector is not null) connector.OnConnected += OnConnected;
        networkView = GetComponent<NetworkView>();
        if (networkView is { ViewId: 0 }) networkView.SetViewId(ViewIdCoop);
    }

    protected override void Start()
    {
        ServiceLocator.TryGet(out agentsManager);
        ServiceLocator.TryGet(out agentSpawner);
        ServiceLocator.TryGet(out weaponSystem);
        ServiceLocator.TryGet(out playerManager);
        ServiceLocator.TryGet(out gameController);
        ServiceLocator.TryGet(out levelManager);
        ServiceLocator.TryGet(out inventoryManager);
        ServiceLocator.TryGet(out windowsManager);
        ServiceLocator.TryGet(out crystalManager);
    }

    protected override void OnDestroy()
    {
        if (connector is not null) connector.OnConnected -= OnConnected;
        if (isListening) StopListening();
    }

    public void SetIsMasterAuthoring(bool isMasterAuthoring) => this.isMasterAuthoring = isMasterAuthoring;

    /// <summary>Each connection sets the hit authority from the kind of match; a co-op connection starts listening.</summary>
    private void OnConnected()
    {
        isMasterAuthoring = connector?.IsMobileMultiplayer ?? false;
        if (isMasterAuthoring || isListening || connector is null) return;
        connector.OnDisconnected += OnDisconnected;
        connector.OnLeftRoom += OnLeftRoom;
        connector.OnLeftRoom += DropHeldSpawns;
        connector.OnRoomPropertiesUpdated += OnRoomPropertiesUpdated;
        agentsManager?.AgentAddedHandlers.Subscribe(this);
        weaponSystem?.WeaponBaseFireHandlers.Subscribe(this);
        weaponSystem?.ProjectileSpawnedObservers.Subscribe(this);
        if (playerManager is not null)
        {
            playerManager.OnPlayerJoined += OnPlayerJoined;
            playerManager.OnPlayerLeft += OnPlayerLeft;
            playerManager.OnPlayersCreated += OnPlayersCreated;
        }
        if (gameController is not null)
        {
            gameController.GameStartHandlers.Subscribe(this);
            gameController.GamePauseHandlers.Subscribe(this);
            gameController.GameFinishHandlers.Subscribe(this);
            gameController.GameRestartHandlers.Subscribe(this);
        }
        inventory = inventoryManager?.GetDefaultInventory();
        inventory?.EquipHandlers.Subscribe(this);
        crystalManager?.CrystalGrabbableObservers.Subscribe(this);
        weaponSystem?.ActivateNetwork(true);
        IsActive = true;
        isListening = true;
    }

    private void OnDisconnected()
    {
        if (!isListening) return;
        StopListening();
    }

    private void StopListening()
    {
        if (connector is not null)
        {
            connector.OnDisconnected -= OnDisconnected;
            connector.OnLeftRoom -= OnLeftRoom;
            connector.OnLeftRoom -= DropHeldSpawns;
            connector.OnRoomPropertiesUpdated -= OnRoomPropertiesUpdated;
        }
        if (agentsManager.IsAlive()) agentsManager!.AgentAddedHandlers.Unsubscribe(this);
        if (weaponSystem.IsAlive())
        {
            weaponSystem!.WeaponBaseFireHandlers.Unsubscribe(this);
            weaponSystem.ProjectileSpawnedObservers.Unsubscribe(this);
        }
        if (playerManager is not null)
        {
            playerManager.OnPlayerJoined -= OnPlayerJoined;
            playerManager.OnPlayerLeft -= OnPlayerLeft;
            playerManager.OnPlayersCreated -= OnPlayersCreated;
        }
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Unsubscribe(this);
            gameController.GamePauseHandlers.Unsubscribe(this);
            gameController.GameFinishHandlers.Unsubscribe(this);
            gameController.GameRestartHandlers.Unsubscribe(this);
        }
        inventory?.EquipHandlers.Unsubscribe(this);
        inventory = null;
        if (crystalManager.IsAlive()) crystalManager!.CrystalGrabbableObservers.Unsubscribe(this);
        if (weaponSystem.IsAlive()) weaponSystem!.ActivateNetwork(false);
        DropHeldSpawns();
        projectileMap.Clear();
        endedReplicaCount = nextEndedReplica = 0;
        IsActive = false;
        isListening = false;
    }

    /// <summary>Spawns held for a game of the room just left would fill the next room's first game.</summary>
    private void DropHeldSpawns() => bufferedAgentSpawnEvents.Clear();

    /// <summary>Every player present when the room is joined gets its networked weapons, the local one its own set.</summary>
    private void OnPlayersCreated()
    {
        if (playerManager is null) return;
        foreach (var player in playerManager.Players) InstantiateWeapons(player);
    }

    private void OnPlayerJoined(NetworkPlayer player) => InstantiateWeapons(player);

    private void InstantiateWeapons(NetworkPlayer player)
    {
        if (weaponSystem is null) return;
        weaponSystem.InstantiateWeaponsForPlayer(player.WeaponIndex, player.IsLocal);
        if (player.IsLocal) LoadLocalWeapons(player.WeaponIndex);
    }

    // The hands take these in place of their single-player twins, and an equip that follows an ordinary weapon does not
    // load: left unloaded, the first punch of each hand in co-op would only load it and shoot nothing.
    private void LoadLocalWeapons(int playerId)
    {
        for (int id = 0; weaponSystem!.GetWeapon(playerId, id) is { } weapon; id++)
        {
            if (!weapon.IsReloaded) weapon.Reload();
        }
    }

    /// <summary>Gives an agent object a streamed view: a fresh id on the master, <paramref name="viewId"/> on the others.</summary>
    /// <returns>The view's id.</returns>
    public int SyncAgent(SceneObject agent, bool isMaster, int viewId)
    {
        var view = agent.GetComponent<NetworkView>() ?? agent.AddComponent<NetworkView>();
        if (isMaster)
        {
            if (Network.Client is { InRoom: true } client) view.SetViewId(client.AllocateViewId());
            else Log.Warning($"[MultiplayerGameplay] Cannot allocate a view id outside a room! agent={agent.Name}");
        }
        else view.SetViewId(viewId);

        // A replica is moved only by the master's stream.
        if (!isMaster && agent.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        var sync = agent.GetComponent<NetworkTransform>() ?? agent.AddComponent<NetworkTransform>();
        sync.ForcePosition(agent.Transform.Position);
        return view.ViewId;
    }

    /// <summary>Attaches the network hit and destruction authority to an agent and strips what only the master may run.</summary>
    public void PrepareAgentForMultiplayer(Agent agent, bool isInitializingAgent, string? instanceId)
    {
        var target = agent.Object;
        (target.GetComponent<MultiplayerHitBehaviour>() ?? target.AddComponent<MultiplayerHitBehaviour>())
            .Init(connector, this, isMasterAuthoring);
        (target.GetComponent<MutliplayerDestructionBehaviour>() ?? target.AddComponent<MutliplayerDestructionBehaviour>())
            .Init(connector, isMasterAuthoring);

        bool isMaster = IsMaster;
        if (target.GetComponentInChildren<CollisionHitBehaviour>(includeInactive: true) is { } collision) collision.Enabled = isMaster;
        // Agents do not spawn agents when destroyed in network play.
        if (target.GetComponentInChildren<DestructionAgentSpawnerBehaviour>(includeInactive: true) is { } spawner) Destroy(spawner);
        if (!isMaster)
        {
            if (target.GetComponent<TargetMovement>() is { } movement) Destroy(movement);
            if (target.GetComponent<DirectionalPhysicsMovement>() is { } physics) Destroy(physics);
            target.GetComponent<AgentAI>()?.Disable();
        }
        if (!isMasterAuthoring && target.GetComponentInChildren<AgentWeaponHolder>(includeInactive: true) is not null
            && target.GetComponent<MultiplayerWeaponHolder>() is null)
        {
            target.AddComponent<MultiplayerWeaponHolder>();
        }
        if (isInitializingAgent)
        {
            if (agentsManager is null) ServiceLocator.TryGet(out agentsManager);
            if (agentsManager is not null) agent.Init(agentsManager, agent.SpawnData ?? new AgentSpawnData(), instanceId ?? "");
        }
    }

    /// <summary>The master announces each agent it adds; every networked agent gets its view and network behaviours.</summary>
    public void OnAgentAdded(Agent agent)
    {
        if (agent.SpawnData is not { IsMultiplayerIgnored: false } data) return;
        bool isMaster = IsMaster;
        int viewId = SyncAgent(agent.Object, isMaster, 0);
        if (isMaster)
        {
            if (isVerbose) Log.Info($"[MultiplayerGameplay] OnAgentAdded send RPC. id={agent.Id}, viewId={viewId}");
            var info = new MultiplayerSpawnInfo
            {
                Position = new Vector3Serializable(data.Position.Position),
                Rotation = new Vector3Serializable(data.Rotation.InitialRotation),
                Size = data.Size,
                InstanceId = agent.InstanceId,
                AgentId = agent.Id,
            };
            networkView?.Call(nameof(RPCSpawnAgent), CallTarget.OthersBuffered, info, viewId);
        }
        PrepareAgentForMultiplayer(agent, false, null);
    }

    /// <summary>The master's agent: spawned now while the game plays, else held until the next game start.</summary>
    [NetworkCall]
    public void RPCSpawnAgent(MultiplayerSpawnInfo info, int viewId, NetworkCallInfo call)
    {
        if (!IsFromMaster(call, nameof(RPCSpawnAgent))) return;
        if (isVerbose) Log.Info($"[MultiplayerGameplay] RPCSpawnAgent info={info.InstanceId}, {info.Position}, viewId={viewId}");
        // A replica needs a view of its master's: id 0 or one no actor owns would never hear the agent's calls.
        if (Protocol.OwnerOf(viewId) <= 0 || !float.IsFinite(info.Size))
        {
            Log.Warning($"[MultiplayerGameplay] Ignored a spawn with bad values! info={info}, viewId={viewId}");
            return;
        }
        if (gameController is { IsGamePlayingOrPaused: true }) SpawnAgent(info, viewId);
        else bufferedAgentSpawnEvents.Add((info, viewId));
    }

    private void SpawnAgent(MultiplayerSpawnInfo info, int viewId)
    {
        var data = new AgentSpawnData
        {
            Id = info.AgentId,
            InstanceId = info.InstanceId,
            Size = info.Size,
            IsMultiplayerIgnored = true,
        };
        data.Movement.Type = MovementConfig.MovementType.Stationary;
        data.Position.Type = PositionConfig.PositionType.Position;
        data.Position.Position = info.Position.ToVector3();
        data.Rotation.Type = RotationConfig.RotationType.None;
        data.Rotation.InitialRotation = info.Rotation.ToVector3();
        if (agentSpawner?.Spawn(data) is not { } agent)
        {
            Log.Error($"[MultiplayerGameplay] Cannot spawn agent! info={info}");
            return;
        }
        SyncAgent(agent.Object, false, viewId);
        PrepareAgentForMultiplayer(agent, false, info.InstanceId);
    }

    /// <summary>The room's game state "G", written by the master.</summary>
    public void SetRoomGameState(GameController.GameState state) =>
        Network.Client?.SetRoomProperties(new Dictionary<string, object?> { [MultiplayerConnector.RoomGameStateKey] = (int)state });

    public void OnGameStart()
    {
        foreach (var multiplayerAgent in multiplayerAgents.ToArray())
        {
            if (!multiplayerAgent.IsAlive()) continue;
            multiplayerAgent.StartGame();
            if (!multiplayerAgent.IsLocal) AddRemoteMultiplayerAgentToGame(multiplayerAgent);
        }
        var held = bufferedAgentSpawnEvents.ToArray();
        bufferedAgentSpawnEvents.Clear();
        foreach (var (info, viewId) in held) SpawnAgent(info, viewId);
        if (IsMaster) SetRoomGameState(GameController.GameState.Playing);
        weaponSystem?.EnableFiringForLocalPlayer(true, "multiplayer_dead");
        OnMultiplayertGameStarted?.Invoke();
    }

    /// <summary>A client that is not the master starts when the master's game plays.</summary>
    private void OnRoomPropertiesUpdated(IReadOnlyDictionary<string, object?> changed)
    {
        if (IsMaster || !changed.TryGetValue(MultiplayerConnector.RoomGameStateKey, out var value)) return;
        if (value is not int state)
        {
            Log.Warning($"[Multiplayer] Ignored a game state that is no number! gameState={value}");
            return;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[Multiplayer] OnRoomPropertiesUpdated. gameState={state}, currentState={gameController?.State}"));
        if (state != (int)GameController.GameState.Playing || gameController is null || gameController.State == GameController.GameState.Playing) return;
        windowsManager?.CloseAllWindows();
        gameController.StartGame();
    }

    /// <summary>Any player's pause or resume reaches everybody; one that came from the network is not sent back.</summary>
    public void OnGamePause(bool isPause)
    {
        if (isPauseFromNetwork)
        {
            isPauseFromNetwork = false;
            return;
        }
        networkView?.Call(nameof(RPCGamePaused), CallTarget.Others, isPause);
    }

    [NetworkCall]
    public void RPCGamePaused(bool isPause)
    {
        if (gameController is null) return;
        isPauseFromNetwork = true;
        if (isPause) gameController.Pause();
        else gameController.Unpause();
        // A controller that did not act (already paused, not playing) never reached the pause handler: the mark would
        // swallow the next real change.
        isPauseFromNetwork = false;
    }

    /// <summary>The master's finish reaches the others; its spawn calls of the game are withdrawn from later joiners.</summary>
    public void HandleGameFinish(GameFinishPayload payload)
    {
        bufferedAgentSpawnEvents.Clear();
        if (!IsMaster) return;
        SetRoomGameState(GameController.GameState.Finished);
        networkView?.RemoveBufferedCalls();
        networkView?.Call(nameof(RPCGameFinish), CallTarget.Others, payload.IsWin);
    }

    [NetworkCall]
    public void RPCGameFinish(bool isWin, NetworkCallInfo call)
    {
        if (!IsFromMaster(call, nameof(RPCGameFinish))) return;
        Log.Info($"[MultiplayerGameplay] RPCGameFinish isWin={isWin}");
        if (isWin) gameController?.SetGameWin();
        else gameController?.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
    }

    public void OnGameRestart()
    {
        bufferedAgentSpawnEvents.Clear();
        if (!IsMaster) return;
        networkView?.RemoveBufferedCalls();
        networkView?.Call(nameof(RPCGameRestarted), CallTarget.Others);
    }

    [NetworkCall]
    public void RPCGameRestarted(NetworkCallInfo call)
    {
        if (!IsFromMaster(call, nameof(RPCGameRestarted))) return;
        windowsManager?.CloseAllWindows();
        gameController?.RestartGame("pause", false);
    }

    public void OnAgentDestroyed(Agent agent, DieReactionPayload payload) { }

    private bool IsFromMaster(NetworkCallInfo call, string method)
    {
        if (call.Sender == (Network.Client?.Room?.MasterActor ?? -1)) return true;
        Log.Warning($"[MultiplayerGameplay] Ignored a call only the master may send! method={method}, sender={call.Sender}");
        return false;
    }
}
