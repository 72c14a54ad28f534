using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Carries its agent towards a named target, after an optional run-in, and reports flying past it.</summary>
public class TargetMovement : Component, ITargetMovement
{
    /// <summary>Where the approach stands.</summary>
    public enum State
    {
        Charging = 0,
        Moving = 1,
    }

    /// <summary>Metres past the aim point that make a miss a distant one.</summary>
    private const float DistantMissDistance = 20f;

    private float speedFactor = 1f;
    private float chargeSpeedFactor = 1f;
    private TimeManager? timeManager;
    private Targets? targets;
    private Transform? target;
    private Vector3 targetPosition;
    // The homing aim falls back to where the target was last seen once it is gone.
    private Vector3 lastTargetPosition;
    private State state = State.Charging;
    private float origDistanceToTargetSqr;
    private TargetMissType missType;
    private bool isInitialised;
    private bool isStopped;

    public float ChargeDistance { get; set; }
    public float ChargeSpeed { get; set; }
    public float ChargeDuration { get; set; }
    /// <summary>Degrees the aim point is tilted past the target; positive tilts it upwards.</summary>
    public float MissAngleVertical { get; set; }
    /// <summary>Degrees the aim point is turned past the target; positive turns it left, seen from the agent.</summary>
    public float MissAngleHorizontal { get; set; }
    public bool IsHoming { get; set; }
    /// <summary>Position when <see cref="Init(string, float)"/> ran, before the run-in push.</summary>
    public Vector3 SpawnPosition { get; private set; }
    public Action<TargetMissType>? OnMissTarget { get; set; }

    /// <summary>Metres a second after the run-in.</summary>
    public float Speed { get; private set; }

    public string TargetId { get; private set; } = "";

    public bool IsStopped => isStopped;

    /// <summary>The aim point fixed at <see cref="Init(string, float)"/>, turned by the miss angles.</summary>
    public Vector3 TargetPosition => targetPosition;

    protected State CurrentState => state;

    protected float OrigDistanceToTargetSqr => origDistanceToTargetSqr;

    public void Init(TimeManager? timeManager) => this.timeManager = timeManager;

    /// <summary>Aims at the target and sets off; a reused mover starts moving again and reports misses afresh.</summary>
    public void Init(string targetId, float speed)
    {
        Speed = speed;
        TargetId = targetId;
        ServiceLocator.TryGet(out targets);
        target = FindTarget(targetId);
        // Without its target the agent heads for the play centre, where the player stands.
        targetPosition = target is not null ? target.Position : Vector3.Zero;
        lastTargetPosition = targetPosition;
        origDistanceToTargetSqr = Vector3.DistanceSquared(Transform.Position, targetPosition);
        ProcessMissAngle(MissAngleHorizontal, MissAngleVertical);
        SpawnPosition = Transform.Position;
        var newState = State.Moving;
        if (ChargeDistance > 0f && (ChargeSpeed > 0f || ChargeDuration > 0f))
        {
            if (ChargeSpeed <= 0f) ChargeSpeed = ChargeDistance / ChargeDuration;
            Transform.Position = Maths.MoveTowards(Transform.Position, targetPosition, -ChargeDistance);
            newState = State.Charging;
        }
        // A mover stopped in an earlier life (AI death, a freeze) would otherwise never move again.
        speedFactor = 1f;
        chargeSpeedFactor = 1f;
        ReleaseStop();
        isInitialised = true;
        SetState(newState);
        missType = TargetMissType.None;
        OnInit();
    }

    protected virtual void OnInit() { }

    /// <summary>Undoes what a <see cref="Stop"/> of an earlier life left on the agent.</summary>
    protected virtual void ReleaseStop() => isStopped = false;

    public virtual void Stop()
    {
        speedFactor = 0f;
        chargeSpeedFactor = 0f;
        isStopped = true;
    }

    public virtual void Resume()
    {
        speedFactor = 1f;
        chargeSpeedFactor = 1f;
        isStopped = false;
    }

    protected void MarkStopped(bool stopped) => isStopped = stopped;

    public virtual void SetSpeed(float speed) => Speed = speed;

    public virtual void SetChargeSpeed(float speed) => ChargeSpeed = speed;

    public virtual Vector3 GetVelocity() => GetForward() * Speed * speedFactor;

    public virtual void SetDirectionToTarget() { }

    protected override void Update()
    {
        if (!isInitialised) return;
        UpdateState();
        missType = CheckForTargetMiss(missType, Transform, GetForward(), targetPosition, this);
    }

    protected virtual void UpdateState()
    {
        // The engine's frame time is already scaled; the time manager's scale applies a second time.
        float deltaTime = Time.DeltaTime * (timeManager?.TimeScale ?? 1f);
        if (state == State.Moving) UpdateMoving(deltaTime);
        else UpdateCharging(deltaTime);
    }

    protected virtual void SetState(State state) => this.state = state;

    /// <summary>Unit direction of travel.</summary>
    protected virtual Vector3 GetForward() => (GetTargetPosition() - Transform.Position).Normalized();

    /// <summary>The target's current position when homing, else the aim point fixed at start.</summary>
    public Vector3 GetTargetPosition()
    {
        if (!IsHoming) return targetPosition;
        if (target.IsAlive()) lastTargetPosition = target!.Position;
        return lastTargetPosition;
    }

    public void UpdateCharging(float deltaTime)
    {
        var aim = GetTargetPosition();
        Transform.Position = Maths.MoveTowards(Transform.Position, aim, ChargeSpeed * deltaTime * chargeSpeedFactor);
        if (Vector3.DistanceSquared(Transform.Position, aim) <= origDistanceToTargetSqr) state = State.Moving;
    }

    /// <summary>Stops on the aim point and never overshoots.</summary>
    public void UpdateMoving(float deltaTime) =>
        Transform.Position = Maths.MoveTowards(Transform.Position, GetTargetPosition(), Speed * deltaTime * speedFactor);

    public Transform? FindTarget(string targetId)
    {
        var found = targets?.GetTarget(targetId);
        if (found is null) Log.Warning($"[Movement] Cannot find target! targetId={targetId} agent={Name}");
        return found;
    }

    /// <summary>Turns the aim point about the agent (degrees) so that it lies off the target at the same distance.</summary>
    public void ProcessMissAngle(float horizontalMiss, float verticalMiss)
    {
        if (horizontalMiss == 0f && verticalMiss == 0f) return;
        var position = Transform.Position;
        var toTarget = targetPosition - position;
        var pitchAxis = Vector3.Cross(toTarget, Vector3.UnitY).Normalized();
        if (pitchAxis != Vector3.Zero) toTarget = Vector3.Transform(toTarget, Rotations.AngleAxis(verticalMiss, pitchAxis));
        toTarget = Vector3.Transform(toTarget, Rotations.AngleAxis(-horizontalMiss, Vector3.UnitY));
        targetPosition = position + toTarget;
    }

    /// <summary>Advances miss detection by one check and tells the listeners of each kind once.</summary>
    public static TargetMissType CheckForTargetMiss(TargetMissType missType, Transform transform, Vector3 forward,
        Vector3 targetPosition, ITargetMissable missable)
    {
        if (forward.LengthSquared() < 1e-10f || missType == TargetMissType.DistantMiss) return missType;
        var position = transform.Position;
        if (missType == TargetMissType.None)
        {
            if (!position.IsPointPassTarget(forward, targetPosition, 0f)) return TargetMissType.None;
            Log.Info($"[Movement] CheckForTargetMiss Miss! transform={transform.Name}");
            missable.OnMissTarget?.Invoke(TargetMissType.Miss);
            return TargetMissType.Miss;
        }
        if (!position.IsPointPassTarget(forward, targetPosition, DistantMissDistance)) return TargetMissType.Miss;
        Log.Info($"[Movement] CheckForTargetMiss DistanMiss! transform={transform.Name}");
        missable.OnMissTarget?.Invoke(TargetMissType.DistantMiss);
        return TargetMissType.DistantMiss;
    }
}
