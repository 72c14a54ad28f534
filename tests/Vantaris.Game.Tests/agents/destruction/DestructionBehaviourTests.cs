/*
 * Covers how an agent leaves the game through DestructionBehaviour: debris, notification, removal
 * from the registry and return to its pool. PooledRock builds the usual subject, and the tests end
 * it by a hit, by Kill or by DestroyManual. They then compare four places that must agree: the
 * rock's DestroyJournal, the events HitWorld gathered, the manager's active agents and the pool. A
 * second class checks that an agent reused by the spawner can be ended by its lifespan again.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Agents.Destruction;

/// <summary>Writes down every destruction of its object.</summary>
public sealed class DestroyJournal : Component, IDestroyReactable
{
    public readonly List<DestroyReactionPayload.Mode> Modes = [];

    public void ReactToDestroy(DestroyReactionPayload payload) => Modes.Add(payload.DestroyMode);
}

public sealed class DestructionBehaviourTests : GameTest
{
    private readonly HitWorld world;
    private readonly SceneObject debris;

    public DestructionBehaviourTests()
    {
        world = new HitWorld();
        debris = SceneObject.CreateTemplate("debris");
        // Debris is taken from a pool, so its template needs one before any rock dies. Without it
        // the debris is skipped with a warning.
        world.Pools.CreatePool(debris, world.Pools.Object.Transform, 2, "debris");
    }

    // A pooled copy of a rock template, spawned and registered the way the spawner does; run-time settings go on the copy.
    private Agent PooledRock(Action<DestructionBehaviour>? setUp = null, string poolName = "rock")
    {
        var template = SceneObject.CreateTemplate("rock");
        var agent = template.AddComponent<Agent>();
        agent.Id = "rock";
        template.AddComponent<AgentTeamBehaviour>().Team = 1;
        template.AddComponent<HealthBehaviour>().StartingHealth = 1f;
        template.AddComponent<HitBehaviour>();
        var destruction = template.AddComponent<DestructionBehaviour>();
        // The template carries the shared debris; a test that wants something else replaces it on
        // the copy through setUp.
        destruction.DestructionPrefab = debris;
        template.AddComponent<DestroyJournal>();
        template.AddComponent<AgentPoolRestorer>();
        // The pool holds one copy, so a later spawn must hand back the same object. A poolName
        // other than "rock" still lets the copy be spawned from the template here, but leaves the
        // agent without a pool to return to.
        world.Pools.CreatePool(template, world.Pools.Object.Transform, 1, poolName);
        var copy = world.Pools.Spawn(template)!.GetComponent<Agent>()!;
        // A position, turn and scale away from the defaults, so debris left at the origin or at
        // scale 1 would be noticed.
        copy.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        copy.Transform.LocalScale = new Vector3(2f);
        // Settings are applied before Init and registration, so the agent enters the game with
        // them in place.
        setUp?.Invoke(copy.GetComponent<DestructionBehaviour>()!);
        copy.Init(world.Manager, null, world.Manager.GenerateId());
        world.Manager.AddAgent(copy, 1);
        Frame();
        return copy;
    }

    private static HitReactionPayload Kill => new() { IsKillingBlow = true, HitType = HitType.Projectile, Damage = 1f };

    /// <summary>
    /// Finds debris now on show, or null if there is none. Free copies hang under the same parent
    /// but are inactive, so they are passed over; matching the start of the name also accepts
    /// copies whose name has a suffix.
    /// </summary>
    private SceneObject? LiveDebris()
    {
        var parent = world.Pools.Object.Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).Object;
            if (child.Name.StartsWith("debris", StringComparison.Ordinal) && child.ActiveSelf) return child;
        }
        return null;
    }

    [Fact]
    public void A_death_spawns_the_debris_at_the_agents_pose_and_returns_the_agent_to_its_pool_in_the_same_call()
    {
        var rock = PooledRock();
        // No frame is advanced after this hit, so everything checked below must have happened
        // inside the call.
        rock.GetComponent<HitBehaviour>()!.Hit(Kill);

        var shown = LiveDebris();
        Assert.NotNull(shown);
        Assert.Equal(new Vector3(1f, 2f, 3f), shown!.Transform.Position);
        Assert.Equal(new Vector3(2f), shown.Transform.LocalScale);
        Assert.Equal(rock, Assert.Single(world.Destroyed).Agent);
        Assert.DoesNotContain(rock, world.Manager.ActiveAgents);
        Assert.False(rock.Object.ActiveSelf);
        Assert.Equal([DestroyReactionPayload.Mode.Death], rock.GetComponent<DestroyJournal>()!.Modes);
    }

    [Fact]
    public void A_refused_manual_request_changes_nothing_and_a_later_death_still_destroys()
    {
        var rock = PooledRock(destruction => destruction.IsManualDestructionEnabled = false);
        rock.GetComponent<DestructionBehaviour>()!.DestroyManual();
        Assert.True(rock.Object.ActiveSelf);
        Assert.Contains(rock, world.Manager.ActiveAgents);
        // A refusal must not notify anyone or mark the rock as destroyed, or the kill that follows
        // would have no effect.
        Assert.Empty(rock.GetComponent<DestroyJournal>()!.Modes);

        rock.GetComponent<HealthBehaviour>()!.Kill();
        Assert.False(rock.Object.ActiveSelf);
        Assert.Equal([DestroyReactionPayload.Mode.Death], rock.GetComponent<DestroyJournal>()!.Modes);
    }

    [Fact]
    public void A_death_after_a_manual_destruction_shows_its_debris_and_tells_again_but_removes_and_notifies_once()
    {
        // With NotifyOnly the rock can still be killed after its manual destruction, which gives
        // the two endings in a row that this test needs.
        var rock = PooledRock(destruction => destruction.Mode = DestructionBehaviour.ActionMode.NotifyOnly);
        rock.GetComponent<DestructionBehaviour>()!.DestroyManual();
        rock.GetComponent<HealthBehaviour>()!.Kill();

        Assert.NotNull(LiveDebris());
        Assert.Single(world.Destroyed);
        Assert.Single(world.Removed);
        // The journal ends up with Manual alone: the later death brings out the debris but adds no
        // second entry.
        Assert.Equal([DestroyReactionPayload.Mode.Manual], rock.GetComponent<DestroyJournal>()!.Modes);
    }

    /// <summary>
    /// The first row puts the copy back, so the free count rises by one. The second forbids pooling
    /// and the third files the pool under a name that does not fit the rock; in both the count
    /// stays as it was, yet the object is still switched off.
    /// </summary>
    [Theory]
    [InlineData(true, "rock", true)]
    [InlineData(false, "rock", false)]
    [InlineData(true, "other", false)]
    public void An_agent_without_its_pool_or_that_may_not_be_pooled_is_only_switched_off(bool canBePooled, string poolName, bool pooled)
    {
        var rock = PooledRock(destruction => destruction.CanBePooled = canBePooled, poolName);
        var pool = world.Pools.GetPool(poolName)!;
        // Read after the copy was taken out, so a return shows up as exactly one more.
        int before = pool.FreeCount;
        rock.GetComponent<DestructionBehaviour>()!.DestroyManual();
        Assert.False(rock.Object.ActiveSelf);
        Assert.Equal(pooled ? before + 1 : before, pool.FreeCount);
    }

    [Fact]
    public void A_debris_template_without_a_pool_is_skipped_with_a_warning_and_the_death_goes_on()
    {
        // This template never gets a pool, so fetching its debris fails in the middle of the
        // death. The later steps must still be carried out.
        var rock = PooledRock(destruction => destruction.DestructionPrefab = SceneObject.CreateTemplate("gold dust"));
        rock.GetComponent<HealthBehaviour>()!.Kill();

        Assert.Single(LinesAt(LogLevel.Warning), line => line.StartsWith("[PoolManager] Pool not found", StringComparison.Ordinal));
        Assert.Single(world.Destroyed);
        Assert.False(rock.Object.ActiveSelf);
        Assert.DoesNotContain(rock, world.Manager.ActiveAgents);
    }

    [Fact]
    public void With_a_delay_the_agent_leaves_the_registry_at_once_and_its_pool_later_and_a_restore_makes_it_destroyable_again()
    {
        var rock = PooledRock(destruction =>
        {
            destruction.Mode = DestructionBehaviour.ActionMode.DisableColliders;
            destruction.ReturnToPoolDelay = 0.5f;
        });
        var collider = rock.Object.AddComponent<SphereCollider>();
        // The null entry checks that a gap in the list does not stop the destruction.
        rock.GetComponent<DestructionBehaviour>()!.Colliders = [collider, null];
        rock.GetComponent<DestructionBehaviour>()!.DestroyManual();
        Assert.DoesNotContain(rock, world.Manager.ActiveAgents);
        Assert.False(collider.Enabled);
        // The delay of 0.5 s is 30 frames at 60 a second: after 25 the rock is still shown, after
        // 35 it is gone.
        Frame(25);
        Assert.True(rock.Object.ActiveSelf);
        Frame(10);
        Assert.False(rock.Object.ActiveSelf);

        // Spawning from the pool has to undo the earlier destruction: the collider is enabled
        // again and HasBeenDestroyed is cleared, otherwise the reused rock could not be destroyed
        // a second time.
        var again = world.Pools.Spawn("rock")!;
        Assert.Same(rock.Object, again);
        Assert.True(collider.Enabled);
        Assert.False(rock.GetComponent<DestructionBehaviour>()!.HasBeenDestroyed);
    }
}

/// <summary>
/// Goes through the spawner instead of PooledRock, because here it is the spawner that adds the
/// destruction needed to end a lifespan.
/// </summary>
public sealed class DestructionOnReuseTests : GameTest
{
    [Fact]
    public void A_destruction_the_spawner_added_for_a_lifespan_ends_the_next_lifespan_of_the_reused_copy_too()
    {
        var world = new Spawning.SpawnerFixture();
        // With one copy, the second spawn must reuse the first agent, which the test confirms with
        // Assert.Same.
        world.Template("comet", copies: 1);
        world.Spawner.Init(world.Controller, null, null);
        var first = world.Spawner.Spawn(new AgentSpawnData { Id = "comet", Lifespan = 1f })!;
        // Three seconds are well past the lifespan of 1 s.
        Frame(60 * 3);
        Assert.False(first.Object.ActiveSelf);

        var second = world.Spawner.Spawn(new AgentSpawnData { Id = "comet", Lifespan = 1f })!;
        Assert.Same(first, second);
        Frame(60 * 3);
        Assert.False(second.Object.ActiveSelf);
        Assert.Empty(world.Manager.ActiveAgents);
    }
}
