namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>A physics target mover that starts on an arc and is steered back onto its aim point.</summary>
public class TargetPhysicsArcMovement : TargetPhysicsMovement
{
    private ArcPhysicsMovementUpdater? arcMovement;
    private bool hasReachedDirection;

    public ArcPhysicsMovementUpdater? ArcMovement => arcMovement;

    public void SetArcMovement(ArcPhysicsMovementUpdater? arcMovement) => this.arcMovement = arcMovement;

    protected override void OnInit()
    {
        hasReachedDirection = false;
        arcMovement?.Init();
    }

    protected override void UpdateState()
    {
        // A frozen body reads as motionless, which would end the arc as if it were on course.
        if (IsStopped || Body is not { } body) return;
        var toTarget = (GetTargetPosition() - Transform.Position).Normalized();
        if (CurrentState == State.Charging)
        {
            body.Velocity = toTarget * ChargeSpeed;
            EndRunInWhenBack();
            return;
        }
        if (arcMovement is null)
        {
            body.Velocity = toTarget * Speed;
            return;
        }
        if (hasReachedDirection) return;
        arcMovement.Update(Speed, toTarget);
        if (arcMovement.HasReachedDirectionToTarget(toTarget)) hasReachedDirection = true;
    }
}
