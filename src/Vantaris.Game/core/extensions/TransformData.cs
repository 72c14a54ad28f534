namespace Vantaris.Utils.Transforms;

/// <summary>A local pose: position, rotation and scale, to remember and restore.</summary>
public record struct TransformData(Vector3 Position, Quaternion Rotation, Vector3 Scale);
