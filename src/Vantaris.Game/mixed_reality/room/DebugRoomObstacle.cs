namespace Vantaris.MR.Room;

/// <summary>A furniture volume made of a scene object; its size is its local scale.</summary>
public sealed class DebugRoomObstacle : Component, IRoomObstacle
{
    public RoomAnchorClassification classification;

    public RoomAnchorClassification Classification => classification;

    public Vector3 Scale => Transform.LocalScale;
}
