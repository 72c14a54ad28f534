namespace Vantaris.Engine;

/// <summary>A half-line from an origin along a direction; the direction need not be normalised.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>The point <paramref name="distance"/> direction-lengths along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray crosses a plane through <paramref name="point"/> with the given normal, as a multiple of
    /// the direction; false when it runs parallel to the plane or the crossing lies behind the origin.</summary>
    public bool IntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        float facing = Vector3.Dot(Direction, normal);
        distance = 0f;
        if (MathF.Abs(facing) < 1e-8f) return false;
        distance = Vector3.Dot(point - Origin, normal) / facing;
        return distance >= 0f;
    }
}
