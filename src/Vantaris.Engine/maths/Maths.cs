/*
 * Gathers stateless helpers for interpolation, wrapping, damping, vectors and matrices. Many build
 * on a few small ones: Clamp01 bounds blend factors, Repeat underlies the angle and ping-pong
 * functions, and SafeDivide serves SafeInverse. Degenerate input, such as a zero length or a
 * singular matrix, is caught before the division or root that would spoil the result. Only
 * SmoothDamp carries state between calls, in the velocity its caller keeps and passes back by
 * reference.
 */
namespace Vantaris.Engine;

/// <summary>Scalar and vector arithmetic that never gives NaN for the inputs games feed it.</summary>
public static class Maths
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    /// <summary>
    /// Returns the target itself once it is within reach, so repeated steps end exactly there and
    /// do not overshoot. A negative maxDelta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        // The second test matters for a negative maxDistance, where a zero distance would
        // otherwise reach the division below.
        if (distance <= maxDistance || distance < Epsilon) return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>Shortest signed difference between two angles in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // Wrapping first leaves one turn to fold: from 10 to 350 gives 340, then -20; from 350 to
        // 10 gives 20.
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Wraps into [0, length).</summary>
    public static float Repeat(float t, float length)
    {
        if (length <= 0f) return 0f;
        float r = t - MathF.Floor(t / length) * length;
        // Rounding can lift a tiny negative t to length itself, for example -1e-9 with length 360,
        // which would break the half-open range.
        return r >= length ? 0f : r;
    }

    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        t = Repeat(t, length * 2f);
        // Folds a double-length cycle at its middle: with length 3, t = 4 gives 3 - |4 - 3| = 2.
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude. The tiny floor is needed near zero: without
    /// it, comparing 0 with 0 would test 0 &lt; 0 and fail.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Rounds half to even, as the game's rules do.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // Flattens the slope at both ends; t = 0.25 becomes 0.0625 * 2.5 = 0.15625.
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Critically damped spring towards a target; with no elapsed time nothing moves.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (deltaTime <= 0f) return current;
        // Keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // A rational approximation of e^-x, which stays between 0 and 1 for the positive x here,
        // so long steps remain stable.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float original = target;
        float maxChange = maxSpeed * smoothTime;
        // Limits speed by limiting the distance the spring sees. maxSpeed must not be negative,
        // because Clamp throws when its lower bound exceeds its upper one.
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // Compares the side the target was on with the side the output landed on. A rising value
        // now above the target, or a falling one no longer above it, has arrived or overshot, so
        // it snaps to the target and its velocity becomes 0.
        if (original - current > 0f == output > original)
        {
            output = original;
            velocity = (output - original) / deltaTime;
        }
        return output;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        // Each axis is damped alone, so maxSpeed caps each component and a diagonal move can be
        // faster than that.
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var result = new Vector3(
            SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }

    /// <summary>The unit vector along <paramref name="v"/>, or zero for a (near) zero vector.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        // Comparing squares saves the root for vectors that need shortening: (3, 4, 0) with
        // maxLength 2.5 becomes (1.5, 2, 0).
        return lengthSquared > maxLength * maxLength && lengthSquared > 0f ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        // Dividing by the squared length means onNormal need not be a unit vector: (2, 3, 0) on
        // (0, 2, 0) gives 6 / 4 = 1.5 times it, (0, 3, 0).
        return lengthSquared < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
    }

    /// <summary>
    /// With a near-zero normal the projection is zero and v comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos gives NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Angle in degrees from one vector to another, positive when turning clockwise about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0f ? -angle : angle;
    }

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> by at most the given radians and
    /// moves its length by at most <paramref name="maxLengthDelta"/>; a negative angle turns away.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        // A zero vector has no direction to turn, so the move is a straight line.
        if (currentLength < 1e-6f || targetLength < 1e-6f) return MoveTowards(current, target, maxLengthDelta);
        var from = current / currentLength;
        var to = target / targetLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        float length = MoveTowards(currentLength, targetLength, maxLengthDelta);
        // Aligned vectors need only the length change. A negative angle goes on, since turning
        // away still needs an axis.
        if (angle < 1e-6f && maxRadians >= 0f) return to * length;
        var axis = Vector3.Cross(from, to);
        // Parallel or opposite vectors have no cross product, so any perpendicular axis serves.
        // UnitX steps in when from lies almost along Y.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        axis = Vector3.Normalize(axis);
        // Turning towards stops at the target, turning away stops at its opposite: 150 degrees
        // apart and asked for -45, it turns only -30.
        float turn = maxRadians >= 0f ? MathF.Min(maxRadians, angle) : MathF.Max(maxRadians, -(MathF.PI - angle));
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, turn)) * length;
    }

    /// <summary>
    /// One bad component discards the whole vector, not just that component.
    /// </summary>
    public static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;

    /// <summary>Divides component-wise, giving 0 where the divisor is 0.</summary>
    public static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);

    /// <summary>Inverts a matrix; a singular one (scale 0) yields the inverse of its invertible part.</summary>
    public static Matrix4x4 SafeInverse(Matrix4x4 m)
    {
        if (Matrix4x4.Invert(m, out var inverse) && IsFinite(inverse)) return inverse;
        if (!Matrix4x4.Decompose(m, out var scale, out var rotation, out var translation))
        {
            rotation = Quaternion.Identity;
            // Without a decomposition, the row lengths stand in for the scale and rotation is
            // ignored.
            scale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
        var inverseScale = SafeDivide(Vector3.One, scale);
        // Vectors are rows here, so the leftmost factor acts first: translation is undone, then
        // rotation, then scale. A scale of (2, 0, 1) inverts to (0.5, 0, 1), flattening the lost
        // axis.
        var result = Matrix4x4.CreateTranslation(-translation) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotations.Normalize(rotation)))
            * Matrix4x4.CreateScale(inverseScale);
        return IsFinite(result) ? result : Matrix4x4.Identity;
    }

    public static bool IsFinite(in Matrix4x4 m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) && float.IsFinite(m.M14) &&
        float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M24) &&
        float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33) && float.IsFinite(m.M34) &&
        float.IsFinite(m.M41) && float.IsFinite(m.M42) && float.IsFinite(m.M43) && float.IsFinite(m.M44);
}
