namespace Vantaris.Pooling;

/// <summary>One copy that a pool made: the object and its first <see cref="IPoolable"/>.</summary>
public sealed class PoolObject(SceneObject obj, IPoolable? poolable)
{
    public SceneObject Object { get; } = obj;

    public IPoolable? Poolable { get; } = poolable;

    public int Id => Object.InstanceId;

    public override string ToString() => Object.ToString();
}
