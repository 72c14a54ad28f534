namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Flies its rigid body along an authored direction, optionally after an arc start.</summary>
public sealed class DirectionalPhysicsMovement : Component, IMoveable, ITargetMissable
{
    private Transform? target;
    private ArcPhysicsMovementUpdater? arcMovement;
    private Vector3 direction;
    private float speed;
    // 0 while stopped.
    private float speedFactor = 1f;

    public Action<TargetMissType>? OnMissTarget { get; set; }

    public Transform? Target => target;

    public ArcPhysicsMovementUpdater? ArcMovement => arcMovement;

    public void Init(Vector3 direction, float speed)
    {
        this.direction = direction;
        this.speed = speed;
        speedFactor = 1f;
    }

    public void SetTarget(Transform? target) => this.target = target;

    public void SetArcMovementUpdater(ArcPhysicsMovementUpdater? arcMovement) => this.arcMovement = arcMovement;

    public bool IsStopped => speedFactor == 0f;

    public void Stop() => speedFactor = 0f;

    public void Resume() => speedFactor = 1f;

    public void SetSpeed(float speed) => this.speed = speed;

    public Vector3 GetVelocity() => direction * speed * speedFactor;
}
