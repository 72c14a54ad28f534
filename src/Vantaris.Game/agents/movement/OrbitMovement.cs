namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Circles its agent about the vertical axis through the play centre by turning its transform.</summary>
public sealed class OrbitMovement : Component, IOrbitBehaviour
{
    /// <summary>Authored; not read, the orbit keeps the distance the agent starts at.</summary>
    public float Distance;

    private TimeManager? timeManager;
    // 0 while stopped.
    private float speedFactor = 1f;

    /// <summary>Degrees a second; positive turns +Z towards +X.</summary>
    public float Speed { get; private set; }

    /// <summary>A reused mover starts moving again.</summary>
    public void Init(TimeManager? timeManager, float speed)
    {
        this.timeManager = timeManager;
        Speed = speed;
        speedFactor = 1f;
    }

    protected override void Update()
    {
        // The engine's frame time is already scaled; the time manager's scale applies a second time.
        float deltaTime = Time.DeltaTime * (timeManager?.TimeScale ?? 1f);
        Transform.RotateAround(Vector3.Zero, Vector3.UnitY, speedFactor * Speed * deltaTime);
    }

    public bool IsStopped => speedFactor == 0f;

    public void Stop() => speedFactor = 0f;

    public void Resume() => speedFactor = 1f;

    public void SetSpeed(float speed) => Speed = speed;

    /// <summary>Zero: aiming gives orbiting agents no lead.</summary>
    public Vector3 GetVelocity() => Vector3.Zero;
}
