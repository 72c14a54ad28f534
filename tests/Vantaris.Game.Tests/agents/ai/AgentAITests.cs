/*
 * Exercises the boss AI: when music beats, mover arrivals, health changes and restores step its
 * behaviour tree, and how single tree nodes answer. Most tests build a boss by hand with the Boss
 * helper, whose default tree only counts its steps, so the step counter shows whether an event got
 * through. Node tests pass their own root and tick the runner directly. The last test goes through
 * the spawner instead, to cover the whole life from spawn to death and the next spawn.
 */
using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.AI;
using Vantaris.Game.Agents.AI.Nodes;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Tests.Agents.Spawning;

namespace Vantaris.Game.Tests.Agents.AI;

public sealed class AgentAITests : GameTest
{
    /// <summary>
    /// Source of the beats: tests invoke its handler list to play one, and ask it whether the AI is
    /// subscribed.
    /// </summary>
    private readonly GameAudio audio;
    /// <summary>
    /// Raised once for each run of the counting node, whichever boss ran it.
    /// </summary>
    private int steps;

    public AgentAITests()
    {
        // Made in the constructor body because the base constructor has just reset the runtime; an
        // earlier object would be lost to that reset.
        audio = new SceneObject("audio").AddComponent<GameAudio>();
    }

    /// <summary>A boss whose tree counts its steps and answers running, or runs <paramref name="root"/>.</summary>
    private (SceneObject Boss, AgentAI AI, BehaviourTreeRunner Tree) Boss(BehaviourNode? root = null, Action<SceneObject>? build = null)
    {
        var boss = new SceneObject("boss");
        // Stays inactive until the id, the tree and the extra parts are in place, so activation
        // finds a complete boss.
        boss.SetActive(false);
        boss.AddComponent<Agent>().Id = "boss-ufo";
        var tree = boss.AddComponent<BehaviourTreeRunner>();
        // The counting node answers Running, so the tree does not finish and the next step reaches
        // the node again.
        tree.Tree = new BehaviourTree("boss", root ?? new ActionNode("count", _ =>
        {
            steps++;
            return NodeStatus.Running;
        }));
        // Runs before the AI is added, so a mover or collider made here already exists when the AI
        // arrives.
        build?.Invoke(boss);
        var ai = boss.AddComponent<AgentAI>();
        boss.SetActive(true);
        return (boss, ai, tree);
    }

    private static HealthChangePayload Health(HealthBehaviour.HealthStatus status) => new() { Status = status };

    [Fact]
    public void Beats_step_the_tree_only_while_acting_and_death_stops_the_mover()
    {
        var (boss, ai, _) = Boss(build: static b => b.AddComponent<EuclidDestinationMovement>());
        var mover = boss.GetComponent<EuclidDestinationMovement>()!;
        Frame();
        // Being active is not enough: a boss made by hand hears no beats until Restore sets it
        // acting.
        Assert.False(audio.MusicBeatHandlers.IsSubscribed(ai));

        ai.Restore();
        Assert.Equal(AgentAI.State.Acting, ai.CurrentState);
        // Goes through the subscription list, so the count of 2 also proves that Restore
        // subscribed the AI exactly once.
        audio.MusicBeatHandlers.Invoke(static h => h.OnMusicBeat(1, 0));
        audio.MusicBeatHandlers.Invoke(static h => h.OnMusicBeat(2, 0));
        Assert.Equal(2, steps);

        ai.ReactToHealthChange(Health(HealthBehaviour.HealthStatus.Dead));
        Assert.Equal(AgentAI.State.Dead, ai.CurrentState);
        Assert.True(mover.IsStopped);
        Assert.False(audio.MusicBeatHandlers.IsSubscribed(ai));
        // A direct call bypasses the subscription, so the AI's own state has to keep a dead boss
        // from stepping.
        ai.UpdateAI();
        Assert.Equal(2, steps);

        // A health restore brings it back; damage changes nothing.
        ai.ReactToHealthChange(Health(HealthBehaviour.HealthStatus.Healthy));
        ai.ReactToHealthChange(Health(HealthBehaviour.HealthStatus.Damaged));
        Assert.Equal(AgentAI.State.Acting, ai.CurrentState);
        ai.OnMusicBeat(3, 0);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Arrivals_step_the_tree_once_however_often_the_mover_is_handed_over()
    {
        var (boss, ai, _) = Boss(build: static b => b.AddComponent<EuclidDestinationMovement>());
        var mover = boss.GetComponent<EuclidDestinationMovement>()!;
        ai.OnAgentInitated(boss.GetComponent<Agent>()!);
        // The same mover is handed over twice. A callback added on each call would step the tree
        // more than once for one arrival, and the count would pass 1.
        ai.SetEuclidMovement(mover);
        ai.SetEuclidMovement(mover);
        // Half a metre at 10 m/s takes 0.05 s, about three frames, so ten frames are enough to
        // arrive.
        mover.MoveToDestination(new EuclidDestinationMovement.Movement { Position = new Vector3(0, 0, 0.5f), Speed = 10f });
        Frame(10);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void A_disabled_ai_ignores_beats_arrivals_health_and_restores()
    {
        var (boss, ai, tree) = Boss(build: static b => b.AddComponent<EuclidDestinationMovement>());
        ai.Restore();
        // From here on every way in is tried: restore, a healthy report, a beat and an arrival.
        // None may step the tree or enable it again, so Disable outranks Restore.
        ai.Disable();
        Assert.False(tree.Enabled);
        ai.Restore();
        ai.ReactToHealthChange(Health(HealthBehaviour.HealthStatus.Healthy));
        ai.OnMusicBeat(1, 0);
        var mover = boss.GetComponent<EuclidDestinationMovement>()!;
        ai.SetEuclidMovement(mover);
        mover.MoveToDestination(new EuclidDestinationMovement.Movement { Position = new Vector3(0, 0, 0.5f), Speed = 10f });
        Frame(10);
        Assert.Equal(0, steps);
        Assert.False(tree.Enabled);
    }

    [Theory]
    [InlineData(0, new[] { NodeStatus.Success })]
    [InlineData(2, new[] { NodeStatus.Running, NodeStatus.Running, NodeStatus.Success })]
    public void WaitTicks_runs_for_its_ticks_and_then_succeeds(int ticks, NodeStatus[] answers)
    {
        // With 2 ticks the node answers Running, Running, Success; with 0 it succeeds on the first
        // tick. The extra tick after that has to give the first answer again, which shows that the
        // count restarts.
        var (_, _, tree) = Boss(new WaitTicks { ticks = ticks });
        foreach (var answer in answers) Assert.Equal(answer, tree.Tick());
        // Entered again, it waits again.
        Assert.Equal(answers[0], tree.Tick());
    }

    [Theory]
    [InlineData(1.15f, 1.25f)]
    [InlineData(1.35f, 1.25f)]
    [InlineData(1.5f, 1.75f)]
    public void MoveAgent_times_a_move_to_arrive_between_two_beats(float distance, float seconds)
    {
        // The arguments are the distance, a base speed of 1 and a beat length of 0.5 s, so the
        // unadjusted time equals the distance. Times of 1.15 s and 1.35 s lie between the beats at
        // 1.0 and 1.5 and both become 1.25 s. Exactly 1.5 s falls on a beat and moves into the
        // next gap, to 1.75 s.
        float speed = MoveAgent.CalculateSpeedMatchingBeats(distance, 1f, 0.5f);
        Assert.Equal(seconds, distance / speed, 4);
    }

    [Fact]
    public void MoveAgent_keeps_its_speed_without_a_beat()
    {
        // A beat length of zero gives no grid to match, so the base speed comes back unchanged
        // instead of a division by zero.
        Assert.Equal(3f, MoveAgent.CalculateSpeedMatchingBeats(2f, 3f, 0f));
    }

    [Fact]
    public void A_move_that_found_no_place_finishes_instead_of_hanging_the_tree()
    {
        // Outside a room no destination is found; the mover it adds has never been sent anywhere.
        var (boss, _, tree) = Boss(new Sequence(new MoveAgent(), new IsMoving(), new WaitTicks { ticks = 5 }));
        // This Running already comes from the wait: with the four below it makes the five ticks
        // asked for, so the move and the moving check both finished within this first tick.
        Assert.Equal(NodeStatus.Running, tree.Tick());
        var mover = boss.GetComponent<EuclidDestinationMovement>();
        Assert.NotNull(mover);
        Assert.False(mover.HasDestination);
        // The sequence went past both movers' nodes into the wait.
        for (int i = 0; i < 4; i++) Assert.Equal(NodeStatus.Running, tree.Tick());
        Assert.Equal(NodeStatus.Success, tree.Tick());
    }

    [Fact]
    public void FireWeapon_without_its_holder_logs_and_fails()
    {
        var (_, _, tree) = Boss(new FireWeapon { weaponId = "boss-laser" });
        Assert.Equal(NodeStatus.Failure, tree.Tick());
        // Only the start of the line is compared, so the log may add details after the weapon id.
        Assert.Contains(LinesAt(LogLevel.Error), static l => l.StartsWith("AI Error! Cannot find weapon holder! weaponId=boss-laser", StringComparison.Ordinal));
    }

    [Fact]
    public void ActivateChildAgent_switches_colliders_and_parts_and_fails_for_a_missing_part()
    {
        SceneObject? shield = null;
        // The first node switches off the shield and the boss's colliders. The second names a part
        // that doesn't exist but asks for the colliders back on, which shows the order of work
        // inside the node.
        var (boss, ai, tree) = Boss(new Sequence(
            new ActivateChildAgent { agentId = "boss-shield", activation = ActivateChildAgent.Activation.Deactivate, mainAgentCollidersActivaction = ActivateChildAgent.Activation.Deactivate },
            new ActivateChildAgent { agentId = "missing", mainAgentCollidersActivaction = ActivateChildAgent.Activation.Activate }),
            build: b =>
            {
                b.AddComponent<SphereCollider>();
                shield = new SceneObject("shield");
                shield.Transform.SetParent(b.Transform);
                shield.AddComponent<Agent>().Id = "boss-shield";
            });
        // Filled in after the boss is active but before the first tick, which is when the nodes
        // look up colliders and parts.
        ai.colliders = [boss.GetComponent<SphereCollider>()!];
        ai.childAgents = [shield!.GetComponent<Agent>()!];
        // One tick runs both nodes, because the first succeeds at once and the sequence moves
        // straight on.
        tree.Tick();
        Assert.False(shield.ActiveSelf);
        // The second node switched the colliders back on before it failed to find its part.
        Assert.Equal(NodeStatus.Failure, tree.Status);
        Assert.True(ai.colliders[0].Enabled);
    }
    [Fact]
    public void A_spawned_boss_acts_from_its_spawn_and_stops_at_its_death()
    {
        var agents = new SpawnerFixture();
        var node = new ActionNode("count", _ =>
        {
            steps++;
            return NodeStatus.Running;
        });
        // One tree instance goes to every boss made from the template, so state kept in it for one
        // boss must not leak into the next.
        var shared = new BehaviourTree("boss", node);
        agents.Template("boss-ufo", copies: 1, build: t =>
        {
            t.AddComponent<BehaviourTreeRunner>().Tree = shared;
            t.AddComponent<HealthBehaviour>();
            t.AddComponent<AgentAI>();
        });
        // Comes after the template is registered and before the first spawn.
        agents.Init();

        var boss = agents.Spawner.Spawn(new AgentSpawnData { Id = "boss-ufo" })!;
        var ai = boss.GetComponent<AgentAI>()!;
        // No Restore is called here: spawning and one frame have to bring the boss to Acting.
        Frame();
        Assert.Equal(AgentAI.State.Acting, ai.CurrentState);
        audio.MusicBeatHandlers.Invoke(static h => h.OnMusicBeat(1, 0));
        Assert.Equal(1, steps);

        // Death reaches the AI through the health component this time, not through a payload made
        // by the test.
        boss.GetComponent<HealthBehaviour>()!.Kill();
        Assert.Equal(AgentAI.State.Dead, ai.CurrentState);
        audio.MusicBeatHandlers.Invoke(static h => h.OnMusicBeat(2, 0));
        Assert.Equal(1, steps);
        Frame(2);

        // The next boss shares the tree and is stepped alone.
        var again = agents.Spawner.Spawn(new AgentSpawnData { Id = "boss-ufo" })!;
        Frame();
        Assert.Equal(AgentAI.State.Acting, again.GetComponent<AgentAI>()!.CurrentState);
        audio.MusicBeatHandlers.Invoke(static h => h.OnMusicBeat(3, 0));
        // One step more than before. If the dead boss still listened, this beat would have stepped
        // twice and given 3.
        Assert.Equal(2, steps);
    }
}
