using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>The levels after the first that share one scene: "Drift" and "Ember Rain" in the campaign, about a minute
/// each on songs of their own, and the challenge "Meteor Rush", half a minute on the first level's song.</summary>
public static class ShortLevels
{
    public const string DriftId = "level_02", EmberRainId = "level_03", MeteorRushId = "challenge_01";

    /// <summary>The one scene they all stand in.</summary>
    public const string SceneName = "lvl_short";

    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 100, Speed: 5f);
    private static readonly Kind SlowMeteor = new(RockAgents.Meteor, Score: 100, Speed: 4f);
    private static readonly Kind FastMeteor = new(RockAgents.Meteor, Score: 120, Speed: 7f);
    private static readonly Kind Splitting = new(RockAgents.Splitting, Score: 150, Speed: 4f);
    private static readonly Kind Mine = new(HazardAgents.Mine, Score: 200, Speed: 3.5f);
    private static readonly Kind Comet = new(HazardAgents.Comet, Score: 250, Speed: 10f, Distance: 40f);
    private static readonly Kind Composite = new(HazardAgents.Composite, Score: 300, Speed: 3f);
    private static readonly Kind HardRock = new(RockAgents.Meteor, Score: 200, Speed: 3.5f, Health: 2f, Size: 2f);
    private static readonly Kind Deflector = new(HazardAgents.Deflector, Score: 300, Speed: 3.5f);
    private static readonly Kind Saucer = new(SaucerAgents.Saucer, Score: 400, Speed: 6f, Lifespan: 12f, Size: 2f);
    private static readonly Kind Planet = new(HazardAgents.Planet, Score: 1000, Speed: 0f, Distance: 45f, Lifespan: 24f,
        ThroughPortal: false, Size: 1f);

    /// <summary>Drift, about sixty seconds at the slow song's 96 BPM: meteors drifting in wide arcs, comets and the
    /// composite rocks that break into parts, and the fireworks' crystal, first seen here.</summary>
    /// <remarks>Waves start on the song's phrases: the intro's two-bar steps, the build at bar 8, the drop at 16.</remarks>
    public static IEnumerable<WaveCue> DriftWaves() =>
    [
        Wave(bar: 1, Low, Fan(SlowMeteor, count: 4, from: -40, to: 40, everyBeats: 2)),
        Wave(bar: 3, Low, One(Splitting, beat: 0, horizontal: 0, height: 12)),
        Wave(bar: 4, Low, One(CrystalRock(PlayerCrystals.FireworksCrystalId), beat: 0, horizontal: 10, height: 6)),
        // A comet comes from further out and fast, after four meteors show the way.
        Wave(bar: 5, Medium, Fan(SlowMeteor, count: 4, from: 40, to: -40, everyBeats: 1), One(Comet, beat: 6, horizontal: -15, height: 18)),
        // A composite rock alone, so its parts are seen to break away.
        Wave(bar: 8, Medium, One(Composite, beat: 0, horizontal: 0, height: 12)),
        Wave(bar: 10, Medium, Pair(Meteor, beat: 0, spread: 30), Pair(Meteor, beat: 2, spread: 15), One(Comet, beat: 4, horizontal: 20, height: 20)),
        Wave(bar: 12, High, Fan(Meteor, count: 6, from: -50, to: 50, everyBeats: 1), One(Composite, beat: 6, horizontal: -20, height: 10)),
        Wave(bar: 16, High, Pair(Comet, beat: 0, spread: 30), Fan(Meteor, count: 4, from: -15, to: 15, everyBeats: 1, atBeat: 4)),
        Wave(bar: 18, Max, Fan(Meteor, count: 8, from: -60, to: 60, everyBeats: 1), One(Composite, beat: 8, horizontal: 0, height: 14)),
        Wave(bar: 21, High, Pair(Splitting, beat: 0, spread: 25), One(Comet, beat: 4, horizontal: 0, height: 22)),
        Wave(bar: 24, Medium, Fan(SlowMeteor, count: 5, from: 30, to: -30, everyBeats: 2)),
    ];

    /// <summary>A saucer that hovers 16 m out and fires every second bar until it leaves.</summary>
    private static Cue[] SaucerAt(int beat, float horizontal, float height = 10f) =>
        Gunship(Saucer, beat, horizontal, height, hoverDistance: 16f, arriveBeats: 4, everyBeats: 8);

    /// <summary>Ember Rain, about sixty seconds at the Ember Belt's 132 BPM: fast meteors, mines, the planet over the
    /// belt, and the lance, the first laser, whose crystal is first seen here.</summary>
    public static IEnumerable<WaveCue> EmberRainWaves() =>
    [
        Wave(bar: 1, Medium, Fan(FastMeteor, count: 5, from: -30, to: 30, everyBeats: 1)),
        // The lance's crystal, first seen here, before hard rocks that take two punches or one lance.
        Wave(bar: 3, Medium, One(CrystalRock(PlayerCrystals.LaserCrystalId), beat: 0, horizontal: -10, height: 6)),
        Wave(bar: 5, Medium, Fan(HardRock, count: 3, from: -20, to: 20, everyBeats: 2)),
        Wave(bar: 4, High, Pair(Mine, beat: 0, spread: 30), Fan(Meteor, count: 4, from: -15, to: 15, everyBeats: 1, atBeat: 3)),
        Wave(bar: 6, High, One(Comet, beat: 0, horizontal: 10, height: 18), Pair(FastMeteor, beat: 4, spread: 40)),
        Wave(bar: 8, High, One(Planet, beat: 0, horizontal: 0, height: 20)),
        Wave(bar: 10, High, Fan(Meteor, count: 6, from: -45, to: 45, everyBeats: 1), One(Deflector, beat: 6, horizontal: 0)),
        Wave(bar: 12, Max, Pair(Mine, beat: 0, spread: 45), Fan(FastMeteor, count: 6, from: 30, to: -30, everyBeats: 1, atBeat: 2)),
        Wave(bar: 14, High, SaucerAt(beat: 0, horizontal: 25)),
        Wave(bar: 16, Max, Fan(FastMeteor, count: 6, from: -60, to: 60, everyBeats: 1), One(Comet, beat: 8, horizontal: -20, height: 22)),
        Wave(bar: 20, High, Pair(Splitting, beat: 0, spread: 20), One(Composite, beat: 4, horizontal: 0, height: 12)),
        Wave(bar: 24, Max, Fan(Meteor, count: 5, from: -50, to: 10, everyBeats: 1), Fan(Meteor, count: 5, from: 50, to: -10, everyBeats: 1, atBeat: 1)),
        Wave(bar: 28, High, Pair(Comet, beat: 0, spread: 35), Fan(FastMeteor, count: 4, from: -20, to: 20, everyBeats: 1, atBeat: 4)),
    ];

    /// <summary>Meteor Rush: a fast stream of meteors and nothing else.</summary>
    public static IEnumerable<WaveCue> MeteorRushWaves() =>
    [
        Wave(bar: 1, High, Fan(FastMeteor, count: 8, from: -50, to: 50, everyBeats: 1)),
        Wave(bar: 4, Max, Fan(FastMeteor, count: 8, from: 50, to: -50, everyBeats: 1)),
    ];

    public static readonly CampaignLevel DriftLevel = new(DriftId, SceneName, LevelSong.Drift, SkyLook.NearOrbit, DriftWaves, Gold: 60,
        new LevelPar(Easy: 8_000, Normal: 18_000, Hard: 27_000));

    public static readonly CampaignLevel EmberRainLevel = new(EmberRainId, SceneName, LevelSong.Ember, SkyLook.EmberBelt, EmberRainWaves, Gold: 80,
        new LevelPar(Easy: 8_300, Normal: 23_500, Hard: 43_500));

    public static LevelConfigScriptable Drift(WaveDifficulty difficulty = WaveDifficulty.Medium) => DriftLevel.Config(difficulty);

    public static LevelConfigScriptable EmberRain(WaveDifficulty difficulty = WaveDifficulty.Medium) => EmberRainLevel.Config(difficulty);

    public static LevelConfigScriptable MeteorRush() => Config(MeteorRushId, MeteorRushWaves(), isChallenge: true, gold: 100,
        new StarRequirements { OneStarMinScore = 800, TwoStarMinScore = 1_300, ThreeStarMinScore = 1_800 });

    /// <summary>The scene of the short levels: a cool light from above the stage.</summary>
    public static void BuildScene() => LevelParts.Light(40f, -30f, Palette.Violet, 0.3f);

    internal static LevelConfigScriptable Config(string id, IEnumerable<WaveCue> waves, bool isChallenge, int gold, StarRequirements stars) =>
        LevelParts.Listed(LevelParts.OnSong(id, SceneName, LevelSong.FirstLight, Container(id, waves)) with
        {
            IsChallenge = isChallenge,
            StarRequirements = stars,
            Rewards = [new ItemQuantity { ItemId = UserInventory.GoldItemId, Quantity = gold }],
        });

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
