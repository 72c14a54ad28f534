using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>The library's shape for one collider: its primitive placed, turned and scaled in its body's frame.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape primitive) : TransformedShape(primitive, JVector.Zero)
{
    public readonly Collider Collider = collider;

    /// <summary>The body the shape is attached to; null while the collider is not in the world.</summary>
    public PhysicsBody? Body;

    /// <summary>The collider's trigger flag as of the last sync, so a change mid-frame is seen whole.</summary>
    public bool IsTrigger;

    /// <summary>The collider transform's version when the shape was last placed.</summary>
    public int PlacedVersion = -1;

    public Vector3 PlacedCenter;

    /// <summary>Slot in the world's list of shapes; -1 when not registered.</summary>
    public int Index = -1;

    public int Layer => Collider.Object.Layer;

    /// <summary>Which way the shape's object gets contact events beside the collider's own object.</summary>
    public SceneObject? BodyObject => Body?.Component?.Object is { } o && o != Collider.Object ? o : null;
}
