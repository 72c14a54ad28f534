namespace Vantaris.Multiplayer;

/// <summary>A rotation that eases toward the last one received, for parts placed from it rather than turned by it (the eyes).</summary>
public sealed class SmoothSyncQuaternion(float smoothTime)
{
    private readonly float smoothTime = smoothTime;

    // The all-zero quaternion until the first value: the engine reads it as no turn at all.
    private Quaternion newRotation;

    /// <summary>The smoothed value.</summary>
    public Quaternion Rotation { get; private set; }

    /// <summary>The new target, from Euler angles in degrees.</summary>
    public void SetRotation(Vector3 newRotationEuler) => newRotation = Rotations.Euler(newRotationEuler);

    /// <summary>One frame's step: <c>smoothTime</c> is a rate, so the factor is it times the frame time.</summary>
    public void Update() => Rotation = Rotations.Slerp(Rotation, newRotation, smoothTime * Time.DeltaTime);
}
