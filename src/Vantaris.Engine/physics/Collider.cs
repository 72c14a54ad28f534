using Jitter2.Collision.Shapes;

namespace Vantaris.Engine;

/// <summary>A convex shape on an object that casts and bodies meet; it follows its transform's world scale every frame.</summary>
/// <remarks>
/// A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object or above it. Without one it stands
/// still, or moves where its transform is put: such a transform-moved collider pushes bodies and raises contact events
/// like any other.
/// </remarks>
public abstract class Collider : Component
{
    [Authored] private bool isTrigger;
    [Authored] private Vector3 center;

    /// <summary>A trigger reports what overlaps it and neither pushes nor is pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Reshaped();
        }
    }

    /// <summary>Centre of the shape in the object's local space, before scale.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Reshaped();
        }
    }

    internal ColliderShape? shape;

    /// <summary>The body this collider moves with: the nearest enabled <see cref="Rigidbody"/> on its object or above.</summary>
    public Rigidbody? AttachedBody => PhysicsWorld.AttachedBodyOf(this);

    /// <summary>The world box around the shape as it stands now; a disabled collider has an empty box at its position.</summary>
    public Bounds Bounds => PhysicsWorld.BoundsOf(this);

    /// <summary>Tells the world that an authored size or kind changed, so the next query sees it.</summary>
    protected void Reshaped() => PhysicsWorld.Reshaped(this);

    protected sealed override void OnEnable() => PhysicsWorld.Add(this);

    protected sealed override void OnDisable() => PhysicsWorld.Remove(this);

    protected sealed override void OnDestroy() => PhysicsWorld.Release(this);

    /// <summary>The library's primitive for the current authored size.</summary>
    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>Brings the primitive in line with the authored size; true when it changed.</summary>
    internal abstract bool SyncPrimitive(RigidBodyShape primitive);

    /// <summary>Turns the primitive's own axes into the collider's local axes.</summary>
    internal virtual Quaternion PrimitiveTurn => Quaternion.Identity;

    /// <summary>The smallest length a side or radius may have, so a collapsed shape still has a volume.</summary>
    internal const float MinimumSize = 1e-4f;

    internal static float Positive(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinimumSize) : MinimumSize;
}
