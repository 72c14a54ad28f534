using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>Glides one transform's world pose toward the last pose received from the network.</summary>
public sealed class SmoothSyncTransform(Transform transform, float smoothTime)
{
    private readonly Transform transform = transform;
    private Vector3 position;
    private Quaternion rotation;
    private Vector3 positionVelocity;
    private float rotationVelocity;

    /// <summary>Seconds the glide takes to close most of the gap.</summary>
    public float SmoothTime { get; set; } = smoothTime;

    /// <summary>The new target: a world position and world Euler angles in degrees.</summary>
    public void SetPositionAndRotation(Vector3 newPosition, Vector3 newRotationEuler)
    {
        position = newPosition;
        rotation = Rotations.Euler(newRotationEuler);
    }

    /// <summary>One frame's step toward the target.</summary>
    public void Update()
    {
        var newPosition = Maths.SmoothDamp(transform.Position, position, ref positionVelocity, SmoothTime, Time.DeltaTime, float.PositiveInfinity);
        var newRotation = MathUtils.SmoothDampRotation(transform.Rotation, rotation, ref rotationVelocity, SmoothTime);
        transform.SetPositionAndRotation(newPosition, newRotation);
    }
}
