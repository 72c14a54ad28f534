namespace Vantaris.Utils;

/// <summary>Smoothed turning towards a rotation, closest points on lines, and the scale that shrinking ends on.</summary>
public static class MathUtils
{
    /// <summary>The end scale of every shrink-away: small enough to vanish, never the zero that breaks inverses.</summary>
    public static readonly Vector3 Vector3MinValue = new(0.00001f, 0.00001f, 0.00001f);

    public static Quaternion SmoothDampRotation(Quaternion currentRotation, Quaternion targetRotation, ref float currentVelocity,
        float smoothTime) => SmoothDampRotation(currentRotation, targetRotation, ref currentVelocity, smoothTime,
            float.MaxValue, Time.DeltaTime);

    public static Quaternion SmoothDampRotation(Quaternion currentRotation, Quaternion targetRotation, ref float currentVelocity,
        float smoothTime, float maxSpeed) => SmoothDampRotation(currentRotation, targetRotation, ref currentVelocity, smoothTime,
            maxSpeed, Time.DeltaTime);

    /// <summary>Turns towards the target as a critically damped spring closes the angle between them.</summary>
    /// <param name="currentVelocity">Degrees a second, carried from call to call.</param>
    public static Quaternion SmoothDampRotation(Quaternion currentRotation, Quaternion targetRotation, ref float currentVelocity,
        float smoothTime, float maxSpeed, float deltaTime)
    {
        float angle = Rotations.Angle(currentRotation, targetRotation);
        if (angle <= 0f) return currentRotation;
        float remaining = Maths.SmoothDamp(angle, angle + Maths.DeltaAngle(angle, 0f), ref currentVelocity, smoothTime,
            deltaTime, maxSpeed);
        float t = MathF.Abs(1f - remaining / angle);
        return Rotations.Slerp(currentRotation, targetRotation, t);
    }

    /// <summary>The foot of the perpendicular from <paramref name="point"/> on the line through a and b; a when they coincide.</summary>
    public static Vector3 GetClosestPointOnInfiniteLine(Vector3 point, Vector3 a, Vector3 b)
    {
        var d = b - a;
        float lengthSquared = d.LengthSquared();
        if (lengthSquared < float.Epsilon) return a;
        return a + d * (Vector3.Dot(point - a, d) / lengthSquared);
    }

    /// <summary>The point of the segment from a to b nearest to <paramref name="point"/>; a for a degenerate segment.</summary>
    public static Vector3 GetClosestPointOnFiniteLine(Vector3 point, Vector3 a, Vector3 b)
    {
        float length = Vector3.Distance(a, b);
        var direction = length > 0.00001f ? (b - a) / length : Vector3.Zero;
        float t = System.Math.Clamp(Vector3.Dot(point - a, direction), 0f, length);
        return a + direction * t;
    }
}
