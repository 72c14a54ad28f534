namespace Vantaris.MR.Room;

/// <summary>A room as the room model reads it, whether the headset scanned it or it was rebuilt from shared data.</summary>
public interface IMixedRealityRoomAccessor
{
    IRoomPlane? Floor { get; }

    IRoomPlane? Ceiling { get; }

    /// <summary>In the source's order; consecutive walls meet at corners around the room.</summary>
    IRoomPlane[] Walls { get; }

    IRoomPlane[] Windows { get; }

    IRoomObstacle[] Obstacles { get; }

    /// <summary>The transform under which the room's objects live.</summary>
    Transform Root { get; }
}
