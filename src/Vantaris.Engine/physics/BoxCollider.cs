using Jitter2.Collision.Shapes;

namespace Vantaris.Engine;

/// <summary>A box collider, <see cref="Size"/> across along its local axes.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full size along local X, Y and Z, in metres before scale.</summary>
    public Vector3 Size = Vector3.One;

    private Vector3 SafeSize => new(Positive(Size.X), Positive(Size.Y), Positive(Size.Z));

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(SafeSize.ToJitter());

    internal override bool SyncPrimitive(RigidBodyShape primitive)
    {
        var box = (BoxShape)primitive;
        var size = SafeSize.ToJitter();
        if (box.Size == size) return false;
        box.Size = size;
        return true;
    }
}
