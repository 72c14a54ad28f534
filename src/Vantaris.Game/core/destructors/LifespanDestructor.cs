namespace Vantaris.Utils.GameObjects;

/// <summary>Ends its object once <see cref="Lifespan"/> seconds of scaled time have run out: once each <see cref="Init"/>.</summary>
/// <remarks>With <see cref="IsKeepingAlive"/> the object stays and whoever listens to <see cref="OnBeginDestroy"/> ends it.</remarks>
public sealed class LifespanDestructor : Component
{
    /// <summary>Seconds left.</summary>
    public float Lifespan;

    public bool IsKeepingAlive;

    private bool isDestroyed;

    /// <summary>Called once when the lifespan runs out, before the object is destroyed.</summary>
    public Action? OnBeginDestroy { get; set; }

    public void Init(float lifespan, bool isKeepingAlive)
    {
        Lifespan = lifespan;
        IsKeepingAlive = isKeepingAlive;
        isDestroyed = false;
    }

    protected override void Update()
    {
        if (isDestroyed) return;
        Lifespan -= Time.DeltaTime;
        if (Lifespan > 0f) return;
        isDestroyed = true;
        OnBeginDestroy?.Invoke();
        if (!IsKeepingAlive) SceneObject.Destroy(Object);
    }
}
