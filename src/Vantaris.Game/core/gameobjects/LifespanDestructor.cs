namespace Vantaris.Utils.GameObjects;

/// <summary>Ends its object after a time of play: it tells <see cref="OnBeginDestroy"/> and, unless kept alive, destroys the object.</summary>
public sealed class LifespanDestructor : Component
{
    /// <summary>Seconds of game time left.</summary>
    public float Lifespan;

    /// <summary>Whether the object outlives the countdown, so that whoever hears the end removes it.</summary>
    public bool IsKeepingAlive;

    private bool isDestroyed;

    public Action? OnBeginDestroy { get; set; }

    public void Init(float lifespan, bool isKeepingAlive)
    {
        Lifespan = lifespan;
        IsKeepingAlive = isKeepingAlive;
        isDestroyed = false;
        Enabled = true;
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
