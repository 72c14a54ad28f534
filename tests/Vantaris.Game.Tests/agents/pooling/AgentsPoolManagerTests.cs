/*
 * Checks how AgentsPoolManager fills the pools for a level before it is played. Init gathers agent
 * ids from spawn points, timeline clips, belts and endless waves, follows each kind's template to
 * the fragments, effects and shots it needs, and makes copies by count. The constructor prepares
 * templates without pools, Level builds a container from records, and Copies reads back the pool
 * sizes. The manager keeps its counts between calls of Init, so a second level in the same test
 * adds to the first.
 */
using Vantaris.Belt;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Agents.Timeline;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Agents.Spawning;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Agents.Pooling;

public sealed class AgentsPoolManagerTests : GameTest
{
    private readonly SpawnerFixture world;
    private readonly AgentsPoolManager pooling;
    private readonly SceneObject destruction;
    private readonly SceneObject explosion;

    public AgentsPoolManagerTests()
    {
        world = new SpawnerFixture();
        pooling = world.Pools.Object.AddComponent<AgentsPoolManager>();
        destruction = SceneObject.CreateTemplate("rock-debris");
        explosion = SceneObject.CreateTemplate("blast");
        // This kind pulls in others: its fragments, one special fragment and a debris prefab. The
        // templates are created with pooled set to false, so the pools the tests find come from
        // Init.
        world.Template("dirt-asteroid", pooled: false, build: template =>
        {
            var fragments = template.AddComponent<DestructionAgentSpawnerBehaviour>();
            fragments.SpawnAgentId = "fragment";
            fragments.OneCustomAgentId = "asteroid-gold";
            template.AddComponent<DestructionBehaviour>().DestructionPrefab = destruction;
        });
        // The blast is reached only by way of the fragment, so finding its pool shows that
        // dependencies are followed more than one step deep.
        world.Template("fragment", pooled: false, build: template =>
            template.AddComponent<ExplosionDamageBehaviour>().explosionPrefab = explosion);
        world.Template("asteroid-gold", pooled: false);
        world.Template("mine", pooled: false);
    }

    /// <summary>
    /// Builds a level with one spawn point per record. The root is inactive so the points do not
    /// act on their own, and gold asteroids are set to zero so that the counts come from the
    /// records alone.
    /// </summary>
    private static LevelContainer Level(params AgentSpawnData[] records)
    {
        var root = new SceneObject("level");
        root.SetActive(false);
        var container = root.AddComponent<LevelContainer>();
        container.MinGoldAsteroidCount = 0;
        container.MaxGoldAsteroidCount = 0;
        foreach (var record in records)
        {
            var point = new SceneObject("point");
            point.Transform.SetParent(root.Transform);
            point.SetActive(false);
            point.AddComponent<AgentSpawnBehaviour>().AgentData = record;
        }
        return container;
    }

    private static AgentSpawnData[] Many(string id, int count)
    {
        var records = new AgentSpawnData[count];
        for (int i = 0; i < count; i++) records[i] = new AgentSpawnData { Id = id };
        return records;
    }

    /// <summary>
    /// A missing pool counts as zero, so zero alone does not show whether the pool exists; tests
    /// that care ask HasPool.
    /// </summary>
    private int Copies(string poolName) => world.Pools.GetPool(poolName)?.TotalCount ?? 0;

    [Fact]
    public void Counts_are_capped_and_fragments_which_come_many_at_a_time_get_twice_the_cap()
    {
        // 20 asteroids are cut to the cap of 16. Their fragments get 2 * 16 = 32, while the
        // special fragment stays at 16 and the single mine at 1.
        pooling.Init(Level([.. Many("dirt-asteroid", 20), .. Many("mine", 1)]));

        Assert.Equal(16, Copies("dirt-asteroid"));
        Assert.Equal(32, Copies("fragment"));
        Assert.Equal(1, Copies("mine"));
        Assert.Equal(16, Copies("asteroid-gold"));
        Assert.True(pooling.HasPooledForCurrentLevel);
        // Pooling adds the restorer to the prefab itself, so copies made from it carry the
        // component too.
        Assert.NotNull(world.Pools.GetPool("dirt-asteroid")!.Prefab!.GetComponent<AgentPoolRestorer>());
    }

    [Fact]
    public void Timeline_clips_count_once_each_a_pattern_too_whatever_its_count()
    {
        var level = Level();
        var timeline = new TimelineAsset();
        var track = timeline.Add(new AgentSpawnerTimelineTrack { Name = "agents" });
        for (int i = 0; i < 20; i++) track.Add(i, 0.5, new AgentSpawnerTimelineAsset { AgentSpawnData = new() { Id = "dirt-asteroid" } });
        // The pattern would spawn five mines but is one clip, so it adds a single copy.
        track.Add(30, 0.5, new PatternAgentSpawnerTimelineAsset { AgentSpawnData = new() { Id = "mine" }, PatternData = new() { Count = 5 } });
        // A boss comes only from its spawn clip, so that clip alone gives its kind a pool.
        var bosses = timeline.Add(new BossControllerTimelineTrack { Name = "boss" });
        world.Template("boss-ufo", pooled: false);
        bosses.Add(1, 0.5, new SpawnBossControllerTimelineAsset { BossId = "boss-1", AgentSpawnData = new() { Id = "boss-ufo" } });
        var director = level.Object.AddComponent<TimelinePlayer>();
        director.Timeline = timeline;
        // The manager finds the clips through the level's Director, so the player must be assigned
        // before Init.
        level.Director = director;
        pooling.Init(level);
        Assert.Equal(16, Copies("dirt-asteroid"));
        Assert.Equal(32, Copies("fragment"));
        Assert.Equal(1, Copies("mine"));
        Assert.Equal(1, Copies("boss-ufo"));
    }

    [Fact]
    public void A_record_that_disables_fragments_still_pools_them_but_not_its_special_fragment()
    {
        var record = new AgentSpawnData { Id = "dirt-asteroid" };
        // Disable takes away the special fragment only. One asteroid still brings 2 * 1 = 2
        // ordinary fragments.
        record.Spawn.Usage = SpawnConfig.UsageType.Disable;
        pooling.Init(Level(record));
        Assert.Equal(2, Copies("fragment"));
        Assert.Equal(0, Copies("asteroid-gold"));
    }

    [Fact]
    public void An_armed_kind_brings_the_pool_of_its_guns_shots_with_the_level_and_a_second_level_makes_no_other()
    {
        // The rig brings a weapon system with a pool manager of its own; shots are pooled there
        // and not in world.Pools.
        var rig = new WeaponRig(_ => { });
        var shot = SceneObject.CreateTemplate("orb").AddComponent<Projectile>();
        var gun = SceneObject.CreateTemplate("gun").AddComponent<ProjectileWeapon>();
        gun.ProjectilePrefab = shot;
        world.Template("saucer", pooled: false, build: template =>
        {
            var mount = SceneObject.CreateTemplate("mount");
            // The holder sits on a child, so the gun is found only if the whole template is
            // searched and not just its root.
            mount.Transform.SetParent(template.Transform, false);
            mount.AddComponent<AgentWeaponHolder>().weaponPrefab = gun;
        });
        var shots = rig.System.PoolManager!;

        pooling.Init(Level(new AgentSpawnData { Id = "saucer" }));
        var pool = shots.GetPool(shot.Object);
        // The same kind again must reuse the shot pool. A replacement would cut the link to shots
        // already handed out.
        pooling.Init(Level(new AgentSpawnData { Id = "saucer" }));

        Assert.NotNull(pool);
        Assert.Same(pool, shots.GetPool(shot.Object));
    }

    [Fact]
    public void Destruction_copies_stay_inactive_explosions_come_out_active_and_each_returns_after_two_seconds()
    {
        // One asteroid record is enough for both effects: the debris comes from the asteroid, the
        // blast from its fragments.
        pooling.Init(Level(new AgentSpawnData { Id = "dirt-asteroid" }));
        var debris = world.Pools.Spawn("rock-debris")!;
        var blast = world.Pools.Spawn("blast")!;
        Assert.False(debris.ActiveSelf);
        Assert.True(blast.ActiveSelf);
        // The timer is added to the prefab during pooling; the template was created without one.
        Assert.Equal(2f, explosion.GetComponent<PoolObjectTimer>()!.ReleaseAfterDuration);

        // The 2 s of the timer are 120 frames, with five to spare.
        Frame(60 * 2 + 5);
        Assert.False(blast.ActiveSelf);
        Assert.Equal(1, world.Pools.GetPool("blast")!.FreeCount);
    }

    [Fact]
    public void A_second_level_pools_both_levels_with_counts_summed_and_pooling_listeners_hear_each()
    {
        int heard = 0;
        pooling.Init(Level(Many("mine", 2)));
        // Registering after a level has been pooled calls the listener at once, so late listeners
        // do not miss the event.
        pooling.RegisterForPooling(() => heard++);
        Assert.Equal(1, heard);

        pooling.Init(Level(Many("mine", 3)));
        Assert.Equal(2, heard);
        // The first level's 2 and the second level's 3 add up, since the counts are not cleared
        // between levels.
        Assert.Equal(5, Copies("mine"));

        // Resets the flag, so the next run does not take the old pooling for its own.
        pooling.OnGameFinishedOrRestart();
        Assert.False(pooling.HasPooledForCurrentLevel);
    }

    [Fact]
    public void Gold_asteroids_and_belt_rocks_are_pooled_and_ids_without_templates_are_skipped()
    {
        // This fixture has no saucer template, so the id must be passed over without a pool and
        // without an error in the log.
        var level = Level(new AgentSpawnData { Id = "saucer" });
        level.MaxGoldAsteroidCount = 3;
        var belt = new SceneObject("belt");
        belt.Transform.SetParent(level.Transform);
        // Each belt entry counts, so two entries of the same id give two mines; the entry with the
        // empty id is skipped.
        belt.AddComponent<BeltSpawner>().agents = [new() { AgentId = "mine" }, new() { AgentId = "mine" }, new() { AgentId = "" }];
        level.Object.SetActive(true);
        pooling.Init(level);
        Assert.Equal(2, Copies("asteroid-gold"));
        Assert.Equal(2, Copies("mine"));
        Assert.False(world.Pools.HasPool("saucer"));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void An_endless_level_pools_its_mapped_kinds_power_ups_and_the_kinds_of_every_wave()
    {
        var level = Level();
        var endless = level.Object.AddComponent<EndlessLevel>();
        // Both mappings point at the mine, one entry each, which makes 2 copies.
        endless.dataMapping = new EndlessDataMapping
        {
            AgentMapping = [new() { DataKey = "mine", AgentId = "mine" }],
            PowerUpAgentMapping = [new() { DataKey = "bonus", AgentId = "mine" }],
        };
        var dirt = new LiteAgentSpawnData { Id = "dirt-asteroid" };
        // Counts add up over the waves: two asteroids in the first and one in the second make 3.
        // The id without a template is dropped.
        endless.wavesScriptables =
        [
            new EndlessWaveScriptable { Agents = [dirt, dirt] },
            new EndlessWaveScriptable { Agents = [dirt, new LiteAgentSpawnData { Id = "missing" }] },
        ];
        pooling.Init(level);
        Assert.Equal(2, Copies("mine"));
        Assert.Equal(3, Copies("dirt-asteroid"));
        Assert.False(world.Pools.HasPool("missing"));
    }
}
