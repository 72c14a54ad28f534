/*
 * Checks how a spawn record becomes components and transform state on the spawned agent: health,
 * score, size, radar target, rotation and team. The constructor builds a SpawnerFixture with two
 * pooled kinds, rock and planet, and runs Init, because Spawn returns null before that. The tests
 * then pass records to the spawner and inspect the agent it returns. The last one instead hands an
 * existing part to InitCompositeAgent, together with a spawned parent.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Radars;
using Vantaris.Game.Score;
using Vantaris.Services;

namespace Vantaris.Game.Tests.Agents.Spawning;

public sealed class AgentSpawnerConfigurationTests : GameTest
{
    private readonly SpawnerFixture world;

    public AgentSpawnerConfigurationTests()
    {
        world = new SpawnerFixture();
        // The authored health of 2 differs from the 5 used in a record below, so a test can tell
        // which source won.
        world.Template("rock", copies: 2, build: template => template.AddComponent<HealthBehaviour>().StartingHealth = 2f);
        // The env tag marks this kind as scenery; rock has no tags at all and is still treated as
        // an enemy.
        world.Template("planet", copies: 1, tags: ["env"]);
        world.Init();
    }

    [Fact]
    public void Size_health_and_score_come_from_the_record_and_scoring_needs_a_score_counter()
    {
        var unscored = world.Spawner.Spawn(new AgentSpawnData { Id = "rock", Health = 5f, Score = { Score = 100 } })!;
        Assert.Equal(5f, unscored.GetComponent<HealthBehaviour>()!.Health);
        Assert.Null(unscored.GetComponent<ScoreBehaviour>());

        // The same score of 100 gave no ScoreBehaviour above. Registering the counter between the
        // two spawns is what makes the difference.
        ServiceLocator.Register(new SceneObject("score").AddComponent<ScoreCounter>());
        var scored = world.Spawner.Spawn(new AgentSpawnData { Id = "rock", Size = 3f, Score = { Score = 100 } })!;
        Assert.Equal(100, scored.GetComponent<ScoreBehaviour>()!.Score);
        // This record sets no health, so the template's 2 stays.
        Assert.Equal(2f, scored.GetComponent<HealthBehaviour>()!.StartingHealth);
        Frame(120);
        Assert.Equal(new Vector3(3f), scored.Transform.LocalScale);
    }

    [Fact]
    public void Scenery_is_neither_scaled_in_nor_put_on_the_radar_while_enemies_are()
    {
        var planet = world.Spawner.Spawn(new AgentSpawnData { Id = "planet", Size = 4f })!;
        var rock = world.Spawner.Spawn(new AgentSpawnData { Id = "rock" })!;
        // No frame has run yet, so the planet must have its full size straight from Spawn, where
        // an enemy would still be growing.
        Assert.Equal(new Vector3(4f), planet.Transform.LocalScale);
        Assert.Null(planet.GetComponent<AgentRadarTarget>());
        Assert.Same(rock, rock.GetComponent<AgentRadarTarget>()!.Agent);
    }

    /// <summary>
    /// Static turns the agent once without a spinner, OverTime turns it and keeps it spinning, and
    /// Step leaves the start orientation alone but adds a StepRotationBehaviour.
    /// </summary>
    [Theory]
    [InlineData(RotationConfig.RotationType.None, false, false)]
    [InlineData(RotationConfig.RotationType.Static, false, true)]
    [InlineData(RotationConfig.RotationType.OverTime, true, true)]
    [InlineData(RotationConfig.RotationType.Step, false, false)]
    public void The_rotation_type_decides_the_spinner_and_the_start_orientation(RotationConfig.RotationType type, bool spins,
        bool turned)
    {
        var record = new AgentSpawnData { Id = "rock", Rotation = { Type = type, InitialRotation = new Vector3(0f, 90f, 0f), Angles = Vector3.UnitX, Speed = 2f } };
        var agent = world.Spawner.Spawn(record)!;
        var spinner = agent.GetComponent<RotationBehaviour>();
        Assert.Equal(spins, spinner is not null);
        if (spinner is not null) Assert.Equal((Vector3.UnitX, 2f), (spinner.Rotation, spinner.Speed));
        // The record asks for 90 degrees, so a limit of 45 separates turned from unturned without
        // depending on rounding.
        Assert.Equal(turned, Rotations.Angle(Quaternion.Identity, agent.Transform.LocalRotation) > 45f);
        Assert.Equal(type == RotationConfig.RotationType.Step, agent.GetComponent<StepRotationBehaviour>() is not null);
    }

    [Fact]
    public void A_freed_composite_part_takes_its_parents_team_and_spin_but_keeps_its_orientation()
    {
        var parent = world.Spawner.Spawn(new AgentSpawnData { Id = "rock", Rotation = { Angles = Vector3.UnitY, Speed = 3f } })!;
        var part = new SceneObject("part").AddComponent<Agent>();
        part.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);

        world.Spawner.InitCompositeAgent(parent, part, isOnlyVisual: true);
        Assert.Equal(1, part.GetComponent<AgentTeamBehaviour>()!.Team);
        Assert.Equal(3f, part.GetComponent<RotationBehaviour>()!.Speed);
        // The part keeps its own 30 degrees about Y; only team and spin come from the parent.
        Assert.Equal(30f, part.Transform.LocalEulerAngles.Y, 2);
        Assert.Null(part.GetComponent<AgentRadarTarget>());
    }
}
