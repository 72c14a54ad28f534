using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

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

    /// <summary>The world's reset count when the body was made.</summary>
    public int Generation;

    /// <summary>Slot in the world's list of bodies.</summary>
    public int Index = -1;

    /// <summary>Slot in the world's list of rigidbodies' bodies to step; -1 when out of it.</summary>
    public int SimulatedIndex = -1;

    public Vector3 LastStepPosition;

    /// <summary>Metres per second the transform moved over the last step, for bodies the transform drives.</summary>
    public Vector3 MotionVelocity;

    public bool IsDynamic => Jitter.MotionType == MotionType.Dynamic;

    /// <summary>The velocity contacts see: simulated for dynamic bodies, from transform moves for the rest.</summary>
    public Vector3 ContactVelocity => IsDynamic ? Jitter.Velocity.ToEngine() : MotionVelocity;

    /// <summary>Gives the library the rigidbody's mass, with inertia from the body's shapes.</summary>
    /// <remarks>Worked out as the library's <c>SetMassInertia(mass)</c> does it, in the same steps so every figure comes
    /// out the same to the last bit, but turned into world space once where the library does it twice: a growing agent
    /// is given its mass again on every step.</remarks>
    public void UpdateMass()
    {
        if (Component is not { } rigidbody) return;
        float mass = rigidbody.SafeMass;
        var shapes = Jitter.Shapes;
        var inverseInertia = JSymmetricMatrix.Identity;
        float inverseShapesMass = 1f;
        if (shapes.Count > 0)
        {
            var inertia = JSymmetricMatrix.Zero;
            float shapesMass = 0f;
            for (int i = 0; i < shapes.Count; i++)
            {
                shapes[i].CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
                inertia += shapeInertia;
                shapesMass += shapeMass;
            }
            if (!JSymmetricMatrix.Inverse(inertia, out inverseInertia))
            {
                // A collapsed shape has no usable inertia; a solid ball's keeps the body turning sensibly.
                Log.Warning($"[Physics] Body has no usable inertia, using a ball's! name={rigidbody.Name}");
                var ball = JSymmetricMatrix.CreateScale(0.4f * mass, 0.4f * mass, 0.4f * mass);
                Jitter.SetMassInertia(ball, mass);
                return;
            }
            inverseShapesMass = 1f / shapesMass;
        }
        // The shapes' own mass scaled to the rigidbody's.
        LibraryInternals.InverseInertiaOf(Jitter) = JSymmetricMatrix.Multiply(inverseInertia, 1f / (inverseShapesMass * mass));
        LibraryInternals.InverseMassOf(Jitter) = 1f / mass;
        LibraryInternals.UpdateWorldInertia(Jitter);
    }

    /// <summary>Metres from <paramref name="point"/> to the nearest of the body's shapes; 0 inside one.</summary>
    public float DistanceTo(Vector3 point)
    {
        if (Shapes.Count == 0) return Vector3.Distance(Jitter.Position.ToEngine(), point);
        var probe = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var position = point.ToJitter();
        float nearest = float.PositiveInfinity;
        foreach (var shape in Shapes)
        {
            if (!shape.Distance(probe, identity, position, out _, out _, out _, out float distance)) return 0f;
            nearest = MathF.Min(nearest, distance);
        }
        return nearest;
    }
}
