namespace Vantaris.MR.Room;

/// <summary>A furniture volume of the headset's scene model; its first child is its visual.</summary>
public sealed class HeadsetRoomObstacle : IRoomObstacle
{
    private readonly SceneVolume volume;
    private readonly Transform? child;

    public HeadsetRoomObstacle(SceneVolume volume)
    {
        this.volume = volume;
        (Classification, child) = HeadsetMixerRealityRoomAccessor.InitHeadsetRoomAnchor(volume.Object);
    }

    public RoomAnchorClassification Classification { get; }

    public Transform Transform => volume.Transform;

    /// <summary>The visual's local scale; a volume without a visual gives its own dimensions.</summary>
    public Vector3 Scale => child?.LocalScale ?? volume.Dimensions;
}
