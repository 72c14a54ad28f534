using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>"Cold Sun", the Deep Void's second level: the charged ball comes to the campaign's hands, and the void
/// sends what it answers best, columns of hard rocks, volatile rocks and spite mines, at the Deep Void's 150 BPM.</summary>
/// <remarks>
/// The ball and the two-handed beam answer the same pose, so the level brings the ball and switches the beam's levels
/// off for as long as it is loaded, as the challenge "Sun Forge" does. Columns come straight ahead, one rock behind the
/// other, so that a ball thrown through them strikes each in turn; crowds of volatile rocks reward a ball that sets one
/// off among the rest.
/// </remarks>
public static class ColdSun
{
    public const string Id = "level_06";

    public const string SceneName = "lvl_06_cold_sun";

    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 120, Speed: 3.5f);
    private static readonly Kind HardRock = new(RockAgents.Meteor, Score: 250, Speed: 2.8f, Health: 3f, Size: 2f);
    private static readonly Kind Volatile = new(ReactiveAgents.VolatileRock, Score: 200, Speed: 3f, Size: 1.8f);
    private static readonly Kind Spite = new(ReactiveAgents.SpiteMine, Score: 250, Speed: 2.5f, Distance: 28f);
    private static readonly Kind Saucer = new(SaucerAgents.Saucer, Score: 400, Speed: 6f, Lifespan: 12f, Size: 2f);

    /// <summary>A column straight ahead at <paramref name="horizontal"/>: <paramref name="count"/> of a kind a beat apart.</summary>
    private static Cue[] Column(Kind kind, int count, float horizontal, int atBeat = 0, float height = 8f) =>
        Fan(kind, count, from: horizontal, to: horizontal, everyBeats: 1, atBeat: atBeat, height: height);

    /// <summary>About fifty seconds at 150 BPM; waves start on the song's two- and four-bar phrases.</summary>
    public static IEnumerable<WaveCue> Waves() =>
    [
        Wave(bar: 1, Low, Column(Meteor, count: 3, horizontal: 0)),
        Wave(bar: 3, Medium, Column(Meteor, count: 3, horizontal: -12), Column(Meteor, count: 3, horizontal: 12, atBeat: 2)),
        Wave(bar: 5, Medium, Column(HardRock, count: 2, horizontal: 0)),
        Wave(bar: 7, Medium, One(Volatile, beat: 0, horizontal: 0, height: 9), Fan(Meteor, count: 4, from: -8, to: 8, everyBeats: 0, height: 7)),
        Wave(bar: 9, High, Column(HardRock, count: 3, horizontal: -10), Pair(Spite, beat: 4, spread: 25)),
        Wave(bar: 11, High, Gunship(Saucer, beat: 0, horizontal: 20, height: 10, hoverDistance: 16f, arriveBeats: 4, everyBeats: 8)),
        Wave(bar: 13, High, Column(HardRock, count: 3, horizontal: 10), Column(Meteor, count: 4, horizontal: -10, atBeat: 2)),
        Wave(bar: 16, Max, One(Volatile, beat: 0, horizontal: -6, height: 9), One(Volatile, beat: 0, horizontal: 6, height: 9),
            Fan(Meteor, count: 4, from: -12, to: 12, everyBeats: 0, height: 7)),
        Wave(bar: 18, Max, Column(HardRock, count: 4, horizontal: 0), One(Spite, beat: 4, horizontal: -20, height: 10)),
        Wave(bar: 20, High, Gunship(Saucer, beat: 0, horizontal: -22, height: 12, hoverDistance: 16f, arriveBeats: 4, everyBeats: 8),
            Column(Meteor, count: 4, horizontal: 8, atBeat: 2)),
        Wave(bar: 22, Max, Column(HardRock, count: 3, horizontal: -8), Column(HardRock, count: 3, horizontal: 8, atBeat: 2),
            One(Volatile, beat: 6, horizontal: 0, height: 10)),
        Wave(bar: 25, Medium, Column(Meteor, count: 4, horizontal: 0)),
    ];

    public static readonly CampaignLevel Level = new(Id, SceneName, LevelSong.Void, SkyLook.DeepVoid, Waves, Gold: 120,
        new LevelPar(Easy: 10_500, Normal: 24_000, Hard: 39_000))
    {
        Dress = static (root, _) =>
        {
            var weapons = root.AddComponent<LevelWeapons>();
            weapons.weapons.Add(Beams.Dragonball());
            weapons.disabledWeaponIds = [.. Dragonbeam.LevelIds];
        },
    };

    public static LevelConfigScriptable Config(WaveDifficulty difficulty = WaveDifficulty.Medium) => Level.Config(difficulty);

    /// <summary>The level's scene: a pale, cold light from high behind, like a far white sun.</summary>
    public static void BuildScene() => LevelParts.Light(55f, 170f, Palette.Ice, 0.35f);
}
