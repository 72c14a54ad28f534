using Jitter2.Collision.Shapes;

namespace Vantaris.Engine;

/// <summary>A capsule collider: a cylinder with half-sphere ends, lying along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion AlongX = Rotations.FromToRotation(Vector3.UnitY, Vector3.UnitX);
    private static readonly Quaternion AlongZ = Rotations.FromToRotation(Vector3.UnitY, Vector3.UnitZ);

    [Authored] private float radius = 0.5f;
    [Authored] private float height = 2f;
    [Authored] private int direction = 1;

    /// <summary>Metres before scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Reshaped();
        }
    }

    /// <summary>End to end, caps included, in metres before scale; never less than the diameter.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            Reshaped();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 is X, 1 is Y, 2 is Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = value;
            Reshaped();
        }
    }

    private int appliedDirection = 1;

    private float Length => MathF.Max(0f, (float.IsFinite(Height) ? MathF.Abs(Height) : 0f) - 2f * Positive(Radius));

    internal override Quaternion PrimitiveTurn => appliedDirection switch
    {
        0 => AlongX,
        2 => AlongZ,
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive()
    {
        appliedDirection = Direction;
        return new CapsuleShape(Positive(Radius), Length);
    }

    internal override bool SyncPrimitive(RigidBodyShape primitive)
    {
        var capsule = (CapsuleShape)primitive;
        float radius = Positive(Radius), length = Length;
        if (capsule.Radius == radius && capsule.Length == length && appliedDirection == Direction) return false;
        capsule.Radius = radius;
        capsule.Length = length;
        appliedDirection = Direction;
        return true;
    }
}
