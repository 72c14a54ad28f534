/*
 * Covers how the spawner picks and fills a mover from the record's movement type, and what happens
 * to that mover when a pooled copy is used again. The fixture offers a saucer with a Rigidbody and
 * a rock without one, since the body decides which mover a Target record produces. Tests build
 * records with Moving, spawn them and read the mover or the position. Recycle returns an agent to
 * its pool so that the next spawn gets the same copy.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Movement;

namespace Vantaris.Game.Tests.Agents.Spawning;

public sealed class AgentSpawnerMovementTests : GameTest
{
    private readonly SpawnerFixture world;

    public AgentSpawnerMovementTests()
    {
        world = new SpawnerFixture();
        world.Template("saucer", copies: 1, build: template =>
        {
            // With this body a Target record yields TargetPhysicsArcMovement; the rock, which has
            // none, gets TargetMovement for the same type.
            template.AddComponent<Rigidbody>().UseGravity = false;
            template.AddComponent<DestructionBehaviour>();
        });
        world.Template("rock", copies: 1);
        world.Init();
    }

    private static AgentSpawnData Moving(string id, MovementConfig.MovementType type) =>
        new() { Id = id, Movement = { Type = type } };

    /// <summary>
    /// Both steps are needed: RemoveAgent takes the agent off the manager's active list, and
    /// Release gives its object back to the pool. Rock has a single copy, so the next rock spawned
    /// is this one.
    /// </summary>
    private void Recycle(Agent agent)
    {
        world.Manager.RemoveAgent(agent);
        world.Pools.Release(agent.Object);
    }

    /// <summary>
    /// A horizontal miss of 10 rolls the arc to 90 and a vertical miss of -5 to 180, both with the
    /// roll in use although the record's flag is false. With no miss the record's 30 is copied, and
    /// its flag decides whether it is used.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, false, 90f, true)]
    [InlineData(0f, -5f, false, 180f, true)]
    [InlineData(0f, 0f, true, 30f, true)]
    [InlineData(0f, 0f, false, 30f, false)]
    public void An_arc_start_rolls_towards_the_miss_side_or_by_the_record(float missHorizontal, float missVertical,
        bool usingRoll, float roll, bool rollInUse)
    {
        var record = Moving("saucer", MovementConfig.MovementType.Target);
        record.Movement.MissAngleHorizontal = missHorizontal;
        record.Movement.MissAngleVertical = missVertical;
        record.Movement.RollAngle = 30f;
        record.Movement.IsUsingRollAngle = usingRoll;
        var arc = world.Spawner.Spawn(record)!.GetComponent<TargetPhysicsArcMovement>()!.ArcMovement!;
        Assert.Equal(roll, arc.RollAngle, 3);
        Assert.Equal(rollInUse, arc.IsUsingRollAngle);
        Assert.Equal(10f, arc.OffsetAngle);
    }

    [Fact]
    public void A_target_mover_gets_the_record_and_a_distant_miss_removes_the_agent()
    {
        var record = Moving("saucer", MovementConfig.MovementType.Target);
        record.Movement.TargetType = Targets.TargetType.Player;
        record.Movement.IsHoming = true;
        record.Movement.Speed = 4f;
        var agent = world.Spawner.Spawn(record)!;
        var mover = agent.GetComponent<TargetPhysicsArcMovement>()!;
        Assert.Equal(("player", 4f, true), (mover.TargetId, mover.Speed, mover.IsHoming));

        // A plain miss must leave the agent flying. The frame after each call gives a removal time
        // to happen, so the first assertion would catch one that came too early.
        mover.OnMissTarget!(TargetMissType.Miss);
        Frame();
        Assert.True(agent.Object.ActiveSelf);
        mover.OnMissTarget!(TargetMissType.DistantMiss);
        Frame();
        Assert.False(agent.Object.ActiveSelf);
        Assert.DoesNotContain(agent, world.Manager.ActiveAgents);
    }

    [Fact]
    public void A_reused_copy_keeps_only_the_mover_of_its_new_record_so_the_game_end_stops_the_right_one()
    {
        var first = world.Spawner.Spawn(Moving("rock", MovementConfig.MovementType.Target))!;
        var oldMover = first.GetComponent<TargetMovement>()!;
        Recycle(first);

        var again = world.Spawner.Spawn(Moving("rock", MovementConfig.MovementType.Orbit))!;
        Assert.Same(first, again);
        // The old mover is destroyed only by the next frame, so for a moment both movers sit on
        // the agent. Disabling it at once keeps it from steering alongside the new one.
        Assert.False(oldMover.Enabled);
        Frame();
        Assert.True(oldMover.IsDestroyed);

        // StopAllAgents has to reach the orbit mover and not the leftover TargetMovement, or the
        // agent would keep moving after the game ends.
        world.Manager.StopAllAgents();
        Assert.True(again.GetComponent<OrbitMovement>()!.IsStopped);

        Recycle(again);
        var third = world.Spawner.Spawn(Moving("rock", MovementConfig.MovementType.Orbit))!;
        // The third use asks for the same mover type as the second, so a stopped flag carried over
        // from StopAllAgents would show here.
        Assert.False(third.GetComponent<OrbitMovement>()!.IsStopped);
    }

    [Fact]
    public void Direction_movement_without_a_body_is_reported_and_the_agent_still_spawns_without_a_mover()
    {
        var agent = world.Spawner.Spawn(Moving("rock", MovementConfig.MovementType.Direction))!;
        // The missing body costs the agent its mover but not its life: the error is logged once,
        // and the agent is still registered with the manager.
        Assert.Equal(["[AgentSpawner] Agent is missing Rigidbody! AgentId=rock"], LinesAt(LogLevel.Error));
        Assert.Null(agent.GetComponent<IMoveable>());
        Assert.Same(agent, world.Manager.GetAgentByInstanceId(agent.InstanceId));
    }

    [Fact]
    public void A_stationary_charge_without_angles_runs_in_from_further_out_to_its_place()
    {
        var record = Moving("rock", MovementConfig.MovementType.Stationary);
        record.Position.Distance = 10f;
        record.Movement.ChargeDuration = 1f;
        record.Movement.ChargeFromDistance = 30f;
        var agent = world.Spawner.Spawn(record)!;
        // The charge distance is added to the place's own distance: 10 + 30 = 40 straight ahead on
        // Z. Seventy frames outlast the one-second charge, after which the agent rests at 10.
        Assert.Equal(40f, agent.Transform.Position.Z, 3);
        Frame(70);
        Assert.Equal(10f, agent.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_stationary_charge_with_angles_commands_a_destination_from_the_records_angles()
    {
        var record = Moving("rock", MovementConfig.MovementType.Stationary);
        record.Position.Type = PositionConfig.PositionType.Position;
        record.Position.Position = new Vector3(1f, 0f, 1f);
        record.Movement.ChargeDuration = 2f;
        record.Movement.ChargeFromDistance = 30f;
        // One non-zero charge angle is enough to switch to a DestinationMovement. The destination
        // still comes from the position (1, 0, 1), which reads back as 45 degrees horizontal and 0
        // vertical, not from the charge angle of 5. The charge duration of 2 becomes the move's
        // duration.
        record.Movement.ChargeAngleVertical = 5f;
        var move = world.Spawner.Spawn(record)!.GetComponent<DestinationMovement>()!.Current!;
        Assert.Equal((45f, 0f, 2f), (MathF.Round(move.HorizontalAngle, 3), move.VerticalAngle, move.Duration));
    }
}
