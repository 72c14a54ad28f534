namespace Vantaris.Utils;

/// <summary>Point and tangent of a cubic Bézier curve; <c>t</c> is not clamped.</summary>
public static class CubicBezierCurve
{
    public static Vector3 GetPoint(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t)
    {
        float u = 1f - t;
        return u * u * u * p1 + 3f * u * u * t * p2 + 3f * u * t * t * p3 + t * t * t * p4;
    }

    /// <summary>A third of the derivative, not normalised.</summary>
    public static Vector3 GetTangent(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4, float t)
    {
        var a = Vector3.Lerp(p1, p2, t);
        var b = Vector3.Lerp(p2, p3, t);
        var c = Vector3.Lerp(p3, p4, t);
        return Vector3.Lerp(b, c, t) - Vector3.Lerp(a, b, t);
    }
}
