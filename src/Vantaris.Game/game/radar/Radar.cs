using System.Runtime.CompilerServices;
using Vantaris.Audio;
using Vantaris.Cameras;
using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.MR;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Radars;

/// <summary>Tells a player in a headset where the threats and the dropped crystals are.</summary>
public sealed class Radar : Component, IAgentAddedHandler, IAgentRemovedHandler, IProjectileFireHandler, IGameStartHandler, ICrystalSpawnHandler
{
    /// <summary>Markers made per target type; the pool never grows.</summary>
    public const int PoolSize = 32;

    /// <summary>One marker template per target type.</summary>
    public RadarTarget[] TargetPrefabs = [];

    /// <summary>Size of an outside arrow at <see cref="SizeDistanceMax"/> or farther.</summary>
    public float TargetSizeMin = 1f;

    /// <summary>Size of an outside arrow at <see cref="SizeDistanceMin"/> or nearer.</summary>
    public float TargetSizeMax = 2f;

    /// <summary>Metres.</summary>
    public float SizeDistanceMin = 1f;

    /// <summary>Metres.</summary>
    public float SizeDistanceMax = 10f;

    /// <summary>Scale factor of inside markers.</summary>
    public float TargetSizeFactor = 12f;

    /// <summary>Extra factor of outside arrows while mixed reality is on.</summary>
    public float MixedRealitySizeFactor = 0.5f;

    /// <summary>Degrees from the view direction within which an object is inside the view.</summary>
    public float FOVAngleLimit = 60f;

    /// <summary>Metres from the camera of the outside arrows.</summary>
    public float ShowTargetAtDistance = 2f;

    /// <summary>Metres in front of its object, towards the camera, of an inside marker.</summary>
    public float InsideFOVTargetOffset = 1f;

    /// <summary>Metres: beyond it a target is outside the radar.</summary>
    public float DetectionDistance = 15f;

    /// <summary>Metres: within it a target is close.</summary>
    public float ProximityDistance = 5f;

    /// <summary>Metres: within it a target is too close to show.</summary>
    public float TooCloseDistance = 1.5f;

    /// <summary>Shows agents aimed to miss the player too.</summary>
    public bool IsMissAngleVisible;

    public string targetDetectedAudioEvent = "meteor_detected";

    public string targetProximityAudioEvent = "meteor_detected_close";

    public string avoidProjectileAudioEventName = "";

    /// <summary>Seconds of a new marker's appear animation.</summary>
    public float AppearAnimDuration = 1f;

    public Vector3 AppearAnimScale = new(2f, 0.1f, 1f);

    public LerpMode AppearAnimLerp = LerpMode.EaseIn;

    // The named reasons asked for each target, as the homing visuals query them.
    private readonly Dictionary<Transform, HashSet<string>> hiddenReasons = [];
    private readonly List<RadarTarget> activeTargets = [];
    private readonly Dictionary<RadarTarget.Type, Stack<RadarTarget>> poolTargetMap = [];
    private readonly Dictionary<Agent, CallbackHook<Action<TargetMissType>>> missHandlers = [];
    private readonly ConditionalWeakTable<Agent, CallbackHook<Action<TargetMissType>>> missHooks = new();
    private ConditionalWeakTable<Agent, CallbackHook<Action<TargetMissType>>>.CreateValueCallback? makeMissHook;
    private GameController? gameController;
    private AgentsManager? agentsManager;
    private WeaponSystem? weaponSystem;
    private CrystalManager? crystalManager;
    private MixedRealityManager? mixedRealityManager;
    private bool hasPostedAvoidProjectileAudio;
    private bool hasReportedEmptyPool;
    private bool isSubscribed;

    public GameAudio? GameAudio { get; private set; }

    /// <summary>The markers in use, in the order added.</summary>
    public IReadOnlyList<RadarTarget> ActiveTargets => activeTargets;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        agentsManager = ServiceLocator.Get<AgentsManager>();
        weaponSystem = ServiceLocator.Get<WeaponSystem>();
        crystalManager = ServiceLocator.Get<CrystalManager>();
        GameAudio = ServiceLocator.Get<GameAudio>();
        mixedRealityManager = ServiceLocator.Get<MixedRealityManager>();
        if (gameController is { IsVRReady: false })
        {
            Enabled = false;
            return;
        }
        Init();
    }

    private void Init()
    {
        agentsManager?.AgentAddedHandlers.Subscribe(this);
        agentsManager?.AgentRemovedHandlers.Subscribe(this);
        weaponSystem?.ProjectileSpawnedObservers.Subscribe(this);
        gameController?.GameStartHandlers.Subscribe(this);
        crystalManager?.CrystalSpawnHandlers.Subscribe(this);
        isSubscribed = true;
        CreatePool();
    }

    protected override void OnDestroy()
    {
        if (!isSubscribed) return;
        if (agentsManager.IsAlive())
        {
            agentsManager!.AgentAddedHandlers.Unsubscribe(this);
            agentsManager.AgentRemovedHandlers.Unsubscribe(this);
        }
        if (weaponSystem.IsAlive()) weaponSystem!.ProjectileSpawnedObservers.Unsubscribe(this);
        if (gameController.IsAlive()) gameController!.GameStartHandlers.Unsubscribe(this);
        if (crystalManager.IsAlive()) crystalManager!.CrystalSpawnHandlers.Unsubscribe(this);
    }

    private void CreatePool()
    {
        foreach (var prefab in TargetPrefabs)
        {
            if (!prefab.IsAlive()) continue;
            var stack = new Stack<RadarTarget>(PoolSize);
            for (int i = 0; i < PoolSize; i++)
            {
                var instance = SceneObject.Instantiate(prefab.Object, Transform, worldPositionStays: false).GetComponent<RadarTarget>()!;
                instance.Object.SetActive(false);
                stack.Push(instance);
            }
            poolTargetMap[prefab.TargetType] = stack;
        }
    }

    /// <summary><see cref="MixedRealitySizeFactor"/> while mixed reality is on, else 1.</summary>
    public float GetSizeFactor() => mixedRealityManager is { IsMixedRealityEnabled: true } ? MixedRealitySizeFactor : 1f;

    public void OnAgentAdded(Agent agent)
    {
        if (agent.GetComponent<IRadarTargetable>() is not { } targetable || !AddVisibleTarget(targetable)) return;
        if (agent.GetComponent<ITargetMissable>() is not { } missable) return;
        if (missHandlers.Remove(agent, out var previous)) missable.OnMissTarget = previous.RemoveFrom(missable.OnMissTarget);
        // One hook for each agent for as long as it lives: a pooled agent's spawns rebuild the same callback.
        var onMiss = missHooks.GetValue(agent, makeMissHook ??= MakeMissHook);
        missHandlers[agent] = onMiss;
        missable.OnMissTarget = onMiss.AddTo(missable.OnMissTarget);
    }

    private CallbackHook<Action<TargetMissType>> MakeMissHook(Agent agent) => new(type =>
    {
        if (type == TargetMissType.Miss) OnAgentRemoved(agent);
    });

    public void OnAgentRemoved(Agent agent)
    {
        if (missHandlers.Remove(agent, out var onMiss) && agent.IsAlive() && agent.GetComponent<ITargetMissable>() is { } missable)
        {
            missable.OnMissTarget = onMiss.RemoveFrom(missable.OnMissTarget);
        }
        // Environment agents carry no radar target.
        if (agent.IsAlive() && agent.GetComponent<IRadarTargetable>() is { } targetable) RemoveTargetable(targetable);
    }

    /// <summary>Shows the agent even when its own rule would hide it; an agent with nothing to show is ignored.</summary>
    public void ForceAddAgent(Agent agent)
    {
        if (agent.GetComponent<IRadarTargetable>() is { } targetable) AddTarget(targetable);
    }

    public void OnGameStart()
    {
        if (agentsManager.IsAlive())
        {
            var enemies = agentsManager!.GetEnemyAgents();
            for (int i = 0; i < enemies.Count; i++) OnAgentAdded(enemies[i]);
        }
        hasPostedAvoidProjectileAudio = false;
        hasReportedEmptyPool = false;
    }

    public void OnProjectileFire(Projectile projectile, Weapon weapon)
    {
        if (projectile.Team != AgentsManager.EnemyTeamIndex) return;
        var target = projectile.GetComponent<ProjectileRadarTarget>() ?? projectile.Object.AddComponent<ProjectileRadarTarget>();
        target.Init(projectile);
        if (!AddVisibleTarget(target) || hasPostedAvoidProjectileAudio) return;
        GameAudio?.PostEvent(avoidProjectileAudioEventName, Object);
        hasPostedAvoidProjectileAudio = true;
    }

    public void OnProjectileDestroy(Projectile projectile, Weapon weapon) => RemoveProjectile(projectile);

    public void OnProjectileMiss(Projectile projectile, Weapon weapon) => RemoveProjectile(projectile);

    public void OnCrystalSpawned(Crystal crystal, CrystalPresenter presenter) => AddVisibleTarget(presenter);

    public bool AddVisibleTarget(IRadarTargetable targetable)
    {
        if (!targetable.IsVisible(this)) return false;
        AddTarget(targetable);
        return true;
    }

    public void AddTarget(IRadarTargetable targetable)
    {
        if (!poolTargetMap.TryGetValue(targetable.TargetType, out var stack)) return;
        if (stack.Count == 0)
        {
            // A busy wave outnumbers the markers on every spawn; once a game says so, and the frame is not spent logging.
            if (!hasReportedEmptyPool) Log.Error("[Radar] No more targets in pool!");
            hasReportedEmptyPool = true;
            return;
        }
        var marker = stack.Pop();
        marker.SetTargetable(targetable, this);
        marker.Object.SetActive(true);
        UpdateSingleTarget(marker);
        if (Log.IsEnabled(LogLevel.Info)) Log.Info("[Radar] AddTarget " + targetable.Object?.Name);
        activeTargets.Add(marker);
    }

    public void RemoveProjectile(Projectile projectile)
    {
        if (projectile.Team != AgentsManager.EnemyTeamIndex) return;
        if (projectile.GetComponent<IRadarTargetable>() is { } targetable) RemoveTargetable(targetable);
    }

    public void RemoveTargetable(IRadarTargetable targetable)
    {
        for (int i = activeTargets.Count - 1; i >= 0; i--)
        {
            if (activeTargets[i].Targetable?.Object != targetable.Object) continue;
            RemoveTarget(activeTargets[i]);
            activeTargets.RemoveAt(i);
            return;
        }
        // Most agents of a busy wave never got a marker: the line is built only when someone reads warnings.
        if (Log.IsEnabled(LogLevel.Warning)) Log.Warning("[Radar] Failed to remove targetable! Object=" + targetable.Object?.Name + ", isValid=" + targetable.IsValid);
    }

    public RadarTarget? GetRadarTarget(IRadarTargetable targetable)
    {
        for (int i = activeTargets.Count - 1; i >= 0; i--)
        {
            if (activeTargets[i].Targetable?.Object == targetable.Object) return activeTargets[i];
        }
        return null;
    }

    public void RemoveTarget(RadarTarget target)
    {
        if (Log.IsEnabled(LogLevel.Info)) Log.Info("[Radar] Removing target " + target.Targetable?.Object?.Name);
        target.Clear();
        target.Object.SetActive(false);
        ReturnRadarTarget(target);
    }

    public void ReturnRadarTarget(RadarTarget target)
    {
        if (!poolTargetMap.TryGetValue(target.TargetType, out var stack)) poolTargetMap[target.TargetType] = stack = new Stack<RadarTarget>(PoolSize);
        stack.Push(target);
    }

    /// <summary>Hides the target's marker under <paramref name="lockKey"/>, or releases that reason.</summary>
    public void SetRadarTargetVisibility(Transform target, string lockKey, bool isVisible)
    {
        if (isVisible)
        {
            if (hiddenReasons.TryGetValue(target, out var reasons) && reasons.Remove(lockKey) && reasons.Count == 0) hiddenReasons.Remove(target);
        }
        else
        {
            if (!hiddenReasons.TryGetValue(target, out var held)) hiddenReasons[target] = held = [];
            held.Add(lockKey);
        }
        for (int i = activeTargets.Count - 1; i >= 0; i--)
        {
            var marker = activeTargets[i];
            if (!marker.HasTarget || marker.Targetable!.GetTransform() != target) continue;
            marker.SetVisibility(isVisible, lockKey);
            return;
        }
    }

    /// <summary>Whether some reason keeps the target's marker hidden.</summary>
    public bool IsRadarTargetHidden(Transform target) => hiddenReasons.ContainsKey(target);

    public void UpdateSingleTarget(RadarTarget target)
    {
        if (TryGetCameraTransform(out var forward, out var up, out var position)) target.UpdateTarget(this, position, forward, up);
    }

    public bool TryGetCameraTransform(out Vector3 forward, out Vector3 up, out Vector3 position)
    {
        if (CameraProvider.Main is not { } camera)
        {
            forward = up = position = Vector3.Zero;
            return false;
        }
        var transform = camera.Transform;
        forward = transform.Forward;
        up = transform.Up;
        position = transform.Position;
        return true;
    }

    protected override void Update()
    {
        if (!TryGetCameraTransform(out var forward, out var up, out var position)) return;
        for (int i = activeTargets.Count - 1; i >= 0; i--)
        {
            var marker = activeTargets[i];
            if (marker.HasTarget)
            {
                marker.UpdateTarget(this, position, forward, up);
                continue;
            }
            RemoveTarget(marker);
            activeTargets.RemoveAt(i);
        }
    }
}
