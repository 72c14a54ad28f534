/*
 * Tests the behaviour that spawns fragments when its agent dies: their kind, number, size,
 * placement, movement and reused spawn records. Each test registers two pooled templates, "rock"
 * for the parent and "chip" for a foreign fragment, spawns a parent at (0, 0, 20) and calls the
 * death reaction directly. The results are found through the "fragment" tag in the agent manager.
 * Because the reaction alone does not take the parent out of play, a test can trigger the same
 * parent again or must remove and release it itself.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Tests.Agents.Spawning;

namespace Vantaris.Game.Tests.Agents.Fragments;

public sealed class DestructionAgentSpawnerBehaviourTests : GameTest
{
    private readonly SpawnerFixture world;

    public DestructionAgentSpawnerBehaviourTests() => world = new SpawnerFixture();

    /// <summary>
    /// Registers both templates and then initialises the world, so a test must call it before it
    /// spawns a parent. The optional callback runs last and can override any value set here.
    /// </summary>
    private void Rock(DestructionAgentSpawnerBehaviour.Mode mode, int count, Action<DestructionAgentSpawnerBehaviour>? setUp = null)
    {
        world.Template("rock", copies: 12, build: template =>
        {
            template.AddComponent<Rigidbody>().UseGravity = false;
            template.AddComponent<CollisionHitBehaviour>();
            var fragments = template.AddComponent<DestructionAgentSpawnerBehaviour>();
            fragments.ReplicationMode = mode;
            // In Self mode the id is left empty, since the fragments take the parent's kind, as
            // the "rock" ids in the generation test show.
            fragments.SpawnAgentId = mode == DestructionAgentSpawnerBehaviour.Mode.Self ? "" : "chip";
            // Equal limits leave no room for a random count, so the tests can expect exact
            // numbers.
            fragments.SpawnCountMin = fragments.SpawnCountMax = count;
            setUp?.Invoke(fragments);
        });
        world.Template("chip", copies: 12, build: template =>
        {
            template.AddComponent<Rigidbody>().UseGravity = false;
            template.AddComponent<CollisionHitBehaviour>();
        });
        world.Init();
    }

    /// <summary>
    /// The parent stands still, so the fragments' offsets can be measured from a known centre.
    /// </summary>
    private Agent Parent(float size, int score = 100) => world.Spawner.Spawn(new AgentSpawnData
    {
        Id = "rock",
        Size = size,
        Score = { Score = score },
        Position = { Type = PositionConfig.PositionType.Position, Position = new Vector3(0f, 0f, 20f) },
        Movement = { Type = MovementConfig.MovementType.Stationary, Speed = 3f },
    })!;

    private static void Kill(Agent agent) => agent.GetComponent<DestructionAgentSpawnerBehaviour>()!.ReactToDie(default);

    private List<Agent> Fragments() => world.Manager.GetAgentsWithTag("fragment");

    /// <summary>The cube corner a ring fragment sits at, from the signs of its offset.</summary>
    private static int Corner(Agent fragment)
    {
        // Measured from the parent's fixed position. An offset with signs (+, -, +) gives 4 + 0 +
        // 1 = corner 5.
        var offset = fragment.Transform.Position - new Vector3(0f, 0f, 20f);
        return (offset.X > 0f ? 4 : 0) + (offset.Y > 0f ? 2 : 0) + (offset.Z > 0f ? 1 : 0);
    }

    [Fact]
    public void Own_kind_fragments_halve_in_size_for_each_generation_until_none_are_left()
    {
        Rock(DestructionAgentSpawnerBehaviour.Mode.Self, count: 2);
        Kill(Parent(size: 2f));
        var children = Fragments();
        Assert.Equal(2, children.Count);
        // A parent of size 2 and score 100 gives two fragments of size 1 and score 50, with the
        // generation counter at 1.
        Assert.All(children, child => Assert.Equal(("rock", 1f, 1, 50), (child.Id, child.SpawnData!.Size,
            child.GetComponent<DestructionAgentSpawnerBehaviour>()!.CurrentReplicationIteration, child.SpawnData.Score.Score)));

        Kill(children[0]);
        // The first generation has size 1, so filtering on 0.5 picks out just the fragments of the
        // fragment.
        var grandchildren = Fragments().FindAll(agent => agent.SpawnData!.Size == 0.5f);
        Assert.Equal(2, grandchildren.Count);
        Assert.Equal(0, grandchildren[0].GetComponent<DestructionAgentSpawnerBehaviour>()!.CurrentReplicationIteration);

        // The count is taken before the last kill; with the generation counter at 0 the reaction
        // must leave it unchanged.
        int before = world.Manager.ActiveAgents.Count;
        Kill(grandchildren[0]);
        Assert.Equal(before, world.Manager.ActiveAgents.Count);
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(DestructionAgentSpawnerBehaviour.Mode.Self, 0)]
    [InlineData(DestructionAgentSpawnerBehaviour.Mode.Other, 2)]
    public void A_parent_too_small_for_its_own_kind_spawns_nothing_while_another_kind_still_comes(
        DestructionAgentSpawnerBehaviour.Mode mode, int expected)
    {
        Rock(mode, count: 2);
        // Half of 0.8 is 0.4: too small for the parent's own kind, but still allowed for another
        // kind.
        Kill(Parent(size: 0.8f));
        Assert.Equal(expected, Fragments().Count);
        // Passes trivially in the Self case, where the list is empty; for chips it checks the
        // halved size to four decimals.
        Assert.All(Fragments(), chip => Assert.Equal(0.4f, chip.SpawnData!.Size, 4));
    }

    [Theory]
    [InlineData(2.5f, 5)]
    [InlineData(1.25f, 2)]
    public void With_a_constant_size_the_count_is_twice_the_parent_size_rounded_half_to_even(float size, int count)
    {
        // The configured count of 8 is not what comes out; in this mode the parent's size decides.
        Rock(DestructionAgentSpawnerBehaviour.Mode.OtherWithConstantSize, count: 8);
        var parent = Parent(size);
        Kill(parent);
        // Size 2.5 gives 2 x 2.5 = 5. Size 1.25 gives 2.5, which lies halfway and goes to the even
        // 2, not up to 3.
        Assert.Equal(count, parent.GetComponent<DestructionAgentSpawnerBehaviour>()!.GetSpawnCount());
        Assert.Equal(count, Fragments().Count);
        Assert.All(Fragments(), chip => Assert.Equal(0.5f, chip.SpawnData!.Size));
    }

    [Fact]
    public void A_ring_of_eight_puts_the_second_fragment_opposite_the_first_and_walks_on_around_the_cube()
    {
        Rock(DestructionAgentSpawnerBehaviour.Mode.Other, count: 8);
        Kill(Parent(size: 2f));
        var corners = Fragments().ConvertAll(Corner);
        Assert.Equal(8, corners.Count);
        int start = corners[0];
        // Subtracting from 7 flips all three sign bits, which is the diagonally opposite corner: 2
        // (-, +, -) becomes 5 (+, -, +).
        Assert.Equal(7 - start, corners[1]);
        // From the third fragment on, the corner follows the fragment's index and wraps at 8:
        // start 5 with j = 4 gives corner 1. The start itself is read from the result, so the test
        // holds for any first corner.
        for (int j = 2; j < 8; j++) Assert.Equal((start + j) % 8, corners[j]);
        Assert.All(Fragments(), chip => Assert.False(chip.GetComponent<CollisionHitBehaviour>()!.IsHitEnabled));
        Assert.All(Fragments(), chip => Assert.Equal(MovementConfig.MovementType.Direction, chip.SpawnData!.Movement.Type));
    }

    [Fact]
    public void One_fragment_flies_at_the_target_with_its_contact_damage_and_the_ring_avoids_its_corner()
    {
        var targets = new SceneObject("targets").AddComponent<Targets>();
        // Gives the platform target a transform, so the homing fragment has something to fly at.
        targets.OverrideTargetID(Targets.TargetIdPlatform, new SceneObject("platform").Transform);
        Rock(DestructionAgentSpawnerBehaviour.Mode.Other, count: 5, fragments => fragments.IsOneChildMovingToTarget = true);
        // Of the five fragments one goes to the target and four form the ring, so the configured
        // count includes the homing one.
        Kill(Parent(size: 2f));

        var all = Fragments();
        var atTarget = all.FindAll(chip => chip.SpawnData!.Movement.Type == MovementConfig.MovementType.Target);
        var ring = all.FindAll(chip => chip.SpawnData!.Movement.Type == MovementConfig.MovementType.Direction);
        Assert.Single(atTarget);
        // Two units from the parent's centre at Z = 20, on the side facing the target.
        Assert.Equal(new Vector3(0f, 0f, 18f), atTarget[0].Transform.Position);
        // Unlike the ring fragments in the test before, the homing one keeps its contact damage.
        Assert.True(atTarget[0].GetComponent<CollisionHitBehaviour>()!.IsHitEnabled);
        Assert.NotNull(atTarget[0].GetComponent<TargetPhysicsMovement>());
        // The nearest of the first five corners to a target straight ahead on −Z is corner 0.
        Assert.Equal(4, ring.Count);
        // The ring opens at corner 7, opposite corner 0, which the homing fragment has taken; no
        // ring fragment may share that corner.
        Assert.Equal(7, Corner(ring[0]));
        Assert.DoesNotContain(0, ring.ConvertAll(Corner));
    }

    [Theory]
    [InlineData(5f, 2f, 3)]
    [InlineData(2f, 2f, 0)]
    [InlineData(1f, 3f, 0)]
    public void The_overkill_is_the_killing_damage_beyond_the_health_left_in_whole_points(float damage, float health, int reduction)
    {
        var spawner = new SceneObject("rock").AddComponent<DestructionAgentSpawnerBehaviour>();
        // Damage 5 against health 2 leaves 3. An exact kill gives 0, and damage 1 against health 3
        // is held at 0 and does not go negative.
        Assert.Equal(reduction, spawner.CalculateSpawnCountReduction(damage, health));
    }

    [Fact]
    public void A_copy_reused_from_a_spent_fragment_gets_its_generations_and_a_fresh_count_back()
    {
        Rock(DestructionAgentSpawnerBehaviour.Mode.Self, count: 2);
        var spent = Parent(size: 2f);
        var fragments = spent.GetComponent<DestructionAgentSpawnerBehaviour>()!;
        // Puts the agent in the state of a last-generation fragment, so that the reuse has
        // something to undo.
        fragments.CurrentReplicationIteration = 0;
        // Read before the release, so that a count of 2 has already been worked out and a stale
        // one would show up after the reuse.
        Assert.Equal(2, fragments.GetSpawnCount());
        // The agent leaves the registry before its object goes back to the pool, where the next
        // spawn can pick it up.
        world.Manager.RemoveAgent(spent);
        world.Pools.Release(spent.Object);

        var reused = world.Spawner.Spawn(new AgentSpawnData
        {
            Id = "rock",
            Size = 2f,
            Spawn = { Usage = SpawnConfig.UsageType.Override, MinCount = 3, MaxCount = 3 },
        })!;
        // Without the same object coming back, the checks below would look at a fresh copy and
        // prove nothing about reuse.
        Assert.Same(spent, reused);
        // The generation counter is back at 2, and the count follows the override in the new spawn
        // data, not the template's 2.
        Assert.Equal((2, 3), (fragments.CurrentReplicationIteration, fragments.GetSpawnCount()));
        Kill(reused);
        Assert.Equal(3, Fragments().Count);
    }

    [Fact]
    public void A_live_fragment_keeps_its_record_and_only_a_gone_one_has_its_record_filled_again()
    {
        Rock(DestructionAgentSpawnerBehaviour.Mode.Other, count: 2);
        var parent = Parent(size: 2f);
        Kill(parent);
        var first = Fragments();
        // Taken before the second kill, to compare the live chips' records and positions with
        // later.
        var records = first.ConvertAll(chip => chip.SpawnData!);
        var places = first.ConvertAll(chip => chip.SpawnData!.Position.Position);

        // The same parent again, moved: the first chips still fly, so theirs stay as they were.
        parent.Transform.Position = new Vector3(5f, 0f, 20f);
        Kill(parent);
        var second = Fragments().FindAll(chip => !first.Contains(chip));
        Assert.Equal(2, second.Count);
        // The new chips must have their own records; sharing one would overwrite the data of a
        // chip still flying.
        Assert.All(second, chip => Assert.DoesNotContain(chip.SpawnData!, records));
        Assert.Equal(places, first.ConvertAll(chip => chip.SpawnData!.Position.Position));
        Assert.Equal(records, first.ConvertAll(chip => chip.SpawnData!));

        // A chip gone back to its pool frees its record for the next fragment, filled as a new one would be.
        world.Manager.RemoveAgent(first[0]);
        world.Pools.Release(first[0].Object);
        Kill(parent);
        // The released chip's object may itself be reused here, so first[0] is not excluded while
        // the live first[1] is.
        var third = Fragments().FindAll(chip => !second.Contains(chip) && chip != first[1]);
        Assert.Equal(2, third.Count);
        Assert.Contains(third, chip => chip.SpawnData == records[0]);
        // Id, size and tag are all checked, since a refilled record must hold nothing left over
        // from its last use.
        Assert.All(third, chip => Assert.Equal(("chip", 1f, "fragment"), (chip.SpawnData!.Id, chip.SpawnData.Size, chip.SpawnData.Tags[0])));
        Assert.Equal(records[1], first[1].SpawnData);
    }

    [Fact]
    public void A_fragment_kind_left_empty_is_an_error_and_spawns_nothing()
    {
        // This callback runs after the helper has set "chip", so the id is empty even though the
        // mode needs one.
        Rock(DestructionAgentSpawnerBehaviour.Mode.Other, count: 2, fragments => fragments.SpawnAgentId = "");
        Kill(Parent(size: 2f));
        // The logged text is compared letter for letter, so a change to the message, spelling
        // included, must be made here too.
        Assert.Equal(["[DescrutionAgentSpawner] Cannot spawn agent! SpawnAgendId is null."], LinesAt(LogLevel.Error));
        Assert.Empty(Fragments());
    }
}
