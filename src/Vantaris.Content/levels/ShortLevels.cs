using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>The short levels after the first: "Drift" and "Ember Rain" in the campaign, and the challenge "Meteor Rush";
/// each about half a minute on the first level's song.</summary>
public static class ShortLevels
{
    public const string DriftId = "level_02", EmberRainId = "level_03", MeteorRushId = "challenge_01";

    /// <summary>The one scene all three stand in.</summary>
    public const string SceneName = "lvl_short";

    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 100, Speed: 5f);
    private static readonly Kind FastMeteor = new(RockAgents.Meteor, Score: 120, Speed: 8f);
    private static readonly Kind Splitting = new(RockAgents.Splitting, Score: 150, Speed: 4f);
    private static readonly Kind Mine = new(HazardAgents.Mine, Score: 200, Speed: 3.5f);
    private static readonly Kind Comet = new(HazardAgents.Comet, Score: 250, Speed: 10f, Distance: 40f);

    /// <summary>Drift: slow meteors coming in wide arcs, one splitting rock.</summary>
    public static IEnumerable<WaveCue> DriftWaves() =>
    [
        Wave(bar: 1, Low, Fan(Meteor, count: 4, from: -40, to: 40, everyBeats: 2)),
        Wave(bar: 4, Medium, Fan(Meteor, count: 4, from: 40, to: -40, everyBeats: 1), One(Splitting, beat: 6, horizontal: 0, height: 12)),
        Wave(bar: 7, High, Pair(Meteor, beat: 0, spread: 30), Pair(Meteor, beat: 2, spread: 15)),
    ];

    /// <summary>Ember Rain: faster meteors, mines and a comet to close.</summary>
    public static IEnumerable<WaveCue> EmberRainWaves() =>
    [
        Wave(bar: 1, Medium, Fan(FastMeteor, count: 5, from: -30, to: 30, everyBeats: 1)),
        Wave(bar: 4, High, Pair(Mine, beat: 0, spread: 30), Fan(Meteor, count: 4, from: -15, to: 15, everyBeats: 1, atBeat: 3)),
        Wave(bar: 7, Max, One(Comet, beat: 0, horizontal: 10, height: 18), Pair(FastMeteor, beat: 3, spread: 40)),
    ];

    /// <summary>Meteor Rush: a fast stream of meteors and nothing else.</summary>
    public static IEnumerable<WaveCue> MeteorRushWaves() =>
    [
        Wave(bar: 1, High, Fan(FastMeteor, count: 8, from: -50, to: 50, everyBeats: 1)),
        Wave(bar: 4, Max, Fan(FastMeteor, count: 8, from: 50, to: -50, everyBeats: 1)),
    ];

    public static LevelConfigScriptable Drift() => Config(DriftId, DriftWaves(), isChallenge: false, gold: 30,
        new StarRequirements { OneStarMinScore = 600, TwoStarMinScore = 1_000, ThreeStarMinScore = 1_400 });

    public static LevelConfigScriptable EmberRain() => Config(EmberRainId, EmberRainWaves(), isChallenge: false, gold: 40,
        new StarRequirements { OneStarMinScore = 800, TwoStarMinScore = 1_300, ThreeStarMinScore = 1_800 });

    public static LevelConfigScriptable MeteorRush() => Config(MeteorRushId, MeteorRushWaves(), isChallenge: true, gold: 100,
        new StarRequirements { OneStarMinScore = 800, TwoStarMinScore = 1_300, ThreeStarMinScore = 1_800 });

    /// <summary>The scene of the short levels: a cool light from above the stage.</summary>
    public static void BuildScene()
    {
        var glow = new SceneObject("level light");
        glow.Transform.Rotation = Rotations.Euler(40f, -30f, 0f);
        var light = glow.AddComponent<Light>();
        light.Color = Palette.Violet;
        light.Intensity = 0.3f;
    }

    internal static LevelConfigScriptable Config(string id, IEnumerable<WaveCue> waves, bool isChallenge, int gold, StarRequirements stars) => new()
    {
        Name = id,
        Config = new LevelConfig
        {
            Id = id,
            SceneName = SceneName,
            MusicName = FirstLevel.MusicSwitch,
            ParentMusicName = FirstLevel.MusicState,
            BPM = FirstLevelMusic.Bpm,
            IsChallenge = isChallenge,
            StarRequirements = stars,
            Rewards = [new ItemQuantity { ItemId = UserInventory.GoldItemId, Quantity = gold }],
            LevelContainer = Container(id, waves),
        },
    };

    private static LevelContainer Container(string id, IEnumerable<WaveCue> waves)
    {
        var root = SceneObject.CreateTemplate(id + " container");
        var container = root.AddComponent<LevelContainer>();
        container.WinConditionType = LevelContainer.WinCondition.KillAllEnemies;
        container.PlayerHealth = FirstLevel.PlayerHealth;
        root.AddComponent<AgentMusicSpawner>();
        Build(root, waves);
        return container;
    }
}
