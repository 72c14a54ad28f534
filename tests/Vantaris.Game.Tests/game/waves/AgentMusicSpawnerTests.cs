/*
 * Checks how AgentMusicSpawner turns authored waves into a beat schedule, totals, gold asteroids,
 * music intensity and follow-up moves. Wave and Spawn build the authored objects, fixture.Level
 * puts them in a container and lets it prepare, then StartGame and RunToBeat drive the clock while
 * Live shows which agents are out. Agent templates are registered before the level is built, since
 * kinds without one are skipped. A spawn falls on beat (wave bar + spawn bar) * 4 + spawn beat.
 * The intensity tests leave the clock alone and call OnMusicBeat themselves.
 */
using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Movement;
using static Vantaris.Game.Tests.Game.Waves.WaveFixture;

namespace Vantaris.Game.Tests.Game.Waves;

public sealed class AgentMusicSpawnerTests : GameTest
{
    private readonly WaveFixture fixture;

    public AgentMusicSpawnerTests() => fixture = new WaveFixture();

    [Fact]
    public void A_spawn_comes_on_its_beat_counted_in_bars_of_four_whatever_the_clock_bar()
    {
        // With four beats to a bar the spawn falls on (3 + 1) * 4 + 2 = 18. Counting in the
        // clock's bars of three would give 14, so the test can tell the two apart.
        fixture.Audio.beatInBarCount = 3;
        fixture.Agents.Template("meteor", copies: 2);
        var spawner = fixture.Level(Wave(3, Spawn("meteor", beat: 2, bar: 1)));
        Assert.Equal(18, spawner.TotalBeatCount);
        Assert.Equal(1, spawner.TotalEnemyCount);

        fixture.StartGame(bpm: 600f);
        fixture.RunToBeat(17);
        Assert.Empty(fixture.Live("meteor"));
        Assert.False(spawner.HasSpawnedAllAgents());
        fixture.RunToBeat(18);
        var meteor = Assert.Single(fixture.Live("meteor"));
        Assert.True(spawner.HasSpawnedAllAgents());
        // Spawn writes the tag "authored" into its record; for a fighting agent the spawned record
        // carries "enemy" in its place.
        Assert.Equal(["enemy"], meteor.SpawnData!.Tags);
        Assert.Contains("enemy", meteor.Tags);
    }

    [Fact]
    public void Scenery_keeps_its_authored_tags_and_unknown_kinds_are_skipped_uncounted()
    {
        fixture.Agents.Template("rock", tags: ["env"]);
        var spawner = fixture.Level(Wave(0, Spawn("rock", beat: 2), Spawn("missing", beat: 3)));
        // The rock is tagged "env" and "missing" has no template, so neither adds an enemy. The
        // unknown spawn on beat 3 still stretches the beat total to 3.
        Assert.Equal(0, spawner.TotalEnemyCount);
        Assert.Equal(3, spawner.TotalBeatCount);

        fixture.StartGame(bpm: 600f);
        fixture.RunToBeat(3);
        var rock = Assert.Single(fixture.Live("rock"));
        Assert.Equal(["authored"], rock.SpawnData!.Tags);
        Assert.Empty(fixture.Live("missing"));
    }

    [Fact]
    public void Totals_count_bosses_enemies_and_the_fighting_parts_of_composites()
    {
        fixture.Agents.Template("boss", tags: ["boss", "env"]);
        fixture.Agents.Template("meteor");
        fixture.Agents.Template("rock", tags: ["env"]);
        fixture.Agents.Template("cluster", build: t => Composite(t, visualOnly: false));
        fixture.Agents.Template("decorated", build: t => Composite(t, visualOnly: true));
        var spawner = fixture.Level(Wave(0,
            Spawn("boss", 2), Spawn("meteor", 3), Spawn("rock", 4), Spawn("cluster", 5), Spawn("decorated", 6)));
        Assert.Equal(1, spawner.TotalBossCount);
        // The meteor gives 1, the cluster 1 for itself and 3 for its parts, the decorated one only
        // 1 because its children are visual. The boss is in the boss total alone, despite its
        // "env" tag, and the rock in neither.
        Assert.Equal(1 + (1 + 3) + 1, spawner.TotalEnemyCount);
    }

    /// <summary>
    /// Gives the template three child agents, the last of them inactive. The cluster's expected
    /// count of 1 + 3 includes that one, so parts are counted whether or not they are active.
    /// </summary>
    private static void Composite(SceneObject template, bool visualOnly)
    {
        template.AddComponent<CompositeAgent>().hasOnlyVisualChildren = visualOnly;
        for (int i = 0; i < 3; i++)
        {
            var child = SceneObject.CreateTemplate($"part-{i}");
            child.Transform.SetParent(template.Transform);
            child.AddComponent<Agent>().Id = "part";
            if (i == 2) child.SetActive(false);
        }
    }

    /// <summary>
    /// The level asks for exactly three gold asteroids. With three later candidates the last two
    /// stay dirt, which leaves 3 - 2 = 1; with two candidates nothing is left to turn.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void Gold_replaces_dirt_asteroids_of_later_waves_but_never_the_last_two_candidates(int laterCandidates, int goldCount)
    {
        fixture.Agents.Template(AgentsManager.DirtAsteroidId, copies: 4);
        fixture.Agents.Template(AgentsManager.GoldAsteroidId);
        var later = new SceneObject[laterCandidates];
        // The later wave starts at bar 1, so these spawns come on beats 6, 7 and 8.
        for (int i = 0; i < laterCandidates; i++) later[i] = Spawn(AgentsManager.DirtAsteroidId, beat: 2 + i);
        var first = Spawn(AgentsManager.DirtAsteroidId, beat: 2);
        fixture.Level(3, 3, Wave(0, first), Wave(1, later));

        Assert.Equal(AgentsManager.DirtAsteroidId, first.GetComponent<AgentSpawnBehaviour>()!.AgentData.Id);
        fixture.StartGame(bpm: 600f);
        // Only the first candidate of the later wave (beat 6) can turn gold.
        fixture.RunToBeat(6);
        Assert.Equal(goldCount, fixture.Live(AgentsManager.GoldAsteroidId).Count);
        // One beat past the last spawn: 9 with three candidates, 8 with two.
        fixture.RunToBeat(4 + 2 + laterCandidates);
        var gold = fixture.Live(AgentsManager.GoldAsteroidId);
        Assert.Equal(goldCount, gold.Count);
        // Four spawns less one gold, or three spawns less none: three dirt asteroids are live in
        // both cases.
        Assert.Equal(1 + laterCandidates - goldCount, fixture.Live(AgentsManager.DirtAsteroidId).Count);
        // The authored record stays dirt: the schedule holds a copy for the gold one.
        foreach (var spawn in later) Assert.Equal(AgentsManager.DirtAsteroidId, spawn.GetComponent<AgentSpawnBehaviour>()!.AgentData.Id);
    }

    [Fact]
    public void The_music_takes_the_intensity_of_the_first_wave_at_least_four_bars_ahead()
    {
        fixture.Agents.Template("meteor", copies: 4);
        var spawner = fixture.Level(
            Wave(0, GameAudioEvents.MusicIntensity.Max, true, Spawn("meteor", 0)),
            Wave(10, GameAudioEvents.MusicIntensity.Medium, true, Spawn("meteor", 0)),
            Wave(20, GameAudioEvents.MusicIntensity.High, true, Spawn("meteor", 0), Spawn("meteor", 1)));
        var seen = new List<float>();
        // Bar 6 still finds the wave at bar 10, exactly four bars ahead. At bar 7 that wave is
        // only three ahead, so the one at bar 20 takes over. From bar 17 on no wave is far enough
        // ahead. The wave with two spawns plays no part in the value, as the beats used here are
        // off the bar's start.
        for (int bar = 0; bar <= 18; bar++)
        {
            // Cleared before each beat, so a value seen afterwards was set by that beat; -1 stands
            // for a beat that set nothing.
            fixture.Engine.Parameters.Remove("intensity");
            // Not the first beat of a bar, so the danger from the spawn count stays out of it.
            spawner.OnMusicBeat(bar * 4 + 1, bar);
            seen.Add(fixture.Engine.Parameters.GetValueOrDefault("intensity", -1f));
        }
        // Medium (40) set at bar 0, High (60) at bar 7, then nothing new; the wave at bar 0 never counts.
        Assert.Equal([40f, -1f, -1f, -1f, -1f, -1f, -1f, 60f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f, -1f], seen);
    }

    [Fact]
    public void On_the_first_beat_of_a_bar_the_danger_follows_the_spawn_count_of_the_wave_four_bars_ahead()
    {
        fixture.Agents.Template("meteor", copies: 4);
        // Maps a wave of one spawn to 10 and a wave of two to 70. The waves here are built without
        // an intensity of their own, so a value can only come from this table.
        fixture.AudioEvents.enemyDangerParams = [new(1, 10), new(2, 70)];
        var spawner = fixture.Level(Wave(6, Spawn("meteor", 0)), Wave(10, Spawn("meteor", 0), Spawn("meteor", 1)));
        // Beat 25 is not a multiple of four and sets nothing. Beat 24 opens bar 6 and looks at the
        // wave at bar 10, whose two spawns give 70; beat 8 opens bar 2 and looks at bar 6, whose
        // one spawn gives 10.
        spawner.OnMusicBeat(6 * 4 + 1, 6);
        Assert.False(fixture.Engine.Parameters.ContainsKey("intensity"));
        spawner.OnMusicBeat(6 * 4, 6);
        Assert.Equal(70f, fixture.Engine.Parameters["intensity"]);
        spawner.OnMusicBeat(2 * 4, 2);
        Assert.Equal(10f, fixture.Engine.Parameters["intensity"]);
    }

    [Fact]
    public void Follow_up_moves_replace_the_approach_and_run_on_their_beats_in_beats_of_the_music_speed()
    {
        // The TargetMovement is the approach that the follow-up moves have to take off the spawned
        // agent.
        fixture.Agents.Template("saucer", build: t => t.AddComponent<TargetMovement>());
        var actions = new AgentBeatController.BeatAction[]
        {
            new() { BeatCount = 0, IsMoving = true, Destination = new() { HorizontalAngle = 10f, Duration = 1f } },
            new() { BeatCount = 4, IsMoving = true, Destination = new() { HorizontalAngle = 20f, Duration = 2f } },
        };
        fixture.Level(Wave(0, Spawn("saucer", beat: 3, actions: actions)));
        fixture.StartGame(bpm: 120f);
        // At 120 bpm a beat takes 0.5 s, and at half speed 1 s, so the first move's one beat
        // becomes a duration of 1 s.
        fixture.Audio.SetMusicSpeed(50f);
        fixture.RunToBeat(3);
        var saucer = Assert.Single(fixture.Live("saucer"));
        var mover = saucer.Object.GetComponent<DestinationMovement>()!;
        Assert.Equal((10f, 1f), (mover.Current!.HorizontalAngle, mover.Current.Duration));
        // The approach is looked for only after one more frame, which gives its removal time to
        // take effect.
        FrameEnd();
        Assert.Null(saucer.Object.GetComponent<TargetMovement>());

        // BeatCount is counted from the spawn: 3 + 4 = 7, so on beat 6 the first move must still
        // be current.
        fixture.RunToBeat(6);
        Assert.Equal(10f, mover.Current!.HorizontalAngle);
        fixture.RunToBeat(7);
        // Two beats of 0.5 s at half speed.
        Assert.Equal((20f, 2f), (mover.Current!.HorizontalAngle, mover.Current.Duration));
        Assert.Equal(2f, actions[1].Destination.Duration);
    }

    [Fact]
    public void A_removed_agent_hears_no_more_of_its_actions()
    {
        fixture.Agents.Template("saucer");
        var actions = new AgentBeatController.BeatAction[]
        {
            new() { BeatCount = 2, IsMoving = true, Destination = new() { HorizontalAngle = 30f } },
        };
        fixture.Level(Wave(0, Spawn("saucer", beat: 2, actions: actions)));
        fixture.StartGame(bpm: 600f);
        fixture.RunToBeat(2);
        var saucer = Assert.Single(fixture.Live("saucer"));
        fixture.Agents.Manager.RemoveAgent(saucer);
        // The action was due on beat 2 + 2 = 4. Running to 5 passes it, and the removed agent's
        // mover must still have no move.
        fixture.RunToBeat(5);
        Assert.Null(saucer.Object.GetComponent<DestinationMovement>()!.Current);
    }

    [Fact]
    public void A_pooled_copy_spawned_again_on_the_same_beat_number_of_a_new_game_still_makes_its_spawn_beat_move()
    {
        // With a single copy in the pool the second game has to reuse the same object, which the
        // Same assert below relies on.
        var template = fixture.Agents.Template("saucer", copies: 1);
        var actions = new AgentBeatController.BeatAction[]
        {
            new() { BeatCount = 0, IsMoving = true, Destination = new() { HorizontalAngle = 30f } },
        };
        var firstLevel = fixture.Level(Wave(0, Spawn("saucer", beat: 2, actions: actions)));
        fixture.StartGame(bpm: 600f);
        fixture.RunToBeat(2);
        var saucer = Assert.Single(fixture.Live("saucer"));
        var first = saucer.Object.GetComponent<DestinationMovement>()!.Current;
        fixture.Agents.Manager.RemoveAgent(saucer);
        // Taking the agent off the manager's list is followed by an explicit release, so that the
        // copy is free for the second game.
        fixture.Agents.Pools.Release(saucer.Object, template);
        // The restart reloads the level: a new container with a new schedule.
        SceneObject.Destroy(firstLevel.Object);
        Frame();

        fixture.Level(Wave(0, Spawn("saucer", beat: 2, actions: actions)));
        fixture.StartGame(bpm: 600f);
        fixture.RunToBeat(2);
        Assert.Same(saucer, Assert.Single(fixture.Live("saucer")));
        var second = saucer.Object.GetComponent<DestinationMovement>()!.Current;
        Assert.NotNull(second);
        // The reused object could still hold the move of the first game, so being non-null proves
        // little; it has to be a different instance.
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_level_pools_hold_every_kind_of_its_waves_and_its_gold_so_nothing_grows_in_play()
    {
        // The templates below are made without pools, so the pools used in play have to come from
        // this component's Init.
        var pooling = fixture.Agents.Pools.Object.AddComponent<AgentsPoolManager>();
        fixture.Agents.Template(AgentsManager.DirtAsteroidId, pooled: false);
        fixture.Agents.Template(AgentsManager.GoldAsteroidId, pooled: false);
        fixture.Agents.Template("mine", pooled: false);
        var spawner = fixture.Level(1, 1,
            Wave(0, Spawn("mine", 2)),
            Wave(1, Spawn(AgentsManager.DirtAsteroidId, 0), Spawn(AgentsManager.DirtAsteroidId, 1), Spawn(AgentsManager.DirtAsteroidId, 2)));
        // Init takes the level container, so it runs after Level has placed it and before the
        // clock starts.
        pooling.Init(fixture.LevelManager.LevelContainer!);

        fixture.StartGame(bpm: 600f);
        // The last spawn falls on 1 * 4 + 2 = 6. Of the three dirt candidates on beats 4 to 6 the
        // first turns gold, as the level asks for exactly one, and two stay dirt.
        fixture.RunToBeat(spawner.TotalBeatCount);
        Assert.Single(fixture.Live("mine"));
        Assert.Single(fixture.Live(AgentsManager.GoldAsteroidId));
        Assert.Equal(2, fixture.Live(AgentsManager.DirtAsteroidId).Count);
        // A pool that ran short or a kind without a pool would show up only in the log, so the
        // counts above are backed by these two checks.
        Assert.DoesNotContain(LinesAt(LogLevel.Warning), static l => l.StartsWith("[Pool]", StringComparison.Ordinal));
        Assert.DoesNotContain(LinesAt(LogLevel.Error), static l => l.StartsWith("[AgentSpawner]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_without_waves_has_spawned_everything_from_the_start()
    {
        // No clock is started: an empty schedule counts as fully spawned as soon as the level is
        // prepared.
        var spawner = fixture.Level();
        Assert.True(spawner.HasSpawnedAllAgents());
        Assert.Equal((0, 0, 0), (spawner.TotalEnemyCount, spawner.TotalBossCount, spawner.TotalBeatCount));
    }

    [Fact]
    public void A_wave_spawn_without_a_record_or_that_also_spawns_by_itself_is_reported()
    {
        fixture.Agents.Template("meteor");
        var bare = new SceneObject("bare");
        bare.AddComponent<AgentBeatSpawner>();
        var eager = Spawn("meteor", beat: 2);
        // Spawn switches this off for wave spawns; turning it back on makes the point one that
        // would spawn by itself as well.
        eager.GetComponent<AgentSpawnBehaviour>()!.IsAutoSpawningDisabled = false;
        var spawner = fixture.Level(Wave(0, bare, eager));
        // The filter keeps this spawner's own errors and leaves others out. The list is compared
        // in order, which follows the order of the spawns in the wave.
        Assert.Equal(
            ["[AgentMusicSpawner] Missing AgentSpawnBehaviour! spawner=bare",
             "[AgentMusicSpawner] Wave spawn point spawns by itself too! spawner=spawn-meteor-2"],
            LinesAt(LogLevel.Error).FindAll(static l => l.StartsWith("[AgentMusicSpawner]", StringComparison.Ordinal)));
        // The spawn that was reported for spawning by itself still counts, the one without a
        // record does not.
        Assert.Equal(1, spawner.TotalEnemyCount);
    }

    private static void FrameEnd() => Frame();
}
