using Vantaris.Belt;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Agents.Timeline;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Pooling;
using Vantaris.Services;
using Vantaris.Timeline.Utils;
using Vantaris.Utils;

namespace Vantaris.Game.Agents;

/// <summary>Fills the pools for a level as it loads: every agent it can spawn, their fragments and their effects.</summary>
/// <remarks>
/// Counts are references, not simultaneous spawns: a template referenced n times gets n copies, capped, and doubled
/// for high-frequency kinds (fragments, gold asteroids). Counts of earlier levels of the scene stay and add up, so a
/// later level's pools also serve the earlier templates. Sizes are an estimate: a pool that runs dry grows.
/// </remarks>
public sealed class AgentsPoolManager : Component, ILevelLoadHandler, IGameFinishOrRestartHandler
{
    /// <summary>Seconds after which an effect without pool awareness returns to its pool.</summary>
    private const float EffectReleaseSeconds = 2f;

    /// <summary>Cap on copies per template before the high-frequency doubling.</summary>
    public int agentPoolCount = 16;

    private PoolManager? poolManager;
    private AgentSpawner? agentSpawner;
    // Keyed by the template's instance id, in first-added order.
    private readonly OrderedDictionary<int, PooledObject> objectCountMap = [];
    private readonly OrderedDictionary<int, PooledObject> agentCountMap = [];
    private readonly List<Agent> foundAgents = [];
    private readonly List<AgentSpawnBehaviour> foundSpawnPoints = [];
    private readonly List<BeltSpawner> foundBelts = [];
    private readonly Action<AgentSpawnerTimelineAsset> extractClip;
    private readonly Action<SpawnBossControllerTimelineAsset> extractBossClip;

    public AgentsPoolManager()
    {
        extractClip = clip => ExtractAgent(clip.AgentSpawnData);
        extractBossClip = clip => ExtractAgent(clip.AgentSpawnData);
    }

    public Action? OnAgentsPooling { get; set; }

    public Action? OnAgentsPooled { get; set; }

    public Action<SceneObject>? OnObjectPooled { get; set; }

    /// <summary>The loaded level's pools are ready; false again once its game finishes or restarts.</summary>
    public bool HasPooledForCurrentLevel { get; private set; }

    protected override void Awake()
    {
        poolManager = GetComponent<PoolManager>();
        agentSpawner = GetComponent<AgentSpawner>();
        ServiceLocator.Register(this);
    }

    protected override void Start()
    {
        ServiceLocator.Get<LevelManager>()?.LevelLoadHandlers.SubscribeRetroactively(this);
        ServiceLocator.Get<GameController>()?.GameFinishOrRestartHandlers.Subscribe(this);
    }

    public void OnLevelLoaded(LevelContainer levelContainer) => Init(levelContainer);

    public void OnGameFinishedOrRestart() => HasPooledForCurrentLevel = false;

    /// <summary>Drops every pool and builds the level's, on top of the counts of earlier levels.</summary>
    public void Init(LevelContainer levelContainer)
    {
        poolManager?.Clear();
        OnAgentsPooling?.Invoke();
        ExtractTimeline(levelContainer.Director);
        ExtractLevelContainer(levelContainer);
        PoolExctractedObjects();
        OnAgentsPooled?.Invoke();
        HasPooledForCurrentLevel = true;
    }

    /// <summary>Calls back now when the level is pooled, and after every later pooling.</summary>
    public void RegisterForPooling(Action? onPoolingCallback)
    {
        if (onPoolingCallback is null) return;
        if (HasPooledForCurrentLevel) onPoolingCallback();
        OnAgentsPooled += onPoolingCallback;
    }

    public void UnregisterForPooling(Action? onPoolingCallback) => OnAgentsPooled -= onPoolingCallback;

    /// <summary>Adds pools for one kind and what it produces; templates already pooled keep their pools.</summary>
    public void PoolAgent(string agentId)
    {
        agentCountMap.Clear();
        objectCountMap.Clear();
        ExtractAgent(agentId);
        PoolExctractedObjects();
    }

    // A pattern clip counts once, whatever its count.
    private void ExtractTimeline(TimelinePlayer? director)
    {
        if (director is null) return;
        director.RunActionOnClips<AgentSpawnerTimelineTrack, AgentSpawnerTimelineAsset>(extractClip);
        // Bosses come only from their spawn clips: without this their kind would have no pool.
        director.RunActionOnClips<BossControllerTimelineTrack, SpawnBossControllerTimelineAsset>(extractBossClip);
    }

    private void ExtractLevelContainer(LevelContainer levelContainer)
    {
        var root = levelContainer.Object;
        foreach (var agent in root.GetComponentsInChildren(includeInactive: false, foundAgents)) AddAgentToCount(agent.Id, false);
        if (levelContainer.MinGoldAsteroidCount > 0 || levelContainer.MaxGoldAsteroidCount > 0)
        {
            AddAgentToCount(AgentsManager.GoldAsteroidId, true);
        }
        foreach (var point in root.GetComponentsInChildren(includeInactive: true, foundSpawnPoints)) ExtractAgent(point.AgentData);
        foreach (var belt in root.GetComponentsInChildren(includeInactive: false, foundBelts))
        {
            foreach (var rock in belt.agents) ExtractAgent(rock.AgentId);
        }
        if (root.GetComponent<EndlessLevel>() is { } endless) ExtractEndlessLevel(endless);
        foundAgents.Clear();
        foundSpawnPoints.Clear();
        foundBelts.Clear();
    }

    private void ExtractEndlessLevel(EndlessLevel endless)
    {
        if (endless.DataMapping is { } mapping)
        {
            foreach (var entry in mapping.AgentMapping) ExtractAgent(entry.AgentId);
            foreach (var entry in mapping.PowerUpAgentMapping) ExtractAgent(entry.AgentId);
        }
        foreach (var wave in endless.WavesScriptables)
        {
            if (wave is null) continue;
            foreach (var agent in wave.Agents) ExtractAgent(agent.Id);
        }
    }

    private void ExtractAgent(string agentId) => ExtractAgent(new AgentSpawnData { Id = agentId });

    /// <summary>Counts the record's kind, its fragments one level deep, and the effects of each.</summary>
    private void ExtractAgent(AgentSpawnData? spawnData)
    {
        if (spawnData is null || agentSpawner?.GetAgent(spawnData.Id) is not { } template) return;
        AddAgentToCount(spawnData.Id, false);
        if (template.GetComponent<DestructionAgentSpawnerBehaviour>() is { } fragments)
        {
            string custom = spawnData.Spawn.Usage switch
            {
                SpawnConfig.UsageType.Override => spawnData.Spawn.OneCustomAgentId,
                SpawnConfig.UsageType.KeepOriginal => fragments.OneCustomAgentId,
                _ => "",
            };
            AddAgentToCount(custom, false);
            ExtractExplosions(custom);
            AddAgentToCount(fragments.SpawnAgentId, true);
            ExtractExplosions(fragments.SpawnAgentId);
        }
        ExtractExplosions(template);
    }

    private void ExtractExplosions(string agentId)
    {
        if (agentSpawner?.GetAgent(agentId) is { } template) ExtractExplosions(template);
    }

    private void ExtractExplosions(Agent agent)
    {
        // The destruction reaction activates its object itself; explosions are shown as they come out.
        if (agent.GetComponent<DestructionBehaviour>()?.DestructionPrefab is { } destruction)
        {
            AddToCount(objectCountMap, destruction.Name, destruction, false, false);
        }
        if (agent.GetComponent<ExplosionDamageBehaviour>()?.explosionPrefab is { } explosion)
        {
            AddToCount(objectCountMap, explosion.Name, explosion, false, true);
        }
        if (agent.GetComponent<SpawnExplosionOnHitBehaviour>() is not { } onHit) return;
        foreach (var condition in onHit.HealthConditions)
        {
            if (condition.Prefab is { } prefab) AddToCount(objectCountMap, prefab.Name, prefab, false, true);
        }
    }

    private void AddAgentToCount(string? agentId, bool isHighFrequency)
    {
        if (string.IsNullOrEmpty(agentId) || agentSpawner?.GetAgent(agentId) is not { } template) return;
        AddToCount(agentCountMap, agentId, template.Object, isHighFrequency, true);
    }

    private static void AddToCount(OrderedDictionary<int, PooledObject> map, string id, SceneObject template, bool isHighFrequency,
        bool isAutoEnablingSpawnedObjects)
    {
        if (map.TryGetValue(template.InstanceId, out var counted)) counted.Count++;
        else map.Add(template.InstanceId, counted = new PooledObject(template, id, isAutoEnablingSpawnedObjects));
        if (isHighFrequency) counted.IsHighFrequency = true;
    }

    private void PoolExctractedObjects()
    {
        PoolObjects(agentCountMap, template =>
        {
            if (!template.HasComponent<AgentPoolRestorer>()) template.AddComponent<AgentPoolRestorer>();
            PoolShots(template);
        });
        PoolObjects(objectCountMap, template =>
        {
            if (!template.HasComponent<IPoolable>()) template.AddComponent<PoolObjectTimer>().ReleaseAfterDuration = EffectReleaseSeconds;
            OnObjectPooled?.Invoke(template);
        });
    }

    /// <summary>Pools the shots of the guns an agent kind carries with the level, so that the first of them to come in
    /// play does not stall its frame making them.</summary>
    private static void PoolShots(SceneObject template)
    {
        if (!ServiceLocator.TryGet(out WeaponSystem? weapons)) return;
        foreach (var holder in template.GetComponentsInChildren<AgentWeaponHolder>(includeInactive: true))
        {
            if (holder.weaponPrefab is { } weapon) weapons!.PoolWeapon(weapon);
        }
    }

    private void PoolObjects(OrderedDictionary<int, PooledObject> map, Action<SceneObject> prepare)
    {
        if (poolManager is null) return;
        foreach (var (_, counted) in map)
        {
            int size = Math.Min(counted.Count, agentPoolCount) * (counted.IsHighFrequency ? 2 : 1);
            prepare(counted.Prefab);
            if (poolManager.HasPool(counted.Prefab)) continue;
            // Two templates of one name cannot share it; the second keeps no pool rather than an unreachable one.
            if (poolManager.HasPool(counted.Id))
            {
                Log.Warning($"[AgentsPoolManager] Pool name taken by another template! name={counted.Id}, template={counted.Prefab}");
                continue;
            }
            var pool = poolManager.CreatePool(counted.Prefab, Transform, size, counted.Id);
            pool.IsEnablingObjectOnSpawn = counted.IsAutoEnablingSpawnedObjects;
        }
    }

    /// <summary>A template to pool: how often it was referenced and how its pool behaves.</summary>
    public sealed class PooledObject(SceneObject prefab, string id, bool isAutoEnablingSpawnedObjects)
    {
        public SceneObject Prefab { get; } = prefab;

        /// <summary>The pool's name: the kind id for agents, the template's name otherwise.</summary>
        public string Id { get; } = id;

        public int Count { get; set; } = 1;

        public bool IsHighFrequency { get; set; }

        public bool IsAutoEnablingSpawnedObjects { get; } = isAutoEnablingSpawnedObjects;
    }
}
