/*
 * Plays mixed reality levels beat by beat against a simulated room and checks when waves start,
 * which wave is chosen, and how their agents and the room scenery are spawned. A test builds a
 * room fixture, sets the level's waves and difficulty slots in a callback, starts the game at one
 * shared tempo and then runs it to chosen beats. Wave starts are not observed through an event:
 * they are counted from the info log, so the tests depend on the wording of that line. Several
 * tests raise the minimum obstacle distance until no spawn position is found, which lets waves end
 * without anything having to be killed.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game.Waves;
using static Vantaris.Game.Level.MixedRealityWaveScriptable;

namespace Vantaris.Game.Tests.MR.Levels;

public sealed class MixedRealityLevelTests : GameTest
{
    /// <summary>
    /// At 600 beats a minute one beat lasts a tenth of a second, so runs of many beats stay short
    /// in game time.
    /// </summary>
    private const float Bpm = 600f;

    /// <summary>
    /// The beat is counted from the start of the wave: in a wave that starts on beat 1, an entry
    /// with beat 2 is due on beat 3.
    /// </summary>
    private static MRSpawnData Rock(int beat) => new() { Id = RoomGameFixture.Rock, BeatCount = beat, Score = 10 };

    private static MixedRealityWaveScriptable Wave(string name, WaveDifficulty difficulty, params MRSpawnData[] agents) =>
        new() { Name = name, Difficulty = difficulty, Agents = agents };

    /// <summary>
    /// Chances are relative weights, not percentages: Easy 3 and Hard 1 give three easy draws to
    /// one hard. A slot with a single entry therefore fixes the difficulty.
    /// </summary>
    private static WaveDifficultySelector Slot(params (WaveDifficulty Difficulty, int Chance)[] chances) => new()
    {
        Difficulties = Array.ConvertAll(chances, c => new WaveDifficultySelector.DifficultyChange { Difficulty = c.Difficulty, Chance = c.Chance }),
    };

    /// <summary>Runs beat after beat, writing down each new wave as it starts, until <paramref name="count"/> have started.</summary>
    private List<MixedRealityWaveScriptable> RunWaves(RoomGameFixture fixture, MixedRealityLevel level, int count)
    {
        // The log count is cumulative, so a wave is noted when the count has grown since the
        // previous beat, and the wave is read from the level at that moment. At most one wave is
        // noted per beat. The limit of 2,000 beats ends the loop if the level stalls, and the
        // caller then sees a list shorter than it asked for.
        var started = new List<MixedRealityWaveScriptable>();
        int selections = 0;
        for (int beat = 1; beat < 2_000 && started.Count < count; beat++)
        {
            fixture.Game.RunToBeat(beat);
            int now = CountOf(LinesAt(LogLevel.Info), SelectedLine);
            if (now > selections && level.CurrentWave is { } wave) started.Add(wave);
            selections = now;
        }
        return started;
    }

    /// <summary>
    /// Only the start of the line is matched; the chosen wave's own text, beginning with its name,
    /// follows the equals sign.
    /// </summary>
    private const string SelectedLine = "[MixedRealityManager] Selected new wave=";

    [Fact]
    public void With_one_beat_of_delay_the_first_wave_starts_on_the_first_beat_and_its_beat_0_entries_spawn_then()
    {
        var fixture = new RoomGameFixture();
        var requested = new List<int>();
        // Records the beat on which each spawn is requested rather than the agent itself, so the
        // time a portal needs to open does not blur the result.
        fixture.Agents.OnWillSpawnUFO += (_, _) => requested.Add(fixture.Game.Audio.BeatCount);
        var level = fixture.Level(l =>
        {
            l.waves = [Wave("pair", WaveDifficulty.Easy, Rock(0), Rock(2))];
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 1))];
            l.firstWaveBeatDelay = 1;
        });

        fixture.StartGame(Bpm);

        Assert.Equal(0, level.CurrentWaveIndex);
        // Starting the game already reaches beat 1, so the first entry has been requested before
        // any further beat is run.
        Assert.Equal([1], requested);
        fixture.Game.RunToBeat(3);
        Assert.Equal([1, 3], requested);
    }

    [Fact]
    public void A_wave_whose_every_entry_finds_no_wall_is_still_followed_by_the_next()
    {
        // A required distance of 10 cannot be met in this room, so each entry counts as failed
        // instead of producing an agent.
        var fixture = new RoomGameFixture(agents => agents.minSpawnObstacleDistance = 10f);
        var level = fixture.Level(l =>
        {
            l.waves = [Wave("pair", WaveDifficulty.Easy, Rock(0), Rock(1))];
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 1))];
            l.waveBeatDelay = 2;
        });
        fixture.StartGame(Bpm);
        var waves = new List<int>();

        for (int beat = 2; beat <= 10; beat++)
        {
            fixture.Game.RunToBeat(beat);
            waves.Add(CountOf(LinesAt(LogLevel.Info), SelectedLine));
        }

        // A wave on beat 1 fails both entries by beat 2, waits two beats, and the next starts on beat 4, then 7, then 10.
        Assert.Equal([1, 1, 2, 2, 2, 3, 3, 3, 4], waves);
        Assert.Contains(LinesAt(LogLevel.Info), line => line.StartsWith(SelectedLine + "[Name=pair", StringComparison.Ordinal));
        // With a single slot the index stays at 0 however many waves have been played.
        Assert.Equal(0, level.CurrentWaveIndex);
        Assert.Empty(fixture.Live());
    }

    /// <summary>
    /// Covers the case where the failure, not a death, is the last thing the wave waits for. The
    /// first rock is removed while the second is still pending, so the wave can end only when that
    /// second entry fails on beat 7.
    /// </summary>
    [Fact]
    public void A_wave_whose_last_entry_finds_no_wall_after_the_others_died_is_followed_by_the_next()
    {
        var fixture = new RoomGameFixture(agents => agents.blackHoleOpenDuration = 1f);
        var level = fixture.Level(l =>
        {
            l.waves = [Wave("late", WaveDifficulty.Easy, Rock(0), Rock(6))];
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 1))];
        });
        fixture.StartGame(Bpm);
        fixture.Game.RunToBeat(3);
        var first = Assert.Single(fixture.Live());

        fixture.Game.Agents.Manager.RemoveAgent(first);
        // Changed in the middle of the wave: the first rock has already found its place, and only
        // the entry due on beat 7 meets the impossible distance.
        fixture.Agents.minSpawnObstacleDistance = 10f;
        fixture.Game.RunToBeat(7);
        Assert.Equal(1, fixture.Agents.FailedToFindAgentSpawnPositionCountThisWave);
        Assert.True(level.IsStartingNewWave);
        // Put back before beat 8 so that the first entry of the next wave finds a place. Otherwise
        // its failure would raise the counter again and hide the reset checked below.
        fixture.Agents.minSpawnObstacleDistance = 0.5f;
        fixture.Game.RunToBeat(8);

        Assert.Equal(2, CountOf(LinesAt(LogLevel.Info), SelectedLine));
        Assert.Equal(0, fixture.Agents.FailedToFindAgentSpawnPositionCountThisWave);
    }

    /// <summary>
    /// A wave is over when removed agents plus failed entries reach its size. Here one failure and
    /// two removals make three, and after the first removal the sum is only two.
    /// </summary>
    [Fact]
    public void A_wave_of_three_with_one_unspawnable_entry_clears_when_the_other_two_are_gone_and_not_before()
    {
        var fixture = new RoomGameFixture(agents => agents.blackHoleOpenDuration = 1f);
        var level = fixture.Level(l =>
        {
            l.waves = [Wave("three", WaveDifficulty.Easy, Rock(0), Rock(1), Rock(2))];
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 1))];
            l.waveBeatDelay = 3;
        });
        fixture.StartGame(Bpm);
        fixture.Game.RunToBeat(2);
        // The third entry, due on beat 3, finds no wall.
        fixture.Agents.minSpawnObstacleDistance = 10f;
        fixture.Game.RunToBeat(4);
        var live = fixture.Live();
        Assert.Equal(2, live.Count);
        Assert.Equal(1, fixture.Agents.FailedToFindAgentSpawnPositionCountThisWave);

        fixture.Game.Agents.Manager.RemoveAgent(live[0]);
        Assert.False(level.IsStartingNewWave);
        // Removals of agents that are not of the wave are ignored.
        fixture.Game.Agents.Manager.RemoveAgent(live[0]);
        Assert.False(level.IsStartingNewWave);
        fixture.Game.Agents.Manager.RemoveAgent(live[1]);
        Assert.True(level.IsStartingNewWave);
    }

    /// <summary>
    /// Slots are used in order, and once they run out the last one is kept: waves four and five use
    /// the third slot again, and the index stays at 2. The tagged slot has no difficulties and
    /// takes the first wave in the list with its tag, so the same boss repeats and the second boss
    /// is not chosen.
    /// </summary>
    [Fact]
    public void A_third_slot_of_two_selectors_uses_the_second_and_a_tagged_selector_plays_the_first_tagged_wave()
    {
        var fixture = new RoomGameFixture(agents => agents.minSpawnObstacleDistance = 10f);
        MixedRealityWaveScriptable easy = Wave("easy", WaveDifficulty.Easy, Rock(0)), medium = Wave("medium", WaveDifficulty.Medium, Rock(0));
        MixedRealityWaveScriptable boss = Wave("boss", WaveDifficulty.Hard, Rock(0)), boss2 = Wave("boss-2", WaveDifficulty.Hard, Rock(0));
        boss.Tag = boss2.Tag = "finale";
        var level = fixture.Level(l =>
        {
            l.waves = [easy, boss, medium, boss2];
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 1)), Slot((WaveDifficulty.Medium, 1)), new WaveDifficultySelector { Tag = "finale" }];
        });
        fixture.StartGame(Bpm);

        var started = RunWaves(fixture, level, 5);

        Assert.Equal([easy, medium, boss, boss, boss], started);
        Assert.Equal(2, level.CurrentWaveIndex);
    }

    /// <summary>
    /// The weights 3 and 1 share a cycle of 24 draws as 18 easy and 6 hard. Because the shares are
    /// exact rather than merely likely, the counts can be asserted without fixing the random order.
    /// </summary>
    [Fact]
    public void Weighted_slots_draw_in_exact_cycles_of_24_that_go_on_across_waves_and_two_waves_of_one_difficulty_in_a_row_differ()
    {
        var fixture = new RoomGameFixture(agents => agents.minSpawnObstacleDistance = 10f);
        MixedRealityWaveScriptable easyA = Wave("easy-a", WaveDifficulty.Easy, Rock(0)), easyB = Wave("easy-b", WaveDifficulty.Easy, Rock(0));
        var hard = Wave("hard", WaveDifficulty.Hard, Rock(0));
        var level = fixture.Level(l =>
        {
            l.waves = [easyA, easyB, hard];
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 3), (WaveDifficulty.Hard, 1))];
        });
        fixture.StartGame(Bpm);

        // Two full cycles are needed to show that the draw carries on from wave to wave. If it
        // began afresh with each wave, the halves would not be sure to hold six hard waves each.
        var started = RunWaves(fixture, level, 48);

        Assert.Equal(48, started.Count);
        Assert.Equal(6, started.Take(24).Count(w => w == hard));
        Assert.Equal(6, started.Skip(24).Count(w => w == hard));
        // Two easy waves in a row are never the same one; after a hard wave between them they may be.
        for (int i = 1; i < started.Count; i++)
        {
            if (started[i] != hard && started[i - 1] != hard) Assert.NotSame(started[i - 1], started[i]);
        }
    }

    /// <summary>
    /// The slot can draw only Nightmare, for which the list holds no wave. The whole error log is
    /// compared, so ten beats must yield exactly one line and not one per beat.
    /// </summary>
    [Fact]
    public void No_wave_of_the_drawn_difficulty_logs_the_error_and_no_wave_follows()
    {
        var fixture = new RoomGameFixture();
        var level = fixture.Level(l =>
        {
            l.waves = [Wave("easy", WaveDifficulty.Easy, Rock(0))];
            l.waveDifficulties = [Slot((WaveDifficulty.Nightmare, 1))];
        });
        fixture.StartGame(Bpm);
        fixture.Game.RunToBeat(10);

        Assert.Null(level.CurrentWave);
        Assert.Equal(["[MixedRealityManager] Could not generate Mixed Reality wave!"], LinesAt(LogLevel.Error));
        Assert.Empty(fixture.Live());
    }

    [Fact]
    public void Room_agents_are_placed_inside_the_room_at_the_start_as_scenery_drifting_within_their_ranges()
    {
        var fixture = new RoomGameFixture();
        // Four copies are prepared for a count of three, so finding three live pebbles shows that
        // the count, not the number of copies, decides.
        fixture.Game.Agents.Template("pebble", copies: 4, build: t => t.AddComponent<Rigidbody>().UseGravity = false);
        fixture.Level(l =>
        {
            l.roomAgents = [new MixedRealityLevel.RoomAgent { AgentId = "pebble", Score = 5, Count = 3, SizeMin = 0.2f, SizeMax = 0.4f }];
            l.minSpeed = 0.1f;
            l.maxSpeed = 0.2f;
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 1))];
        });

        fixture.StartGame(Bpm);

        var pebbles = fixture.Game.Live("pebble");
        Assert.Equal(3, pebbles.Count);
        Assert.All(pebbles, pebble =>
        {
            var data = pebble.SpawnData!;
            Assert.Equal([AgentTags.Environment], data.Tags);
            Assert.InRange(data.Size, 0.2f, 0.4f);
            // The mass is taken from the randomly drawn size, so the two are compared exactly and
            // not by range.
            Assert.Equal(data.Size, data.Mass);
            Assert.Equal(5, data.Score.Score);
            Assert.Equal(MovementConfig.MovementType.Direction, data.Movement.Type);
            // The direction must have unit length, to three decimals, or the real drift speed
            // would leave the range checked on the next line.
            Assert.Equal(1f, data.Movement.Direction.Length(), 3);
            Assert.InRange(data.Movement.Speed, 0.1f, 0.2f);
            Assert.True(data.Rotation.IsInitialRandom && data.Rotation.IsRandom);
            Assert.True(RoomGameFixture.IsInsideRoom(pebble.Transform.Position), $"outside the room: {pebble.Transform.Position}");
        });
    }

    /// <summary>
    /// The three entries fall on beats 1, 2 and 3. On beat 3 one portal is open for them, and by
    /// beat 8 it has closed. Each agent still raises its own spawn request, but with the same
    /// point.
    /// </summary>
    [Fact]
    public void A_single_portal_wave_opens_one_portal_for_all_its_agents_and_tags_them_as_wave_agents()
    {
        var fixture = new RoomGameFixture(agents =>
        {
            agents.blackHoleOpenDuration = 1f;
            agents.blackHoleKeepOpenDuration = 1f;
        });
        var points = new List<Vector3>();
        fixture.Agents.OnWillSpawnUFO += (point, _) => points.Add(point.Position);
        var wave = Wave("stream", WaveDifficulty.Easy, Rock(0), Rock(1), Rock(2));
        wave.HasSingleBlackHole = true;
        fixture.Level(l =>
        {
            l.waves = [wave];
            l.waveDifficulties = [Slot((WaveDifficulty.Easy, 1))];
        });
        fixture.StartGame(Bpm);

        fixture.Game.RunToBeat(3);
        Assert.Equal(1, fixture.OpenPortals);
        fixture.Game.RunToBeat(8);

        Assert.Equal(3, points.Count);
        Assert.All(points, p => Assert.Equal(points[0], p));
        Assert.Equal(0, fixture.OpenPortals);
        Assert.All(fixture.Live(), agent => Assert.Equal([AgentTags.Boss], agent.SpawnData!.Tags));
    }

    private static int CountOf(List<string> lines, string prefix) => lines.Count(line => line.StartsWith(prefix, StringComparison.Ordinal));
}
