namespace Vantaris.Utils;

/// <summary>Distances, box tests and the passed-the-target test on 3D vectors.</summary>
public static class Vector3Extensions
{
    public static float DistanceSquared(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>Every axis of <paramref name="point"/> strictly below that axis of <paramref name="v"/>.</summary>
    public static bool ContainsPoint(this Vector3 v, Vector3 point) => point.X < v.X && point.Y < v.Y && point.Z < v.Z;

    /// <summary>Strictly inside the box about the origin whose half-extents are the sizes of <paramref name="v"/>.</summary>
    public static bool ContainsPointAbs(this Vector3 v, Vector3 point) => Vector3.Abs(v).ContainsPoint(Vector3.Abs(point));

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    /// <summary>Whether a point moving along <paramref name="direction"/> has left <paramref name="targetPosition"/> behind.</summary>
    /// <remarks>
    /// The plane faces along the normalised direction through point − direction × distance, with the direction as given;
    /// the target has been passed when it is not in front of that plane (on it counts as passed). For a unit direction:
    /// the target lies at least <paramref name="minDistancePassTarget"/> behind the point.
    /// </remarks>
    public static bool IsPointPassTarget(this Vector3 point, Vector3 direction, Vector3 targetPosition, float minDistancePassTarget)
    {
        var normal = direction.Normalized();
        var onPlane = point - direction * minDistancePassTarget;
        return Vector3.Dot(normal, targetPosition - onPlane) <= 0f;
    }
}
