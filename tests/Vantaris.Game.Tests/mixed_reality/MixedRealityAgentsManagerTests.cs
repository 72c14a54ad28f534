/*
 * Tests how agents enter a mixed-reality room, either through a portal on a wall or by growing at
 * a free place inside. A RoomGameFixture supplies the room, the game and the agents manager;
 * StartGame sets the tempo from which beat-based durations are turned into seconds. A wall request
 * announces its point at once, and its agent follows when the portal has opened. The tests step
 * frames of a sixtieth of a second to just before and just after each expected moment, then check
 * positions, portals and the pool.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Tests.Game.Waves;
using Vantaris.Game.Tests.MR.Room;
using Vantaris.MR;
using Vantaris.MR.Room;

namespace Vantaris.Game.Tests.MR;

public sealed class MixedRealityAgentsManagerTests : GameTest
{
    // 120 beats a minute: half a second a beat, so a portal opens in one second by default (2 beats).
    private const float Bpm = 120f;

    [Fact]
    public void A_wall_agent_comes_out_of_a_portal_on_the_faced_wall_after_the_opening_and_charges_into_the_room()
    {
        // Two beats at 120 a minute are 2 × 60 / 120 = 1 s, the time the announcement must carry.
        var fixture = new RoomGameFixture(agents => agents.blackHoleOpenDuration = 2f);
        var announced = new List<(RoomSpawnPoint Point, float Seconds)>();
        fixture.Agents.OnWillSpawnUFO += (point, seconds) => announced.Add((point, seconds));
        // Keeps the position at the moment of the callback, since the agent moves on at once and
        // its transform could not be compared later.
        var spawned = new List<(Vantaris.Game.Agents.Agent? Agent, Vector3 At)>();
        fixture.StartGame(Bpm);

        // The first flag asks for a new wall point, where false reuses the last one. The second
        // marks the last agent of the portal, after which it may close.
        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, true, a => spawned.Add((a, a!.Transform.Position)));

        var (point, seconds) = Assert.Single(announced);
        Assert.Equal(1f, seconds, 3);
        Assert.True(RoomGameFixture.IsOnFacedWall(point.Position), $"not on the faced wall: {point.Position}");
        var portal = Assert.Single(fixture.Agents.ActiveBlackHoles);
        Assert.Equal(point.Position, portal.Transform.Position);
        // Turned to look into the wall: its face, along -Z, looks into the room.
        Assert.Equal(-point.Direction, portal.Transform.Forward, new Vector3Comparer(1e-3f));
        // 55 frames are 0.92 s, just short of the opening; the ten after them bring it to 1.08 s.
        WaveFixture.Frame(55);
        Assert.Empty(spawned);

        WaveFixture.Frame(10);
        var (agent, at) = Assert.Single(spawned);
        Assert.NotNull(agent);
        Assert.Equal(point.Position, at, new Vector3Comparer(1e-3f));
        var destination = agent.GetComponent<EuclidDestinationMovement>()!.DesiredPosition;
        // Two seconds are enough for the charge to finish, so the distance covered equals
        // chargeDistance.
        WaveFixture.Frame(120);
        var charged = agent.Transform.Position - point.Position;
        Assert.Equal(fixture.Agents.chargeDistance, charged.Length(), 2);
        // Into the room, 15 to 25 degrees off the wall's normal: tilted up, then rolled about the normal.
        Assert.InRange(Maths.Angle(charged, point.Direction), 15f - 0.1f, 25f + 0.1f);
        Assert.True(RoomGameFixture.IsInsideRoom(agent.Transform.Position), $"outside the room: {agent.Transform.Position} ({destination})");
    }

    [Fact]
    public void After_the_first_wall_agent_the_walls_are_drawn_at_random()
    {
        var fixture = new RoomGameFixture();
        var points = new List<Vector3>();
        fixture.Agents.OnWillSpawnUFO += (point, _) => points.Add(point.Position);
        fixture.StartGame(Bpm);

        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, true, null);
        // 70 frames let the first portal open and its agent come out before the next requests.
        WaveFixture.Frame(70);
        // Points are announced during the call itself, so no frames are needed. Twelve draws make
        // it very unlikely that a random choice keeps to the faced wall.
        for (int i = 0; i < 12; i++) fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, true, null);

        Assert.True(RoomGameFixture.IsOnFacedWall(points[0]));
        Assert.Contains(points.Skip(1), p => !RoomGameFixture.IsOnFacedWall(p));
    }

    /// <summary>
    /// Requests come at 0, 1.5 and 3 s. Each sets a new end of one opening plus one keep-open time,
    /// so the third puts the closing at 5 s and the portal's return at 5.5 s.
    /// </summary>
    [Fact]
    public void Three_agents_of_one_portal_keep_it_open_and_it_closes_after_the_last_ones_opening_and_keep_open_time()
    {
        // Open 2 beats (1 s), keep open 2 beats (1 s), close 1 beat (0.5 s).
        var fixture = new RoomGameFixture(agents =>
        {
            agents.blackHoleOpenDuration = 2f;
            agents.blackHoleKeepOpenDuration = 2f;
            agents.blackHoleCloseDuration = 1f;
        });
        var points = new List<Vector3>();
        fixture.Agents.OnWillSpawnUFO += (point, _) => points.Add(point.Position);
        fixture.StartGame(Bpm);

        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, false, null);
        WaveFixture.Frame(90);
        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), false, false, null);
        WaveFixture.Frame(90);
        Assert.Equal(1, fixture.OpenPortals);
        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), false, true, null);
        // 115 frames after the third request are 1.92 s, just before the closing starts.
        WaveFixture.Frame(115);
        Assert.Equal(1, fixture.OpenPortals);
        // 2 s after the third request the closing starts, and half a second later the portal is back in its pool.
        WaveFixture.Frame(40);

        Assert.Equal(0, fixture.OpenPortals);
        Assert.Equal(3, fixture.Live().Count);
        // Each request is announced, and those that did not ask for a new point repeat the first
        // one exactly.
        Assert.All(points, p => Assert.Equal(points[0], p));
        var pool = fixture.Agents.GetComponent<Vantaris.Pooling.PoolManager>()!.GetPool(MixedRealityAgentsManager.BlackHolePoolName)!;
        // Equal counts mean that no portal is still taken from the pool.
        Assert.Equal(pool.TotalCount, pool.FreeCount);
    }

    /// <summary>
    /// With no last point to reuse, the request falls back to drawing one. It is announced like any
    /// other, but a portal is not opened for it.
    /// </summary>
    [Fact]
    public void An_agent_asked_for_the_same_position_without_a_last_point_gets_a_new_point_and_no_portal()
    {
        var fixture = new RoomGameFixture();
        var points = new List<RoomSpawnPoint>();
        fixture.Agents.OnWillSpawnUFO += (point, _) => points.Add(point);
        fixture.StartGame(Bpm);

        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), false, false, null);

        Assert.True(Assert.Single(points).IsValid);
        Assert.Equal(0, fixture.OpenPortals);
    }

    [Fact]
    public void A_restart_while_a_portal_opens_returns_it_to_the_pool_and_its_agent_never_comes()
    {
        var fixture = new RoomGameFixture();
        var spawned = new List<Vantaris.Game.Agents.Agent?>();
        fixture.StartGame(Bpm);
        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, false, spawned.Add);
        // 20 frames are a third of a second, well within the opening.
        WaveFixture.Frame(20);

        fixture.FinishOrRestart();
        // Five seconds are longer than the opening, so an agent still scheduled would have shown
        // up by now.
        WaveFixture.Frame(300);

        Assert.Equal(0, fixture.OpenPortals);
        Assert.Empty(spawned);
        Assert.Empty(fixture.Live());
        var pool = fixture.Agents.GetComponent<Vantaris.Pooling.PoolManager>()!.GetPool(MixedRealityAgentsManager.BlackHolePoolName)!;
        Assert.Equal(pool.TotalCount, pool.FreeCount);
    }

    [Fact]
    public void Without_a_wall_point_the_agent_is_counted_as_failed_and_its_callback_never_comes()
    {
        // Ten metres of free air can be found in front of no wall of a 4 by 3 room.
        var fixture = new RoomGameFixture(agents => agents.minSpawnObstacleDistance = 10f);
        var spawned = new List<Vantaris.Game.Agents.Agent?>();
        fixture.StartGame(Bpm);

        // Both requests fail for want of a point. The callback is not called with null either, so
        // a caller must not wait for it and can go by the count instead.
        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, true, spawned.Add);
        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, true, spawned.Add);
        WaveFixture.Frame(200);

        Assert.Equal(2, fixture.Agents.FailedToFindAgentSpawnPositionCountThisWave);
        Assert.Empty(spawned);
        Assert.Equal(0, fixture.OpenPortals);
        // The count belongs to a wave and starts again from zero with the next one.
        fixture.Agents.NewWaveStarted();
        Assert.Equal(0, fixture.Agents.FailedToFindAgentSpawnPositionCountThisWave);
    }

    /// <summary>
    /// Two beats take 1 s at this tempo, so 1 m is covered at 1 m/s. The second row shows that the
    /// music speed does not enter into the sum.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(50f)]
    public void A_charge_of_two_beats_at_120_beats_a_minute_over_a_metre_is_a_metre_a_second_at_any_music_speed(float musicSpeed)
    {
        var fixture = new RoomGameFixture(agents =>
        {
            agents.chargeDurationBeats = 2f;
            agents.chargeDistance = 1f;
            agents.chargeSpeed = 7f;
        });
        fixture.StartGame(Bpm);
        fixture.Game.Audio.SetMusicSpeed(musicSpeed);

        Assert.Equal(1f, fixture.Agents.CalculateChargeSpeed(), 4);
        // Without a duration there is nothing to divide by, so the fixed chargeSpeed of 7 is used.
        fixture.Agents.chargeDurationBeats = 0f;
        Assert.Equal(7f, fixture.Agents.CalculateChargeSpeed());
    }

    [Fact]
    public void A_room_agent_grows_from_nothing_at_a_free_place_inside_the_room()
    {
        var fixture = new RoomGameFixture(agents => agents.agentScaleUpDuration = 0.5f);
        fixture.StartGame(Bpm);
        var data = RoomGameFixture.RockData();
        data.Tags = ["env"];

        fixture.Agents.SpawnAgentInsideRoom(data);

        var agent = Assert.Single(fixture.Live());
        Assert.True(RoomGameFixture.IsInsideRoom(agent.Transform.Position), $"outside the room: {agent.Transform.Position}");
        // Measured in the horizontal plane, so an agent high above or far below the eyes does not
        // count as distant.
        float horizontal = Vector2.Distance(new(agent.Transform.Position.X, agent.Transform.Position.Z), new(RoomGameFixture.Eyes.X, RoomGameFixture.Eyes.Z));
        Assert.True(horizontal >= fixture.Agents.minDistanceFromPlayer, $"too near the player: {agent.Transform.Position}");
        Assert.True(agent.Transform.LocalScale.X < 0.01f);
        // 15 frames are 0.25 s, half of the growth; with the 30 below, 0.75 s have passed and the
        // scale has settled at 1.
        WaveFixture.Frame(15);
        Assert.InRange(agent.Transform.LocalScale.X, 0.01f, 0.99f);
        WaveFixture.Frame(30);
        Assert.Equal(1f, agent.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Room_agents_adrift_are_turned_back_off_the_walls_floor_and_ceiling_and_never_leave_the_room()
    {
        // Also the margin of the bounds below: a pebble's centre may pass a surface by up to its
        // radius before it is turned.
        const float radius = 0.1f;
        var fixture = new RoomGameFixture();
        // This room has a corner at the origin, so a 4 by 3 m floor is centred on (2, 0, 1.5).
        fixture.DebugRoom.floor = RoomFixture.Plane(fixture.DebugRoom.Transform, RoomAnchorClassification.Floor,
            new Vector3(2f, 0f, 1.5f), Rotations.Euler(-90f, 0f, 0f), new Vector3(4f, 3f, 1f));
        // Six copies, one for each direction along the axes.
        fixture.Game.Agents.Template("pebble", copies: 6, build: template =>
        {
            // Gravity would change the speed, which the loop expects to stay at 2 m/s.
            template.AddComponent<Rigidbody>().UseGravity = false;
            var sphere = template.AddComponent<SphereCollider>();
            sphere.Radius = radius;
            sphere.IsTrigger = true;
        });
        fixture.StartGame(Bpm);
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY];
        foreach (var direction in directions)
        {
            fixture.Agents.SpawnAgentInsideRoom(new AgentSpawnData
            {
                Id = "pebble",
                Tags = ["env"],
                Movement = new MovementConfig { Type = MovementConfig.MovementType.Direction, Direction = direction, Speed = 2f },
            });
        }
        // The loop pairs pebble i with directions[i], so the list has to come in the order of
        // spawning.
        var pebbles = fixture.Game.Live("pebble");
        Assert.Equal(directions.Length, pebbles.Count);

        // Eight seconds at 2 m/s: several crossings of a 4 by 3 by 2.5 m room each way.
        var turned = new bool[pebbles.Count];
        // Each pebble travels 16 m, which is four lengths of the longest side. The checks run on
        // each frame so that a brief escape is caught too.
        for (int frame = 0; frame < 480; frame++)
        {
            WaveFixture.Frame();
            for (int i = 0; i < pebbles.Count; i++)
            {
                var p = pebbles[i].Transform.Position;
                Assert.True(p.X is > -radius and < 4f + radius && p.Z is > -radius and < 3f + radius && p.Y is > -radius and < 2.5f + radius,
                    $"pebble {i} heading {directions[i]} left the room at frame {frame}: {p}");
                var velocity = pebbles[i].GetComponent<Rigidbody>()!.Velocity;
                Assert.Equal(2f, velocity.Length(), 2);
                // A negative dot product means the pebble now moves against its first direction:
                // heading (1, 0, 0), a velocity of (-2, 0, 0) gives -2. The flag stays set when it
                // turns again.
                if (Vector3.Dot(velocity, directions[i]) < 0f) turned[i] = true;
            }
        }
        Assert.All(turned, Assert.True);
    }

    [Fact]
    public void Without_a_room_nothing_is_placed_inside_it_and_no_wall_point_is_found()
    {
        var fixture = new RoomGameFixture();
        fixture.StartGame(Bpm);
        // Removed after the game has started, so the spawner has to cope with a room that is gone
        // and not with one that was not given.
        fixture.Manager.DestroyRoom();

        fixture.Agents.SpawnAgentInsideRoom(RoomGameFixture.RockData());
        fixture.Agents.SpawnAgentFromWall(RoomGameFixture.RockData(), true, true, null);

        Assert.Empty(fixture.Live());
        Assert.False(fixture.Agents.TryFindPositionInsideRoomWithMinHeight(out var position));
        // A failed search hands back zero, which is also a real position, so callers must go by
        // the returned bool.
        Assert.Equal(Vector3.Zero, position);
        // Two spawns were asked for but one is counted: the wall request adds to the count, the
        // request inside the room does not.
        Assert.Equal(1, fixture.Agents.FailedToFindAgentSpawnPositionCountThisWave);
    }
}
