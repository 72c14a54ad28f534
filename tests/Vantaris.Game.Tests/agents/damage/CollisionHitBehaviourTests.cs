/*
 * Checks contact damage: what an agent does to another it touches, and what happens to itself.
 * Most tests call ProcessCollistion directly with the other agent's collider, which keeps the
 * physics out of the result; one lets a real trigger overlap start the contact. Body builds the
 * agent that is touched and Meteor the one that does the touching, and health values and journals
 * show the outcome. A contact costs the other agent 1 health.
 */
using Vantaris.EngineTools;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Health;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Damage;

public sealed class CollisionHitBehaviourTests : GameTest
{
    private readonly HitWorld world;

    public CollisionHitBehaviourTests() => world = new HitWorld();

    // An agent whose hit entry is found through a child collider tagged "Agents".
    private (Agent Agent, Collider Collider) Body(string id, int team, float health)
    {
        var agent = world.Spawn(id, team: team, health: health, build: obj => obj.AddComponent<HealthJournal>());
        // The collider sits on a child, so the contact has to climb from it to the agent, and the
        // tag is what lets the collider count at all.
        var child = new SceneObject("hull") { Tag = TagNames.Agents };
        child.Transform.SetParent(agent.Transform, false);
        return (agent, child.AddComponent<SphereCollider>());
    }

    private Agent Meteor(int team = 1, Action<CollisionHitBehaviour>? setUp = null) =>
        world.Spawn(AgentsManager.DirtAsteroidId, team: team, health: 3f, build: obj =>
        {
            obj.AddComponent<HealthJournal>();
            var collision = obj.AddComponent<CollisionHitBehaviour>();
            // Runs while the meteor is being built, so the flags are set before its first frame.
            setUp?.Invoke(collision);
        });

    [Fact]
    public void A_meteor_damages_the_player_with_its_kind_as_source_then_dies_by_a_self_hit()
    {
        var (player, hull) = Body("player", team: 0, health: 5f);
        var meteor = Meteor();
        Frame();

        meteor.GetComponent<CollisionHitBehaviour>()!.ProcessCollistion(hull, new Vector3(0f, 1f, 0f));

        // The filter skips changes that do no damage; health goes from 5 to 4.
        var change = Assert.Single(player.GetComponent<HealthJournal>()!.Changes, c => c.IsDamaging);
        Assert.Equal((4f, HitType.Collistion), (change.NewHealth, change.HitType));
        var hit = Assert.Single(world.Hits).Hit;
        Assert.Equal((AgentsManager.DirtAsteroidId, 1, new Vector3(0f, 1f, 0f)), (hit.SourceObjectId, hit.SourceTeam, hit.WorldPosition));
        var death = Assert.Single(meteor.GetComponent<HealthJournal>()!.Deaths);
        // The meteor has 3 health but dies in one blow, so the self hit kills outright instead of
        // dealing contact damage.
        Assert.Equal((HitType.SelfHit, true), (death.HitPayload.HitType, death.HitPayload.IsKillingBlow));
    }

    [Fact]
    public void A_harmless_fragment_destroys_itself_only_and_gets_its_contact_damage_back_when_restored()
    {
        var (player, hull) = Body("player", team: 0, health: 5f);
        // Turns off damage to others only; the meteor still destroys itself on contact.
        var meteor = Meteor(setUp: collision => collision.IsHitEnabled = false);
        Frame();
        var collision = meteor.GetComponent<CollisionHitBehaviour>()!;

        collision.ProcessCollistion(hull, Vector3.Zero);
        Assert.Equal(5f, player.GetComponent<HealthBehaviour>()!.Health);
        Assert.True(meteor.GetComponent<HealthBehaviour>()!.IsDead);

        // Restore switches the contact damage back on. The health is restored as well because the
        // first contact killed the meteor.
        collision.Restore();
        meteor.GetComponent<HealthBehaviour>()!.Restore();
        collision.ProcessCollistion(hull, Vector3.Zero);
        Assert.Equal(4f, player.GetComponent<HealthBehaviour>()!.Health);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void Friends_are_ignored_unless_friendly_fire_and_then_this_one_dies_only_when_told(bool friendlyFire, bool hittingSelf,
        bool otherHit, bool selfDead)
    {
        var (other, hull) = Body("rock", team: 1, health: 5f);
        var meteor = Meteor(setUp: collision =>
        {
            collision.IsFriendlyFireEnabled = friendlyFire;
            collision.IsFriendlyFireHittingSelf = hittingSelf;
        });
        // The struck agent has a friendly fire switch of its own. It is opened here so that only
        // the meteor's two flags decide the outcome.
        other.GetComponent<AgentTeamBehaviour>()!.IsFriendlyFireEnabled = true;
        Frame();

        meteor.GetComponent<CollisionHitBehaviour>()!.ProcessCollistion(hull, Vector3.Zero);
        // Without friendly fire both are untouched. With it the other drops from 5 to 4, and the
        // meteor dies only if it is also told to hit itself.
        Assert.Equal(otherHit ? 4f : 5f, other.GetComponent<HealthBehaviour>()!.Health);
        Assert.Equal(selfDead, meteor.GetComponent<HealthBehaviour>()!.IsDead);
    }

    [Fact]
    public void A_disabled_meteor_or_an_untagged_collider_changes_nothing()
    {
        var (player, hull) = Body("player", team: 0, health: 5f);
        var meteor = Meteor();
        Frame();
        var collision = meteor.GetComponent<CollisionHitBehaviour>()!;
        hull.Object.Tag = "";
        collision.ProcessCollistion(hull, Vector3.Zero);
        // The tag is put back so that the second contact can fail only because the component is
        // disabled.
        hull.Object.Tag = TagNames.Agents;
        collision.Enabled = false;
        collision.ProcessCollistion(hull, Vector3.Zero);

        Assert.Equal(5f, player.GetComponent<HealthBehaviour>()!.Health);
        Assert.False(meteor.GetComponent<HealthBehaviour>()!.IsDead);
    }

    [Fact]
    public void A_trigger_overlap_reported_by_the_physics_runs_the_contact()
    {
        var (player, hull) = Body("player", team: 0, health: 5f);
        ((SphereCollider)hull).Radius = 1f;
        var meteor = Meteor();
        var trigger = meteor.Object.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.5f;
        // The radii are 1 and 0.5, so the spheres meet when the centres are less than 1.5 m apart.
        // It begins at 5 m, clear of the hull, and the later move to 1.2 m creates the overlap
        // that raises the enter event.
        meteor.Transform.Position = new Vector3(0f, 0f, 5f);
        Frame(2);
        meteor.Transform.Position = new Vector3(0f, 0f, 1.2f);
        Frame(3);

        Assert.Equal(4f, player.GetComponent<HealthBehaviour>()!.Health);
        Assert.Contains(LinesAt(LogLevel.Info), line => line.StartsWith("[CollisionHitBehaviour] OnTriggerEnter", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    public void A_velocity_hit_deals_damage_only_at_or_above_its_speed(float speed, bool hurts)
    {
        var (player, hull) = Body("player", team: 0, health: 5f);
        var ram = world.Spawn("ram", team: 1, build: obj =>
        {
            // Without gravity the speed stays at the value the test sets.
            obj.AddComponent<Rigidbody>().UseGravity = false;
            obj.AddComponent<CollisionHitFromVelocity>().minSpeed = 1f;
        });
        // Ten metres aside and then moving along Y, the ram does not reach the player by itself,
        // so only the direct call below can do damage.
        ram.Transform.Position = new Vector3(10f, 0f, 0f);
        Frame();
        ram.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, speed, 0f);
        // The frames let the ram actually move at that speed before the contact. Against a minimum
        // of 1, a speed of 0.5 leaves the player at 5 and a speed of 3 takes it to 4.
        Frame(10);

        ram.GetComponent<CollisionHitFromVelocity>()!.ProcessCollistion(hull, Vector3.Zero);
        Assert.Equal(hurts ? 4f : 5f, player.GetComponent<HealthBehaviour>()!.Health);
    }
}
