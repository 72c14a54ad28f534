using Vantaris.Utils;

namespace Vantaris.Pooling;

/// <summary>Returns its pooled object to the pool a fixed time of game time after each spawn.</summary>
public class PoolObjectTimer : Component, IPoolable
{
    /// <summary>Seconds of game time from spawn to release.</summary>
    public float ReleaseAfterDuration = 1f;

    private Routine? waitRoutine;

    public virtual void OnInstantiatedInPool() { }

    /// <summary>Stops the wait, so an object released early is not released again by its timer.</summary>
    public virtual void OnRelease(Pool pool, PoolObject poolObject) => StopRoutine(waitRoutine);

    public virtual void OnSpawn(Pool pool, PoolObject poolObject)
    {
        StopRoutine(waitRoutine);
        int id = poolObject.Id;
        waitRoutine = this.CoroutineWait(ReleaseAfterDuration, () => pool.Release(id));
    }
}
