/*
 * Registers the boss fight's sounds, each under a fixed name that serves as the event's key.
 * Define passes every name with its effect to GameSounds.World, which wraps it as a sound placed
 * in the world, and GameSounds.Define calls Define along with the rest of the content. The effects
 * are layered on the spot from tones and noise, while the longer arrival is built in Arrive. The
 * class keeps no state, so a changed string matters only to whatever posts or authors that name.
 */
using Vantaris.Audio;
using static Vantaris.Content.SoundRecipes;

namespace Vantaris.Content;

/// <summary>The bosses' sounds: their arrival, hits and end, the boss laser's charge and beam, and the boss shield.</summary>
/// <remarks>All are placed in the world, so they come from where the boss hangs; each is built from its own layers.</remarks>
public static class BossSounds
{
    public const string BossArrive = "boss_arrive";
    public const string BossHit = "boss_hit";
    public const string BossExplode = "boss_explode";
    public const string BossRegenerate = "boss_regenerate";
    public const string LaserCharge = "boss_laser_charge";
    public const string LaserFire = "boss_laser_fire";
    /// <summary>
    /// Shares its C# name with GameSounds.LaserHit but not its key: this one is boss_laser_hit,
    /// that one laser_hit, so they stay two separate events.
    /// </summary>
    public const string LaserHit = "boss_laser_hit";
    public const string BossShieldUp = "boss_shield_up";
    public const string BossShieldDown = "boss_shield_down";
    public const string BossShieldHit = "boss_shield_hit";

    /// <summary>Defines every event above; called by <see cref="GameSounds.Define"/>.</summary>
    public static void Define()
    {
        // Far is 200 here against World's default of 80, because a boss hangs far out; the cap of
        // 1 keeps two arrivals from stacking.
        GameSounds.World(BossArrive, Arrive(), volume: 0.7f, instances: 1, far: 200f);
        GameSounds.World(BossHit, Effect("boss hit", 0.55f,
            Tone(Wave.Square, 180f, 90f, 0.12f, 0.5f, filter: FilterKind.LowPass, cutoff: 1_400f),
            Noise(FilterKind.BandPass, 2_200f, 900f, 0.08f, 0.4f, resonance: 0.5f)), instances: 4, jitter: true, far: 200f);
        GameSounds.World(BossExplode, Effect("boss explode", 0.7f,
            Noise(FilterKind.LowPass, 5_000f, 200f, 1.6f, 0.9f, release: 0.6f),
            Tone(Wave.Sine, 90f, 28f, 1.4f, 0.9f, release: 0.5f),
            Tone(Wave.Saw, 220f, 55f, 0.5f, 0.35f, delay: 0.25f, filter: FilterKind.LowPass, cutoff: 1_200f, repeats: 3, every: 0.3f,
                fade: 0.7f)), instances: 1, far: 300f);
        GameSounds.World(BossRegenerate, Effect("boss regenerate", 0.4f,
            Tone(Wave.Triangle, 330f, 495f, 0.25f, 0.45f, vibrato: 12f, attack: 0.04f)), instances: 2, far: 200f);
        // Both layers climb three octaves, 70 to 560 and 140 to 1120, over the same 0.9, so they
        // stay an octave apart all the way; change the two together or the interval drifts.
        GameSounds.World(LaserCharge, Effect("boss laser charge", 0.5f,
            Tone(Wave.Saw, 70f, 560f, 0.9f, 0.5f, filter: FilterKind.LowPass, cutoff: 400f, endCutoff: 4_000f, resonance: 0.6f, attack: 0.05f),
            Tone(Wave.Sine, 140f, 1_120f, 0.9f, 0.25f, vibrato: 18f, attack: 0.1f)), instances: 2, far: 200f);
        GameSounds.World(LaserFire, Effect("boss laser fire", 0.6f,
            Tone(Wave.Square, 1_760f, 220f, 0.45f, 0.45f, filter: FilterKind.LowPass, cutoff: 6_000f, endCutoff: 800f, release: 0.15f),
            Noise(FilterKind.HighPass, 3_000f, 1_000f, 0.4f, 0.35f, release: 0.15f),
            Tone(Wave.Sine, 110f, 55f, 0.4f, 0.6f)), instances: 2, far: 200f);
        // The impact gets the shortest reach of the boss sounds, 60, which is even below World's
        // default of 80.
        GameSounds.World(LaserHit, Effect("boss laser hit", 0.55f,
            Noise(FilterKind.BandPass, 1_500f, 4_000f, 0.3f, 0.6f, resonance: 0.7f),
            Tone(Wave.Saw, 600f, 300f, 0.25f, 0.3f, filter: FilterKind.LowPass, cutoff: 2_500f)), instances: 2, far: 60f);
        GameSounds.World(BossShieldUp, Effect("boss shield up", 0.5f,
            Tone(Wave.Saw, 196f, 392f, 0.4f, 0.4f, filter: FilterKind.LowPass, cutoff: 800f, endCutoff: 2_400f, attack: 0.05f),
            Tone(Wave.Sine, 392f, 784f, 0.4f, 0.3f, attack: 0.08f)), instances: 1, far: 200f);
        // The saw starts at 392, where the saw of the shield's rise ended, and falls two octaves
        // to 98, so the pair reads as one shield opening and closing.
        GameSounds.World(BossShieldDown, Effect("boss shield down", 0.5f,
            Noise(FilterKind.BandPass, 4_000f, 600f, 0.5f, 0.5f, resonance: 0.4f),
            Tone(Wave.Saw, 392f, 98f, 0.5f, 0.4f, filter: FilterKind.LowPass, cutoff: 2_000f, endCutoff: 300f)), instances: 1, far: 200f);
        // Both layers sink by about a semitone, 1245 to 1175 and 311 to 294, two octaves apart;
        // jitter varies the repeats when shots land in quick succession.
        GameSounds.World(BossShieldHit, Effect("boss shield hit", 0.5f,
            Tone(Wave.Triangle, 1_245f, 1_175f, 0.18f, 0.45f, vibrato: 30f),
            Tone(Wave.Sine, 311f, 294f, 0.2f, 0.35f)), instances: 4, jitter: true, far: 200f);
    }

    // Something huge arriving: a deep swelling drone under a falling siren.
    private static SoundEffect Arrive() => Effect("boss arrive", 0.6f,
        Tone(Wave.Saw, 55f, 82.4f, 2.2f, 0.6f, filter: FilterKind.LowPass, cutoff: 300f, endCutoff: 1_500f, attack: 0.6f, release: 0.4f),
        Tone(Wave.Square, 880f, 440f, 0.6f, 0.2f, filter: FilterKind.LowPass, cutoff: 3_000f, vibrato: 5f, repeats: 2, every: 0.7f, fade: 0.8f));
}
