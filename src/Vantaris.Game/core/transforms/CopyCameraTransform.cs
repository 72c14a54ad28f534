namespace Vantaris.Utils.Transforms;

/// <summary>Holds its object at the main camera's position and rotation, or its heading only.</summary>
public sealed class CopyCameraTransform : Component
{
    /// <summary>Takes the camera's heading alone, with no pitch or roll.</summary>
    public bool FreezeRotationY;

    private Transform? cameraTransform;

    protected override void Start() => cameraTransform = Camera.Main?.Transform;

    protected override void Update()
    {
        if (!cameraTransform.IsAlive()) return;
        var camera = cameraTransform!;
        var rotation = camera.Rotation;
        if (FreezeRotationY)
        {
            var forward = camera.Forward;
            rotation = Rotations.LookRotation(new Vector3(forward.X, 0f, forward.Z));
        }
        Transform.SetPositionAndRotation(camera.Position, rotation);
    }
}
