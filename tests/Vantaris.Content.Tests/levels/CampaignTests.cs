/*
 * Compares the progress graph, the level catalogue, the songs and the wave scores with two tables
 * written out here, Campaigns and WaveLevels. The constructor registers the content and loads a
 * ProgressService over the campaign's nodes, which the graph tests then query. The score tests
 * flatten waves into Spawn values, so that difficulties can be compared as lists and sets, while
 * Things gathers the ids a level shows, so that novelty can be followed in play order. Adding,
 * moving or renaming a level means changing the tables along with the content.
 */
using Vantaris.Belt;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Timeline;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Progress;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The campaign as the progress graph, the level catalogue and the music hold it: nine levels in three
/// campaigns, each in three difficulties derived from one score, each beating at its song's tempo.</summary>
public sealed class CampaignTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);
    private readonly ProgressService progress;

    /// <summary>
    /// The order counts: field initialisers run first, so the Sandbox exists before the content is
    /// registered, and the service is built and loaded before a test asks it anything.
    /// </summary>
    public CampaignTests()
    {
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new TournamentSource()));
        progress = new ProgressService(BootScene.Campaign().GetNodesData(), new Vantaris.Persistence.PlayerPrefsPersistence());
        progress.Load();
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Order carries meaning here: levels stand in play order with the boss last, and each campaign
    /// follows the one before it. The ids are the bare ones, which LevelDifficulty.LevelId turns
    /// into those of a difficulty.
    /// </summary>
    private static readonly (string Campaign, string[] Levels)[] Campaigns =
    [
        ("campaign_01", [FirstLevel.Id, ShortLevels.DriftId, BossLevels.WardenId]),
        ("campaign_02", [ShortLevels.EmberRainId, LaserReef.Id, BossLevels.HydraId]),
        (BossLevels.CampaignId, [SpiteField.Id, ColdSun.Id, BossLevels.ColossusId]),
    ];

    /// <summary>
    /// Only levels with a wave score belong here; the bosses have none in this table, as their
    /// fights are checked through timelines.
    /// </summary>
    private static readonly CampaignLevel[] WaveLevels =
        [FirstLevel.Level, ShortLevels.DriftLevel, ShortLevels.EmberRainLevel, LaserReef.Level, SpiteField.Level, ColdSun.Level];

    [Fact]
    public void In_every_difficulty_three_campaigns_of_three_levels_end_on_their_bosses_and_chain_one_into_the_next()
    {
        foreach (var difficulty in LevelDifficulty.All)
        {
            // The first level must require the empty id. The value is then carried across
            // campaigns but reset for each difficulty, so the first level of campaign_02 must
            // require the Warden's level of the same difficulty, never that of another.
            string previous = "";
            foreach (var (campaign, levels) in Campaigns)
            {
                var shown = progress.GetChildNodes(campaign, LevelDifficulty.IdOf(difficulty)).FindAll(static node => !node.IsHidden);
                // Both sequences are compared in order and length, so a missing, extra or swapped
                // level fails.
                Assert.Equal(levels.Select(id => LevelDifficulty.LevelId(id, difficulty)), shown.Select(node => node.Id));
                foreach (var node in shown)
                {
                    Assert.Equal(previous, node.RequiresId);
                    previous = node.Id;
                }
            }
            // From the last level of a campaign the victory window goes on to the first of the next in the same difficulty.
            Assert.Equal(LevelDifficulty.LevelId(ShortLevels.EmberRainId, difficulty), progress.GetNextProgressNode(LevelDifficulty.LevelId(BossLevels.WardenId, difficulty))?.Id);
            Assert.Equal(LevelDifficulty.LevelId(SpiteField.Id, difficulty), progress.GetNextProgressNode(LevelDifficulty.LevelId(BossLevels.HydraId, difficulty))?.Id);
            // After the Colossus there is no next level: the credits roll.
            Assert.Null(progress.GetNextProgressNode(LevelDifficulty.LevelId(BossLevels.ColossusId, difficulty)));
        }
        Assert.Equal("campaign_02", progress.GetNextParentNode("campaign_01")?.Id);
        Assert.Equal(BossLevels.CampaignId, progress.GetNextParentNode("campaign_02")?.Id);
        Assert.Null(progress.GetNextParentNode(BossLevels.CampaignId));
        Assert.Equal("campaign_02", progress.GetPreviousParentNode(BossLevels.CampaignId)?.Id);
    }

    [Fact]
    public void A_fresh_profile_is_offered_the_first_normal_level_and_the_tutorial_stands_outside_every_difficulty()
    {
        Assert.Equal(FirstLevel.Id, progress.GetCurrentNonHiddenChildNodes()[0].Id);
        var tutorial = progress.GetNode(TutorialLevel.Id)!;
        Assert.True(tutorial.IsHidden);
        Assert.Equal("campaign_01", tutorial.ParentId);
        // The tutorial is a child of campaign_01, yet asking for that campaign's children in any
        // difficulty must not return it. The answer is checked unfiltered, unlike in the chain
        // test.
        Assert.All(LevelDifficulty.All, difficulty =>
            Assert.DoesNotContain(progress.GetChildNodes("campaign_01", LevelDifficulty.IdOf(difficulty)), node => node.Id == TutorialLevel.Id));
    }

    [Fact]
    public void Every_campaign_node_has_its_level_which_beats_at_the_tempo_of_the_song_its_switch_picks()
    {
        var configs = BootScene.Levels().GetConfigs();
        var music = LevelSong.MusicEvent();
        var tempos = new HashSet<float>();
        foreach (var difficulty in LevelDifficulty.All)
        {
            foreach (var (_, levels) in Campaigns)
            {
                foreach (string level in levels)
                {
                    string id = LevelDifficulty.LevelId(level, difficulty);
                    // Nine levels in three difficulties make 27 lookups, and each must match
                    // exactly one configuration, so a duplicated id fails as well as a missing
                    // one.
                    var config = Assert.Single(configs, config => config.Id == id);
                    var song = music.Variants[config.MusicName].Music!;
                    // The floats are compared without a tolerance, so the configuration has to
                    // carry the song's own tempo and not a rounded one.
                    Assert.Equal(song.Tempo, config.BPM);
                    Assert.Equal(FirstLevel.MusicState, config.ParentMusicName);
                    tempos.Add(config.BPM);
                }
            }
        }
        // The set folds the 27 tempos into the distinct ones. A song at a new tempo, or the loss
        // of the last level at one of these, must be matched here.
        Assert.Equal([96f, 120f, 132f, 150f], tempos.Order());
        // The ids that saves already hold stay those of the normal levels.
        string[] saved = ["level_01", "level_02", "level_03", "level_04", "level_05", "level_boss_1", "level_boss_2", "level_boss_3"];
        Assert.All(saved, id => Assert.Equal(BootScene.Normal, progress.GetNode(id)?.Difficulty));
    }

    [Fact]
    public void Every_song_answers_the_levels_states_and_parameters_with_its_sections_and_a_lead_that_joins_last()
    {
        foreach (var level in LevelSong.All)
        {
            var song = level.Compose();
            Assert.Equal(level.Bpm, song.Tempo);
            Assert.Equal(FirstLevelMusic.StateGroup, song.StateGroup);
            Assert.Equal(FirstLevelMusic.IntensityParameter, song.IntensityParameter);
            Assert.Equal(FirstLevelMusic.SpeedParameter, song.SpeedParameter);
            Assert.Equal(
                [FirstLevelMusic.Wait, FirstLevelMusic.Intro, FirstLevelMusic.Build, FirstLevelMusic.Drop, FirstLevelMusic.Bridge, FirstLevelMusic.Outro],
                song.Sections.Select(section => section.Name));
            var lead = Assert.Single(song.Tracks, track => track.Name == "lead");
            Assert.Equal(FirstLevelMusic.LeadVolumeParameter, lead.VolumeParameter);
            // Another track may enter together with the lead, but none after it; the bass below
            // must come in strictly between zero and the lead.
            Assert.Equal(song.Tracks.Max(track => track.EntersAt), lead.EntersAt);
            Assert.Contains(song.Tracks, track => track.Name == "bass" && track.EntersAt > 0f && track.EntersAt < lead.EntersAt);
            Assert.Contains(song.Tracks, track => track.Name == "kick");
            Assert.Contains(song.Tracks, track => track.EntersAt == 0f);
        }
    }

    public static TheoryData<string> Levels() => [.. WaveLevels.Select(level => level.Id)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Easy_thins_and_slows_the_score_hard_answers_its_loud_waves_and_speeds_them_and_every_spawn_keeps_its_beat(string id)
    {
        var level = WaveLevels.Single(l => l.Id == id);
        var score = level.Waves().ToList();
        // Spawn compares by value, so this set answers whether the score has the same kind on the
        // same bar and beat.
        var beats = Spawns(score).ToHashSet();
        var easy = Spawns(LevelDifficulty.Waves(WaveDifficulty.Easy, score)).ToList();
        var normal = Spawns(LevelDifficulty.Waves(WaveDifficulty.Medium, score)).ToList();
        var hard = Spawns(LevelDifficulty.Waves(WaveDifficulty.Hard, score)).ToList();

        // Medium must give back the score's spawns in their order; speed is not part of a Spawn
        // and so is not compared here.
        Assert.Equal(Spawns(score), normal);
        // For a score of 100 spawns, easy may keep at most 69 and hard needs at least 121.
        Assert.True(easy.Count < normal.Count * 0.7, $"easy {easy.Count} of {normal.Count}");
        Assert.True(hard.Count > normal.Count * 1.2, $"hard {hard.Count} of {normal.Count}");
        // Easy only leaves spawns out; hard's own land half a bar after the one they answer.
        Assert.All(easy, spawn => Assert.Contains(spawn, beats));
        // Only the beat is shifted, so bar and kind must still match: a spawn on beat 3 passes if
        // the score has that kind on beat 1 of the same bar. An answer to beat 3 is therefore
        // expected as beat 5 of its own bar, not as a beat of the next.
        Assert.All(hard, spawn => Assert.True(beats.Contains(spawn) || beats.Contains(spawn with { Beat = spawn.Beat - 2 }), $"{spawn} answers nothing"));
        // The crystals come in every difficulty.
        Assert.Equal(Crystals(score), Crystals(LevelDifficulty.Waves(WaveDifficulty.Easy, score)));
        Assert.Equal(Crystals(score), Crystals(LevelDifficulty.Waves(WaveDifficulty.Hard, score)));
        Assert.True(Speed(LevelDifficulty.Waves(WaveDifficulty.Easy, score)) < Speed(score));
        Assert.True(Speed(LevelDifficulty.Waves(WaveDifficulty.Hard, score)) > Speed(score));
    }

    [Fact]
    public void Each_level_brings_something_first_seen_there_and_together_they_show_every_kind_weapon_crystal_and_item()
    {
        var configs = BootScene.Levels().GetConfigs();
        var seen = new HashSet<string>();
        foreach (var (_, levels) in Campaigns)
        {
            foreach (string id in levels)
            {
                // The bare ids are looked up, so novelty is judged on those configurations and not
                // on the other difficulties. The union comes after the check; the other way round
                // nothing would ever be new.
                var brought = Things(configs.Single(config => config.Id == id));
                Assert.True(brought.Except(seen).Any(), $"{id} brings nothing new");
                seen.UnionWith(brought);
            }
        }
        // Fragments and debris come from what is struck, the Hydra's pods from the Hydra; the phones' saucer is the phone match's.
        string[] elsewhere = [RockAgents.Debris, HazardAgents.CompositePart, BossAgents.HydraPod, UfoAgents.BossUfo];
        var catalogue = AgentCatalog.Build(new AgentEffects());
        // A kind added to the catalogue fails here until a level shows it or it is listed in
        // elsewhere.
        Assert.Empty(catalogue.Agents.Select(agent => agent.Id).Except(elsewhere).Except(seen));
        Assert.Contains(Beams.DragonballId, seen);
        Assert.Contains(Dragonbeam.LevelIds[0], seen);
    }

    [Fact]
    public void A_levels_container_puts_its_campaigns_sky_up_and_the_home_sky_back_when_it_goes()
    {
        // The sky is static state that outlives a test, so it is set to a known value before
        // anything is measured against it.
        RenderSettings.Sky = Skies.Home;
        var configs = BootScene.Levels().GetConfigs();
        var ember = SceneObject.Instantiate(configs.Single(config => config.Id == ShortLevels.EmberRainId).LevelContainer!.Object);
        Assert.Same(Skies.Of(SkyLook.EmberBelt), RenderSettings.Sky);
        // Rules out that the belt's sky is the home sky itself, which would let the check above
        // pass without any change.
        Assert.NotSame(Skies.Home, RenderSettings.Sky);
        // The next level's container comes before the last one goes, as a level load does it.
        var deep = SceneObject.Instantiate(configs.Single(config => config.Id == LevelDifficulty.LevelId(ColdSun.Id, WaveDifficulty.Hard)).LevelContainer!.Object);
        // The ember container goes while the deep one is up, so its leaving must not bring the
        // home sky back; only the last container to go does that.
        SceneObject.Destroy(ember);
        sandbox.Step();
        Assert.Same(Skies.Of(SkyLook.DeepVoid), RenderSettings.Sky);
        SceneObject.Destroy(deep);
        sandbox.Step();
        Assert.Same(Skies.Home, RenderSettings.Sky);
    }

    /// <summary>The kinds, weapons and rewards a level's container and configuration name.</summary>
    private static HashSet<string> Things(LevelConfig config)
    {
        var things = new HashSet<string>();
        var root = config.LevelContainer!.Object;
        foreach (var spawn in root.GetComponentsInChildren<AgentSpawnBehaviour>(includeInactive: true)) things.Add(spawn.AgentData!.Id);
        foreach (var belt in root.GetComponentsInChildren<BeltSpawner>(includeInactive: true)) things.UnionWith(belt.agents.Select(agent => agent.AgentId));
        foreach (var weapons in root.GetComponentsInChildren<LevelWeapons>(includeInactive: true)) things.UnionWith(weapons.weapons.Select(weapon => weapon.Id));
        // A boss is named only by the spawn clip on its timeline, so the searches above would miss
        // it. Levels without a timeline skip this step.
        if (config.LevelContainer.Director?.Timeline is { } timeline)
        {
            foreach (var track in timeline.Tracks.OfType<BossControllerTimelineTrack>())
                things.UnionWith(track.Clips.Select(clip => clip.Asset).OfType<SpawnBossControllerTimelineAsset>().Select(spawn => spawn.AgentSpawnData!.Id));
        }
        foreach (var reward in config.Rewards) things.Add(reward.ItemId);
        // Gold is no novelty: left in, it would count as the new thing of the first level that
        // rewards it.
        things.Remove(Vantaris.Services.Inventories.UserInventory.GoldItemId);
        return things;
    }

    /// <summary>
    /// Two cues of one kind on the same beat are equal, so they count twice in a list but once in a
    /// set.
    /// </summary>
    private readonly record struct Spawn(int Bar, int Beat, string Kind);

    private static IEnumerable<Spawn> Spawns(IEnumerable<WaveCue> waves) =>
        waves.SelectMany(wave => wave.Cues.Select(cue => new Spawn(wave.Bar, cue.Beat, cue.Kind.Id)));

    /// <summary>
    /// Order and repeats are kept, so a lost or doubled crystal shows, but bars and beats are
    /// dropped and a moved one would not.
    /// </summary>
    private static List<string> Crystals(IEnumerable<WaveCue> waves) =>
        [.. Spawns(waves).Where(spawn => spawn.Kind.StartsWith("crystal-rock", StringComparison.Ordinal)).Select(spawn => spawn.Kind)];

    /// <summary>
    /// Each cue weighs the same, so the mix of kinds a difficulty keeps shifts the average as well
    /// as their speeds. Average throws on a score without cues.
    /// </summary>
    private static float Speed(IEnumerable<WaveCue> waves) => waves.SelectMany(wave => wave.Cues).Average(cue => cue.Kind.Speed);
}
