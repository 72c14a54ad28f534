/*
 * Checks which agents an explosion damages, when, and how often. Target and Mine spawn the two
 * sides on the z axis, with the mine at the origin, and HitWorld gathers the hits. The tests set
 * off the mine through ReactToDie, either as an instant blast or as a sphere that grows over
 * several frames. They also cover restoring the mine for another life and the pooled visual
 * effect.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Explosions;

public sealed class ExplosionDamageBehaviourTests : GameTest
{
    private readonly HitWorld world;

    public ExplosionDamageBehaviourTests() => world = new HitWorld();

    /// <summary>
    /// build runs last, so a test can override the id, tag or hit settings made here. The small
    /// radius keeps the moment of contact close to the distance z.
    /// </summary>
    private Agent Target(string id, float z, bool tagged = true, Action<SceneObject>? build = null) =>
        world.Spawn(id, team: 0, build: obj =>
        {
            obj.Transform.Position = new Vector3(0f, 0f, z);
            if (tagged) obj.Tag = "Agents";
            obj.AddComponent<SphereCollider>().Radius = 0.1f;
            build?.Invoke(obj);
        });

    /// <summary>
    /// The component is created inside the build callback, which Spawn runs before it returns, so
    /// the captured variable is set by the time it is handed back.
    /// </summary>
    private ExplosionDamageBehaviour Mine(bool isInstant, int? team = 1, Action<ExplosionDamageBehaviour>? setUp = null)
    {
        ExplosionDamageBehaviour? explosion = null;
        world.Spawn("mine", team: team, build: obj =>
        {
            explosion = obj.AddComponent<ExplosionDamageBehaviour>();
            explosion.isInstant = isInstant;
            explosion.damage = 2f;
            setUp?.Invoke(explosion);
        });
        return explosion!;
    }

    /// <summary>
    /// An agent hit twice appears twice, so comparing this list also proves that nobody was hit
    /// again.
    /// </summary>
    private List<string> HitIds()
    {
        var ids = new List<string>();
        foreach (var (agent, _) in world.Hits) ids.Add(agent.Id);
        // The overlap reports in no particular order.
        ids.Sort(StringComparer.Ordinal);
        return ids;
    }

    /// <summary>
    /// A mine without a team reports int.MinValue as its source team, which matches no real side.
    /// The head is spared unless canHitPlayerHead is set. The untagged, shielded and far targets
    /// are missing from all three rows.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1, new[] { "near" })]
    [InlineData(null, false, int.MinValue, new[] { "near" })]
    [InlineData(1, true, 1, new[] { "near", "player-head" })]
    public void An_instant_explosion_hits_each_tagged_hittable_agent_in_its_radius_once(int? team, bool canHitHead,
        int sourceTeam, string[] hitIds)
    {
        Target("head", 2f, build: obj => obj.GetComponent<Agent>()!.Id = "player-head");
        Target("near", 3f);
        Target("untagged", 4f, tagged: false);
        Target("shielded", 1f, build: obj => obj.GetComponent<HitBehaviour>()!.IsExplosionHitIgnored = true);
        Target("far", 7f);
        var mine = Mine(isInstant: true, team, m => m.canHitPlayerHead = canHitHead);
        Frame();

        mine.ReactToDie(default);
        // A second death in the same life must add no hits.
        mine.ReactToDie(default);

        Assert.Equal(hitIds, HitIds());
        var (_, hit) = world.Hits.Find(entry => entry.Agent.Id == "near");
        Assert.Equal((HitType.Explosion, 2f, sourceTeam, "mine"), (hit.HitType, hit.Damage, hit.SourceTeam, hit.SourceObjectId));
        Assert.Equal(new Vector3(0f, 0f, 3f), hit.WorldPosition);
    }

    [Fact]
    public void A_growing_sphere_reaches_a_target_in_distance_over_speed_once_and_goes_on_after_the_agent_is_switched_off()
    {
        Target("near", 3f);
        var mine = Mine(isInstant: false);
        Frame();

        mine.ReactToDie(default);
        // The sphere must keep growing although its agent is now inactive, as happens when a dead
        // mine is switched off at once.
        mine.Object.SetActive(false);
        // The target's near edge is 2.9 away. No hit after 165 frames (2.75 s) but one by 180 (3
        // s) means that the sphere grows by about one unit a second.
        Frame(165);
        Assert.Empty(world.Hits);
        Frame(15);
        Assert.Equal(["near"], HitIds());
        Frame(180);
        Assert.Single(world.Hits);
    }

    [Fact]
    public void Restoring_during_a_growing_sphere_leaves_it_its_own_hit_set_and_rearms_the_next_life()
    {
        Target("near", 1f);
        var mine = Mine(isInstant: false);
        Frame();
        mine.ReactToDie(default);
        // By 1.5 s the sphere has passed the target at 1 and used up its one hit.
        Frame(90);
        Assert.Single(world.Hits);

        // The sphere still growing must go on remembering whom it hit. If the restore emptied its
        // set, the target would be struck again in the next frames.
        mine.Restore();
        Frame(60);
        Assert.Single(world.Hits);

        // An instant blast lets the new life be checked without waiting. The second hit shows that
        // the restored mine starts with nobody marked as hit.
        mine.isInstant = true;
        mine.ReactToDie(default);
        Assert.Equal(2, world.Hits.Count);
    }

    [Fact]
    public void The_effect_comes_from_its_pool_at_the_explosion_scaled_by_radius_and_factor()
    {
        var effect = SceneObject.CreateTemplate("blast");
        world.Pools.CreatePool(effect, world.Pools.Object.Transform, 1, "blast");
        var mine = Mine(isInstant: true, setUp: m =>
        {
            m.explosionPrefab = effect;
            m.radius = 4f;
            m.explosionScaleFactor = 0.5f;
        });
        // Moved after spawning, so the effect has to take its position at the moment of the
        // explosion.
        mine.Transform.Position = new Vector3(1f, 2f, 3f);
        Frame();

        mine.ReactToDie(default);

        var shown = Scenes.Find("blast")!;
        Assert.True(shown.ActiveInHierarchy);
        // The scale is the radius of 4 times the factor of 0.5, which gives 2 on each axis.
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(2f)), (shown.Transform.Position, shown.Transform.LocalScale));
    }
}
