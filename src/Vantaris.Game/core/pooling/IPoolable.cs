namespace Vantaris.Pooling;

/// <summary>A component of a pooled object that hears when its copy is made, spawned and released.</summary>
public interface IPoolable
{
    /// <summary>Once, right after the copy was created (and before it was put away inactive).</summary>
    void OnInstantiatedInPool();

    /// <summary>Each time the copy returns to the pool, after it was deactivated.</summary>
    void OnRelease(Pool pool, PoolObject poolObject);

    /// <summary>Each time the copy is taken out, after it was activated.</summary>
    void OnSpawn(Pool pool, PoolObject poolObject);
}
