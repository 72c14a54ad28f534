using Vantaris.Utils.Physics;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Carries its agent towards a named target by its rigid body's velocity; nothing steers it once it flies.</summary>
public class TargetPhysicsMovement : TargetMovement
{
    private Rigidbody? body;
    private RigidbodyData rigidbodyData;

    protected Rigidbody? Body => body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void SetState(State state)
    {
        base.SetState(state);
        if (body is null) return;
        var direction = (GetTargetPosition() - Transform.Position).Normalized();
        body.Velocity = direction * (state == State.Moving ? Speed : ChargeSpeed);
    }

    protected override void UpdateState()
    {
        if (CurrentState == State.Charging) EndRunInWhenBack();
    }

    /// <summary>The run-in ends once the agent is back at its distance of the moment it started.</summary>
    protected void EndRunInWhenBack()
    {
        if (Vector3.DistanceSquared(Transform.Position, GetTargetPosition()) <= OrigDistanceToTargetSqr) SetState(State.Moving);
    }

    protected override Vector3 GetForward() => body is null ? Vector3.Zero : body.Velocity.Normalized();

    public override Vector3 GetVelocity() => body?.Velocity ?? Vector3.Zero;

    /// <summary>Freezes the body, keeping its motion for <see cref="Resume"/>; a second stop keeps the first snapshot.</summary>
    public override void Stop()
    {
        if (body is null || IsStopped) return;
        rigidbodyData = RigidbodyData.Create(body);
        body.IsKinematic = true;
        MarkStopped(true);
    }

    /// <summary>Puts back what the last stop saved; without a stop there is nothing to put back.</summary>
    public override void Resume()
    {
        if (body is null || !IsStopped) return;
        body.IsKinematic = false;
        rigidbodyData.Apply(body);
        MarkStopped(false);
    }

    protected override void ReleaseStop()
    {
        if (body is not null && IsStopped) body.IsKinematic = false;
        MarkStopped(false);
    }

    public override void SetSpeed(float speed)
    {
        base.SetSpeed(speed);
        if (body is null || CurrentState != State.Moving) return;
        var direction = body.Velocity;
        if (direction == Vector3.Zero) direction = GetTargetPosition() - Transform.Position;
        body.Velocity = direction.Normalized() * speed;
    }

    public override void SetChargeSpeed(float speed)
    {
        base.SetChargeSpeed(speed);
        if (body is null || CurrentState != State.Charging) return;
        body.Velocity = body.Velocity.Normalized() * speed;
    }

    public override void SetDirectionToTarget()
    {
        if (body is null) return;
        body.Velocity = (GetTargetPosition() - Transform.Position).Normalized() * body.Velocity.Length();
    }
}
