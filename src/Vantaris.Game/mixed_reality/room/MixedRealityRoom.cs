using System.Globalization;
using Vantaris.Utils;
using Vantaris.Utils.Math;
using Vantaris.Utils.Math.Triangulation;

namespace Vantaris.MR.Room;

/// <summary>The player's room as geometry the game can ask: its bounds, its floor, free places inside it and spawn points on its walls.</summary>
/// <remarks>The room does not own the accessor's objects: whoever replaces the room destroys them. Queries share static
/// buffers, so they run on the main thread one at a time and allocate nothing per attempt.</remarks>
public sealed partial class MixedRealityRoom
{
    /// <summary>Metres off a plane's surface that still count as on it.</summary>
    public static readonly float PlaneContainZTolerance = 0.1f;

    private const int InsideAttempts = 50;
    private const float ObstacleProbeRadius = 0.01f;

    private static readonly RaycastHit[] hitResults = new RaycastHit[3];
    private static readonly Collider[] testColliders = new Collider[1];

    private readonly IMixedRealityRoomAccessor roomAccessor;
    private List<Utils.Math.Triangle>? floorTriangles;
    private List<Vector3> floorWallPositions = [];

    public MixedRealityRoom(IMixedRealityRoomAccessor roomAccessor)
    {
        this.roomAccessor = roomAccessor;
        TriangulateFloor();
    }

    public IMixedRealityRoomAccessor RoomAccessor => roomAccessor;

    /// <summary>The floor polygon, one corner a wall, in the order the triangulation kept.</summary>
    public List<Vector3> FloorRoomPositions => floorWallPositions;

    /// <summary>Null when the floor could not be triangulated, empty when the room has no walls.</summary>
    public IReadOnlyList<Utils.Math.Triangle>? FloorTriangles => floorTriangles;

    /// <summary>Rebuilds the floor polygon from the walls' lower corners and triangulates it.</summary>
    public void TriangulateFloor()
    {
        floorWallPositions = [];
        foreach (var wall in roomAccessor.Walls) floorWallPositions.Add(GetPointInWorld(wall, 0f, 0f));
        if (floorWallPositions.Count == 0)
        {
            Log.Error("[MixedRealityManager] Cannot triangulate floor! No walls in the Room!");
            floorTriangles = [];
            return;
        }

        string corners = floorWallPositions.Print();
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"[MixedRealityManager] Triangulating floor! wall count={floorWallPositions.Count}, wall corner coords={corners}"));
        floorTriangles = TriangulateFloorPolygon();
        if (floorTriangles is null)
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"[MixedRealityManager] Triangulating error! wall count={floorWallPositions.Count}, wall corner coords={corners}"));
    }

    /// <summary>The box of the floor's and the ceiling's corners, grown from the world origin, so it always holds the origin.</summary>
    public Bounds GetBounds()
    {
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        Grow(roomAccessor.Floor);
        Grow(roomAccessor.Ceiling);
        return Bounds.FromMinMax(min, max);

        void Grow(IRoomPlane? plane)
        {
            if (plane is null) return;
            var a = GetPointInWorld(plane, 1f, 1f);
            var b = GetPointInWorld(plane, 0f, 0f);
            min = Vector3.Min(min, Vector3.Min(a, b));
            max = Vector3.Max(max, Vector3.Max(a, b));
        }
    }

    /// <summary>A point drawn uniformly inside the bounds.</summary>
    public Vector3 GetRandomPosition()
    {
        var bounds = GetBounds();
        return Randoms.Vector3(bounds.Min, bounds.Max);
    }

    /// <summary>A free point above the floor, away from the player horizontally, from obstacles and from the walls; false and zero when 50 draws fail.</summary>
    /// <param name="minDistanceFromWalls">Metres from every wall and below the room's top; 0 or less skips the wall test.</param>
    public bool TryGetRandomPositionAvoidObstacles(float minDistanceFromPlayer, Vector3 playerPosition, float minHeight,
        float minDistanceFromWalls, out Vector3 position)
    {
        if (floorTriangles is null)
        {
            position = Vector3.Zero;
            return false;
        }

        var bounds = GetBounds();
        for (int attempt = 0; attempt < InsideAttempts; attempt++)
        {
            position = MeshRandoms.RandomInsidePolygon(floorTriangles);
            if (IsTooCloseToPlayer(position, playerPosition, minDistanceFromPlayer)) continue;
            float height = Rng.Range(minHeight, bounds.Max.Y - minDistanceFromWalls);
            position = new Vector3(position.X, height, position.Z);
            if (IsInsideAnyObstacle(position)) continue;
            if (minDistanceFromWalls > 0f && IsTooCloseToAnyWall(position, minDistanceFromWalls)) continue;
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    private List<Utils.Math.Triangle>? TriangulateFloorPolygon()
    {
        List<Utils.Math.Triangulation.Triangle> triangulation;
        try
        {
            triangulation = Triangulator2.TriangulateConcavePolygon(floorWallPositions);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The triangulator takes one winding only; the walls may run either way round the room.
            Log.Info("[MixedRealityRoom] Triangulating floor in reverse order.");
            floorWallPositions.Reverse();
            try
            {
                triangulation = Triangulator2.TriangulateConcavePolygon(floorWallPositions);
            }
            catch (ArgumentOutOfRangeException)
            {
                Log.Error("[MixedRealityRoom] Could not triangulate floor!");
                return null;
            }
        }

        if (triangulation is null) return null;
        var triangles = new List<Utils.Math.Triangle>(triangulation.Count);
        foreach (var t in triangulation)
            triangles.Add(new Utils.Math.Triangle(t.v1!.position, t.v2!.position, t.v3!.position));
        return triangles;
    }

    private static Vector3 GetPointInWorld(IRoomPlane plane, float relativeX, float relativeY) =>
        plane.GetPointInWorld(relativeX, relativeY);

    /// <summary>Any collider at all at the point, room element or agent, rejects it.</summary>
    private static bool IsInsideAnyObstacle(Vector3 position) =>
        Physics.OverlapSphereNonAlloc(position, ObstacleProbeRadius, testColliders) > 0;

    private static bool IsTooCloseToPlayer(Vector3 position, Vector3 playerPosition, float minDistanceFromPlayer)
    {
        float dx = position.X - playerPosition.X;
        float dz = position.Z - playerPosition.Z;
        return dx * dx + dz * dz < minDistanceFromPlayer * minDistanceFromPlayer;
    }

    /// <summary>Measured on the floor: the point is brought to height 0, the corners keep theirs.</summary>
    private bool IsTooCloseToAnyWall(Vector3 position, float minDistanceFromWalls)
    {
        var q = new Vector3(position.X, 0f, position.Z);
        float limit = minDistanceFromWalls * minDistanceFromWalls;
        int count = floorWallPositions.Count;
        for (int i = 0; i < count; i++)
        {
            var closest = MathUtils.GetClosestPointOnFiniteLine(q, floorWallPositions[i], floorWallPositions[(i + 1) % count]);
            if (Vector3.DistanceSquared(closest, q) < limit) return true;
        }
        return false;
    }

    private bool IsPositionInAnyWindow(Vector3 position)
    {
        foreach (var window in roomAccessor.Windows)
        {
            if (window.IsContainingWorldPosition(position)) return true;
        }
        return false;
    }
}
