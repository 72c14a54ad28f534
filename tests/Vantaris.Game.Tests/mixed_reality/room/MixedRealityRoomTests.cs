using Vantaris.MR.Room;

namespace Vantaris.Game.Tests.MR.Room;

public sealed class MixedRealityRoomTests
{
    [Fact]
    public void The_living_room_floor_is_an_L_triangulated_from_the_walls_lower_corners()
    {
        using var sandbox = new Sandbox(seed: 3);
        var room = new MixedRealityRoom(RoomFixture.LivingRoom(RoomFixture.Manager()));

        Assert.Equal(6, room.FloorRoomPositions.Count);
        Assert.Equal(new Vector3(-2.5f, 0f, -2f), room.FloorRoomPositions[0], new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1.5f, 0f, 1.2f), room.FloorRoomPositions[3], new Vector3Comparer(1e-4f));
        var triangles = Assert.IsAssignableFrom<IReadOnlyList<Utils.Math.Triangle>>(room.FloorTriangles);
        Assert.Equal(4, triangles.Count);
        // 5 by 4 less the 1 by 0.8 cupboard corner: a triangle outside the L would add area.
        Assert.Equal(19.2f, RoomFixture.Area(triangles), 3);
        Assert.Empty(sandbox.Errors);
    }

    /// <summary>A sphere of 0.15 m in the living room: where it is, where it heads, and where it heads once turned back.</summary>
    [Theory]
    // Into the alcove's side wall, and into the short wall of the cupboard corner from the main room.
    [InlineData(1.4f, 1.3f, 1.6f, 1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(2f, 1.3f, 1.1f, 0f, 0f, 1f, 0f, 0f, -1f)]
    // Past the end of that short wall: the way into the alcove is open, though the wall's plane runs across it.
    [InlineData(1f, 1.3f, 1.1f, 0f, 0f, 1f, 0f, 0f, 1f)]
    // Touching a wall but heading away from it.
    [InlineData(1.4f, 1.3f, 1.6f, -1f, 0f, 0f, -1f, 0f, 0f)]
    // Floor, ceiling, and a low corner of three surfaces at once.
    [InlineData(0f, 0.1f, 0f, 0f, -1f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 2.5f, 0f, 1f, 1f, 0f, 1f, -1f, 0f)]
    [InlineData(-2.4f, 0.1f, -1.9f, -1f, -1f, -1f, 1f, 1f, 1f)]
    // Already well outside, behind the couch's wall: no longer the room's to keep.
    [InlineData(0f, 1.3f, -3f, 0f, 0f, -1f, 0f, 0f, -1f)]
    public void A_sphere_adrift_is_turned_back_off_the_surface_it_would_leave_through_and_only_that(
        float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        using var sandbox = new Sandbox(seed: 3);
        var room = new MixedRealityRoom(RoomFixture.LivingRoom(RoomFixture.Manager()));
        var velocity = new Vector3(vx, vy, vz);
        var expected = new Vector3(ex, ey, ez);

        bool isBounced = room.Bounce(new Vector3(x, y, z), 0.15f, ref velocity);

        Assert.Equal(expected, velocity, new Vector3Comparer(1e-4f));
        Assert.Equal(expected != new Vector3(vx, vy, vz), isBounced);
    }

    [Fact]
    public void A_floor_in_the_rejected_winding_is_triangulated_reversed_on_the_second_try()
    {
        using var sandbox = new Sandbox(seed: 3);
        var clockwise = RoomFixture.LShape.Reverse().ToArray();
        var room = new MixedRealityRoom(RoomFixture.DebugRoom(clockwise));

        Assert.Contains(sandbox.LogLines, line => line.Text == "[MixedRealityRoom] Triangulating floor in reverse order.");
        Assert.Equal(11f, RoomFixture.Area(room.FloorTriangles!), 3);
        // The first wall's corner is the first in the given order; reversed, it comes last.
        Assert.Equal(clockwise[0], room.FloorRoomPositions[^1], new Vector3Comparer(1e-4f));
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void A_room_without_walls_logs_and_finds_nothing_on_walls()
    {
        using var sandbox = new Sandbox(seed: 3);
        var room = new MixedRealityRoom(new SceneObject("empty").AddComponent<MixedRealityDebugRoom>());

        Assert.Equal("[MixedRealityManager] Cannot triangulate floor! No walls in the Room!", Assert.Single(sandbox.Errors).Text);
        Assert.Empty(room.FloorTriangles!);
        Assert.False(room.GetRandomSpawnPoint(new RoomSpawnPointRequest()).IsValid);
        Assert.False(room.GetRandomSpawnPointFacingPlayer(new RoomSpawnPointRequest()).IsValid);
    }

    [Fact]
    public void Positions_inside_keep_to_the_floor_above_the_height_away_from_player_walls_and_furniture()
    {
        using var sandbox = new Sandbox(seed: 11);
        var accessor = RoomFixture.LivingRoom(RoomFixture.Manager());
        var room = new MixedRealityRoom(accessor);
        var player = new Vector3(0f, 1.6f, 0f);

        for (int i = 0; i < 200; i++)
        {
            Assert.True(room.TryGetRandomPositionAvoidObstacles(1.2f, player, 0.5f, 0.4f, out var p));
            Assert.True(RoomFixture.IsOnLivingRoomFloor(p), $"off the floor: {p}");
            Assert.InRange(p.Y, 0.5f, 2.6f - 0.4f);
            Assert.True(new Vector2(p.X - player.X, p.Z - player.Z).Length() >= 1.2f);
            Assert.True(p.X > -2.1f && p.X < 2.1f && p.Z > -1.6f && p.Z < 1.6f, $"too near a wall: {p}");
            foreach (var obstacle in accessor.Obstacles)
            {
                var local = obstacle.Transform.InverseTransformPoint(p);
                var half = obstacle.Scale * 0.5f;
                Assert.False(MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z,
                    $"inside {obstacle.Classification}: {p}");
            }
        }
    }

    [Fact]
    public void Positions_inside_fail_with_zero_when_the_floor_cannot_be_triangulated()
    {
        using var sandbox = new Sandbox(seed: 3);
        // Two walls give two corners: no polygon in either winding.
        var room = new MixedRealityRoom(RoomFixture.DebugRoom(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f)));

        Assert.Null(room.FloorTriangles);
        Assert.False(room.TryGetRandomPositionAvoidObstacles(0f, Vector3.Zero, 0f, 0f, out var position));
        Assert.Equal(Vector3.Zero, position);
        Assert.Equal(2, sandbox.Errors.Count());
    }

    [Fact]
    public void Spawn_points_lie_on_a_wall_facing_in_clear_of_windows_and_the_couch()
    {
        using var sandbox = new Sandbox(seed: 5);
        var accessor = RoomFixture.LivingRoom(RoomFixture.Manager());
        var room = new MixedRealityRoom(accessor);
        var request = new RoomSpawnPointRequest
        {
            MinHeight = 0.5f,
            MinObstacleDistance = 1f,
            MinDistanceFromWallEdge = 0.3f,
            MinDistanceFromPlayer = 1f,
            PlayerPosition = new Vector3(0f, 1.6f, 0f),
            IsAvoidingWindows = true,
        };

        int valid = 0;
        for (int i = 0; i < 100; i++)
        {
            var point = room.GetRandomSpawnPoint(request);
            if (!point.IsValid) continue;
            valid++;
            var wall = Assert.Single(accessor.Walls, w => w.IsContainingWorldPosition(point.Position));
            Assert.Equal(wall.Transform.Forward, point.Direction, new Vector3Comparer(1e-5f));
            Assert.DoesNotContain(accessor.Windows, w => w.IsContainingWorldPosition(point.Position));
            Assert.True(point.Position.Y >= 0.8f - 1e-4f);
            // The couch stands 0.6 m out from the back wall between x = -0.9 and 1.3, lower than 0.84 m.
            bool behindCouch = point.Position.Z < -1.99f && point.Position.X > -0.9f && point.Position.X < 1.3f && point.Position.Y < 0.84f;
            Assert.False(behindCouch, $"behind the couch: {point.Position}");
        }
        // Walls never block their own rays: most picks succeed.
        Assert.True(valid > 80, $"only {valid} of 100 found a point");
    }

    [Fact]
    public void The_faced_wall_is_the_first_of_two_at_the_same_angle()
    {
        using var sandbox = new Sandbox(seed: 5);
        var accessor = RoomFixture.LivingRoom(RoomFixture.Manager());
        var room = new MixedRealityRoom(accessor);
        // Without a camera the view looks along +Z: the cupboard's front (wall 3) and the far wall (wall 5) both face it.
        for (int i = 0; i < 20; i++)
        {
            var point = room.GetRandomSpawnPointFacingPlayer(new RoomSpawnPointRequest());
            Assert.True(point.IsValid);
            Assert.True(accessor.Walls[2].IsContainingWorldPosition(point.Position), $"not on wall 3: {point.Position}");
        }
    }

    [Theory]
    [InlineData(RoomAnchorClassification.Wall, true)]
    [InlineData(RoomAnchorClassification.Table, false)]
    public void A_wall_ray_that_meets_a_wall_tries_again_and_one_that_meets_furniture_gives_up(
        RoomAnchorClassification blocker, bool isEveryRequestFound)
    {
        using var sandbox = new Sandbox(seed: 7);
        // One 4 m wall along x at z = 0 facing +Z, and a box standing in front of its left half.
        var room = new MixedRealityRoom(SingleWall());
        RoomFixture.Blocker(blocker, new Vector3(1f, 1.25f, 0.3f), new Vector3(2f, 2.5f, 0.2f));
        var request = new RoomSpawnPointRequest { MinObstacleDistance = 0.5f, MinDistanceFromWallEdge = 0.1f, PlayerPosition = new(2f, 1.6f, 1.5f) };

        int found = 0;
        for (int i = 0; i < 40; i++)
        {
            var point = room.GetRandomSpawnPointFacingPlayer(request);
            if (!point.IsValid) continue;
            found++;
            Assert.True(point.Position.X > 2f, $"behind the blocker: {point.Position}");
        }
        if (isEveryRequestFound) Assert.Equal(40, found);
        else Assert.InRange(found, 1, 39);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    public void A_wall_point_exactly_at_the_player_distance_is_rejected(int bitsBelow, bool isFound)
    {
        using var sandbox = new Sandbox(seed: 7);
        var room = new MixedRealityRoom(SingleWall());
        // The edge margin and height leave one point on the wall, whatever is drawn.
        var request = new RoomSpawnPointRequest { MinDistanceFromWallEdge = 2f, MinHeight = -1.5f };
        var only = room.GetRandomSpawnPointFacingPlayer(request).Position;
        request.PlayerPosition = only + new Vector3(0.3f, 0.4f, 1.7f);
        float distance = Vector3.Distance(only, request.PlayerPosition);
        request.MinDistanceFromPlayer = bitsBelow == 0 ? distance : MathF.BitDecrement(distance);

        Assert.Equal(isFound, room.GetRandomSpawnPointFacingPlayer(request).IsValid);
    }

    /// <summary>The first wall of the L alone: 4 m along x at z = 0, 2.5 m high, facing +Z.</summary>
    private static MixedRealityDebugRoom SingleWall()
    {
        var room = RoomFixture.DebugRoom(RoomFixture.LShape);
        room.walls = [room.walls[0]];
        return room;
    }
}
