namespace Vantaris.Content;

/// <summary>Keeps a face that looks along its object's -Z turned to the main camera: +Z points away from the eyes.</summary>
public sealed class FaceTheEyes : Component
{
    protected override void LateUpdate()
    {
        if (Camera.Main is not { } eyes) return;
        var away = Transform.Position - eyes.Transform.Position;
        if (away.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(away, Vector3.UnitY);
    }
}
