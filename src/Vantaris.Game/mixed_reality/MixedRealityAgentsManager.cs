using Vantaris.Audio;
using Vantaris.Cameras;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Level;
using Vantaris.MR.Room;
using Vantaris.Pooling;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using Vantaris.World;

namespace Vantaris.MR;

/// <summary>The mixed-reality wave service: brings agents in through portals on the walls of the player's room or grows
/// them inside it, starts the room games, and gives the agents' AI places to move to in the room.</summary>
/// <remarks>Pending spawns and portal closings are routines of this component on game time, so a finish or restart drops them.</remarks>
public sealed class MixedRealityAgentsManager : Component, IGameStartHandler, IGameFinishOrRestartHandler
{
    public const string BlackHolePoolName = "blackhole";

    // Portals made in advance; the pool grows when more are open at once.
    private const int BlackHolePoolCount = 8;

    /// <summary>Raised when a wall agent will come out of the point after the given seconds.</summary>
    [RunTime] public Action<RoomSpawnPoint, float>? OnWillSpawnUFO;

    /// <summary>Raised when a wall spawn was prepared: the point, whether it is a new position, whether the next agent's is.</summary>
    [RunTime] public Action<RoomSpawnPoint, bool, bool>? OnBlackholeOpen;

    /// <summary>Raised when a wall agent has been spawned.</summary>
    [RunTime] public Action<Agent>? OnAgentSpawned;

    /// <summary>Wall agents of the current wave that found no spawn point.</summary>
    [RunTime] public int FailedToFindAgentSpawnPositionCountThisWave;

    /// <summary>Metres that must be free in front of a wall point.</summary>
    public float minSpawnObstacleDistance = 1f;

    /// <summary>Metres of wall points above the wall's lower edge; also the least height of the AI's positions.</summary>
    public float minSpawnHeight = 1f;

    /// <summary>Metres kept from the player's head.</summary>
    public float minDistanceFromPlayer = 1.5f;

    /// <summary>Metres kept from the room's walls by the AI's positions inside it.</summary>
    public float minDistanceFromWalls;

    /// <summary>Metres, the least distance between two successive destinations of an agent moving about the room.</summary>
    public float minTravelDistance = 1f;

    /// <summary>Metres a wall agent charges into the room.</summary>
    public float chargeDistance = 1f;

    /// <summary>Metres a second of the charge when no charge duration is set.</summary>
    public float chargeSpeed = 1f;

    /// <summary>Beats of the charge; 0 uses <see cref="chargeSpeed"/>.</summary>
    public float chargeDurationBeats;

    /// <summary>Keeps portals off the room's windows.</summary>
    public bool isAvoidingWindows;

    /// <summary>Seconds for a room agent to grow from nothing.</summary>
    public float agentScaleUpDuration = 0.5f;

    public Ease scaleUpEase = Ease.InCubic;

    /// <summary>The portal template; switched off on waking, copies come from the pool.</summary>
    public BlackHoleController? blackHolePrefab;

    /// <summary>Beats a portal takes to open.</summary>
    public float blackHoleOpenDuration = 1f;

    /// <summary>Beats a portal stays open after opening.</summary>
    public float blackHoleKeepOpenDuration = 1f;

    /// <summary>Beats a portal takes to close.</summary>
    public float blackHoleCloseDuration = 1f;

    /// <summary>Metres kept from the wall's edges.</summary>
    public float blackHoleRadius = 0.4f;

    /// <summary>Metres kept from open portals.</summary>
    public float minDistanceBetweenBlackHoles = 0.5f;

    // Scratch list of the open portals' positions, reused by every request.
    private static readonly List<Vector3> openedBlackHolePositions = [];

    private MixedRealityManager? mixedRealityManager;
    private MixedRealityMultiplayer? multiplayer;
    private AgentSpawner? agentSpawner;
    private GameController? gameController;
    private GameAudio? gameAudio;
    private PoolManager? poolManager;
    private readonly HashSet<BlackHoleController> activeBlackHoles = [];
    private readonly RoomSpawnPointRequest spawnPointRequest = new();
    private RoomSpawnPoint lastSpawnPoint;
    private BlackHoleController? lastBlackHole;
    // Degrees.
    private float lastSpawnDirectionAngle;
    private MixedRealityLevel? mixedRealityLevel;
    private int wallAgentSpawnCount;
    // The agents grown inside the room, turned back off its surfaces while they drift.
    private readonly List<(Agent Agent, Rigidbody Body, Collider? Collider)> driftingAgents = [];

    public float UFOMinTravelDistance => minTravelDistance;

    /// <summary>Seconds of the portal's opening at the current music speed.</summary>
    public float BlackHoleOpenDurationBeats => blackHoleOpenDuration * BeatDurationWithSpeed;

    public float BlackHoleKeepOpenDurationBeats => blackHoleKeepOpenDuration * BeatDurationWithSpeed;

    public float BlackHoleCloseDurationBeats => blackHoleCloseDuration * BeatDurationWithSpeed;

    /// <summary>The portals out of the pool now.</summary>
    public IReadOnlyCollection<BlackHoleController> ActiveBlackHoles => activeBlackHoles;

    /// <summary>The registered room level; null while none is loaded.</summary>
    public MixedRealityLevel? Level => mixedRealityLevel;

    private float BeatDurationWithSpeed => gameAudio?.BeatDurationWithSpeed ?? 0f;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        mixedRealityManager = GetComponent<MixedRealityManager>();
        if (mixedRealityManager is not null)
        {
            mixedRealityManager.OnRoomLoaded += OnRoomLoaded;
            mixedRealityManager.OnActivationStatusChange += OnActivationStatusChange;
        }
        multiplayer = GetComponent<MixedRealityMultiplayer>();
        poolManager = Object.AddComponent<PoolManager>();
        if (blackHolePrefab is null) return;
        blackHolePrefab.Object.SetActive(false);
        // Made under this object: while the core scene wakes, new roots would land in the scene that loads it, and go with it.
        poolManager.CreatePool(blackHolePrefab.Object, Transform, BlackHolePoolCount, BlackHolePoolName);
    }

    protected override void Start()
    {
        agentSpawner = ServiceLocator.Get<AgentSpawner>();
        gameController = ServiceLocator.Get<GameController>();
        gameAudio = ServiceLocator.Get<GameAudio>();
    }

    protected override void OnDestroy()
    {
        if (mixedRealityManager is not null)
        {
            mixedRealityManager.OnRoomLoaded -= OnRoomLoaded;
            mixedRealityManager.OnActivationStatusChange -= OnActivationStatusChange;
        }
        gameController?.GameStartHandlers.Unsubscribe(this);
        gameController?.GameFinishOrRestartHandlers.Unsubscribe(this);
    }

    /// <summary>Starts a room game: the queued start runs once the single-player room level has loaded.</summary>
    public void StartGame()
    {
        Log.Info("[MixedRealityManager] Agents: StartGame");
        gameController?.QueueStartGame(false);
        mixedRealityManager?.LoadSinglePlayerLevel();
    }

    public void StartMultiplayerGame()
    {
        Log.Info("[MixedRealityManager] Agents: Start Multiplayer Game");
        gameController?.QueueStartGame(false);
        mixedRealityManager?.LoadMultiplayerLevel(null);
    }

    public void RestartGame() => gameController?.RestartGame("mr", true);

    public void RegisterLevel(MixedRealityLevel level) => mixedRealityLevel = level;

    /// <summary>Forgets the registered level; with <paramref name="level"/> given, only when it is still the registered one.</summary>
    public void UnregisterLevel(MixedRealityLevel? level = null)
    {
        if (level is null || mixedRealityLevel == level) mixedRealityLevel = null;
    }

    public void NewWaveStarted() => FailedToFindAgentSpawnPositionCountThisWave = 0;

    /// <summary>Inside a network room only the master spawns; outside one, always.</summary>
    public bool CanSpawnAgents() => multiplayer is not { IsActive: true } || multiplayer.IsMaster;

    public void OnGameStart()
    {
        wallAgentSpawnCount = 0;
        lastSpawnPoint = default;
        if (CanSpawnAgents() && mixedRealityLevel is not null && mixedRealityLevel.IsAlive()) mixedRealityLevel.StartGame();
    }

    public void OnGameFinishedOrRestart()
    {
        ClearBlackHoles();
        StopAllRoutines();
        driftingAgents.Clear();
    }

    /// <summary>Keeps the agents grown inside the room in it: one that would drift out through the floor, the ceiling or a
    /// wall is turned back, as off the room's real surfaces.</summary>
    protected override void FixedUpdate()
    {
        if (driftingAgents.Count == 0 || mixedRealityManager?.Room is not { } room) return;
        for (int i = driftingAgents.Count - 1; i >= 0; i--)
        {
            var (agent, body, collider) = driftingAgents[i];
            // Back in its pool, shot or gone with its level: no longer adrift here.
            if (!agent.IsAlive() || !agent.Object.ActiveInHierarchy)
            {
                driftingAgents.RemoveAt(i);
                continue;
            }
            if (body.IsKinematic) continue;
            var velocity = body.Velocity;
            float radius = collider.IsAlive() ? MaxComponent(collider!.Bounds.Extents) : 0f;
            if (room.Bounce(agent.Transform.Position, radius, ref velocity)) body.Velocity = velocity;
        }
    }

    private static float MaxComponent(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>Returns every open portal to the pool and forgets the one kept for the next agent.</summary>
    public void ClearBlackHoles()
    {
        foreach (var blackHole in activeBlackHoles)
        {
            // A closing already under way would otherwise release the portal a second time.
            blackHole.Stop();
            poolManager?.Release(blackHole.Object, BlackHolePoolName);
        }
        activeBlackHoles.Clear();
        lastBlackHole = null;
    }

    /// <summary>Sends a wall agent in: a point on a wall, a portal there, and after the portal's opening the agent itself.</summary>
    /// <remarks>Without a wall point the agent is counted in <see cref="FailedToFindAgentSpawnPositionCountThisWave"/> and
    /// <paramref name="onAgentSpawned"/> is never called.</remarks>
    public void SpawnAgentFromWall(AgentSpawnData data, bool isNewPosition, bool isNextAgentNewPosition, Action<Agent?>? onAgentSpawned)
    {
        var point = GetPositionOnWall(isNewPosition);
        if (!point.IsValid)
        {
            FailedToFindAgentSpawnPositionCountThisWave++;
            return;
        }
        lastSpawnPoint = point;
        OpenBlackHole(point, isNewPosition, isNextAgentNewPosition);
        OnBlackholeOpen?.Invoke(point, isNewPosition, isNextAgentNewPosition);
        float openSeconds = BlackHoleOpenDurationBeats;
        OnWillSpawnUFO?.Invoke(point, openSeconds);
        this.CoroutineWait(openSeconds, () =>
        {
            if (gameController is not { IsGamePlayingOrPaused: true }) return;
            if (SpawnAgentAtSpawnPoint(point, data) is { } agent) onAgentSpawned?.Invoke(agent);
        });
    }

    /// <summary>Grows a room agent from nothing at a free place inside the room; nothing when there is none.</summary>
    public void SpawnAgentInsideRoom(AgentSpawnData spawnData)
    {
        if (!TryFindPositionInsideRoom(out var position, 0f, 0f)) return;
        spawnData.Position.Type = PositionConfig.PositionType.Position;
        spawnData.Position.Position = position;
        if (agentSpawner?.Spawn(spawnData) is not { } agent) return;
        if (agent.GetComponent<Rigidbody>() is { } body && !driftingAgents.Exists(entry => entry.Agent == agent))
            driftingAgents.Add((agent, body, agent.GetComponentInChildren<Collider>()));
        var transform = agent.Transform;
        var scale = transform.LocalScale;
        transform.LocalScale = MathUtils.Vector3MinValue;
        transform.ScaleTo(scale, agentScaleUpDuration).WithEase(scaleUpEase);
    }

    /// <summary>Opens the portal of a wall spawn: a new one for a new position, closing by itself unless the next agent
    /// comes through it; the kept one closes once the last agent of its run has come out.</summary>
    public void OpenBlackHole(RoomSpawnPoint spawnPoint, bool isNewPosition, bool isNextAgentNewPosition)
    {
        if (isNewPosition)
        {
            var blackHole = OpenBlackHole(spawnPoint);
            lastBlackHole = blackHole;
            if (blackHole is not null && isNextAgentNewPosition)
                CloseBlackHole(blackHole, BlackHoleOpenDurationBeats + BlackHoleKeepOpenDurationBeats);
            return;
        }
        if (isNextAgentNewPosition && lastBlackHole is not null)
        {
            CloseBlackHole(lastBlackHole, BlackHoleOpenDurationBeats + BlackHoleKeepOpenDurationBeats);
            lastBlackHole = null;
        }
    }

    /// <summary>A free position inside the room from the floor up; false, with the zero vector, when there is no room or none is found.</summary>
    public bool TryFindPositionInsideRoom(out Vector3 position) => TryFindPositionInsideRoom(out position, 0f, 0f);

    /// <summary>A free position inside the room for the agents' AI, at least <see cref="minSpawnHeight"/> up and
    /// <see cref="minDistanceFromWalls"/> from the walls.</summary>
    public bool TryFindPositionInsideRoomWithMinHeight(out Vector3 position) =>
        TryFindPositionInsideRoom(out position, minSpawnHeight, minDistanceFromWalls);

    /// <summary>A random free position inside the room away from the obstacles and from the player's head.</summary>
    public bool TryFindPositionInsideRoom(out Vector3 position, float minHeight, float minDistanceFromWalls)
    {
        if (mixedRealityManager?.Room is not { } room)
        {
            position = Vector3.Zero;
            return false;
        }
        return room.TryGetRandomPositionAvoidObstacles(minDistanceFromPlayer, CameraProvider.MainPosition, minHeight,
            minDistanceFromWalls, out position);
    }

    /// <summary>Metres a second of a wall agent's charge: its distance over its beats at normal speed, when beats are set.</summary>
    public float CalculateChargeSpeed()
    {
        float beat = gameAudio?.BeatDuration ?? 0f;
        return chargeDurationBeats > 0f && beat > 0f ? chargeDistance / (chargeDurationBeats * beat) : chargeSpeed;
    }

    private RoomSpawnPoint GetPositionOnWall(bool isNewPosition)
    {
        if (!isNewPosition && lastSpawnPoint.IsValid) return lastSpawnPoint;
        if (mixedRealityManager?.Room is not { } room) return default;
        openedBlackHolePositions.Clear();
        foreach (var blackHole in activeBlackHoles) openedBlackHolePositions.Add(blackHole.Transform.Position);
        var request = spawnPointRequest;
        request.MinHeight = minSpawnHeight;
        request.MinDistanceFromPlayer = minDistanceFromPlayer;
        request.PlayerPosition = CameraProvider.MainPosition;
        request.MinObstacleDistance = minSpawnObstacleDistance;
        request.MinDistanceFromWallEdge = blackHoleRadius;
        request.IsAvoidingWindows = isAvoidingWindows;
        request.AvoidPositions = openedBlackHolePositions;
        request.MinDistanceFromAvoidPositions = minDistanceBetweenBlackHoles;
        // The first wall agent of a game comes through the wall the player looks at.
        return wallAgentSpawnCount == 0 ? room.GetRandomSpawnPointFacingPlayer(request) : room.GetRandomSpawnPoint(request);
    }

    private BlackHoleController? OpenBlackHole(RoomSpawnPoint spawnPoint)
    {
        var blackHole = poolManager?.Spawn(BlackHolePoolName)?.GetComponent<BlackHoleController>();
        if (blackHole is null)
        {
            Log.Error("[MixedRealityManager] Agents: no portal to open! Missing black hole template.");
            return null;
        }
        blackHole.Object.SetActive(true);
        activeBlackHoles.Add(blackHole);
        blackHole.Transform.Position = spawnPoint.Position;
        // Its face looks along its -Z: turned into the wall, the portal shows its face to the room.
        blackHole.Transform.Rotation = Rotations.LookRotation(-spawnPoint.Direction);
        blackHole.LerpIn(BlackHoleOpenDurationBeats, null);
        return blackHole;
    }

    private void CloseBlackHole(BlackHoleController blackHole, float delay) =>
        this.CoroutineWait(delay, () => blackHole.LerpOut(BlackHoleCloseDurationBeats, 0f, () =>
        {
            if (activeBlackHoles.Remove(blackHole)) poolManager?.Release(blackHole.Object, BlackHolePoolName);
        }));

    private Agent? SpawnAgentAtSpawnPoint(RoomSpawnPoint spawnPoint, AgentSpawnData data)
    {
        data.Position.Type = PositionConfig.PositionType.Position;
        data.Position.Position = spawnPoint.Position;
        data.Movement.Type = MovementConfig.MovementType.EuclidDestination;
        data.Rotation.Type = RotationConfig.RotationType.None;
        if (agentSpawner?.Spawn(data) is not { } agent) return null;
        if (agent.GetComponent<EuclidDestinationMovement>() is { } movement)
        {
            var wallDirection = spawnPoint.Direction;
            var tilted = Maths.RotateTowards(wallDirection, Vector3.UnitY, Rng.Range(15f, 25f) * Maths.Deg2Rad, 0f);
            // Successive agents of one portal leave well apart: each turns the roll on by a quarter to a half turn.
            lastSpawnDirectionAngle += Rng.Range(90f, 180f);
            var axis = wallDirection.LengthSquared() > 0f ? Vector3.Normalize(wallDirection) : Vector3.UnitZ;
            var direction = Vector3.Transform(tilted, Quaternion.CreateFromAxisAngle(axis, lastSpawnDirectionAngle * Maths.Deg2Rad));
            movement.MoveToDestination(new EuclidDestinationMovement.Movement
            {
                Position = spawnPoint.Position + direction * chargeDistance,
                Speed = CalculateChargeSpeed(),
                LerpMode = LerpMode.EaseOut,
            });
        }
        wallAgentSpawnCount++;
        OnAgentSpawned?.Invoke(agent);
        return agent;
    }

    private void OnRoomLoaded() => Log.Info("[MixedRealityManager] Agents: OnRoomLoaded");

    private void OnActivationStatusChange(bool isActive)
    {
        gameController ??= ServiceLocator.Get<GameController>();
        if (gameController is null) return;
        if (isActive)
        {
            if (!gameController.GameStartHandlers.IsSubscribed(this)) gameController.GameStartHandlers.Subscribe(this);
            if (!gameController.GameFinishOrRestartHandlers.IsSubscribed(this)) gameController.GameFinishOrRestartHandlers.Subscribe(this);
            return;
        }
        gameController.GameStartHandlers.Unsubscribe(this);
        gameController.GameFinishOrRestartHandlers.Unsubscribe(this);
        ClearBlackHoles();
        driftingAgents.Clear();
    }
}
