namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Circles its agent about the play area through its rigid body.</summary>
public sealed class OrbitPhysicsMovement : Component, IOrbitBehaviour
{
    private TimeManager? timeManager;
    // 0 while stopped.
    private float speedFactor = 1f;

    /// <summary>Degrees a second.</summary>
    public float Speed { get; private set; }

    /// <summary>A reused mover starts moving again.</summary>
    public void Init(TimeManager? timeManager, float speed)
    {
        this.timeManager = timeManager;
        Speed = speed;
        speedFactor = 1f;
    }

    public bool IsStopped => speedFactor == 0f;

    public void Stop() => speedFactor = 0f;

    public void Resume() => speedFactor = 1f;

    public void SetSpeed(float speed) => Speed = speed;

    public Vector3 GetVelocity() => Vector3.Zero;
}
