using Vantaris.Pooling;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>The pool-aware part of an agent: each time the copy is taken out, every restorable component of it is put back.</summary>
/// <remarks>The list is fixed when this wakes; components the spawner adds later are not in it.</remarks>
public sealed class AgentPoolRestorer : Component, IPoolable
{
    private IRestorable[] restorables = [];

    protected override void Awake() => restorables = [.. Object.GetComponentsInChildren<IRestorable>(includeInactive: true)];

    public void OnInstantiatedInPool() { }

    public void OnSpawn(Pool pool, PoolObject poolObject) => Restore();

    public void OnRelease(Pool pool, PoolObject poolObject) { }

    /// <summary>Restores in hierarchy order: the object's own components first, then each child's subtree.</summary>
    public void Restore()
    {
        foreach (var restorable in restorables) restorable.Restore();
    }
}
