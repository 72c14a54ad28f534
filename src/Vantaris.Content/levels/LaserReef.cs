using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>"Laser Reef", the Ember Belt's second level: a reef of hard rocks that the lasers and the beams are made for.</summary>
/// <remarks>
/// Each laser's crystal comes in a rock of its own just before the enemies it answers: hard rocks for the lance, a wall
/// across the sky for the wide sheet, a spread line for the fan of rays, a tight swarm for the chain and a boulder for
/// the palm beam. Winning it hands the player the two-handed beam's first level, which then charges in every level.
/// </remarks>
public static class LaserReef
{
    public const string Id = "level_04";

    public const string SceneName = "lvl_04_laser_reef";

    // Hard rocks take two punches or one lance; the boulder burns for a while in a beam.
    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 100, Speed: 4.5f);
    private static readonly Kind HardRock = new(RockAgents.Meteor, Score: 200, Speed: 3.5f, Health: 2f, Size: 2f);
    private static readonly Kind Boulder = new(RockAgents.Meteor, Score: 500, Speed: 2f, Health: 8f, Size: 3f);

    /// <summary>About seventy seconds at the first level's 120 BPM.</summary>
    public static IEnumerable<WaveCue> Waves() =>
    [
        Wave(bar: 1, Low, Fan(Meteor, count: 3, from: -20, to: 20, everyBeats: 2)),
        Wave(bar: 3, Low, One(CrystalRock(PlayerCrystals.LaserCrystalId), beat: 0, horizontal: 10, height: 6)),
        Wave(bar: 5, Medium, Fan(HardRock, count: 4, from: -25, to: 25, everyBeats: 2)),
        Wave(bar: 8, Medium, One(CrystalRock(PlayerCrystals.WideLaserCrystalId), beat: 0, horizontal: -10, height: 6)),
        // A wall: six at once across the aim, which the sheet clears in one sweep.
        Wave(bar: 10, High, Fan(Meteor, count: 6, from: -10, to: 10, everyBeats: 0, height: 7)),
        Wave(bar: 12, Medium, One(CrystalRock(PlayerCrystals.MultiLaserCrystalId), beat: 0, horizontal: 8, height: 6)),
        Wave(bar: 14, High, Fan(Meteor, count: 5, from: -14, to: 14, everyBeats: 0, height: 8)),
        Wave(bar: 16, Medium, One(CrystalRock(PlayerCrystals.ChainLaserCrystalId), beat: 0, horizontal: -8, height: 6)),
        // A swarm close together, for the chain to leap through.
        Wave(bar: 18, High, Fan(Meteor, count: 4, from: -6, to: 6, everyBeats: 0, height: 9), Fan(Meteor, count: 3, from: -4, to: 4, everyBeats: 0, height: 6)),
        Wave(bar: 20, Medium, One(CrystalRock(PlayerCrystals.PalmBeamCrystalId), beat: 0, horizontal: 6, height: 6)),
        Wave(bar: 22, Max, One(Boulder, beat: 0, horizontal: 0, height: 9)),
        // A second palm beam for whoever lost the first, before the last boulder.
        Wave(bar: 24, High, One(CrystalRock(PlayerCrystals.PalmBeamCrystalId), beat: 0, horizontal: -6, height: 6)),
        Wave(bar: 26, High, Fan(HardRock, count: 3, from: -15, to: 15, everyBeats: 1), One(Boulder, beat: 4, horizontal: -12, height: 10)),
        Wave(bar: 31, Medium, Fan(Meteor, count: 5, from: 25, to: -25, everyBeats: 1)),
    ];

    /// <summary>The level as written, and its three difficulties; each gives the beam's first level once won.</summary>
    public static readonly CampaignLevel Level = new(Id, SceneName, LevelSong.FirstLight, SkyLook.EmberBelt, Waves, Gold: 90,
        new LevelPar(Easy: 7_300, Normal: 15_000, Hard: 25_000))
    {
        Rewards = [new ItemQuantity { ItemId = Dragonbeam.LevelIds[0], Quantity = 1 }],
    };

    public static LevelConfigScriptable Config(WaveDifficulty difficulty = WaveDifficulty.Medium) => Level.Config(difficulty);

    /// <summary>The reef's scene: a cold cyan light from one side, as if through water.</summary>
    public static void BuildScene() => LevelParts.Light(25f, 60f, Palette.Cyan, 0.35f);
}
