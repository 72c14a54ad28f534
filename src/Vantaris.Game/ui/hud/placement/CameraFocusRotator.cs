using Vantaris.Cameras;

namespace Vantaris.UI.HUD;

/// <summary>Turns its object to look where the camera looks, at once or smoothly, with axes that can be held at 0, and can carry it along with the camera.</summary>
public sealed class CameraFocusRotator : Component
{
    public bool IsXLocked;
    public bool IsYLocked;
    public bool IsZLocked;

    /// <summary>Share of the way turned per second of real time, when not instant.</summary>
    public float Speed = 10f;

    public bool IsInstant;

    /// <summary>Detach from the parent on waking and survive scene loads.</summary>
    public bool IsReparenting;

    /// <summary>Follow the camera's position too.</summary>
    public bool IsUpdatingPosition;

    protected override void Awake()
    {
        if (!IsReparenting) return;
        Transform.SetParent(null);
        Object.Survive();
    }

    protected override void Update()
    {
        if (CameraProvider.Main is not { } camera) return;
        var target = Rotations.LookRotation(camera.Transform.Forward, Vector3.UnitY);
        var rotation = IsInstant ? target : Rotations.Slerp(Transform.Rotation, target, Speed * Time.UnscaledDeltaTime);
        if (IsXLocked || IsYLocked || IsZLocked)
        {
            var euler = Rotations.ToEuler(rotation);
            rotation = Rotations.Euler(IsXLocked ? 0f : euler.X, IsYLocked ? 0f : euler.Y, IsZLocked ? 0f : euler.Z);
        }
        Transform.Rotation = rotation;
        if (IsUpdatingPosition) Transform.Position = camera.Transform.Position;
    }
}
