using Jitter2.Collision.Shapes;

namespace Vantaris.Engine;

/// <summary>A sphere collider; an unevenly scaled transform stretches it into an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float radius = 0.5f;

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

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(Positive(Radius));

    internal override bool SyncPrimitive(RigidBodyShape primitive)
    {
        var sphere = (SphereShape)primitive;
        float radius = Positive(Radius);
        if (sphere.Radius == radius) return false;
        sphere.Radius = radius;
        return true;
    }
}
