using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>Turns one transform, in its local or world frame, toward the last rotation received.</summary>
public sealed class SmoothSyncRotation(Transform transform, float smoothTime, bool isLocalRotation)
{
    private readonly Transform transform = transform;
    private readonly float smoothTime = smoothTime;
    private readonly bool isLocalRotation = isLocalRotation;
    private Quaternion rotation;
    private float rotationVelocity;

    /// <summary>The new target, from Euler angles in degrees.</summary>
    public void SetRotation(Vector3 newRotationEuler) => rotation = Rotations.Euler(newRotationEuler);

    /// <summary>One frame's step toward the target.</summary>
    public void Update()
    {
        if (isLocalRotation) transform.LocalRotation = MathUtils.SmoothDampRotation(transform.LocalRotation, rotation, ref rotationVelocity, smoothTime);
        else transform.Rotation = MathUtils.SmoothDampRotation(transform.Rotation, rotation, ref rotationVelocity, smoothTime);
    }
}
