namespace Vantaris.Pooling;

/// <summary>Inactive copies of one template, spawned last-in first-out and grown by <see cref="PoolCount"/> when empty.</summary>
/// <remarks>
/// A copy is free (inactive, on the stack) or spawned. Spawning and releasing only switch copies on and off; the pool
/// never shrinks but for copies destroyed from outside, and only <see cref="Clear"/> destroys its copies. Release a copy once per spawn: releasing a free copy
/// stacks it twice, and the pool does not check.
/// </remarks>
public sealed class Pool
{
    /// <summary>Whether a spawn activates the copy.</summary>
    public bool IsEnablingObjectOnSpawn = true;

    public SceneObject? Prefab;

    public string Name = "";

    /// <summary>Where copies are made; none means the scene's root.</summary>
    public Transform? Parent;

    /// <summary>How many copies are made at once, when the pool is filled and each time it runs dry.</summary>
    public int PoolCount = 10;

    public bool CanInstantiateMore = true;

    private readonly Stack<PoolObject> objects = new();
    // Every copy ever made, free or spawned, by instance id.
    private readonly Dictionary<int, PoolObject> objectMap = [];

    public Pool() { }

    public Pool(int poolCount, SceneObject prefab, Transform? parent = null)
    {
        PoolCount = poolCount;
        Prefab = prefab;
        Parent = parent;
    }

    /// <summary>Copies made so far, free or spawned.</summary>
    public int TotalCount => objectMap.Count;

    public int FreeCount => objects.Count;

    /// <summary>Fills the pool with <see cref="PoolCount"/> copies.</summary>
    public void Init() => InstantiateObjects(PoolCount);

    internal void InstantiateObjects(int count)
    {
        if (Prefab is null) throw new InvalidOperationException($"{this} has no template to copy");
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(Prefab, Parent);
            var poolObject = new PoolObject(copy, copy.GetComponent<IPoolable>());
            poolObject.Poolable?.OnInstantiatedInPool();
            copy.SetActive(false);
            objects.Push(poolObject);
            objectMap.Add(poolObject.Id, poolObject);
        }
    }

    /// <summary>Takes the copy released last, growing the pool first when it is empty.</summary>
    /// <remarks>A free copy that something destroyed (a shrink that ends in a destroy after its agent went back to the
    /// pool) is dropped, never handed out.</remarks>
    /// <exception cref="InvalidOperationException">The pool is empty and may not grow.</exception>
    public SceneObject Spawn()
    {
        while (objects.Count > 0 && !objects.Peek().Object.IsAlive()) objectMap.Remove(objects.Pop().Id);
        if (objects.Count == 0)
        {
            if (!CanInstantiateMore) throw new InvalidOperationException("No more objects in the pool!");
            Log.Warning($"[Pool] Pool at capacity! Instantiating more. pool={this}");
            InstantiateObjects(PoolCount);
        }
        var poolObject = objects.Pop();
        if (IsEnablingObjectOnSpawn) poolObject.Object.SetActive(true);
        poolObject.Poolable?.OnSpawn(this, poolObject);
        Log.Info($"[Pool] Spawn! poolObject={poolObject}");
        return poolObject.Object;
    }

    public void Release(SceneObject obj) => Release(obj.InstanceId);

    public void Release(int objectId)
    {
        if (!objectMap.TryGetValue(objectId, out var poolObject))
        {
            Log.Info($"[Pool] Cannor release! Id not found! id={objectId}");
            return;
        }
        Log.Info($"[Pool] Release! poolObject={poolObject}");
        poolObject.Object.SetActive(false);
        poolObject.Poolable?.OnRelease(this, poolObject);
        objects.Push(poolObject);
    }

    /// <summary>Whether this pool made the object with this instance id.</summary>
    public bool Holds(int objectId) => objectMap.ContainsKey(objectId);

    /// <summary>Destroys every copy, free or spawned; a cleared pool is not used again.</summary>
    public void Clear()
    {
        foreach (var poolObject in objectMap.Values) SceneObject.Destroy(poolObject.Object);
    }

    public override string ToString() => $"[Pool Prefab={Prefab}, Count={PoolCount}]";
}
