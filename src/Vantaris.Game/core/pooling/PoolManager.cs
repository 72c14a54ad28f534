namespace Vantaris.Pooling;

/// <summary>The pools of a scene, found by template and by name.</summary>
public sealed class PoolManager : Component
{
    /// <summary>Pools authored on the manager; they are registered on waking and fill on their first spawn.</summary>
    public List<Pool> Pools = [];

    private readonly List<Pool> runtimePools = [];
    // Keyed by the template's instance id.
    private readonly Dictionary<int, Pool> poolMap = [];
    private readonly Dictionary<string, Pool> namePoolMap = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        foreach (var pool in Pools) AddPool(pool, "");
    }

    /// <summary>Registers a pool under its template and under <paramref name="poolName"/>, or the template's name.</summary>
    /// <exception cref="ArgumentException">Another pool has the name; this one is then reachable by template only.</exception>
    public void AddPool(Pool pool, string poolName)
    {
        if (pool.Prefab is not { } template)
        {
            Log.Error($"[PoolManager] Pool has no prefab! pool={pool}");
            return;
        }
        string name = string.IsNullOrEmpty(poolName) ? template.Name : poolName;
        if (poolMap.ContainsKey(template.InstanceId))
        {
            Log.Error($"[PoolManager] Duplicate Pool! pool={pool}, name={name}");
            return;
        }
        runtimePools.Add(pool);
        poolMap.Add(template.InstanceId, pool);
        namePoolMap.Add(name, pool);
    }

    /// <summary>Makes a pool of <paramref name="agentPoolCount"/> copies at the scene's root, fills it and registers it.</summary>
    public Pool CreatePool(SceneObject template, int agentPoolCount, string poolName) =>
        CreatePool(template, null, agentPoolCount, poolName);

    public Pool CreatePool(SceneObject template, Transform? parent, int agentPoolCount, string poolName)
    {
        var pool = new Pool(agentPoolCount, template, parent);
        pool.InstantiateObjects(agentPoolCount);
        AddPool(pool, poolName);
        return pool;
    }

    public bool HasPool(SceneObject template) => poolMap.ContainsKey(template.InstanceId);

    public bool HasPool(string poolName) => namePoolMap.ContainsKey(poolName);

    public Pool? GetPool(SceneObject template) => poolMap.GetValueOrDefault(template.InstanceId);

    public Pool? GetPool(string poolName) => namePoolMap.GetValueOrDefault(poolName);

    public SceneObject? Spawn(SceneObject template)
    {
        if (poolMap.TryGetValue(template.InstanceId, out var pool)) return pool.Spawn();
        Log.Warning($"[PoolManager] Pool not found for gameObject={template}");
        return null;
    }

    public SceneObject? Spawn(string poolName) => namePoolMap.TryGetValue(poolName, out var pool) ? pool.Spawn() : null;

    public void Release(SceneObject obj, SceneObject template)
    {
        if (poolMap.TryGetValue(template.InstanceId, out var pool)) pool.Release(obj);
    }

    public void Release(SceneObject obj, string poolName)
    {
        if (namePoolMap.TryGetValue(poolName, out var pool)) pool.Release(obj);
    }

    /// <summary>Returns a copy to whichever registered pool made it; nothing when none did.</summary>
    public void Release(SceneObject obj)
    {
        foreach (var pool in poolMap.Values)
        {
            if (!pool.Holds(obj.InstanceId)) continue;
            pool.Release(obj);
            return;
        }
    }

    /// <summary>Destroys the copies of every registered pool and forgets them, so the same templates can register again.</summary>
    public void Clear()
    {
        foreach (var pool in poolMap.Values) pool.Clear();
        poolMap.Clear();
        namePoolMap.Clear();
    }
}
