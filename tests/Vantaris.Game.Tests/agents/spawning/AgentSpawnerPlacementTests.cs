/*
 * Tests the geometry of spawning: angles and distance to a point, a point back to angles, and
 * spawn points placed in the scene. The calculation tests call the spawner without Init, because
 * they need no pool or registry. The spawn point test goes through the whole path, from scene
 * setup over Init to the game start that triggers the spawn.
 */
using Vantaris.Game.Agents;

namespace Vantaris.Game.Tests.Agents.Spawning;

public sealed class AgentSpawnerPlacementTests : GameTest
{
    private readonly SpawnerFixture world;

    public AgentSpawnerPlacementTests() => world = new SpawnerFixture();

    /// <summary>
    /// Zero angles point along +Z, 90 horizontal along +X and 90 vertical straight up. So 180
    /// degrees at distance 2 gives (0, 0, -2). The rows with distance 0 still land one unit out, so
    /// zero means that the record sets no distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 5f, 0f, 5f, 0f)]
    [InlineData(180f, 0f, 2f, 0f, 0f, -2f)]
    public void Angles_about_the_centre_place_ahead_right_and_above(float horizontal, float vertical, float distance,
        float x, float y, float z)
    {
        var position = new PositionConfig { HorizontalAngle = horizontal, VerticalAngle = vertical, Distance = distance };
        var point = world.Spawner.CalculatePosition(position, new MovementConfig());
        Assert.Equal(x, point.X, 4);
        Assert.Equal(y, point.Y, 4);
        Assert.Equal(z, point.Z, 4);
    }

    [Fact]
    public void A_charge_with_angles_starts_from_its_own_distance_and_one_without_uses_the_record()
    {
        world.Spawner.Radius = 10f;
        world.Spawner.VerticalOffset = 1f;
        var position = new PositionConfig();
        var charge = new MovementConfig { ChargeDuration = 1f, ChargeFromDistance = 30f };
        // Without charge angles the charge is ignored here: the point lies at Radius 10 ahead,
        // raised by the offset of 1.
        Assert.Equal(new Vector3(0f, 1f, 10f), world.Spawner.CalculatePosition(position, charge));

        charge.ChargeAngleHorizontal = 90f;
        var point = world.Spawner.CalculatePosition(position, charge);
        // With a charge angle of 90 the start is 30 to the right, which is ChargeFromDistance
        // alone and not added to the radius. The vertical offset still applies.
        Assert.Equal(30f, point.X, 3);
        Assert.Equal(1f, point.Y, 3);
    }

    /// <summary>
    /// The reverse of the angle calculation above: (1, 0, 1) reads as 45 degrees horizontal. The
    /// origin has no direction, and a division by its zero length would give NaN, so it must come
    /// back as 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 45f, 0f)]
    [InlineData(-1f, 0f, 0f, -90f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -3f, 180f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void Angles_read_back_from_a_position_and_the_origin_gives_no_nan(float x, float y, float z, float horizontal,
        float vertical)
    {
        var (h, v) = AgentSpawner.CalculateAnglesFromPosition(new Vector3(x, y, z));
        Assert.Equal(horizontal, h, 3);
        Assert.Equal(vertical, v, 3);
    }

    [Fact]
    public void A_spawn_point_at_its_local_position_spawns_there_and_a_disabled_one_never_spawns_by_itself()
    {
        world.Template("mine", copies: 2);
        var holder = new SceneObject("points");
        // The holder stays inactive while the point is built, so its component wakes up with the
        // fields already set.
        holder.SetActive(false);
        var placed = new SceneObject("placed");
        placed.Transform.SetParent(holder.Transform);
        placed.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var point = placed.AddComponent<AgentSpawnBehaviour>();
        point.AgentData.Id = "mine";
        // This angle would put the agent somewhere else, which shows that UseLocalPosition
        // overrides it.
        point.AgentData.Position.HorizontalAngle = 70f;
        point.UseLocalPosition = true;
        var dormant = new SceneObject("dormant").AddComponent<AgentSpawnBehaviour>();
        dormant.AgentData.Id = "mine";
        dormant.IsAutoSpawningDisabled = true;
        dormant.IsSpawningOnAwake = true;
        dormant.Transform.SetParent(holder.Transform);
        holder.SetActive(true);
        Frame();
        world.Init();
        world.Controller.GameStartHandlers.Invoke(static handler => handler.OnGameStart());

        Assert.Empty(LinesAt(LogLevel.Error));
        var agent = Assert.Single(world.Manager.ActiveAgents);
        Assert.Equal(new Vector3(1f, 2f, 3f), agent.Transform.Position);
        // The point writes its local position into its own record and switches the type to match,
        // so later readers of the record see the place actually used.
        Assert.Equal(PositionConfig.PositionType.Position, point.AgentData.Position.Type);
        Assert.Equal(new Vector3(1f, 2f, 3f), point.AgentData.Position.Position);
    }
}
