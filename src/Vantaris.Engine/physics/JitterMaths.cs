using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>Conversions between the engine's vectors and the physics library's; both are plain float triples.</summary>
internal static class JitterMaths
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsZero(this JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;
}
