using Vantaris.Utils;

namespace Vantaris.Pooling;

/// <summary>Returns its pooled object to the pool a fixed time of game time after each spawn.</summary>
/// <remarks>
/// A pool that does not enable on spawn hands out its copy inactive, and a routine does not start on an inactive
/// object: the wait then starts when the spawner switches the copy on. Without that such copies never came back and
/// their pool grew by a batch each time it ran dry.
/// </remarks>
public class PoolObjectTimer : Component, IPoolable
{
    /// <summary>Seconds of game time from spawn to release.</summary>
    public float ReleaseAfterDuration = 1f;

    private Routine? waitRoutine;
    private Pool? spawnedBy;
    private int spawnedId;
    private readonly Action release;

    public PoolObjectTimer() => release = Release;

    public virtual void OnInstantiatedInPool() { }

    /// <summary>Stops the wait, so an object released early is not released again by its timer.</summary>
    public virtual void OnRelease(Pool pool, PoolObject poolObject)
    {
        StopRoutine(waitRoutine);
        spawnedBy = null;
    }

    public virtual void OnSpawn(Pool pool, PoolObject poolObject)
    {
        StopRoutine(waitRoutine);
        waitRoutine = null;
        spawnedBy = pool;
        spawnedId = poolObject.Id;
        if (Object.ActiveInHierarchy) StartWait();
    }

    protected override void OnEnable()
    {
        // Switched on after an inactive spawn: the wait begins now.
        if (spawnedBy is not null && waitRoutine is null) StartWait();
    }

    private void StartWait() => waitRoutine = this.CoroutineWait(ReleaseAfterDuration, release);

    private void Release()
    {
        var pool = spawnedBy;
        spawnedBy = null;
        pool?.Release(spawnedId);
    }
}
