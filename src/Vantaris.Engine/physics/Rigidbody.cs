using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>The world axes a body may not move along or turn about.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How a force or torque given to a <see cref="Rigidbody"/> acts.</summary>
public enum ForceMode
{
    /// <summary>Newtons (newton-metres), acting over the next step: the change depends on mass and step length.</summary>
    Force,

    /// <summary>Newton-seconds, at once: the change depends on mass.</summary>
    Impulse,

    /// <summary>Metres (radians) per second, at once, whatever the mass.</summary>
    VelocityChange,

    /// <summary>Metres (radians) per second squared, acting over the next step, whatever the mass.</summary>
    Acceleration,
}

/// <summary>Puts its object under simulation: gravity, forces and contacts move it, and it writes its pose back after each step.</summary>
/// <remarks>
/// Its colliders are the enabled ones on its object and below, up to any nested body. Writing its transform teleports
/// it and keeps its velocity. A kinematic body is moved only by its transform and by <see cref="MovePosition"/>: it
/// pushes dynamic bodies and is never pushed. Velocities are world-space, in metres and radians per second.
/// Forces given while the object is inactive are dropped, and a body starts still each time it is enabled.
/// </remarks>
public sealed class Rigidbody : Component
{
    [Authored] private float mass = 1f;
    [Authored] private float drag;
    [Authored] private float angularDrag = 0.05f;
    [Authored] private bool useGravity = true;
    [Authored] private bool isKinematic;
    [Authored] private BodyConstraints constraints;

    /// <summary>Kilograms; kept between 0.0001 and a billion.</summary>
    public float Mass
    {
        get => mass;
        set => Retune(ref mass, value);
    }

    /// <summary>Slowing of linear speed: 0 keeps it; otherwise a second leaves about e^-Drag of it.</summary>
    public float Drag
    {
        get => drag;
        set => Retune(ref drag, value);
    }

    /// <summary>Slowing of spin per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => Retune(ref angularDrag, value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set => Retune(ref useGravity, value);
    }

    /// <summary>Driven by its transform instead of by the simulation; may be switched either way at any time.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set => Retune(ref isKinematic, value);
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set => Retune(ref constraints, value);
    }

    internal PhysicsBody? body;

    /// <summary>Set while the world holds this rigidbody among those to retune at the next step.</summary>
    internal bool retuned;

    /// <summary>Set while an authored value changed that the body has not taken yet.</summary>
    private bool settingsChanged;

    /// <summary>The body kept while disabled, taken up again on the next enable.</summary>
    internal PhysicsBody? spareBody;

    private Vector3 parkedVelocity;
    private Vector3 parkedAngularVelocity;
    private Vector3 force;
    private Vector3 torque;
    private Vector3 acceleration;
    private Vector3 angularAcceleration;
    private Vector3? targetPosition;
    private Quaternion? targetRotation;
    private float appliedMass = -1f;
    private float appliedDrag = -1f;
    private float appliedAngularDrag = -1f;
    private float appliedStep = -1f;

    internal float SafeMass => float.IsFinite(Mass) ? Math.Clamp(Mass, 1e-4f, 1e9f) : 1f;

    /// <summary>Metres per second. A kinematic body reports how its transform moved over the last step and ignores writes.</summary>
    public Vector3 Velocity
    {
        get
        {
            if (body is null) return parkedVelocity;
            ApplyChangedSettings();
            return isKinematic ? body.MotionVelocity : body.Jitter.Velocity.ToEngine();
        }
        set
        {
            value = Maths.Finite(value);
            if (body is null)
            {
                parkedVelocity = value;
                return;
            }
            ApplyChangedSettings();
            if (!isKinematic) body.Jitter.Velocity = value.ToJitter();
        }
    }

    /// <summary>Radians per second about the vector's direction. Zero for a kinematic body, which ignores writes.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (body is null) return parkedAngularVelocity;
            ApplyChangedSettings();
            return isKinematic ? Vector3.Zero : body.Jitter.AngularVelocity.ToEngine();
        }
        set
        {
            value = Maths.Finite(value);
            if (body is null)
            {
                parkedAngularVelocity = value;
                return;
            }
            ApplyChangedSettings();
            if (!isKinematic) body.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>True once the simulation has put the body to rest; contacts and forces wake it.</summary>
    public bool IsSleeping => body is not null && !body.Jitter.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force when TakesForces():
                this.force += Maths.Finite(force);
                break;
            case ForceMode.Acceleration when TakesForces():
                acceleration += Maths.Finite(force);
                break;
            case ForceMode.Impulse when IsSimulated(out var jitter):
                jitter.ApplyImpulse(Maths.Finite(force).ToJitter());
                break;
            case ForceMode.VelocityChange when IsSimulated(out var jitter):
                jitter.Velocity = (jitter.Velocity.ToEngine() + Maths.Finite(force)).ToJitter();
                break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force when TakesForces():
                this.torque += Maths.Finite(torque);
                break;
            case ForceMode.Acceleration when TakesForces():
                angularAcceleration += Maths.Finite(torque);
                break;
            case ForceMode.Impulse when IsSimulated(out var jitter):
                PhysicsWorld.SyncInertia(body!);
                AddAngularImpulse(jitter, Maths.Finite(torque));
                break;
            case ForceMode.VelocityChange when IsSimulated(out var jitter):
                jitter.AngularVelocity = (jitter.AngularVelocity.ToEngine() + Maths.Finite(torque)).ToJitter();
                break;
        }
    }

    /// <summary>Pushes the body away from <paramref name="position"/>, weaker with distance and nothing beyond
    /// <paramref name="radius"/> (a radius of 0 pushes with full force at any distance).</summary>
    /// <param name="upwardsModifier">Metres the push seems to come from below the centre, which lifts bodies.</param>
    /// <remarks>Distance is measured to the nearest point of the body's colliders; the push acts on the body's centre.</remarks>
    public void AddExplosionForce(float explosionForce, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated(out var jitter) || !float.IsFinite(explosionForce) || !float.IsFinite(radius)) return;
        PhysicsWorld.SyncBody(body!);
        float distance = body!.DistanceTo(position);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var from = position - Vector3.UnitY * (float.IsFinite(upwardsModifier) ? upwardsModifier : 0f);
        var direction = (jitter.Position.ToEngine() - from).Normalized();
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body there during the next step: a kinematic body sweeps and pushes, a dynamic one jumps.</summary>
    public void MovePosition(Vector3 position) => targetPosition = Maths.Finite(position);

    /// <summary>Turns the body during the next step, as <see cref="MovePosition"/> moves it.</summary>
    public void MoveRotation(Quaternion rotation) => targetRotation = Rotations.Normalize(rotation);

    /// <summary>Puts the body to rest at once, with whatever it touches, until something pushes it.</summary>
    public void Sleep()
    {
        if (body is not null) PhysicsWorld.Sleep(body);
    }

    public void WakeUp() => body?.Jitter.SetActivationState(true);

    protected override void OnEnable()
    {
        PhysicsWorld.Add(this);
        if (body is { IsDynamic: true })
        {
            body.Jitter.Velocity = parkedVelocity.ToJitter();
            body.Jitter.AngularVelocity = parkedAngularVelocity.ToJitter();
        }
        parkedVelocity = parkedAngularVelocity = Vector3.Zero;
    }

    protected override void OnDisable()
    {
        PhysicsWorld.Remove(this);
        ClearPending();
    }

    protected override void OnDestroy() => PhysicsWorld.Release(this);

    /// <summary>True when forces held for the next step will act on the body.</summary>
    private bool TakesForces()
    {
        if (body is null) return false;
        ApplyChangedSettings();
        return !isKinematic;
    }

    /// <summary>True when the body is dynamic now, with its mass up to date for an impulse.</summary>
    private bool IsSimulated(out RigidBody jitter)
    {
        jitter = null!;
        if (body is null) return false;
        ApplySettings();
        jitter = body.Jitter;
        return body.IsDynamic;
    }

    private void ClearPending()
    {
        force = torque = acceleration = angularAcceleration = Vector3.Zero;
        targetPosition = null;
        targetRotation = null;
    }

    /// <summary>Writes an authored value and tells the world, which hands it to the body before the next step.</summary>
    private void Retune<T>(ref T field, T value)
    {
        field = value;
        settingsChanged = true;
        // Queued once until the step takes it: a body read and written every frame while paused adds nothing more.
        if (body is not null && !retuned) PhysicsWorld.Retuned(this);
    }

    /// <summary>Hands written settings to the body before a velocity or a held force is read or written.</summary>
    /// <remarks>Neither depends on mass, inertia, drag or the step length, which the step brings up to date before it
    /// applies the held forces; so a collider resized since the last step leaves the body's mass for the step to work
    /// out. Once the settings are handed over, the body is dynamic exactly when the rigidbody is not kinematic.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ApplyChangedSettings()
    {
        if (settingsChanged) ApplySettings();
    }

    /// <summary>Hands authored values that changed to the simulation, or all of them to a new body; cheap when nothing did.</summary>
    /// <remarks>A reshaped body's inertia waits for the step, which works it out before anything turns the body: a growing
    /// agent is reshaped every frame and read every step, and only a turning impulse needs it sooner, which takes it.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void ApplySettings(bool all = false)
    {
        if (body is null) return;
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : appliedStep > 0f ? appliedStep : 0.02f;
        // Asked before every force and velocity read: the check stays at the caller, the work does not.
        if (!all && !settingsChanged && step == appliedStep) return;
        Apply(step, all);
    }

    private void Apply(float step, bool all)
    {
        var body = this.body!;
        settingsChanged = false;
        var jitter = body.Jitter;
        if (all) appliedMass = appliedDrag = appliedAngularDrag = appliedStep = -1f;
        var motion = IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jitter.MotionType != motion)
        {
            jitter.MotionType = motion;
            // Either way the body starts from rest: a released one falls from where it was held.
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            body.MotionVelocity = Vector3.Zero;
            force = torque = acceleration = angularAcceleration = Vector3.Zero;
            jitter.SetActivationState(true);
        }
        if (jitter.AffectedByGravity != UseGravity)
        {
            jitter.AffectedByGravity = UseGravity;
            jitter.SetActivationState(true);
        }
        var allowed = AllowedMotion(Constraints);
        if (jitter.AllowedMotion != allowed) jitter.AllowedMotion = allowed;

        if (Drag != appliedDrag || AngularDrag != appliedAngularDrag || step != appliedStep)
        {
            appliedDrag = Drag;
            appliedAngularDrag = AngularDrag;
            appliedStep = step;
            jitter.Damping = (DampingPerStep(Drag, step), DampingPerStep(AngularDrag, step));
        }

        float mass = SafeMass;
        if (mass != appliedMass || body.MassDirty)
        {
            appliedMass = mass;
            PhysicsWorld.UpdateMass(body);
        }
    }

    /// <summary>The share of speed a step removes, so that speed falls as v' = v / (1 + drag * step).</summary>
    private static float DampingPerStep(float drag, float step)
    {
        float k = drag * step;
        return float.IsFinite(k) && k > 0f ? k / (1f + k) : 0f;
    }

    private static MotionAxes AllowedMotion(BodyConstraints constraints)
    {
        var allowed = MotionAxes.All;
        if ((constraints & BodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((constraints & BodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((constraints & BodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((constraints & BodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((constraints & BodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((constraints & BodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    private static void AddAngularImpulse(RigidBody jitter, Vector3 impulse)
    {
        var turn = JMatrix.CreateFromQuaternion(jitter.Orientation);
        JSymmetricMatrix.Transform(jitter.InverseInertia, turn, out var inverseInertia);
        var change = JVector.Transform(impulse.ToJitter(), inverseInertia);
        jitter.AngularVelocity = (jitter.AngularVelocity.ToEngine() + change.ToEngine()).ToJitter();
    }

    /// <summary>Applies what was asked for since the last step: forces over the step, and moves.</summary>
    internal void BeforeStep(float seconds)
    {
        // The world handed over every written setting before the step, so the kind is the rigidbody's own.
        if (!isKinematic && !HasPendingMotion()) return;
        var jitter = body!.Jitter;
        if (!isKinematic)
        {
            if (targetRotation is { } rotation) jitter.Orientation = rotation.ToJitter();
            if (targetPosition is { } position) jitter.Position = position.ToJitter();
            targetPosition = null;
            targetRotation = null;
            if (force != Vector3.Zero) jitter.ApplyImpulse((force * seconds).ToJitter());
            if (acceleration != Vector3.Zero) jitter.Velocity = (jitter.Velocity.ToEngine() + acceleration * seconds).ToJitter();
            if (torque != Vector3.Zero) AddAngularImpulse(jitter, torque * seconds);
            if (angularAcceleration != Vector3.Zero)
                jitter.AngularVelocity = (jitter.AngularVelocity.ToEngine() + angularAcceleration * seconds).ToJitter();
        }
        else if (targetPosition is not null || targetRotation is not null)
        {
            // A kinematic move is a velocity for one step, so the solver pushes what is in the way.
            var from = jitter.Position.ToEngine();
            var velocity = ((targetPosition ?? from) - from) / seconds;
            jitter.Velocity = velocity.ToJitter();
            jitter.AngularVelocity = Turning(jitter.Orientation.ToEngine(), targetRotation ?? jitter.Orientation.ToEngine(), seconds)
                .ToJitter();
            body.MotionVelocity = velocity;
        }
        force = torque = acceleration = angularAcceleration = Vector3.Zero;
    }

    /// <summary>True while a force, torque or move waits for the next step.</summary>
    private bool HasPendingMotion() =>
        targetPosition is not null || targetRotation is not null || force != Vector3.Zero || acceleration != Vector3.Zero ||
        torque != Vector3.Zero || angularAcceleration != Vector3.Zero;

    /// <summary>Writes the step's result to the transform, this rigidbody's own, which the world hands in as it holds it
    /// already; false when the transform keeps leading.</summary>
    internal bool AfterStep(Transform transform)
    {
        var jitter = body!.Jitter;
        if (!body.IsDynamic)
        {
            if (targetPosition is null && targetRotation is null) return false;
            var position = targetPosition ?? jitter.Position.ToEngine();
            var rotation = targetRotation ?? jitter.Orientation.ToEngine();
            targetPosition = null;
            targetRotation = null;
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            jitter.Position = position.ToJitter();
            jitter.Orientation = rotation.ToJitter();
            transform.SetPositionAndRotation(position, rotation);
            return true;
        }
        if (!jitter.IsActive) return false;
        transform.SetPositionAndRotation(jitter.Position.ToEngine(), jitter.Orientation.ToEngine());
        return true;
    }

    /// <summary>The world angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in the given time.</summary>
    private static Vector3 Turning(Quaternion from, Quaternion to, float seconds)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sine = axis.Length();
        if (sine < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sine, delta.W);
        return axis / sine * (angle / seconds);
    }
}
