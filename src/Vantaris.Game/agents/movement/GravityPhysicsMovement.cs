namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Approaches a gravity sphere about the target, then falls into it.</summary>
public sealed class GravityPhysicsMovement : Component, ITargetMovement
{
    private float gravityRadius;
    private float gravityForce;
    private float horizontalAngle;
    private float verticalAngle;
    private float speed;
    // 0 while stopped.
    private float speedFactor = 1f;

    public float ChargeDistance { get; set; }
    public float ChargeSpeed { get; set; }
    public float ChargeDuration { get; set; }
    public float MissAngleHorizontal { get; set; }
    public float MissAngleVertical { get; set; }
    public bool IsHoming { get; set; }
    public Vector3 SpawnPosition { get; private set; }
    public Action<TargetMissType>? OnMissTarget { get; set; }
    public string TargetId { get; private set; } = "";

    /// <summary>The sphere and the entry direction (degrees); set up first.</summary>
    public void Init(float gravityRadius, float gravityForce, float horizontalAngle, float verticalAngle)
    {
        this.gravityRadius = gravityRadius;
        this.gravityForce = gravityForce;
        this.horizontalAngle = horizontalAngle;
        this.verticalAngle = verticalAngle;
    }

    public void Init(string targetId, float speed)
    {
        TargetId = targetId;
        this.speed = speed;
        SpawnPosition = Transform.Position;
        speedFactor = 1f;
    }

    public bool IsStopped => speedFactor == 0f;

    public void Stop() => speedFactor = 0f;

    public void Resume() => speedFactor = 1f;

    public void SetSpeed(float speed) => this.speed = speed;

    public Vector3 GetVelocity() => Vector3.Zero;
}
