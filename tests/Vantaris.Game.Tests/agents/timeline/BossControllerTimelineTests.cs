/*
 * Runs the boss clips, which spawn, despawn, move and equip a boss or change its visibility and
 * weapons, on a timeline against real agents. Clips find their boss by the instance id in BossId,
 * so the tests first play a spawn clip for boss-1 at time 0 and start the clip under test half a
 * second later. Play builds the track and its director; the results are read from the manager,
 * from the boss's components and from the log.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Game.Agents.Timeline;
using Vantaris.Game.Tests.Agents.Spawning;
using Vantaris.Game.Tests.Items;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Items;

namespace Vantaris.Game.Tests.Agents.Timeline;

public sealed class BossControllerTimelineTests : GameTest
{
    private readonly SpawnerFixture agents;

    public BossControllerTimelineTests()
    {
        agents = new SpawnerFixture();
        // The fixture runs this build step before it creates the pool, so the gun is already part
        // of the template when the copies are made.
        agents.Template("boss-ufo", copies: 2, tags: ["enemy"], build: static t =>
        {
            var gun = SceneObject.CreateTemplate("gun");
            gun.Transform.SetParent(t.Transform);
            gun.AddComponent<AgentWeaponHolder>();
        });
        agents.Init();
    }

    private static TimelinePlayer Play(params (double Start, BossControllerTimelineAsset Clip)[] clips)
    {
        var timeline = new TimelineAsset();
        var track = timeline.Add(new BossControllerTimelineTrack { Name = "boss" });
        // Clips last 0.2 seconds, about twelve frames, so one at 0 is over before one at 0.5
        // begins.
        foreach (var (start, clip) in clips) track.Add(start, 0.2, clip);
        var director = new SceneObject("director").AddComponent<TimelinePlayer>();
        director.Timeline = timeline;
        director.Play();
        return director;
    }

    private static SpawnBossControllerTimelineAsset SpawnClip(AgentSpawnData record) => new() { BossId = "boss-1", AgentSpawnData = record };

    [Fact]
    public void A_spawn_clip_spawns_a_copy_under_the_boss_id_tagged_boss_alone_and_a_disabled_one_nothing()
    {
        // The record's own tags must not reach the boss's spawn data, which carries boss alone.
        var record = new AgentSpawnData { Id = "boss-ufo", Tags = ["enemy", "big"] };
        Play((0.0, SpawnClip(record)),
            (0.0, new SpawnBossControllerTimelineAsset { BossId = "boss-2", AgentSpawnData = new() { Id = "boss-ufo" }, IsDisabled = true }));
        Frame(3);
        var boss = Assert.Single(agents.Manager.GetAgentsById("boss-ufo"));
        Assert.Equal("boss-1", boss.InstanceId);
        Assert.Equal(["boss"], boss.SpawnData!.Tags);
        // The clip works on a copy, because it changes the tags and the instance id. Writing those
        // to the asset's record would alter it for later plays.
        Assert.NotSame(record, boss.SpawnData);
        Assert.Equal(["enemy", "big"], record.Tags);
        Assert.Equal("", record.InstanceId);
    }

    [Fact]
    public void A_despawn_clip_unregisters_a_live_boss_and_keeps_its_object_and_logs_a_missing_one()
    {
        Play((0.0, SpawnClip(new() { Id = "boss-ufo" })),
            (0.5, new SpawnBossControllerTimelineAsset { BossId = "boss-1", IsDespawning = true }),
            (0.5, new SpawnBossControllerTimelineAsset { BossId = "nobody", IsDespawning = true }));
        Frame(3);
        // The boss is fetched while it is still registered; once the despawn clip has run, the
        // manager no longer finds it under this id.
        var boss = agents.Manager.GetAgentByInstanceId("boss-1")!;
        Frame(40);
        Assert.Null(agents.Manager.GetAgentByInstanceId("boss-1"));
        // Despawning takes the boss off the registry only. Its object stays active, so whoever
        // uses this clip has to deal with the object separately.
        Assert.True(boss.Object.ActiveSelf);
        Assert.Contains("[Boss] Spawn Boss Timeline cannot execute! Missing Boss! BossId=nobody", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void A_movement_clip_ends_the_approach_and_only_destination_mode_moves_the_boss()
    {
        Play((0.0, SpawnClip(new() { Id = "boss-ufo" })),
            (0.5, new MovementBossControllerTimelineAsset { BossId = "boss-1", Mode = MovementBossControllerTimelineBehaviour.MovementMode.Movement }));
        Frame(3);
        var boss = agents.Manager.GetAgentByInstanceId("boss-1")!.Object;
        // The spawn gave the boss its approach mover.
        if (boss.GetComponent<TargetMovement>() is null) boss.AddComponent<TargetMovement>();
        // A second kind of mover shows that the clip clears more than the approach.
        boss.AddComponent<OrbitMovement>();
        Frame(40);
        Assert.Null(boss.GetComponent<TargetMovement>());
        Assert.Null(boss.GetComponent<OrbitMovement>());
        // In Movement mode the clip removes the movers and adds none, so the boss is left without
        // a destination.
        Assert.Null(boss.GetComponent<DestinationMovement>());

        // This clip sets no Mode and still gives the boss a DestinationMovement, so destination
        // mode is the default.
        Play((0.0, new MovementBossControllerTimelineAsset { BossId = "boss-1", Destination = new() { Distance = 20f, Duration = 1f } }));
        Frame(3);
        Assert.NotNull(boss.GetComponent<DestinationMovement>());
    }

    [Fact]
    public void An_item_clip_adds_a_missing_item_and_equips_it_on_its_holder()
    {
        var world = new ItemWorld(ItemWorld.Template("boss-shield"));
        // The inventory and the holder are both filed under the boss's instance id, which is how
        // the clip gets from BossId to them. The inventory starts without the shield, so the clip
        // has to add it before it can equip it.
        var inventory = world.Manager.CreateInventory("boss-1");
        var mount = new SceneObject("mount").AddComponent<ItemHolder>();
        mount.id = "mount";
        mount.Register("boss-1");
        Play((0.0, SpawnClip(new() { Id = "boss-ufo" })),
            (0.5, new ItemBossControllerTimelineAsset { BossId = "boss-1", EquipAction = new() { ItemId = "boss-shield", HolderId = "mount" } }),
            (0.5, new ItemBossControllerTimelineAsset { BossId = "boss-1", EquipAction = new() { HolderId = "mount" } }));
        Frame(40);
        Assert.True(inventory.HasItem("boss-shield"));
        Assert.Equal("boss-shield", mount.EquippedItem?.ItemData?.Id);
        Assert.Contains("[Boss] Item Boss Timeline cannot Equip item! Missing ItemId!", LinesAt(LogLevel.Error));
    }

    /// <summary>
    /// A missing boss is reported at info level and not as an error, because a boss may be gone
    /// before its later clips are reached. The visibility clip logs just that it plays.
    /// </summary>
    [Fact]
    public void Clips_for_a_boss_that_does_not_exist_only_log()
    {
        Play((0.0, new VisibilityBossControllerTimelineAsset { BossId = "ghost" }),
            (0.0, new WeaponBossControllerTimelineAsset { BossId = "ghost" }),
            (0.0, new ItemBossControllerTimelineAsset { BossId = "ghost" }));
        Frame(3);
        var info = LinesAt(LogLevel.Info);
        Assert.Contains("[Boss] Weapon Boss Timeline cannot execute! Boss does not exist! BossId=ghost", info);
        Assert.Contains("[Boss] Item Boss Timeline cannot execute! Boss does not exist! BossId=ghost", info);
        Assert.Contains("[Boss] Visibility Boss Timeline Play.", info);
        Assert.Empty(LinesAt(LogLevel.Error));
    }
    /// <summary>
    /// Six frames in total stay inside the clip of about twelve, so the resume happens while it is
    /// still active. The pool has a second copy free, so a repeated spawn would not fail unnoticed
    /// for lack of one.
    /// </summary>
    [Fact]
    public void Unpausing_inside_a_spawn_clip_brings_no_second_boss()
    {
        var director = Play((0.0, SpawnClip(new() { Id = "boss-ufo" })));
        Frame(2);
        director.Pause();
        Time.TimeScale = 0f;
        Frame(2);
        Time.TimeScale = 1f;
        director.Resume();
        Frame(2);
        Assert.Single(agents.Manager.GetAgentsById("boss-ufo"));
    }
}
