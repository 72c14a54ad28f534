namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>A physics target mover that starts on an arc.</summary>
public class TargetPhysicsArcMovement : TargetPhysicsMovement
{
    private ArcPhysicsMovementUpdater? arcMovement;

    public ArcPhysicsMovementUpdater? ArcMovement => arcMovement;

    public void SetArcMovement(ArcPhysicsMovementUpdater? arcMovement) => this.arcMovement = arcMovement;
}
