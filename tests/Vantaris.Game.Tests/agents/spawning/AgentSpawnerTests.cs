/*
 * Exercises the life of a spawned agent: refusal of bad requests, ids and tags, growth, lifespan,
 * delayed spawns and the spawner's callbacks. The tests set up their own templates and call Init
 * themselves, because some of them look at the time before it. Several follow one pattern: spawn
 * from a one-copy pool, remove the agent from the manager, release its object and spawn again. The
 * second agent is then the same object, and nothing from its first record may remain.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Death;
using Vantaris.Game.Agents.Behaviours.Spawning;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Utils.GameObjects;

namespace Vantaris.Game.Tests.Agents.Spawning;

public sealed class AgentSpawnerTests : GameTest
{
    private readonly SpawnerFixture world;

    public AgentSpawnerTests() => world = new SpawnerFixture();

    private static AgentSpawnData Record(string id, params string[] tags) => new() { Id = id, Tags = tags };

    [Fact]
    public void Nothing_spawns_before_init_or_while_disabled_and_bad_records_are_refused_with_an_error()
    {
        world.Template("dirt-asteroid");
        Assert.Null(world.Spawner.Spawn(Record("dirt-asteroid")));
        world.Init();
        world.Spawner.Enable(false);
        Assert.Null(world.Spawner.Spawn(Record("dirt-asteroid")));
        // Being uninitialised or disabled is a normal state, so both refusals above are silent.
        // Only the null record and the unknown id below are logged as errors.
        Assert.Empty(LinesAt(LogLevel.Error));

        world.Spawner.Enable(true);
        Assert.Null(world.Spawner.Spawn(null));
        Assert.Null(world.Spawner.Spawn(Record("saucer")));
        Assert.Equal(["[AgentSpawner] Spawn error! Missing AgentSpawnData", "[AgentSpawner] Spawn error! Cannot find agent id=saucer"],
            LinesAt(LogLevel.Error));
        Assert.Empty(world.Manager.ActiveAgents);
    }

    [Fact]
    public void A_spawn_is_an_enemy_registered_under_a_fresh_or_fixed_id_named_after_it_and_growing_to_its_size()
    {
        world.Template("dirt-asteroid", tags: ["rock"]);
        world.Init();
        var numbered = world.Spawner.Spawn(Record("dirt-asteroid", "enemy"))!;
        var fixedId = world.Spawner.Spawn(new AgentSpawnData { Id = "dirt-asteroid", InstanceId = "boss-1", Size = 2f })!;

        Assert.Equal(("1", "dirt-asteroid-1"), (numbered.InstanceId, numbered.Object.Name));
        Assert.Equal("boss-1", fixedId.InstanceId);
        // The fixed id did not use up a number: the first spawn took 1, and the next generated id
        // is 2.
        Assert.Equal("2", world.Manager.GenerateId());
        // The template's tags come first and the record's are appended.
        Assert.Equal(["rock", "enemy"], numbered.Tags);
        Assert.Equal(1, numbered.GetComponent<AgentTeamBehaviour>()!.Team);
        Assert.True(numbered.GetComponent<AgentTeamBehaviour>()!.IsFriendlyFireEnabled);
        // The second agent has no enemy tag and is counted all the same.
        Assert.Equal(2, world.Manager.GetActiveEnemyCount());
        Assert.Same(fixedId, world.Manager.GetAgentByInstanceId("boss-1"));

        // An enemy starts at almost no size and reaches the record's size within the sixty frames
        // below.
        Assert.True(fixedId.Transform.LocalScale.X < 0.001f);
        Frame(60);
        Assert.Equal(2f, fixedId.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_copy_taken_from_its_pool_again_starts_from_its_authored_tags()
    {
        world.Template("boss", copies: 1, tags: ["boss"]);
        world.Init();
        var first = world.Spawner.Spawn(Record("boss", "enemy"))!;
        // Unregister first, then release, so that the manager does not go on listing an object
        // that lies in the pool.
        first.AgentsManager!.RemoveAgent(first);
        world.Pools.Release(first.Object);

        var second = world.Spawner.Spawn(Record("boss", "enemy"))!;
        Assert.Same(first, second);
        // The record adds enemy a second time, so the list has to be rebuilt from the authored
        // boss tag and not extended from what the first use left.
        Assert.Equal(["boss", "enemy"], second.Tags);
    }

    [Fact]
    public void A_lifespan_shrinks_the_agent_then_removes_it_once_and_a_reused_copy_forgets_it()
    {
        world.Template("comet", copies: 1);
        world.Init();
        var comet = world.Spawner.Spawn(new AgentSpawnData { Id = "comet", Lifespan = 3f })!;
        // 175 frames end just short of the three seconds, while the agent must still be active.
        // The next 70 cover the expiry and leave about a second for shrinking.
        Frame(60 * 3 - 5);
        Assert.True(comet.Object.ActiveSelf);
        Frame(60 + 10);
        Assert.False(comet.Object.ActiveSelf);
        Assert.Empty(world.Manager.ActiveAgents);

        var lived = world.Template("mine", copies: 1);
        var mine = world.Spawner.Spawn(new AgentSpawnData { Id = "mine", Lifespan = 1f })!;
        world.Manager.RemoveAgent(mine);
        world.Pools.Release(mine.Object);
        var again = world.Spawner.Spawn(Record("mine"))!;
        // Three times the lifespan of the first use. A timer left running on the copy would have
        // removed it by now.
        Frame(60 * 3);
        Assert.True(again.Object.ActiveSelf);
        // The destructor component stays on the copy and is switched off, so a record without a
        // lifespan must find it disabled.
        Assert.False(again.GetComponent<LifespanDestructor>()!.Enabled);
        Assert.NotNull(lived);
    }

    [Fact]
    public void Death_rewards_of_a_reused_copy_start_from_the_template_not_from_the_last_record()
    {
        world.Template("splitter", copies: 1, build: template =>
        {
            // The authored counts 3 and 5 are what the copy has to return to after a record has
            // changed it.
            var fragments = template.AddComponent<DestructionAgentSpawnerBehaviour>();
            fragments.SpawnCountMin = 3;
            fragments.SpawnCountMax = 5;
        });
        world.Init();
        var record = Record("splitter");
        // This record changes all three rewards: it disables the fragments, sets the ammo count to
        // 6 and names a weapon. The second record sets none of them, so any value still present
        // afterwards would be a leftover.
        record.Spawn.Usage = SpawnConfig.UsageType.Disable;
        record.Ammo.Usage = AmmoConfig.UsageType.Override;
        record.Ammo.AddCount = 6;
        record.Weapon.Usage = AgentSpawnData.UsageType.Override;
        record.Weapon.WeaponId = "laser";
        var first = world.Spawner.Spawn(record)!;
        Assert.True(first.GetComponent<DestructionAgentSpawnerBehaviour>()!.IsDisabled);
        Assert.Equal(6, first.GetComponent<AgentDeathAmmoDropper>()!.count);
        world.Manager.RemoveAgent(first);
        world.Pools.Release(first.Object);

        var reused = world.Spawner.Spawn(Record("splitter"))!;
        var fragmentSpawner = reused.GetComponent<DestructionAgentSpawnerBehaviour>()!;
        Assert.Equal((false, 3, 5), (fragmentSpawner.IsDisabled, fragmentSpawner.SpawnCountMin, fragmentSpawner.SpawnCountMax));
        // The ammo dropper and the weapon equipper are still on the copy, so they are neutralised
        // instead: a count of 0 and a disabled flag.
        Assert.Equal(0, reused.GetComponent<AgentDeathAmmoDropper>()!.count);
        Assert.True(reused.GetComponent<AgentDeathWeaponEquipper>()!.IsDisabled);
    }

    [Fact]
    public void Delayed_spawns_wait_in_game_time_and_a_finished_game_drops_them()
    {
        world.Template("dirt-asteroid", copies: 3);
        world.Init();
        var spawned = new List<Agent?>();
        world.Spawner.Spawn(Record("dirt-asteroid"), 0.5f, spawned.Add);
        world.Spawner.Spawn(Record("dirt-asteroid"), 2f, spawned.Add);
        // Forty frames pass the first delay of half a second but not the second of two.
        Frame(40);
        Assert.Single(spawned);

        world.Controller.GameFinishOrRestartHandlers.Invoke(static handler => handler.OnGameFinishedOrRestart());
        // 160 frames in total are well past two seconds, so the second spawn would have arrived if
        // the finished game had not dropped it. The agent already spawned stays.
        Frame(120);
        Assert.Single(spawned);
        Assert.Single(world.Manager.ActiveAgents);
    }

    [Fact]
    public void Callbacks_wait_for_init_and_for_the_first_game_start_then_run_at_once()
    {
        var order = new List<string>();
        Action onStart = () => order.Add("start");
        // Registered, withdrawn and registered again, this callback moves behind the one added in
        // between. That is why the expected order has it last.
        world.Spawner.RegisterOnGameStart(onStart);
        world.Spawner.RegisterOnGameStart(() => order.Add("withdrawn"));
        world.Spawner.UnregisterOnGameStart(onStart);
        world.Spawner.RegisterOnGameStart(onStart);
        world.Spawner.RegisterOnInit(() => order.Add("init"));
        world.Init();
        // Init runs its own callbacks at once but leaves those for the game start waiting.
        Assert.Equal(["init"], order);

        world.Controller.GameStartHandlers.Invoke(static handler => handler.OnGameStart());
        // The second start must not run the callbacks again, so the list below holds each of them
        // once.
        world.Controller.GameStartHandlers.Invoke(static handler => handler.OnGameStart());
        Assert.Equal(["init", "withdrawn", "start"], order);
        // The game has already started, so this callback runs inside the register call itself.
        world.Spawner.RegisterOnGameStart(() => order.Add("late"));
        Assert.Equal("late", order[^1]);
    }
}
