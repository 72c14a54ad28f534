namespace Vantaris.Game.Agents;

/// <summary>How a spawned agent moves: which mover, towards which target, how fast, with what run-in and miss.</summary>
/// <remarks>Angles in degrees, distances in metres, times in seconds, speeds in metres a second.</remarks>
public sealed class MovementConfig
{
    /// <summary>Which mover the spawner attaches.</summary>
    public enum MovementType
    {
        Stationary = 0,
        Target = 1,
        Orbit = 2,
        Direction = 3,
        Destination = 4,
        Gravity = 5,
        EuclidDestination = 6,
    }

    public MovementType Type = MovementType.Target;
    public Targets.TargetType TargetType = Targets.TargetType.Platform;

    /// <summary>Movement speed; for orbits, the orbit speed.</summary>
    public float Speed = 1f;

    /// <summary>Relative variation: the speed used lies in Speed × [1 − SpeedRandom, 1 + SpeedRandom].</summary>
    public float SpeedRandom;

    /// <summary>Length of the run-in phase.</summary>
    public float ChargeFromDistance;

    /// <summary>Speed of the run-in; derived from its duration when 0.</summary>
    public float ChargeSpeed;

    public float ChargeDuration;
    public float ChargeAngleHorizontal;
    public float ChargeAngleVertical;

    /// <summary>Draws the charge offsets uniformly within ± their magnitude.</summary>
    public bool IsChargeAngleRandom;

    /// <summary>Horizontal angle by which the agent is aimed past its target.</summary>
    public float MissAngleHorizontal;

    public float MissAngleVertical;

    /// <summary>Authored and copied; nothing reads it.</summary>
    public bool IsMissAngleRandom;

    /// <summary>Follows the target's current position rather than its position at spawn.</summary>
    public bool IsHoming;

    /// <summary>Flight direction of direction movement.</summary>
    public Vector3 Direction;

    /// <summary>Flies straight from the start, without the arc start.</summary>
    public bool HasDirectStart;

    /// <summary>Roll of the arc start about the flight direction.</summary>
    public float RollAngle;

    /// <summary>Uses <see cref="RollAngle"/> rather than a random roll.</summary>
    public bool IsUsingRollAngle;

    public bool HasCharge => ChargeDuration > 0f && ChargeFromDistance > 0f;

    public bool HasChargeAngles => ChargeAngleVertical != 0f || ChargeAngleHorizontal != 0f;

    public MovementConfig Clone() => (MovementConfig)MemberwiseClone();
}
