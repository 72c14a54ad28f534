namespace Vantaris.MR.Room;

/// <summary>What a point on a wall must satisfy. Distances in metres.</summary>
public sealed class RoomSpawnPointRequest
{
    /// <summary>Above the wall's lower edge, on top of the edge margin.</summary>
    public float MinHeight;

    /// <summary>Free distance required in front of the wall.</summary>
    public float MinObstacleDistance;

    /// <summary>Kept from all four edges of the wall.</summary>
    public float MinDistanceFromWallEdge;

    /// <summary>The point must be farther than this from <see cref="PlayerPosition"/>.</summary>
    public float MinDistanceFromPlayer;

    /// <summary>The player's head.</summary>
    public Vector3 PlayerPosition;

    /// <summary>Positions to keep away from, such as open portals; null for none.</summary>
    public List<Vector3>? AvoidPositions;

    public float MinDistanceFromAvoidPositions;

    public bool IsAvoidingWindows;
}
