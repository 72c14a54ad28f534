using Vantaris.Utils.Physics;

namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Circles its agent about the play centre through its rigid body: a central pull plus a spring back to the radius.</summary>
public sealed class OrbitPhysicsMovement : Component, IOrbitBehaviour
{
    /// <summary>Metres: the orbit's radius, the distance from the world origin at <see cref="Init"/>.</summary>
    public float Distance;

    /// <summary>Strength of the pull towards the origin.</summary>
    public float CenterMass = 1f;

    private TimeManager? timeManager;
    private Rigidbody? body;
    private RigidbodyFreeze freeze;

    public float Speed { get; private set; }

    public TimeManager? TimeManager => timeManager;

    public bool IsStopped => freeze.IsStopped;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    /// <summary>Starts a circular orbit at the current distance; the sign of <paramref name="speed"/> gives the sense.</summary>
    public void Init(TimeManager? timeManager, float speed)
    {
        body ??= GetComponent<Rigidbody>();
        this.timeManager = timeManager;
        var position = Transform.Position;
        Distance = position.Length();
        Speed = CenterMass = MathF.Abs(speed);
        if (body is null) return;
        freeze.Release(body);
        // An agent on the origin has no orbit to follow: it stays.
        if (Distance < 1e-5f) return;
        var tangent = Vector3.Transform(position, Rotations.AngleAxis(speed > 0f ? 90f : -90f, Vector3.UnitY)).Normalized();
        body.Velocity = tangent * MathF.Sqrt(MathF.Abs(speed) / Distance);
    }

    protected override void FixedUpdate()
    {
        if (body is null || Distance < 1e-5f) return;
        var position = Transform.Position;
        float radius = position.Length();
        if (radius < 1e-5f) return;
        float spring = radius < Distance ? MathF.Sqrt(Distance - radius) : -MathF.Sqrt(radius - Distance);
        body.AddForce(position / radius * (-CenterMass / (radius * radius) + spring));
    }

    /// <summary>Freezes the body, keeping its motion for <see cref="Resume"/>; a second stop keeps the first snapshot.</summary>
    public void Stop() => freeze.Stop(body);

    /// <summary>Puts back what the last stop saved; without a stop there is nothing to put back.</summary>
    public void Resume() => freeze.Resume(body);

    public void SetSpeed(float speed)
    {
        Speed = CenterMass = speed;
        if (body is not null) body.Velocity = body.Velocity.Normalized() * speed;
    }

    public Vector3 GetVelocity() => body?.Velocity ?? Vector3.Zero;
}
