using System.Globalization;
using Vantaris.Utils.Transforms;

namespace Vantaris.Utils;

/// <summary>Resetting, matching, facing away and recording the poses of transforms.</summary>
public static class TransformExtensions
{
    /// <summary>The local identity: at the origin, unturned, at scale 1.</summary>
    public static void Reset(this Transform transform)
    {
        transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        transform.LocalScale = Vector3.One;
    }

    /// <summary>Takes <paramref name="other"/>'s world position and rotation; the scale stays.</summary>
    public static void MatchPositionAndRotation(this Transform transform, Transform other) =>
        transform.SetPositionAndRotation(other.Position, other.Rotation);

    /// <summary>Takes <paramref name="other"/>'s world position and rotation and its local scale.</summary>
    public static void MatchTransform(this Transform transform, Transform other)
    {
        transform.MatchPositionAndRotation(other);
        transform.LocalScale = other.LocalScale;
    }

    /// <summary>Points the forward axis straight away from <paramref name="targetPosition"/>, with the world's up.</summary>
    public static void LookAwayFrom(this Transform transform, Vector3 targetPosition) =>
        transform.LookAt(2f * transform.Position - targetPosition);

    public static void LookAwayFrom(this Transform transform, Transform target) => transform.LookAwayFrom(target.Position);

    public static TransformData GetLocalTransformData(this Transform transform) =>
        new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    public static void ApplyLocalTransformData(this Transform transform, TransformData data)
    {
        transform.SetLocalPositionAndRotation(data.Position, data.Rotation);
        transform.LocalScale = data.Scale;
    }

    /// <summary>The local pose for a log line, the rotation as Euler angles in degrees, four decimals throughout.</summary>
    public static string PrintAllLocal(this Transform transform) => string.Create(CultureInfo.InvariantCulture,
        $"{transform}, pos={Print(transform.LocalPosition)}, rot={Print(transform.LocalEulerAngles)}, scale={Print(transform.LocalScale)}");

    private static string Print(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F4}, {v.Y:F4}, {v.Z:F4})");
}
