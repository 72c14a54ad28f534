/*
 * Checks how an endless level generates its waves and hands them to the music spawner. WaveFixture
 * builds the pair from a configuration callback, and two waves are generated at once when the
 * settings allow it; after that, UpdateBeat adds more until the last one starts beyond the
 * look-ahead. GenerateUntil calls UpdateBeat directly and ScheduledAt reads the agents back from
 * the spawner's schedule, while the last test lets the game run by audio beats instead. The waves
 * hold agents at fixed beats and angles, so start beats and sectors can be worked out by hand.
 */
using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game.Waves;
using static Vantaris.Game.Level.EndlessLevel;
using static Vantaris.Game.Level.EndlessLevel.WaveDifficultySettings;

namespace Vantaris.Game.Tests.Game.Endless;

/// <summary>The endless generator: wave timing and sectors, stages and their weights, tags, gold, failures, and play through the spawner.</summary>
public sealed class EndlessLevelTests : GameTest
{
    private readonly WaveFixture fixture;

    public EndlessLevelTests() => fixture = new WaveFixture();

    /// <summary>
    /// Beats are offsets from the wave's start, so the last agent's beat gives the wave's length.
    /// With no agents passed, the wave is one the generator refuses.
    /// </summary>
    private static EndlessWaveScriptable Wave(string name, WaveDifficulty difficulty, params (string Id, int Beat, float Angle)[] agents) => new()
    {
        Name = name,
        Difficulty = difficulty,
        Agents = Array.ConvertAll(agents, a => new LiteAgentSpawnData { Id = a.Id, BeatCount = a.Beat, Position = { HorizontalAngle = a.Angle } }),
    };

    /// <summary>
    /// A stage holds from its wave index until the next stage's index. The chances are weights
    /// relative to each other and need not add up to 100.
    /// </summary>
    private static WaveDifficultySettings Stage(int waveIndex, params (WaveDifficulty Difficulty, int Chance)[] chances) => new()
    {
        WaveIndex = waveIndex,
        Difficulties = Array.ConvertAll(chances, c => new DifficultyChange { Difficulty = c.Difficulty, Chance = c.Chance }),
    };

    /// <summary>Beats until at least <paramref name="count"/> waves are generated; each beat looks sixteen beats ahead.</summary>
    private static void GenerateUntil(AgentMusicSpawner spawner, EndlessLevel endless, int count)
    {
        for (int beat = 1; endless.GeneratedWaves.Count < count; beat++)
        {
            // A failed generation adds no wave, so without this limit the loop would never end.
            Assert.True(beat < 10_000, "generation stalled");
            endless.UpdateBeat(beat, beat / 4, spawner);
        }
    }

    /// <summary>
    /// The spawner wants a distance from the current beat, so the audio's beat count is taken off
    /// the absolute beat. A beat with nothing scheduled may come back as null and is read as an
    /// empty list.
    /// </summary>
    private List<AgentMusicSpawner.AgentBeatData> ScheduledAt(AgentMusicSpawner spawner, int beat) =>
        spawner.GetAgentsForFutureBeat(beat - fixture.Audio.BeatCount) ?? [];

    private List<string> EndlessErrors() => LinesAt(LogLevel.Error).FindAll(static l => l.StartsWith("[EndlessLevel]", StringComparison.Ordinal));

    [Fact]
    public void The_first_wave_starts_on_beat_4_in_the_middle_sector_and_the_next_after_its_length_and_rest()
    {
        var wave = Wave("line", WaveDifficulty.Easy, ("meteor", 0, -10f), ("meteor", 12, 10f));
        wave.Speed = 7;
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [wave];
            e.difficultySettings = [Stage(0, (WaveDifficulty.Easy, 100))];
        });

        // The last agent comes 12 beats in and 2 beats of rest follow: 4 + 12 + 2 = 18, and 18 +
        // 14 = 32 for the wave that is not generated yet.
        Assert.Equal([4, 18], [.. endless.GeneratedWaves.Select(w => w.Beat)]);
        Assert.Equal(32, endless.NextWaveBeat);
        var first = Assert.Single(ScheduledAt(spawner, 4)).AgentSpawnData;
        // The middle sector is centred on 0, so the wave's own angles come through unchanged.
        Assert.Equal(-10f, first.Position.HorizontalAngle);
        Assert.Equal(7f, first.Movement.Speed);
        Assert.Single(ScheduledAt(spawner, 16));
        Assert.Equal(10f, ScheduledAt(spawner, 16)[0].AgentSpawnData.Position.HorizontalAngle);
        // Being generated is not being played: the index stays at -1 until the first wave's start
        // beat comes.
        Assert.Equal(-1, endless.GeneratedWaveIndex);
        Assert.False(spawner.HasSpawnedAllAgents());
    }

    /// <summary>
    /// The area is split into equal sectors around 0 and each centre is rounded. Four sectors in 90
    /// degrees are 22.5 wide, so the first is centred on -45 + 11.25 = -33.75, which gives -34.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 180, -60)]
    [InlineData(1, 3, 180, 0)]
    [InlineData(2, 3, 180, 60)]
    [InlineData(0, 4, 90, -34)]
    [InlineData(3, 4, 90, 34)]
    public void Sectors_are_centred_in_whole_degrees_halves_to_even(int sector, int count, int area, int angle) =>
        Assert.Equal(angle, CalculateSectorPosition(sector, count, area));

    [Fact]
    public void Three_waves_in_one_sector_force_the_fourth_into_a_neighbour()
    {
        var stage = Stage(0, (WaveDifficulty.Easy, 1));
        // No free jumps: only the forced move leaves a sector.
        stage.AllowedSectorJump = 0;
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [Wave("one", WaveDifficulty.Easy, ("meteor", 0, 0f))];
            e.difficultySettings = [stage];
        });
        GenerateUntil(spawner, endless, 7);
        // The wave's only agent stands at angle 0, so its scheduled angle is the centre of the
        // sector chosen for that wave.
        var angles = endless.GeneratedWaves.Take(7).Select(w => ScheduledAt(spawner, w.Beat)[0].AgentSpawnData.Position.HorizontalAngle).ToList();

        Assert.Equal([0f, 0f, 0f], angles[..3]);
        // The move may go to either side, hence the absolute value; 60 is the width of one sector.
        Assert.Equal(60f, MathF.Abs(angles[3]));
        Assert.Equal([angles[3], angles[3]], angles[4..6]);
        // Three waves in the outer sector force a move again, and from there the neighbour is the
        // middle sector.
        Assert.Equal(0f, angles[6]);
    }

    /// <summary>
    /// Both rows have the same shares, 24 * 1/4 = 6 easy and 24 * 3/4 = 18 hard, so the size of the
    /// weights must not matter. Independent random draws would only come near these counts, not
    /// meet them in each cycle.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(100, 300)]
    public void A_stage_draws_its_difficulties_exactly_by_weight_in_every_cycle_of_24(int easy, int hard)
    {
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [Wave("easy", WaveDifficulty.Easy, ("meteor", 0, 0f)), Wave("hard", WaveDifficulty.Hard, ("meteor", 0, 0f))];
            e.difficultySettings = [Stage(0, (WaveDifficulty.Easy, easy), (WaveDifficulty.Hard, hard))];
        });
        GenerateUntil(spawner, endless, 48);
        for (int cycle = 0; cycle < 2; cycle++)
        {
            var draws = endless.GeneratedWaves.Skip(cycle * 24).Take(24).ToList();
            Assert.Equal(6, draws.Count(w => w.Wave.Difficulty == WaveDifficulty.Easy));
            Assert.Equal(18, draws.Count(w => w.Wave.Difficulty == WaveDifficulty.Hard));
        }
    }

    [Fact]
    public void Waves_follow_their_stage_and_a_stage_without_difficulties_plays_easy()
    {
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables =
            [
                Wave("easy", WaveDifficulty.Easy, ("meteor", 0, 0f)),
                Wave("medium", WaveDifficulty.Medium, ("meteor", 0, 0f)),
                Wave("nightmare", WaveDifficulty.Nightmare, ("meteor", 0, 0f)),
            ];
            e.difficultySettings = [Stage(0), Stage(3, (WaveDifficulty.Medium, 1)), Stage(6, (WaveDifficulty.Nightmare, 1))];
        });
        GenerateUntil(spawner, endless, 8);

        Assert.Equal(["easy", "easy", "easy", "medium", "medium", "medium", "nightmare", "nightmare"],
            endless.GeneratedWaves.Take(8).Select(w => w.Wave.Name));
        Assert.DoesNotContain(LinesAt(LogLevel.Error), static l => l.StartsWith("[EndlessLevel]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_random_pick_never_repeats_the_previous_wave_of_its_difficulty()
    {
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [Wave("a", WaveDifficulty.Easy, ("meteor", 0, 0f)), Wave("b", WaveDifficulty.Easy, ("meteor", 0, 0f))];
            e.difficultySettings = [Stage(0, (WaveDifficulty.Easy, 1))];
        });
        GenerateUntil(spawner, endless, 20);
        // With two waves to choose from, the rule makes them alternate strictly. A difficulty with
        // a single wave still repeats it, which other tests here rely on.
        for (int i = 1; i < 20; i++) Assert.NotEqual(endless.GeneratedWaves[i - 1].Wave, endless.GeneratedWaves[i].Wave);
    }

    [Fact]
    public void A_tagged_stage_plays_the_first_wave_of_its_tag_and_reports_easy()
    {
        var boss = Wave("boss", WaveDifficulty.Nightmare, ("meteor", 0, 0f), ("meteor", 3, 0f));
        boss.Tag = "finale";
        var other = Wave("other", WaveDifficulty.Nightmare, ("meteor", 0, 0f));
        other.Tag = "finale";
        // The stage asks for Hard and an untagged Hard wave exists, but the tag decides first and
        // the difficulty is not used.
        var stage = Stage(0, (WaveDifficulty.Hard, 1));
        stage.Tag = "finale";
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [Wave("untagged", WaveDifficulty.Hard, ("meteor", 0, 0f)), boss, other];
            e.difficultySettings = [stage];
        });
        GenerateUntil(spawner, endless, 4);

        Assert.All(endless.GeneratedWaves, w => Assert.Same(boss, w.Wave));
        // The wave being played is a Nightmare one, yet a tagged stage answers Easy, both before
        // the first wave and far beyond the generated ones.
        Assert.Equal(WaveDifficulty.Easy, endless.GetWaveForBeat(0));
        Assert.Equal(WaveDifficulty.Easy, endless.GetWaveForBeat(1_000));
    }

    [Fact]
    public void Gold_comes_after_the_first_interval_then_every_last_interval_and_waits_for_a_dirt_asteroid()
    {
        var plain = Wave("plain", WaveDifficulty.Easy, ("meteor", 0, 0f));
        plain.Tag = "plain";
        var dirt = Wave("dirt", WaveDifficulty.Easy, ("meteor", 0, 0f), (AgentsManager.DirtAsteroidId, 1, 0f), (AgentsManager.DirtAsteroidId, 2, 0f));
        dirt.Tag = "dirt";
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [plain, dirt];
            // Waves 0 to 3 bring no dirt asteroid, so the gold due at wave 3 waits for wave 4.
            e.difficultySettings = [new WaveDifficultySettings { Tag = "plain" }, new WaveDifficultySettings { WaveIndex = 4, Tag = "dirt" }];
            e.goldAsteroidWaveIntervals = [3, 5];
        });
        GenerateUntil(spawner, endless, 16);

        var goldWaves = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            var ids = new List<string>();
            // Beats 0 to 2 cover a whole dirt wave. For a plain wave, which has no length, beat 2
            // is already the start of the next wave; that start holds a meteor, so no gold is
            // counted for two waves.
            for (int beat = 0; beat <= 2; beat++) ids.AddRange(ScheduledAt(spawner, endless.GeneratedWaves[i].Beat + beat).Select(a => a.AgentSpawnData.Id));
            int gold = ids.Count(id => id == AgentsManager.GoldAsteroidId);
            Assert.InRange(gold, 0, 1);
            if (gold == 1)
            {
                goldWaves.Add(i);
                // The first dirt asteroid of the wave turns gold, the second stays dirt.
                Assert.Equal(AgentsManager.GoldAsteroidId, ScheduledAt(spawner, endless.GeneratedWaves[i].Beat + 1)[0].AgentSpawnData.Id);
            }
        }
        // An interval is the number of waves that pass before the next gold. Waves 0 to 2 pass, so
        // gold is due at wave 3 and appears in wave 4. The count goes on from wave 3, not from
        // wave 4: waves 4 to 8 pass and 9 brings gold, then 10 to 14 pass and 15 does, with the
        // last interval used again.
        Assert.Equal([4, 9, 15], goldWaves);
    }

    [Fact]
    public void Without_a_stage_or_a_wave_generation_logs_its_error_and_tries_again_on_the_next_beat()
    {
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [Wave("easy", WaveDifficulty.Easy, ("meteor", 0, 0f)), Wave("empty", WaveDifficulty.Hard)];
            e.difficultySettings = [Stage(2, (WaveDifficulty.Easy, 1))];
        });
        Assert.Empty(endless.GeneratedWaves);
        // Set-up tries more than once and logs the same line each time, hence Distinct. The one
        // try on the next beat brings the total to three.
        Assert.Equal(["[EndlessLevel] Couldn't find difficulty settings! generatedWaveCount=0"], EndlessErrors().Distinct());
        endless.UpdateBeat(1, 0, spawner);
        Assert.Equal(3, EndlessErrors().Count);
        Assert.Equal(WaveDifficulty.Easy, endless.GetWaveForBeat(5));

        var (hardSpawner, hard) = fixture.Endless(e =>
        {
            // The Medium wave is usable, but the stage asks for Hard and the generator does not
            // fall back on another difficulty.
            e.wavesScriptables = [Wave("empty", WaveDifficulty.Hard), Wave("medium", WaveDifficulty.Medium, ("meteor", 0, 0f))];
            e.difficultySettings = [Stage(0, (WaveDifficulty.Hard, 1))];
        });
        Assert.Empty(hard.GeneratedWaves);
        Assert.Contains("[EndlessLevel] Empty wave or wave without agents! difficulty=Hard", LinesAt(LogLevel.Error));
        Assert.True(hardSpawner.HasSpawnedAllAgents() is false);
    }

    [Fact]
    public void A_wave_with_no_length_and_no_rest_still_moves_the_next_wave_on()
    {
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [Wave("burst", WaveDifficulty.Easy, ("meteor", 0, 0f))];
            e.difficultySettings = [Stage(0, (WaveDifficulty.Easy, 1))];
            e.waveBeatCountDelay = 0;
        });
        endless.UpdateBeat(1, 0, spawner);
        var beats = endless.GeneratedWaves.Select(w => w.Beat).ToList();
        // Length 0 and rest 0 would put each wave on the beat of the one before, and generation
        // would never get past the look-ahead. The next wave must therefore start at least one
        // beat later.
        Assert.Equal(beats.Distinct(), beats);
        Assert.True(beats[^1] > 1 + spawner.BeatCountMusicIntensityChangeReactionDelay);
    }

    [Fact]
    public void In_play_the_waves_spawn_on_their_beats_the_playing_wave_moves_on_and_the_music_follows_the_coming_difficulty()
    {
        // Here the meteors are really spawned, so they need a template; the other tests only read
        // the schedule.
        fixture.Agents.Template("meteor", copies: 8);
        var (spawner, endless) = fixture.Endless(e =>
        {
            e.wavesScriptables = [Wave("easy", WaveDifficulty.Easy, ("meteor", 0, 0f), ("meteor", 2, 0f)), Wave("hard", WaveDifficulty.Hard, ("meteor", 0, 0f))];
            e.difficultySettings = [Stage(0), Stage(2, (WaveDifficulty.Hard, 1))];
        });
        // Easy waves take 2 beats and 2 of rest: they start on beats 4 and 8; the hard ones from wave 2 every 2 beats.
        Assert.Equal([4, 8], [.. endless.GeneratedWaves.Select(w => w.Beat)]);
        fixture.StartGame(bpm: 600f);
        fixture.RunToBeat(1);
        Assert.Equal(20f, fixture.Engine.Parameters["intensity"]);
        // From beat 1 the look-ahead reaches beat 17, so a wave at 16 is not enough and generation
        // stops with the one at 18.
        Assert.Equal([4, 8, 12, 14, 16, 18], [.. endless.GeneratedWaves.Select(w => w.Beat)]);
        fixture.RunToBeat(2);
        // The intensity has risen at beat 2, ten beats before the first hard wave starts on beat
        // 12, so the music gets time to react.
        Assert.Equal(60f, fixture.Engine.Parameters["intensity"]);

        fixture.RunToBeat(3);
        Assert.Empty(fixture.Live("meteor"));
        Assert.Equal(-1, endless.GeneratedWaveIndex);
        fixture.RunToBeat(4);
        Assert.Single(fixture.Live("meteor"));
        Assert.Equal(0, endless.GeneratedWaveIndex);
        Assert.Equal(["enemy"], fixture.Live("meteor")[0].SpawnData!.Tags);
        fixture.RunToBeat(8);
        // Beats 4 and 6 of the first wave and beat 8 of the second have brought one meteor each.
        Assert.Equal(3, fixture.Live("meteor").Count);
        Assert.Equal(1, endless.GeneratedWaveIndex);
        Assert.True(endless.GeneratedWaves[^1].Beat > 8 + spawner.BeatCountMusicIntensityChangeReactionDelay);
        Assert.True(spawner.TotalEnemyCount >= 3);
        Assert.False(spawner.HasSpawnedAllAgents());
    }
}
