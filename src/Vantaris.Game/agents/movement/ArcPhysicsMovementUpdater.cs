namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>The arc start shared by physics movers: a kick up and sideways, then steering back onto the target.</summary>
/// <param name="toTargetForce">Steering rate, radians a second.</param>
/// <param name="offsetAngle">Degrees of the upward kick.</param>
/// <param name="rollAngle">Degrees about the flight direction; random unless <paramref name="isUsingRollAngle"/>.</param>
public sealed class ArcPhysicsMovementUpdater(Rigidbody body, float offsetAngle, float toTargetForce, float rollAngle, bool isUsingRollAngle)
{
    public Rigidbody Body { get; } = body;
    public float OffsetAngle { get; } = offsetAngle;
    public float ToTargetForce { get; } = toTargetForce;
    public float RollAngle { get; } = rollAngle;
    public bool IsUsingRollAngle { get; } = isUsingRollAngle;
}
