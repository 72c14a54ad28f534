namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>A mover that flies at a named target, with a run-in and an aim past it.</summary>
public interface ITargetMovement : IMoveable, ITargetMissable
{
    float ChargeDistance { get; set; }
    float ChargeSpeed { get; set; }
    float ChargeDuration { get; set; }
    float MissAngleHorizontal { get; set; }
    float MissAngleVertical { get; set; }
    bool IsHoming { get; set; }
    Vector3 SpawnPosition { get; }

    /// <summary>Starts the approach; the charge and miss properties are set before.</summary>
    void Init(string targetId, float speed);

    void SetChargeSpeed(float speed);

    void SetDirectionToTarget();
}
