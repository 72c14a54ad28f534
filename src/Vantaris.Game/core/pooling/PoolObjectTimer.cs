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
    private bool isWaitPending;
    private Pool? spawnedBy;
    private int spawnedId;
    private readonly DelayedCall release;

    public PoolObjectTimer() => release = new DelayedCall(Release);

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
        isWaitPending = true;
        spawnedBy = pool;
        spawnedId = poolObject.Id;
        if (Object.ActiveInHierarchy) StartWait();
    }

    protected override void OnEnable()
    {
        // Switched on after an inactive spawn: the wait begins now.
        if (spawnedBy is not null && isWaitPending) StartWait();
    }

    // The handle is the timer's own, so each spawn's wait runs on it again.
    private void StartWait() => isWaitPending = RestartRoutine(ref waitRoutine, release.Restart(ReleaseAfterDuration)) is null;

    private void Release()
    {
        var pool = spawnedBy;
        spawnedBy = null;
        pool?.Release(spawnedId);
    }
}
