using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>"Spite Field", the Deep Void's first level: the enemies that strike back, and the shots, power weapons and blast
/// that answer them.</summary>
/// <remarks>
/// The homing, lightning, prism and automatic gun's crystals each come in a rock of their own before the enemies they
/// suit: wide fans for the missiles, volatile rocks that spit shards into their neighbours when struck, spite mines whose
/// last orb must be shot down, and dense crowds for the gestures' power weapons and the push-down blast.
/// </remarks>
public static class SpiteField
{
    public const string Id = "level_05";

    public const string SceneName = "lvl_05_spite_field";

    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 100, Speed: 4.5f);
    private static readonly Kind FastMeteor = new(RockAgents.Meteor, Score: 120, Speed: 7f);
    private static readonly Kind Volatile = new(ReactiveAgents.VolatileRock, Score: 200, Speed: 3.5f, Size: 1.8f);
    private static readonly Kind Spite = new(ReactiveAgents.SpiteMine, Score: 250, Speed: 2.5f, Distance: 28f);

    /// <summary>About seventy seconds at the first level's 120 BPM.</summary>
    public static IEnumerable<WaveCue> Waves() =>
    [
        Wave(bar: 1, Low, Fan(Meteor, count: 3, from: -20, to: 20, everyBeats: 2)),
        Wave(bar: 3, Low, One(CrystalRock(ArsenalCrystals.HomingCrystalId), beat: 0, horizontal: 10, height: 6)),
        Wave(bar: 5, Medium, Fan(Meteor, count: 6, from: -45, to: 45, everyBeats: 1)),
        Wave(bar: 8, Medium, One(CrystalRock(ArsenalCrystals.LightningCrystalId), beat: 0, horizontal: -10, height: 6)),
        // Volatile rocks in a crowd: one struck spits its shards into the rest.
        Wave(bar: 10, High, One(Volatile, beat: 0, horizontal: 0, height: 9), Fan(Meteor, count: 4, from: -9, to: 9, everyBeats: 0, height: 7)),
        Wave(bar: 13, Medium, One(CrystalRock(ArsenalCrystals.PrismCrystalId), beat: 0, horizontal: 8, height: 6)),
        Wave(bar: 15, High, Pair(Spite, beat: 0, spread: 25), Fan(Meteor, count: 3, from: -10, to: 10, everyBeats: 1, atBeat: 4)),
        Wave(bar: 18, Medium, One(CrystalRock(ArsenalCrystals.AutoGunCrystalId), beat: 0, horizontal: -6, height: 6)),
        Wave(bar: 20, Max, Fan(Meteor, count: 8, from: -35, to: 35, everyBeats: 1), One(Volatile, beat: 3, horizontal: 12, height: 10)),
        Wave(bar: 24, High, One(Spite, beat: 0, horizontal: -15, height: 8), One(Volatile, beat: 2, horizontal: 15, height: 8),
            Fan(FastMeteor, count: 4, from: -20, to: 20, everyBeats: 1, atBeat: 4)),
        // A crowd low over the platform, made for the push-down blast.
        Wave(bar: 28, Max, Fan(Meteor, count: 6, from: -25, to: 25, everyBeats: 0, height: 4)),
        Wave(bar: 31, High, Fan(Meteor, count: 5, from: 25, to: -25, everyBeats: 1), One(Spite, beat: 2, horizontal: 0, height: 10)),
    ];

    /// <summary>The level as written, and its three difficulties.</summary>
    public static readonly CampaignLevel Level = new(Id, SceneName, LevelSong.FirstLight, SkyLook.DeepVoid, Waves, Gold: 110,
        new LevelPar(Easy: 5_800, Normal: 16_000, Hard: 28_000));

    public static LevelConfigScriptable Config(WaveDifficulty difficulty = WaveDifficulty.Medium) => Level.Config(difficulty);

    /// <summary>The field's scene: an ember light from low on one side, the colour of the threats that fill it.</summary>
    public static void BuildScene() => LevelParts.Light(15f, -70f, Palette.Ember, 0.3f);
}
