using Vantaris.Utils.Physics;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Flies its rigid body along an authored direction, optionally after an arc start and a bounded turn
/// towards its target.</summary>
public sealed class DirectionalPhysicsMovement : Component, IMoveable, ITargetMissable
{
    /// <summary>How far the arc start has come.</summary>
    public enum ArcState
    {
        Beginning = 0,
        RotateToTarget = 1,
        End = 2,
    }

    /// <summary>How much wider than its offset at start the flight may stay from the target as it closes in.</summary>
    private const float AllowedAngleFactor = 1.6f;

    private Rigidbody? body;
    private RigidbodyFreeze freeze;
    private Transform? target;
    private TargetMissType missType;
    private ArcPhysicsMovementUpdater? arcMovement;
    private float speed;
    // Not necessarily of unit length.
    private Vector3 direction;
    // Degrees.
    private float origMissToTargetAngle;
    private ArcState arcState;
    private float origDistanceToTarget;

    public Action<TargetMissType>? OnMissTarget { get; set; }

    public Transform? Target => target;

    public ArcPhysicsMovementUpdater? ArcMovement => arcMovement;

    public ArcState CurrentArcState => arcState;

    public bool IsStopped => freeze.IsStopped;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    public void Init(Vector3 direction, float speed)
    {
        this.speed = speed;
        this.direction = direction;
        if (body is not null)
        {
            // Dynamic first: a kinematic body (frozen in an earlier life) ignores the velocity.
            body.IsKinematic = false;
            body.Velocity = direction * speed;
        }
        freeze.Release(body);
        if (target.IsAlive())
        {
            var toTarget = target!.Position - Transform.Position;
            origMissToTargetAngle = Maths.Angle(direction, toTarget);
            origDistanceToTarget = toTarget.Length();
        }
        arcMovement?.Init();
        arcState = ArcState.Beginning;
        missType = TargetMissType.None;
    }

    public void SetTarget(Transform? target) => this.target = target;

    public void SetArcMovementUpdater(ArcPhysicsMovementUpdater? arcMovement) => this.arcMovement = arcMovement;

    protected override void FixedUpdate()
    {
        if (body is null) return;
        bool hasTarget = target.IsAlive();
        if (hasTarget)
        {
            missType = TargetMovement.CheckForTargetMiss(missType, Transform, body.Velocity.Normalized(), target!.Position, this);
        }
        if (arcMovement is not null && !freeze.IsStopped) UpdateArcState(hasTarget ? target!.Position : Vector3.Zero);
    }

    private void UpdateArcState(Vector3 aim)
    {
        if (!target.IsAlive() || arcMovement is null) return;
        switch (arcState)
        {
            case ArcState.Beginning:
                arcMovement.Update(speed, direction);
                if (arcMovement.HasReachedDirectionToTarget(direction)) arcState = ArcState.RotateToTarget;
                break;
            case ArcState.RotateToTarget:
                arcMovement.Update(speed, direction);
                var toAim = aim - Transform.Position;
                float distance = toAim.Length();
                float angle = Maths.Angle(direction, toAim);
                if (distance > 0f && angle > 0.1f)
                {
                    float allowed = origMissToTargetAngle * origDistanceToTarget / distance * AllowedAngleFactor;
                    if (angle > allowed)
                    {
                        direction = Maths.RotateTowards(direction, toAim, (angle - allowed) * Maths.Deg2Rad, 0f);
                        break;
                    }
                }
                arcState = ArcState.End;
                break;
        }
    }

    /// <summary>Freezes the body, keeping its motion for <see cref="Resume"/>; a second stop keeps the first snapshot.</summary>
    public void Stop() => freeze.Stop(body);

    /// <summary>Puts back what the last stop saved; without a stop there is nothing to put back.</summary>
    public void Resume() => freeze.Resume(body);

    public void SetSpeed(float speed)
    {
        this.speed = speed;
        if (body is not null) body.Velocity = body.Velocity.Normalized() * speed;
    }

    public Vector3 GetVelocity() => body?.Velocity ?? Vector3.Zero;
}
