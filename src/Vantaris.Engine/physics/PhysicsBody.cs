using Jitter2.Dynamics;

namespace Vantaris.Engine;

/// <summary>One simulated body: a <see cref="Rigidbody"/>'s, or the still body a lone collider stands on.</summary>
internal sealed class PhysicsBody(RigidBody jitter, Transform source, Rigidbody? component)
{
    public readonly RigidBody Jitter = jitter;

    /// <summary>The transform whose world pose the body takes and, if it is dynamic, writes back.</summary>
    public readonly Transform Source = source;

    /// <summary>Null for the body of a lone collider.</summary>
    public readonly Rigidbody? Component = component;

    public readonly List<ColliderShape> Shapes = new(1);

    /// <summary>The source transform's version when the two last agreed.</summary>
    public int SyncedVersion = -1;

    public bool MassDirty = true;

    /// <summary>Teleported since the last step: the library may put a body to sleep in the very step it is moved.</summary>
    public bool Teleported;

    /// <summary>Ancestors of the source transform: parents write back before their children.</summary>
    public int Depth;

    /// <summary>Slot in the world's list of bodies.</summary>
    public int Index = -1;

    public Vector3 LastStepPosition;

    /// <summary>Metres per second the transform moved over the last step, for bodies the transform drives.</summary>
    public Vector3 MotionVelocity;

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    /// <summary>The velocity contacts see: simulated for dynamic bodies, from transform moves for the rest.</summary>
    public Vector3 ContactVelocity => IsDynamic ? Jitter.Velocity.ToEngine() : MotionVelocity;
}
