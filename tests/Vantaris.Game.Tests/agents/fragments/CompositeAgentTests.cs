/*
 * Exercises an agent built from child agents: how the children are registered, and what becomes of
 * them when the whole dies, leaves play or is restored. A shared helper builds a box template with
 * two parts, spawns it and waits for it to settle; each test then calls the composite's death
 * reaction directly. The options set before the spawn decide whether the parts are killed, set
 * free or left attached. The test class also listens for removals, so that it can count how often
 * an agent is taken out.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Spawning;

namespace Vantaris.Game.Tests.Agents.Fragments;

public sealed class CompositeAgentTests : GameTest, IAgentRemovedHandler
{
    private readonly SpawnerFixture world;
    private readonly List<string> removed = [];

    public CompositeAgentTests()
    {
        world = new SpawnerFixture();
        // Subscribed before anything spawns, so that no removal in a test is missed.
        world.Manager.AgentRemovedHandlers.Subscribe(this);
    }

    void IAgentRemovedHandler.OnAgentRemoved(Agent agent) => removed.Add(agent.InstanceId);

    /// <summary>
    /// Builds, spawns and settles the box. The callback sets the composite's options on the
    /// template, so they are in place before the spawned copy exists.
    /// </summary>
    private Agent Composite(Action<CompositeAgent> setUp)
    {
        world.Template("box", copies: 1, tags: ["boss"], build: template =>
        {
            template.AddComponent<Rigidbody>().UseGravity = false;
            template.AddComponent<AgentTeamBehaviour>().Team = 1;
            template.AddComponent<HealthBehaviour>();
            template.AddComponent<DestructionBehaviour>();
            for (int i = 0; i < 2; i++)
            {
                var child = SceneObject.CreateTemplate($"part{i}");
                child.Transform.SetParent(template.Transform, worldPositionStays: false);
                // Gives local X = -1 for part 0 and X = 1 for part 1, so the parts sit on either
                // side of the box.
                child.Transform.LocalPosition = new Vector3(i * 2f - 1f, 0f, 0f);
                child.AddComponent<Agent>().Id = "part";
                child.AddComponent<AgentTeamBehaviour>().Team = 1;
                child.AddComponent<SphereCollider>();
                child.AddComponent<Rigidbody>().UseGravity = false;
                child.AddComponent<HitBehaviour>();
                child.AddComponent<HealthBehaviour>();
                child.AddComponent<DestructionBehaviour>();
            }
            // Added after both parts are in the hierarchy and the box has its team, health and
            // destruction behaviours.
            setUp(template.AddComponent<CompositeAgent>());
        });
        world.Init();
        var agent = world.Spawner.Spawn(new AgentSpawnData
        {
            Id = "box",
            Position = { Type = PositionConfig.PositionType.Position, Position = new Vector3(0f, 0f, 20f) },
            Movement = { Type = MovementConfig.MovementType.Stationary },
        })!;
        // Past the spawn's scale-in, so the parts stand at their places.
        Frame(120);
        return agent;
    }

    private static IReadOnlyList<Agent> Children(Agent composite) => composite.GetComponent<CompositeAgent>()!.Children;

    [Fact]
    public void Initialising_the_composite_registers_its_children_as_its_own_numbered_kind_with_its_tags_and_team()
    {
        var composite = Composite(_ => { });
        var children = Children(composite);
        // The instance ids come from the box's id and the child's index, while the spawn record
        // checked below keeps the child's own id, "part".
        Assert.Equal(["box-0", "box-1"], [children[0].InstanceId, children[1].InstanceId]);
        Assert.All(children, child =>
        {
            Assert.Contains(child, world.Manager.GetAgentsForTeam(1));
            Assert.True(child.HasTag("boss"));
            // The template left the parts' bodies non-kinematic, so it is the composite that holds
            // them still while attached.
            Assert.True(child.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Equal("part", child.SpawnData!.Id);
        });
    }

    [Fact]
    public void Killing_all_on_death_kills_the_children_and_the_last_part_takes_a_living_composite_out_once()
    {
        var composite = Composite(c => c.isKillingAllOnDeath = true);
        var children = Children(composite);
        // Only the composite's reaction is called and the box's own health takes no damage, so it
        // is the death of the last part that must take the box out.
        composite.GetComponent<CompositeAgent>()!.ReactToDie(default);
        Frame();

        Assert.All(children, child => Assert.True(child.GetComponent<HealthBehaviour>()!.IsDead));
        Assert.DoesNotContain(composite, world.Manager.ActiveAgents);
        Assert.False(composite.Object.ActiveSelf);
        // Two parts die, yet the box may be reported as removed just once; a second removal would
        // add its id to the list again.
        Assert.Single(removed, id => id == composite.InstanceId);
    }

    [Fact]
    public void A_composite_leaving_play_with_frozen_children_takes_them_out_of_the_registry()
    {
        var composite = Composite(_ => { });
        var children = Children(composite);
        // With neither option set the parts are not killed or freed, so they are still registered
        // when the box is destroyed next.
        composite.GetComponent<CompositeAgent>()!.ReactToDie(default);
        composite.GetComponent<DestructionBehaviour>()!.DestroyManual();
        Frame();

        Assert.False(composite.Object.ActiveSelf);
        Assert.All(children, child => Assert.DoesNotContain(child, world.Manager.ActiveAgents));
        // A part left in the registry would keep this count above zero although nothing is left in
        // play.
        Assert.Equal(0, world.Manager.GetActiveEnemyCount());
    }

    [Fact]
    public void Freed_children_fly_on_their_own_and_a_restore_puts_them_back_in_place()
    {
        var composite = Composite(c =>
        {
            c.isSettingFreeOnDeath = true;
            c.explosionForce = 100f;
            c.explosionRadius = 5f;
        });
        var children = Children(composite);
        composite.GetComponent<CompositeAgent>()!.ReactToDie(default);
        // Thirty frames give the physics time to carry the freed parts away from the blast.
        Frame(30);

        Assert.All(children, child =>
        {
            Assert.Null(child.Transform.Parent);
            Assert.False(child.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Contains(child, world.Manager.ActiveAgents);
        });
        // Part 1 starts at X = 1, so passing 1.2 shows that it was pushed outward and not merely
        // detached.
        Assert.True(children[1].Transform.Position.X > 1.2f);

        composite.GetComponent<CompositeAgent>()!.Restore();
        Assert.All(children, child => Assert.Same(composite.Transform, child.Transform.Parent));
        // The box's position (0, 0, 20) plus the part's local offset (1, 0, 0); the flight must
        // leave no trace.
        Assert.Equal(new Vector3(1f, 0f, 20f), children[1].Transform.Position);
    }
}
