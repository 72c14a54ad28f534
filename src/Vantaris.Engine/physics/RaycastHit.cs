namespace Vantaris.Engine;

/// <summary>Where a ray or a swept shape met a collider. Only meaningful when the cast reported a hit.</summary>
/// <param name="Point">World point on the collider's surface; the cast's start for a collider it starts inside.</param>
/// <param name="Normal">Unit surface normal at the point, facing the caster.</param>
/// <param name="Distance">Metres travelled along the cast's direction until contact.</param>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;

    /// <summary>The body's transform when the collider has a body, else the collider's own.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
