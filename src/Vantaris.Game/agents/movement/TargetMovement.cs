namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Carries its agent towards a named target, after an optional run-in.</summary>
public class TargetMovement : Component, ITargetMovement
{
    private TimeManager? timeManager;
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

    /// <summary>Metres a second after the run-in.</summary>
    public float Speed { get; private set; }

    public string TargetId { get; private set; } = "";

    public void Init(TimeManager? timeManager) => this.timeManager = timeManager;

    /// <summary>Aims at the target and sets off; a reused mover starts moving again.</summary>
    public void Init(string targetId, float speed)
    {
        TargetId = targetId;
        Speed = speed;
        SpawnPosition = Transform.Position;
        speedFactor = 1f;
    }

    public bool IsStopped => speedFactor == 0f;

    public virtual void Stop() => speedFactor = 0f;

    public virtual void Resume() => speedFactor = 1f;

    public virtual void SetSpeed(float speed) => Speed = speed;

    public virtual Vector3 GetVelocity() => Vector3.Zero;
}
