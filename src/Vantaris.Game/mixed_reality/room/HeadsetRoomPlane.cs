namespace Vantaris.MR.Room;

/// <summary>A plane of the headset's scene model: the runtime gives its size in metres, its first child is its visual.</summary>
public sealed class HeadsetRoomPlane : IRoomPlane
{
    private readonly ScenePlane scenePlane;
    private readonly Transform? child;

    public HeadsetRoomPlane(ScenePlane scenePlane)
    {
        this.scenePlane = scenePlane;
        (Classification, child) = HeadsetMixerRealityRoomAccessor.InitHeadsetRoomAnchor(scenePlane.Object);
    }

    public RoomAnchorClassification Classification { get; }

    public Transform Transform => scenePlane.Transform;

    /// <summary>The visual's local scale; a plane without a visual gives its own size, 1 deep.</summary>
    public Vector3 Scale => child?.LocalScale ?? new Vector3(Width, Height, 1f);

    public float Width => scenePlane.Width;

    public float Height => scenePlane.Height;

    public Vector3 GetPointInWorld(float relativeX, float relativeY) =>
        Transform.TransformPoint(new Vector3((relativeX - 0.5f) * Width, (relativeY - 0.5f) * Height, 0f));

    public bool IsContainingWorldPosition(Vector3 position)
    {
        var local = Transform.InverseTransformPoint(position);
        return MathF.Abs(local.Z) <= MixedRealityRoom.PlaneContainZTolerance
            && MathF.Abs(local.X) <= Width * 0.5f && MathF.Abs(local.Y) <= Height * 0.5f;
    }
}
