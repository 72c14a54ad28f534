using Jitter2.Collision.Shapes;

namespace Vantaris.Engine;

/// <summary>A sphere collider; an unevenly scaled transform stretches it into an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Metres before scale.</summary>
    public float Radius = 0.5f;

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
