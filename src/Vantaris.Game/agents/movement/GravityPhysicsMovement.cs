using Vantaris.Services;
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Physics;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Grows in on its way to a gravity sphere about the target, then falls into it; it never reports a miss.</summary>
public sealed class GravityPhysicsMovement : Component, ITargetMovement
{
    /// <summary>Where the flight stands.</summary>
    public enum State
    {
        Charging = 0,
        /// <summary>Nothing in the game enters it; it turns to gravity inside the sphere as the approach does.</summary>
        Directional = 1,
        Gravity = 2,
    }

    /// <summary>The scale at the start of the approach.</summary>
    public static readonly Vector3 MinScale = new(1e-4f);

    private Rigidbody? body;
    private RigidbodyFreeze freeze;
    private State state;
    // Metres.
    private float gravityRadius;
    // Turning strength inside the sphere: degrees a physics step per degree off the centre, fading out at the rim.
    private float gravityForce;
    private Vector3 gravityCenter;
    private float speed;
    // Degrees: where on the sphere the agent enters.
    private float horizontalAngle;
    private float verticalAngle;
    private Vector3 direction;
    private Vector3 startPosition;
    private Vector3 gravityEnterPoint;
    private float chargingDistance;
    private Vector3 startScale = Vector3.One;
    private bool isInitialised;

    /// <summary>Stored, not used by this mover.</summary>
    public float ChargeDistance { get; set; }
    /// <summary>Metres a second of the approach to the sphere.</summary>
    public float ChargeSpeed { get; set; }
    /// <summary>Seconds; above 0 it sets <see cref="ChargeSpeed"/>.</summary>
    public float ChargeDuration { get; set; }
    public float MissAngleHorizontal { get; set; }
    public float MissAngleVertical { get; set; }
    public bool IsHoming { get; set; }
    public Vector3 SpawnPosition => startPosition;
    /// <summary>Never called by this mover.</summary>
    public Action<TargetMissType>? OnMissTarget { get; set; }

    public State CurrentState => state;

    public Vector3 GravityEnterPoint => gravityEnterPoint;

    public Vector3 GravityCenter => gravityCenter;

    public bool IsStopped => freeze.IsStopped;

    protected override void Awake() => body = GetComponent<Rigidbody>();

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
        body ??= GetComponent<Rigidbody>();
        this.speed = speed;
        ServiceLocator.TryGet(out Targets? targets);
        var target = targets?.GetTarget(targetId);
        if (target is null) Log.Warning($"[Movement] Cannot find target! targetId={targetId} agent={Name}");
        // Without its target the sphere is about the play centre, where the player stands.
        gravityCenter = target?.Position ?? Vector3.Zero;
        startPosition = Transform.Position;
        startScale = Transform.LocalScale;
        var onSphere = gravityCenter + new Vector3(0f, 0f, gravityRadius);
        gravityEnterPoint = Vector3.Transform(onSphere, Rotations.Euler(-verticalAngle, horizontalAngle, 0f));
        direction = (gravityEnterPoint - Transform.Position).Normalized();
        chargingDistance = Vector3.Distance(startPosition, gravityEnterPoint);
        if (ChargeDuration > 0f) ChargeSpeed = chargingDistance / ChargeDuration;
        // A mover stopped in an earlier life would otherwise leave the body frozen.
        freeze.Release(body);
        isInitialised = true;
        SetState(State.Charging);
    }

    /// <summary>Takes over another mover's flight, as a freed composite part continues its parent's; the body is left alone.</summary>
    public void CloneFrom(GravityPhysicsMovement other)
    {
        state = other.state;
        gravityRadius = other.gravityRadius;
        gravityForce = other.gravityForce;
        gravityCenter = other.gravityCenter;
        speed = other.speed;
        horizontalAngle = other.horizontalAngle;
        verticalAngle = other.verticalAngle;
        direction = other.direction;
        startPosition = other.startPosition;
        gravityEnterPoint = other.gravityEnterPoint;
        chargingDistance = other.chargingDistance;
        startScale = other.startScale;
        isInitialised = other.isInitialised;
    }

    private void SetState(State newState)
    {
        state = newState;
        switch (newState)
        {
            case State.Charging:
                Transform.LocalScale = MinScale;
                if (body is not null) body.Velocity = direction * ChargeSpeed;
                break;
            case State.Directional:
            case State.Gravity:
                Transform.LocalScale = startScale;
                if (body is not null) body.Velocity = direction * speed;
                break;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isInitialised || body is null) return;
        var position = Transform.Position;
        switch (state)
        {
            case State.Charging:
                float travelled = chargingDistance > 0f ? Vector3.Distance(startPosition, position) / chargingDistance : 1f;
                float grown = Maths.Clamp01(LerpMath.CalculateLerp(travelled, LerpMode.EaseOut));
                Transform.LocalScale = MinScale + (startScale - MinScale) * grown;
                if (Vector3.Distance(gravityCenter, position) <= gravityRadius) SetState(State.Gravity);
                break;
            case State.Directional:
                if (Vector3.Distance(gravityCenter, position) <= gravityRadius) SetState(State.Gravity);
                break;
            case State.Gravity:
                if (gravityRadius <= 0f) break;
                var toCenter = gravityCenter - position;
                var velocity = body.Velocity;
                float angle = Maths.Angle(toCenter, velocity);
                float distance = toCenter.Length();
                // Outside the sphere the amount is negative and turns the flight away from the centre.
                float turn = gravityForce * angle * (1f - distance / gravityRadius);
                body.Velocity = Maths.RotateTowards(velocity, toCenter, turn * Maths.Deg2Rad, 0f);
                break;
        }
    }

    public void SetChargeSpeed(float speed) => throw new NotSupportedException("The gravity mover's approach speed is set by Init.");

    public void SetDirectionToTarget() { }

    /// <summary>Freezes the body, keeping its motion for <see cref="Resume"/>; a second stop keeps the first snapshot.</summary>
    public void Stop() => freeze.Stop(body);

    /// <summary>Puts back what the last stop saved; without a stop there is nothing to put back.</summary>
    public void Resume() => freeze.Resume(body);

    public void SetSpeed(float speed)
    {
        this.speed = speed;
        if (body is not null) body.Velocity = body.Velocity.Normalized() * speed;
    }

    public Vector3 GetVelocity() => body?.Velocity ?? Vector3.Zero;
}
