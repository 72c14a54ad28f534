using Vantaris.Cameras;

namespace Vantaris.MR.Room;

/// <summary>Spawn points on the room's walls: on any wall, or on the wall the player faces.</summary>
public sealed partial class MixedRealityRoom
{
    private const int WallAttempts = 15;
    private const int AnyWallPicks = 30;
    private const int FacedWallTries = 3;

    /// <summary>The wall ray starts this far behind the wall, so a thing standing right against it is seen too.</summary>
    private const float WallRayBackOffset = 0.1f;

    /// <summary>A valid point on a wall picked at random, up to 30 picks; the invalid point when none is found.</summary>
    public RoomSpawnPoint GetRandomSpawnPoint(RoomSpawnPointRequest request)
    {
        var walls = roomAccessor.Walls;
        if (walls.Length == 0) return default;
        for (int i = 0; i < AnyWallPicks; i++)
        {
            var point = GetRandomSpawnPointOnWall(request, walls[Rng.Range(0, walls.Length)]);
            if (point.IsValid) return point;
        }
        return default;
    }

    /// <summary>A valid point on the wall that faces the main camera most squarely; the first such wall wins a tie.</summary>
    public RoomSpawnPoint GetRandomSpawnPointFacingPlayer(RoomSpawnPointRequest request)
    {
        var walls = roomAccessor.Walls;
        if (walls.Length == 0) return default;
        var back = -CameraProvider.MainForward;
        IRoomPlane? chosen = null;
        float best = float.PositiveInfinity;
        foreach (var wall in walls)
        {
            float angle = Angle(back, wall.Transform.Forward);
            if (angle < best)
            {
                best = angle;
                chosen = wall;
            }
        }

        for (int i = 0; i < FacedWallTries; i++)
        {
            var point = GetRandomSpawnPointOnWall(request, chosen!);
            if (point.IsValid) return point;
        }
        return default;
    }

    private RoomSpawnPoint GetRandomSpawnPointOnWall(RoomSpawnPointRequest request, IRoomPlane wall)
    {
        float edge = request.MinDistanceFromWallEdge;
        float width = wall.Width;
        float height = wall.Height;
        // A margin wider than half the wall runs the range backwards; the generator draws between the bounds all the same.
        float minX = edge / width, maxX = 1f - edge / width;
        float minY = (request.MinHeight + edge) / height, maxY = 1f - edge / height;
        float avoidLimit = request.MinDistanceFromAvoidPositions * request.MinDistanceFromAvoidPositions;

        for (int attempt = 0; attempt < WallAttempts; attempt++)
        {
            float x = Rng.Range(minX, maxX);
            float y = Rng.Range(minY, maxY);
            var point = GetPointInWorld(wall, x, y);
            if (Vector3.Distance(point, request.PlayerPosition) <= request.MinDistanceFromPlayer) continue;
            if (request.IsAvoidingWindows && IsPositionInAnyWindow(point)) continue;
            if (request.AvoidPositions is { } avoid && IsNearAny(point, avoid, avoidLimit)) continue;

            var direction = wall.Transform.Forward;
            int hits = Physics.RaycastNonAlloc(point - WallRayBackOffset * direction, direction, hitResults,
                request.MinObstacleDistance + WallRayBackOffset);
            if (hits == 0) return new RoomSpawnPoint(true, point, direction);
            for (int i = 0; i < hits; i++)
            {
                var anchor = hitResults[i].Collider.GetComponentInParent<IRoomAnchor>(includeInactive: true);
                // Furniture, an agent or anything else in front of the wall: this wall has no room here at all.
                if (anchor is null || anchor.Classification != RoomAnchorClassification.Wall) return default;
            }
        }
        return default;
    }

    private static bool IsNearAny(Vector3 point, List<Vector3> positions, float limitSquared)
    {
        foreach (var position in positions)
        {
            if (Vector3.DistanceSquared(point, position) <= limitSquared) return true;
        }
        return false;
    }

    /// <summary>Degrees between two directions; 0 when either is too short to tell.</summary>
    private static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }
}
