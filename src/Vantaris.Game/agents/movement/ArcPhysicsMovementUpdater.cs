namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>The arc start shared by physics movers: a kick up and sideways, then steering back onto the target.</summary>
/// <param name="toTargetForce">Steering rate, radians a second.</param>
/// <param name="offsetAngle">Degrees of the upward kick.</param>
/// <param name="rollAngle">Degrees about the flight direction; random unless <paramref name="isUsingRollAngle"/>.</param>
public sealed class ArcPhysicsMovementUpdater(Rigidbody body, float offsetAngle, float toTargetForce, float rollAngle, bool isUsingRollAngle)
{
    /// <summary>Degrees; the least a random roll turns on from the previous one.</summary>
    private const float randomAngleRangeMin = 45f;
    private const float randomAngleRangeMax = 270f;

    // Shared by every updater, so agents spawned one after another fan out to different sides.
    private static float lastRandomAngle;
    private static bool hooked;

    public Rigidbody Body { get; } = body;
    public float OffsetAngle { get; } = offsetAngle;
    public float ToTargetForce { get; } = toTargetForce;
    public float RollAngle { get; } = rollAngle;
    public bool IsUsingRollAngle { get; } = isUsingRollAngle;

    /// <summary>Degrees of the last roll of any updater.</summary>
    public static float LastRandomAngle => lastRandomAngle;

    /// <summary>The arc start: the flight is kicked upwards, then rolled about its own direction.</summary>
    public void Init()
    {
        if (!hooked)
        {
            Runtime.Resetting += static () =>
            {
                lastRandomAngle = 0f;
                hooked = false;
            };
            hooked = true;
        }
        var velocity = Body.Velocity;
        var kicked = Maths.RotateTowards(velocity, Vector3.UnitY, OffsetAngle * Maths.Deg2Rad, 0f);
        float roll = IsUsingRollAngle ? RollAngle : lastRandomAngle + Rng.Range(randomAngleRangeMin, randomAngleRangeMax);
        Body.Velocity = Vector3.Transform(kicked, Rotations.AngleAxis(roll, velocity));
        lastRandomAngle = roll;
    }

    /// <summary>Turns the flight towards <paramref name="toTarget"/> by the steering rate over this step's time.</summary>
    public void Update(float speed, Vector3 toTarget)
    {
        var direction = Body.Velocity.Normalized();
        Body.Velocity = Maths.RotateTowards(direction, toTarget, ToTargetForce * Time.DeltaTime, 0f) * speed;
    }

    /// <summary>Within a degree of <paramref name="toTarget"/>, or either is zero.</summary>
    public bool HasReachedDirectionToTarget(Vector3 toTarget) => Maths.Angle(Body.Velocity, toTarget) <= 1f;
}
