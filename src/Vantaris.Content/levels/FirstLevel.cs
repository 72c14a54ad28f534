using Vantaris.Audio.Game;
using Vantaris.Belt;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>The first level, "First Light": about ninety seconds at the song's 120 BPM, from a few lone meteors through the
/// drop's full barrage to the planet at the end, with the asteroid belt turning round it all.</summary>
public static class FirstLevel
{
    /// <summary>The level's id, also its progress node's.</summary>
    public const string Id = "level_01";

    public const string SceneName = "lvl_01_first_light";

    /// <summary>The game's music state and switch for this level, which the core scene's audio maps onto the song.</summary>
    public const string MusicState = "level_01";

    public const string MusicSwitch = "level_01_music";

    /// <summary>Health the player starts the level with.</summary>
    public const int PlayerHealth = 10;

    // The kinds as this level flies them, and the endless level on its song too: worth, speed in metres a second, and
    // how far out they appear.
    internal static readonly Kind Meteor = new(RockAgents.Meteor, Score: 100, Speed: 5f);
    private static readonly Kind FastMeteor = new(RockAgents.Meteor, Score: 120, Speed: 7f);
    internal static readonly Kind Splitting = new(RockAgents.Splitting, Score: 150, Speed: 4f);
    internal static readonly Kind PreBroken = new(RockAgents.PreBroken, Score: 150, Speed: 4f);
    internal static readonly Kind Mine = new(HazardAgents.Mine, Score: 200, Speed: 3.5f);
    internal static readonly Kind Comet = new(HazardAgents.Comet, Score: 250, Speed: 10f, Distance: 40f);
    internal static readonly Kind Deflector = new(HazardAgents.Deflector, Score: 300, Speed: 3.5f);
    internal static readonly Kind Composite = new(HazardAgents.Composite, Score: 300, Speed: 3f);
    internal static readonly Kind Saucer = new(SaucerAgents.Saucer, Score: 400, Speed: 6f, Lifespan: 12f, Size: 2f);
    private static readonly Kind Planet = new(HazardAgents.Planet, Score: 1000, Speed: 0f, Distance: 45f, Lifespan: 24f,
        ThroughPortal: false, Size: 1f);

    /// <summary>A saucer that hovers 16 m out four beats after it comes and then fires every second bar, until it leaves
    /// twelve seconds after it came: at most three shots, each a point of health unless the shield takes it.</summary>
    private static Cue[] SaucerAt(int beat, float horizontal, float height = 10f) =>
        Gunship(Saucer, beat, horizontal, height, hoverDistance: 16f, arriveBeats: 4, everyBeats: 8);

    /// <summary>The score: intro (bars 0 to 7), build (8 to 15), drop (16 to 31), bridge (32 to 35), outro (36 on).</summary>
    /// <remarks>A crystal rock comes alone in a quiet moment of each section, and the saucers where the hands are free to
    /// answer them; each saucer leaves the shield crystal.</remarks>
    public static IEnumerable<WaveCue> Waves() =>
    [
        Wave(bar: 1, Low, Fan(Meteor, count: 3, from: -20, to: 20, everyBeats: 2)),
        Wave(bar: 3, Low, Fan(Meteor, count: 5, from: 30, to: -30, everyBeats: 1)),
        Wave(bar: 5, Low, One(CrystalRock(PlayerCrystals.FanCrystalId), beat: 0, horizontal: 12, height: 6)),
        Wave(bar: 6, Low, Pair(Meteor, beat: 0, spread: 35), One(Splitting, beat: 2, horizontal: 0, height: 14)),
        Wave(bar: 8, Medium, Fan(Meteor, count: 6, from: -45, to: 45, everyBeats: 1), One(Deflector, beat: 6, horizontal: 0)),
        Wave(bar: 9, Medium, SaucerAt(beat: 4, horizontal: -25)),
        Wave(bar: 11, Medium, Pair(Mine, beat: 0, spread: 25), Fan(FastMeteor, count: 4, from: -10, to: 10, everyBeats: 1, atBeat: 4)),
        Wave(bar: 14, Medium, One(PreBroken, beat: 0, horizontal: -20), One(PreBroken, beat: 2, horizontal: 20), One(Splitting, beat: 5, horizontal: 0, height: 18)),
        Wave(bar: 13, Medium, One(CrystalRock(PlayerCrystals.SlowMotionCrystalId), beat: 2, horizontal: -12, height: 7)),
        Wave(bar: 16, High, Fan(Meteor, count: 8, from: -60, to: 60, everyBeats: 1), One(Comet, beat: 9, horizontal: 15, height: 20)),
        Wave(bar: 18, High, One(CrystalRock(PlayerCrystals.RingCrystalId), beat: 0, horizontal: -15, height: 6)),
        Wave(bar: 19, High, One(Composite, beat: 0, horizontal: 0, height: 12), Fan(FastMeteor, count: 4, from: 40, to: -40, everyBeats: 1, atBeat: 4)),
        Wave(bar: 21, High, One(CrystalRock(PlayerCrystals.HealthCrystalId), beat: 0, horizontal: 20, height: 6)),
        Wave(bar: 22, High, Pair(Splitting, beat: 0, spread: 30), Pair(Mine, beat: 4, spread: 50), One(Comet, beat: 7, horizontal: -20, height: 22)),
        Wave(bar: 24, High, SaucerAt(beat: 0, horizontal: 28), One(CrystalRock(PlayerCrystals.SpreadCrystalId), beat: 2, horizontal: -8, height: 6)),
        Wave(bar: 25, Max, Fan(Meteor, count: 6, from: -50, to: 10, everyBeats: 1), Fan(Meteor, count: 6, from: 50, to: -10, everyBeats: 1, atBeat: 1)),
        Wave(bar: 27, Max, One(CrystalRock(PlayerCrystals.GoldCrystalId), beat: 0, horizontal: 0, height: 10)),
        Wave(bar: 28, Max, Pair(Deflector, beat: 0, spread: 20), One(Composite, beat: 4, horizontal: 25, height: 10), One(PreBroken, beat: 6, horizontal: -30)),
        Wave(bar: 32, Medium, Fan(Meteor, count: 4, from: -15, to: 15, everyBeats: 2)),
        Wave(bar: 33, Medium, One(CrystalRock(PlayerCrystals.BurstCrystalId), beat: 0, horizontal: -10, height: 6), SaucerAt(beat: 4, horizontal: 20)),
        Wave(bar: 35, High, One(Planet, beat: 0, horizontal: 0, height: 20), Fan(Meteor, count: 5, from: -40, to: 40, everyBeats: 2, atBeat: 2)),
        Wave(bar: 38, Max, Pair(Comet, beat: 0, spread: 35), Fan(FastMeteor, count: 6, from: -30, to: 30, everyBeats: 1, atBeat: 3)),
        Wave(bar: 40, High, One(CrystalRock(PlayerCrystals.ForcefieldCrystalId), beat: 0, horizontal: -18, height: 6)),
        Wave(bar: 41, High, Pair(Splitting, beat: 0, spread: 15), One(Deflector, beat: 4, horizontal: 0, height: 12)),
    ];

    /// <summary>The level as written, and its three difficulties.</summary>
    public static readonly CampaignLevel Level = new(Id, SceneName, LevelSong.FirstLight, SkyLook.NearOrbit, Waves, Gold: 50,
        new LevelPar(Easy: 13_500, Normal: 32_000, Hard: 51_000))
    {
        Dress = static (root, container) =>
        {
            container.MinGoldAsteroidCount = 1;
            container.MaxGoldAsteroidCount = 3;
            // The gold asteroid takes its place among the meteors at the level's start; this lets the pools hold its effects.
            Dormant(root, RockAgents.Gold);
            Belt(root);
        },
    };

    /// <summary>The level's configuration for the catalogue; its container template is made here.</summary>
    public static LevelConfigScriptable Config(WaveDifficulty difficulty = WaveDifficulty.Medium) => Level.Config(difficulty);

    /// <summary>The level's own scene: a warm light from the planet's side over the stage the core scene stands.</summary>
    public static void BuildScene() => LevelParts.Light(25f, 160f, Palette.Ember, 0.35f);

    private static void Belt(SceneObject root)
    {
        var holder = SceneObject.CreateTemplate("belt");
        holder.Transform.SetParent(root.Transform, false);
        var belt = holder.AddComponent<BeltSpawner>();
        belt.agents = [.. RockAgents.BeltRocks.Select(id => new BeltSpawner.Spawnee { AgentId = id, Score = 20, SizeMin = 0.6f, SizeMax = 2.2f })];
        belt.count = 36;
        belt.innerRadius = 38f;
        belt.outerRadius = 55f;
        belt.height = 8f;
        // The orbit's pull: a rock 45 m out drifts round at about half a metre a second.
        belt.minOrbitSpeed = 6f;
        belt.maxOrbitSpeed = 18f;
        belt.isUsingRotationSettings = true;
        belt.isSizeAffectingRotationSpeed = true;
        // Radians a second; the small rocks tumble fastest.
        belt.minRotationSpeed = 0.1f;
        belt.maxRotationSpeed = 0.6f;
    }
}
