using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using static Vantaris.Content.FirstLevel;
using static Vantaris.Content.LevelScore;
using static Vantaris.Game.Level.EndlessLevel;
using static Vantaris.Game.Level.EndlessLevel.WaveDifficultySettings;

namespace Vantaris.Content;

/// <summary>The endless level, "Deep Field": generated waves on the first level's song, from lone meteors through four
/// difficulties to barrages and gunships, until the player falls; the score goes on its leaderboard.</summary>
public static class Endless
{
    /// <summary>The level's id, also its hidden progress node's and its leaderboard's.</summary>
    public const string Id = "endless";

    public const string SceneName = "lvl_endless";

    /// <summary>Beats of rest after every wave.</summary>
    public const int RestBeats = 6;

    // The kinds fly as in the first level, whose song this is; only the fast meteor is faster here.
    private static readonly Kind FastMeteor = new(RockAgents.Meteor, Score: 120, Speed: 7.5f);

    private static Cue[] SaucerAt(int beat, float horizontal, float height = 10f) =>
        Gunship(Saucer, beat, horizontal, height, hoverDistance: 16f, arriveBeats: 4, everyBeats: 8);

    // The crystals the waves carry; each is also pre-pooled as a power-up.
    private static readonly string[] PowerUps =
    [
        PlayerCrystals.FanCrystalId, PlayerCrystals.HealthCrystalId, PlayerCrystals.RingCrystalId, PlayerCrystals.SpreadCrystalId,
        PlayerCrystals.ForcefieldCrystalId, PlayerCrystals.SlowMotionCrystalId, PlayerCrystals.GoldCrystalId,
    ];

    /// <summary>The wave pool, written as phrases of the level score; angles are relative to the wave's sector.</summary>
    public static EndlessWaveScriptable[] Waves() =>
    [
        Wave("easy-fan", WaveDifficulty.Easy, Fan(Meteor, count: 4, from: -20, to: 20, everyBeats: 2)),
        Wave("easy-pairs", WaveDifficulty.Easy, Pair(Meteor, beat: 0, spread: 12), Pair(Meteor, beat: 3, spread: 24)),
        Wave("easy-crystal", WaveDifficulty.Easy, One(Meteor, beat: 0, horizontal: -12),
            One(CrystalRock(PlayerCrystals.FanCrystalId), beat: 2, horizontal: 10, height: 6), One(Meteor, beat: 4, horizontal: 0, height: 12)),
        Wave("medium-sweep", WaveDifficulty.Medium, Fan(FastMeteor, count: 6, from: -30, to: 30, everyBeats: 1),
            One(CrystalRock(PlayerCrystals.GoldCrystalId), beat: 7, horizontal: 0, height: 8)),
        Wave("medium-splitting", WaveDifficulty.Medium, One(Splitting, beat: 0, horizontal: 0, height: 12),
            Pair(Meteor, beat: 2, spread: 20), Pair(Meteor, beat: 4, spread: 10)),
        Wave("medium-mines", WaveDifficulty.Medium, Pair(Mine, beat: 0, spread: 20),
            Fan(Meteor, count: 3, from: -10, to: 10, everyBeats: 1, atBeat: 3), One(CrystalRock(PlayerCrystals.HealthCrystalId), beat: 6, horizontal: 0, height: 6)),
        Wave("hard-comets", WaveDifficulty.Hard, One(Comet, beat: 0, horizontal: 10, height: 18),
            Fan(FastMeteor, count: 5, from: 25, to: -25, everyBeats: 1, atBeat: 2), One(Comet, beat: 7, horizontal: -10, height: 20)),
        Wave("hard-saucer", WaveDifficulty.Hard, SaucerAt(beat: 0, horizontal: -15), Pair(Meteor, beat: 2, spread: 20),
            One(CrystalRock(PlayerCrystals.ForcefieldCrystalId), beat: 5, horizontal: 15, height: 6)),
        Wave("hard-deflectors", WaveDifficulty.Hard, Pair(Deflector, beat: 0, spread: 15), One(PreBroken, beat: 3, horizontal: 0),
            One(CrystalRock(PlayerCrystals.RingCrystalId), beat: 5, horizontal: 20, height: 6)),
        Wave("nightmare-barrage", WaveDifficulty.Nightmare, Fan(FastMeteor, count: 7, from: -35, to: 35, everyBeats: 1),
            Fan(FastMeteor, count: 7, from: 35, to: -35, everyBeats: 1, atBeat: 1)),
        Wave("nightmare-composite", WaveDifficulty.Nightmare, One(Composite, beat: 0, horizontal: 0, height: 12), Pair(Mine, beat: 2, spread: 25),
            Fan(FastMeteor, count: 4, from: -15, to: 15, everyBeats: 1, atBeat: 4), One(CrystalRock(PlayerCrystals.SpreadCrystalId), beat: 8, horizontal: 0, height: 6)),
        Wave("nightmare-gunships", WaveDifficulty.Nightmare, SaucerAt(beat: 0, horizontal: -20), SaucerAt(beat: 4, horizontal: 20),
            Pair(Splitting, beat: 2, spread: 10), One(CrystalRock(PlayerCrystals.SlowMotionCrystalId), beat: 6, horizontal: 0, height: 6)),
    ];

    /// <summary>The stages: easy alone for the first waves, then each difficulty joins and the easier ones thin out.</summary>
    public static WaveDifficultySettings[] Stages() =>
    [
        Stage(0, (WaveDifficulty.Easy, 1)),
        Stage(3, (WaveDifficulty.Easy, 1), (WaveDifficulty.Medium, 1)),
        Stage(6, (WaveDifficulty.Medium, 2), (WaveDifficulty.Hard, 1)),
        Stage(10, (WaveDifficulty.Medium, 1), (WaveDifficulty.Hard, 2), (WaveDifficulty.Nightmare, 1)),
        Stage(16, (WaveDifficulty.Hard, 1), (WaveDifficulty.Nightmare, 1)),
    ];

    /// <summary>The kinds the level can bring, for the pools.</summary>
    public static EndlessDataMapping DataMapping()
    {
        string[] kinds =
        [
            RockAgents.Meteor, RockAgents.Gold, RockAgents.Splitting, RockAgents.PreBroken, HazardAgents.Mine, HazardAgents.Comet,
            HazardAgents.Deflector, HazardAgents.Composite, SaucerAgents.Saucer,
        ];
        return new EndlessDataMapping
        {
            Name = "endless mapping",
            AgentMapping = Array.ConvertAll(kinds, k => new EndlessDataMapping.Mapping { DataKey = k, AgentId = k }),
            PowerUpAgentMapping = Array.ConvertAll(PowerUps, c => new EndlessDataMapping.Mapping { DataKey = c, AgentId = CrystalAgents.KindFor(c) }),
        };
    }

    /// <summary>The level by its id alone, for what only names it, such as its leaderboard.</summary>
    public static LevelConfigScriptable Reference() => new() { Name = Id, Config = new LevelConfig { Id = Id, SceneName = SceneName } };

    public static LevelConfigScriptable Config() => LevelParts.Listed(LevelParts.OnSong(Id, SceneName, LevelSong.FirstLight, Container()) with
    {
        StarRequirements = new StarRequirements { OneStarMinScore = 5_000, TwoStarMinScore = 15_000, ThreeStarMinScore = 30_000 },
    });

    /// <summary>The level's scene: a cold light from high above, deeper in space than the campaign.</summary>
    public static void BuildScene() => LevelParts.Light(60f, 20f, Palette.Cyan, 0.3f);

    private static LevelContainer Container()
    {
        var root = SceneObject.CreateTemplate("endless container");
        var container = root.AddComponent<LevelContainer>();
        container.WinConditionType = LevelContainer.WinCondition.Endless;
        container.PlayerHealth = FirstLevel.PlayerHealth;
        root.AddComponent<AgentMusicSpawner>();
        var endless = root.AddComponent<EndlessLevel>();
        endless.dataMapping = DataMapping();
        endless.wavesScriptables = Waves();
        endless.difficultySettings = Stages();
        endless.waveBeatCountDelay = RestBeats;
        // Three sectors at −50, 0 and 50 degrees: a turn of the head, never a look behind.
        endless.playAreaAngle = 150;
        endless.playSectorCount = 3;
        endless.goldAsteroidWaveIntervals = [2, 4];
        return container;
    }

    private static EndlessWaveScriptable Wave(string name, WaveDifficulty difficulty, params Cue[][] phrases)
    {
        var agents = new List<LiteAgentSpawnData>();
        foreach (var phrase in phrases)
        {
            foreach (var cue in phrase) agents.Add(Lite(cue));
        }
        return new EndlessWaveScriptable { Name = name, Difficulty = difficulty, Agents = [.. agents] };
    }

    private static LiteAgentSpawnData Lite(Cue cue)
    {
        var full = Record(cue);
        var lite = new LiteAgentSpawnData
        {
            BeatCount = cue.Beat,
            Size = full.Size,
            Mass = full.Mass,
            Lifespan = full.Lifespan,
            Score = full.Score.Score,
            Actions = cue.Actions,
        };
        lite.FromAgentSpawnData(full);
        return lite;
    }

    private static WaveDifficultySettings Stage(int waveIndex, params (WaveDifficulty Difficulty, int Chance)[] chances) => new()
    {
        WaveIndex = waveIndex,
        Difficulties = Array.ConvertAll(chances, c => new DifficultyChange { Difficulty = c.Difficulty, Chance = c.Chance }),
    };
}
