namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Carries its agent towards a named target by its rigid body's velocity.</summary>
public class TargetPhysicsMovement : TargetMovement;
