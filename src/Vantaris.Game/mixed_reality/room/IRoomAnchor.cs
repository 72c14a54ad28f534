namespace Vantaris.MR.Room;

/// <summary>One element of the room: a plane or a furniture volume.</summary>
public interface IRoomAnchor
{
    /// <summary>The element's pose; for a plane its forward axis is the plane's normal.</summary>
    Transform Transform { get; }

    /// <summary>The element's visual size, which a rebuilt room gives its copy.</summary>
    Vector3 Scale { get; }

    RoomAnchorClassification Classification { get; }
}

/// <summary>A rectangle in the x-y plane of its own frame, centred on its transform.</summary>
public interface IRoomPlane : IRoomAnchor
{
    /// <summary>Metres along local x.</summary>
    float Width { get; }

    /// <summary>Metres along local y.</summary>
    float Height { get; }

    /// <summary>The world point at relative coordinates: (0, 0) the corner at minus half width and height, (1, 1) the opposite one.</summary>
    Vector3 GetPointInWorld(float relativeX, float relativeY);

    /// <summary>True when the position lies on the rectangle, bounds included, within the surface tolerance of its plane.</summary>
    bool IsContainingWorldPosition(Vector3 position);
}

/// <summary>A furniture volume of the room.</summary>
public interface IRoomObstacle : IRoomAnchor;
