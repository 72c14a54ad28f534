/*
 * Tests how BeltSpawner fills a ring with rocks: how many of which kind, where they lie, how fast
 * they spin and at which point of a game they appear. SpawnerFixture supplies the agent templates,
 * the manager and the controller, and is initialised before any belt is made. The tests raise the
 * controller's init, start and finish handlers by hand, let frames pass, and read the rocks back
 * by tag or id.
 */
using Vantaris.Belt;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Tests.Agents.Spawning;

namespace Vantaris.Game.Tests.Game.Belt;

public sealed class BeltSpawnerTests : GameTest
{
    private readonly SpawnerFixture agents;

    public BeltSpawnerTests()
    {
        agents = new SpawnerFixture();
        agents.Template("pebble", copies: 20);
        agents.Template("boulder", copies: 20);
        agents.Template("ice", copies: 20);
        agents.Init();
    }

    /// <summary>
    /// A ring between radius 30 and 40, centred at height 2. A height of 4 lets rocks lie up to 2
    /// above or below that centre.
    /// </summary>
    private BeltSpawner Belt(int count, params BeltSpawner.Spawnee[] spawnees)
    {
        var obj = new SceneObject("belt");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        var belt = obj.AddComponent<BeltSpawner>();
        belt.agents = spawnees;
        belt.count = count;
        belt.innerRadius = 30f;
        belt.outerRadius = 40f;
        belt.height = 4f;
        belt.minOrbitSpeed = 1f;
        belt.maxOrbitSpeed = 2f;
        return belt;
    }

    private void InitGame() => agents.Controller.GameInitHandlers.Invoke(static h => h.OnGameInit());

    /// <summary>
    /// The belt tags its rocks "env", which also makes them countable across several belts.
    /// </summary>
    private List<Agent> Rocks() => agents.Manager.GetAgentsWithTag("env");

    /// <summary>
    /// With a count of 20, five boulders are placed and 15 weighted draws fill the rest. With a
    /// count of 3 the five boulders still come, as the fixed number is not cut down, and no draw is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(3, 5)]
    public void Counted_rocks_come_first_and_weighted_draws_fill_up_to_the_count(int count, int rocks)
    {
        Belt(count,
            new() { AgentId = "boulder", CountMode = BeltSpawner.CountMode.Count, Count = 5 },
            new() { AgentId = "pebble", Weight = 3f },
            new() { AgentId = "ice", Weight = 1f });
        InitGame();
        Frame();
        Assert.Equal(rocks, Rocks().Count);
        Assert.Equal(5, agents.Manager.GetAgentsById("boulder").Count);
        Assert.Equal(["[BeltSpawner] Spawn!"], LinesAt(LogLevel.Info).FindAll(static l => l.StartsWith("[BeltSpawner]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Rocks_are_orbiting_scenery_in_the_sector_of_their_angle_limit_within_the_ring()
    {
        Belt(30, new BeltSpawner.Spawnee { AgentId = "pebble", PositionAngleLimit = 90f, Score = 7 });
        InitGame();
        Frame();
        foreach (var rock in Rocks())
        {
            // Taken relative to the belt's position, so that ring and height can be checked around
            // zero.
            var local = rock.SpawnData!.Position.Position - new Vector3(0f, 2f, 0f);
            var flat = new Vector2(local.X, local.Z);
            // X comes before Z, so the angle is measured from forward (+Z). A limit of 90 degrees
            // is the full width of the sector, 45 to either side.
            float fromForward = MathF.Abs(MathF.Atan2(local.X, local.Z)) * 180f / MathF.PI;
            Assert.InRange(fromForward, 0f, 45.001f);
            Assert.InRange(flat.Length(), 29.999f, 40.001f);
            Assert.InRange(local.Y, -2f, 2f);
            Assert.Equal(7, rock.SpawnData.Score.Score);
            Assert.Equal(["env"], rock.SpawnData.Tags);
            Assert.NotNull(rock.Object.GetComponent<OrbitMovement>());
        }
    }

    [Fact]
    public void With_the_size_effect_smaller_rocks_spin_faster_from_the_top_of_the_range_to_its_bottom()
    {
        // The count of 0 keeps the belt from placing rocks of its own; the test calls SpawnAgent
        // directly.
        var belt = Belt(0);
        belt.isUsingRotationSettings = true;
        belt.isSizeAffectingRotationSpeed = true;
        belt.minRotationSpeed = 10f;
        belt.maxRotationSpeed = 50f;
        Frame();
        for (int i = 0; i < 10; i++)
        {
            var data = belt.SpawnAgent(new() { AgentId = "pebble", SizeMin = 1f, SizeMax = 3f })!.SpawnData!;
            Assert.InRange(data.Size, 1f, 3f);
            Assert.Equal(data.Size, data.Mass);
            // Size 1 spins at 50, size 2 at 30, size 3 at 10.
            Assert.Equal(50f - 20f * (data.Size - 1f), data.Rotation.Speed, 3);
            Assert.Equal(0.1f, data.Rotation.SpeedRandom);
        }
    }

    [Fact]
    public void The_first_belt_of_a_scene_spawns_at_init_a_later_one_at_the_game_start_and_both_again_next_game()
    {
        // Init is raised before there is a belt, yet the first belt still spawns when it wakes.
        // The second one has to wait for the game start.
        InitGame();
        Belt(2, new BeltSpawner.Spawnee { AgentId = "pebble" });
        Frame();
        Assert.Equal(2, Rocks().Count);
        Belt(3, new BeltSpawner.Spawnee { AgentId = "ice" });
        Frame();
        Assert.Equal(2, Rocks().Count);

        agents.Controller.GameStartHandlers.Invoke(static h => h.OnGameStart());
        // 2 + 3 = 5: the waiting belt adds its rocks and the first adds none.
        Assert.Equal(5, Rocks().Count);
        // A repeated start without a new preparation must not fill the belts again.
        agents.Controller.GameStartHandlers.Invoke(static h => h.OnGameStart());
        Assert.Equal(5, Rocks().Count);

        // Rocks outlive the finish; the next game's preparation clears them before the belts spawn again.
        agents.Controller.GameFinishHandlers.Invoke(new GameFinishPayload(), static (h, p) => h.HandleGameFinish(p));
        Assert.Equal(5, Rocks().Count);
        // Preparation clears the old rocks and makes the belts ready again. The total is back at 5
        // after the next start, not 10, so neither belt has spawned twice.
        agents.Manager.OnGamePrepare();
        Frame();
        agents.Controller.GameStartHandlers.Invoke(static h => h.OnGameStart());
        Frame();
        Assert.Equal(5, Rocks().Count);
    }
}
