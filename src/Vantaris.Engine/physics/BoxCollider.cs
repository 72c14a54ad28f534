using Jitter2.Collision.Shapes;

namespace Vantaris.Engine;

/// <summary>A box collider, <see cref="Size"/> across along its local axes.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 size = Vector3.One;

    /// <summary>Full size along local X, Y and Z, in metres before scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Reshaped();
        }
    }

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
