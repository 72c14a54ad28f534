using Vantaris.Game.Agents.Behaviours;
using Vantaris.Pooling;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Agents;

/// <summary>Turns a spawn record into a live, registered enemy taken from the pools, and knows the geometry of the play arc.</summary>
/// <remarks>
/// Angles are degrees about a centre: horizontal 0 is straight ahead (+Z), 90 is +X; vertical 90 is straight up.
/// The spawner keeps no per-agent state: all it configures lives on the agent's components, which a pooled copy carries
/// into its next spawn, so every step first undoes what an earlier spawn of the copy may have left.
/// </remarks>
public sealed partial class AgentSpawner : Component, IGameStartHandler, IGameFinishOrRestartHandler
{
    public AgentList? AgentList;

    /// <summary>Spawn distance when a record gives none, metres.</summary>
    public float Radius = 1f;

    /// <summary>Start distance of gravity movers, metres.</summary>
    public float SpawnDistance = 40f;

    /// <summary>Radius of the gravity sphere of gravity movers, metres.</summary>
    public float GravityRadius = 20f;

    /// <summary>Turning strength of gravity movers.</summary>
    public float GravityForce = 0.2f;

    /// <summary>Added to the height of every position computed from angles, metres.</summary>
    public float VerticalOffset;

    /// <summary>Degrees by which arc starts tilt upwards.</summary>
    public float ArcDirectionOffsetAngle = 10f;

    /// <summary>Arc steering rate in single-player games, radians a second.</summary>
    public float ArcToTargetDiretionForce = 0.5f;

    /// <summary>Arc steering rate in multiplayer games, radians a second.</summary>
    public float MobileArcToTargetDiretionForce = 0.5f;

    /// <summary>Seconds of the scale-in on a headset.</summary>
    public float ScaleUpDuration = 0.75f;

    /// <summary>Seconds of the scale-in on a phone.</summary>
    public float ScaleUpDurationMobile = 1.75f;

    public Ease ScaleUpEase = Ease.InCubic;

    private bool isInit;
    // Never reset: after the scene's first game start every registration runs at once.
    private bool hasGameStarted;
    private bool isEnabled;
    private AgentsManager? agentsManager;
    private PoolManager? poolManager;
    private GameController? gameController;
    private TimeManager? timeManager;
    private Targets? targets;
    private IAgentSpawnable? agentSpawnable;
    private readonly List<Action> onInitAction = [];
    private readonly List<Action> onGameStartAction = [];

    public float CurrentArcDirectionForce =>
        gameController is { IsMultiplayerGame: true } ? MobileArcToTargetDiretionForce : ArcToTargetDiretionForce;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        agentsManager = GetComponent<AgentsManager>();
        poolManager = GetComponent<PoolManager>();
    }

    protected override void OnDestroy()
    {
        gameController?.GameStartHandlers.Unsubscribe(this);
        gameController?.GameFinishOrRestartHandlers.Unsubscribe(this);
    }

    /// <summary>Called once by the game controller while it initialises its systems.</summary>
    public void Init(GameController gameController, TimeManager? timeManager, Targets? targets)
    {
        this.gameController = gameController;
        this.timeManager = timeManager;
        this.targets = targets;
        gameController.GameStartHandlers.Subscribe(this);
        // Delayed spawns of a finished game must not land in the next one.
        gameController.GameFinishOrRestartHandlers.Subscribe(this);
        isInit = true;
        isEnabled = true;
        RunQueued(onInitAction);
    }

    public void OnGameStart()
    {
        hasGameStarted = true;
        RunQueued(onGameStartAction);
    }

    public void OnGameFinishedOrRestart() => CleanUp();

    public void RegisterOnInit(Action? onInit) => Queue(onInitAction, isInit, onInit);

    public void UnregisterOnInit(Action? onInit)
    {
        if (onInit is not null) onInitAction.Remove(onInit);
    }

    public void RegisterOnGameStart(Action? onGameStart) => Queue(onGameStartAction, hasGameStarted, onGameStart);

    public void UnregisterOnGameStart(Action? onGameStart)
    {
        if (onGameStart is not null) onGameStartAction.Remove(onGameStart);
    }

    public void Enable(bool isEnabled) => this.isEnabled = isEnabled;

    /// <summary>Sets or clears the source of instances used instead of the pools.</summary>
    public void SetAgentSpawnable(IAgentSpawnable? agentSpawnable) => this.agentSpawnable = agentSpawnable;

    /// <summary>Drops every delayed spawn that has not happened yet.</summary>
    public void CleanUp() => StopAllRoutines();

    public Agent? GetAgent(string? id) => AgentList?.GetAgent(id);

    /// <summary>Spawns after <paramref name="delay"/> seconds of game time, then hands the result (none included) on.</summary>
    public void Spawn(AgentSpawnData? data, float delay, Action<Agent?>? onSpawn) =>
        this.CoroutineWait(delay, () =>
        {
            var agent = Spawn(data);
            onSpawn?.Invoke(agent);
        });

    /// <summary>A live, registered enemy made from <paramref name="data"/>; none when spawning is off or the record cannot be served.</summary>
    public Agent? Spawn(AgentSpawnData? data)
    {
        if (!isEnabled) return null;
        if (data is null)
        {
            Log.Error($"[AgentSpawner] Spawn error! Missing AgentSpawnData");
            return null;
        }
        var template = GetAgent(data.Id);
        if (template is null)
        {
            Log.Error($"[AgentSpawner] Spawn error! Cannot find agent id={data.Id}");
            return null;
        }
        if (agentsManager is null)
        {
            Log.Error($"[AgentSpawner] Spawn error! Missing AgentsManager. id={data.Id}");
            return null;
        }
        Log.Info($"[AgentSpawner] Spawning agent id={data.Id}");
        string instanceId = string.IsNullOrEmpty(data.InstanceId) ? agentsManager.GenerateId() : data.InstanceId;
        var agent = TakeInstance(template, data, instanceId);
        if (agent is null) return null;

        agent.AppendTags(data.Tags);
        SetAgentData(agent, data);
        SetAgentTeam(agent, AgentsManager.EnemyTeamIndex);
        SetAgentPosition(agent, data.Position, data.Movement);
        SetAgentMovementBehaviour(agent, template, data.Movement, data.Position);
        SetAgentRotationBehaviour(agent, data.Rotation);
        SetAgentScoreBehaviour(agent, data.Score);
        SetAgentLifespan(agent, data.Lifespan);
        SetAgentSpawn(agent, template, data.Spawn);
        SetAgentDamage(agent, data.Damage);
        SetRadarTargetable(agent);
        SetAmmoDrop(agent, template, data.Ammo);
        SetWeapon(agent, template, data.Weapon);
        ScaleAgent(agent);
        agent.Init(agentsManager, data, instanceId);
        agent.Object.SetName(template.Object.Name, instanceId);
        agentsManager.AddAgentToTeam(agent, AgentsManager.EnemyTeamIndex);
        agentsManager.AddAgent(agent);
        return agent;
    }

    /// <summary>Configures a part of a composite that becomes free: its parent's team and spin, keeping its own orientation.</summary>
    public void InitCompositeAgent(Agent parent, Agent composite, bool isOnlyVisual)
    {
        if (parent.GetComponent<AgentTeamBehaviour>() is { } team) SetAgentTeam(composite, team.Team);
        var rotation = composite.Transform.LocalRotation;
        if (parent.SpawnData is { } spawnData) SetAgentRotationBehaviour(composite, spawnData.Rotation);
        composite.Transform.LocalRotation = rotation;
        if (!isOnlyVisual) SetRadarTargetable(composite);
    }

    private Agent? TakeInstance(Agent template, AgentSpawnData data, string instanceId)
    {
        if (agentSpawnable is not null) return agentSpawnable.SpawnAgent(template, data, instanceId);
        var instance = poolManager?.Spawn(template.Object)?.GetComponent<Agent>();
        if (instance is null) Log.Error($"[AgentSpawner] Count not spawn agent from pool! Agent={template}");
        return instance;
    }

    private static void Queue(List<Action> queue, bool hasHappened, Action? action)
    {
        if (action is null) return;
        if (hasHappened)
        {
            action();
            return;
        }
        queue.Add(action);
    }

    private static void RunQueued(List<Action> queue)
    {
        var waiting = queue.ToArray();
        queue.Clear();
        foreach (var action in waiting) action();
    }
}
