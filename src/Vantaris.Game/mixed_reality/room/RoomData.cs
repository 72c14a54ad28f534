namespace Vantaris.MR.Room;

/// <summary>A room as it travels between headsets: every anchor, floor and ceiling first, then walls, windows and obstacles.</summary>
public sealed class RoomData
{
    public RoomAnchorData[] Anchors = [];
}

/// <summary>One anchor of travelling room data, in the writer's world space.</summary>
public sealed class RoomAnchorData
{
    /// <summary>Metres.</summary>
    public Vector3 Position;

    /// <summary>Euler angles in degrees, turned about z, then x, then y.</summary>
    public Vector3 Rotation;

    public Vector3 Scale;

    public RoomAnchorClassification Classification;
}
