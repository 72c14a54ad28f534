namespace Vantaris.Content;

/// <summary>The synthesised sound effects of the first level, as recipes of tones and filtered noise.</summary>
/// <remarks>Effects are rendered once, normalised below full scale, so none leans on the limiter to stay clean.</remarks>
public static class SoundRecipes
{
    // Game flow and settings.

    public static SoundEffect PowerDown() => Effect("power down", 0.5f,
        Tone(Wave.Saw, 520f, 60f, 0.45f, 0.5f, filter: FilterKind.LowPass, cutoff: 2_400f, endCutoff: 200f),
        Tone(Wave.Sine, 110f, 40f, 0.45f, 0.6f));

    public static SoundEffect Shimmer(bool rising) => Effect(rising ? "shimmer up" : "shimmer down", 0.45f,
        Noise(FilterKind.BandPass, rising ? 1_500f : 6_000f, rising ? 6_000f : 1_500f, 0.9f, 0.6f, resonance: 0.6f),
        Tone(Wave.Sine, rising ? 880f : 1_320f, rising ? 1_320f : 880f, 0.9f, 0.25f, vibrato: 6f),
        Tone(Wave.Triangle, rising ? 440f : 660f, rising ? 660f : 440f, 0.9f, 0.2f));

    public static SoundEffect TwoTone(float first, float second, Wave wave, string name) => Effect(name, 0.5f,
        Tone(wave, first, 0f, 0.08f, 0.7f, filter: FilterKind.LowPass, cutoff: 3_000f),
        Tone(wave, second, 0f, 0.12f, 0.7f, delay: 0.09f, filter: FilterKind.LowPass, cutoff: 3_000f));

    /// <summary>Time slowing down: a tape winding down, deeper the slower it goes.</summary>
    public static SoundEffect SlowDown(float percent) => Effect($"slow to {percent}", 0.55f,
        Tone(Wave.Saw, 330f, 330f * percent / 100f * 0.5f, 0.7f, 0.45f, filter: FilterKind.LowPass, cutoff: 2_000f,
            endCutoff: 300f + percent * 6f),
        Noise(FilterKind.LowPass, 3_000f, 200f, 0.7f, 0.35f),
        Tone(Wave.Sine, 80f, 30f + percent * 0.3f, 0.7f, 0.6f));

    public static SoundEffect SpeedUp() => Effect("speed up", 0.55f,
        Tone(Wave.Saw, 90f, 440f, 0.5f, 0.45f, filter: FilterKind.LowPass, cutoff: 400f, endCutoff: 3_500f),
        Noise(FilterKind.HighPass, 400f, 4_000f, 0.5f, 0.25f));

    public static SoundEffect Tick() => Effect("tick", 0.35f,
        Tone(Wave.Sine, 1_800f, 1_200f, 0.015f, 0.6f, release: 0.03f),
        Noise(FilterKind.HighPass, 6_000f, 0f, 0.01f, 0.25f, release: 0.02f));

    /// <summary>A stinger: the notes of a chord one after another, then held together.</summary>
    public static SoundEffect Stinger(string name, float[] notes, Wave wave, float gap, float hold)
    {
        var layers = new List<SoundLayer>();
        for (int i = 0; i < notes.Length; i++)
        {
            float delay = i * gap;
            layers.Add(Tone(wave, notes[i], 0f, hold - delay, 0.35f, delay: delay, filter: FilterKind.LowPass, cutoff: 3_500f,
                release: 0.6f, vibrato: 5f));
            layers.Add(Tone(Wave.Sine, notes[i] * 2f, 0f, 0.12f, 0.15f, delay: delay, release: 0.3f));
        }
        return Effect(name, 0.55f, [.. layers]);
    }

    // Agents.

    public static SoundEffect Approach() => Effect("meteor approach", 0.5f,
        Noise(FilterKind.BandPass, 300f, 2_400f, 0.7f, 0.7f, attack: 0.4f, resonance: 0.4f),
        Tone(Wave.Sine, 55f, 75f, 0.7f, 0.5f, attack: 0.3f));

    public static SoundEffect RockHit() => Effect("rock hit", 0.6f,
        Noise(FilterKind.LowPass, 3_500f, 600f, 0.06f, 0.9f, release: 0.08f),
        Tone(Wave.Sine, 180f, 70f, 0.08f, 0.8f, release: 0.06f),
        Tone(Wave.Square, 900f, 400f, 0.02f, 0.2f, release: 0.02f));

    public static SoundEffect Boom(string name, float size)
    {
        float length = 0.5f + 0.9f * size;
        return Effect(name, 0.65f,
            Tone(Wave.Sine, 120f / (0.6f + size * 0.5f), 32f, length * 0.6f, 0.9f, release: length * 0.6f),
            Noise(FilterKind.LowPass, 4_000f, 180f, length, 0.8f, release: length * 0.7f),
            Noise(FilterKind.BandPass, 1_200f, 300f, 0.12f, 0.5f, release: 0.1f),
            Tone(Wave.Noise, 200f, 0f, length * 0.3f, 0.25f, delay: 0.05f, filter: FilterKind.LowPass, cutoff: 700f,
                release: length * 0.5f));
    }

    public static SoundEffect PortalOpen() => Effect("portal open", 0.55f,
        Noise(FilterKind.BandPass, 150f, 2_200f, 0.9f, 0.5f, attack: 0.3f, resonance: 0.75f),
        Tone(Wave.Saw, 45f, 90f, 0.9f, 0.35f, attack: 0.2f, filter: FilterKind.LowPass, cutoff: 300f, endCutoff: 900f),
        Tone(Wave.Sine, 220f, 440f, 0.9f, 0.15f, attack: 0.4f, vibrato: 7f));

    public static SoundEffect MineChirp() => Effect("mine chirp", 0.45f,
        Tone(Wave.Square, 1_400f, 0f, 0.05f, 0.5f, filter: FilterKind.LowPass, cutoff: 4_000f, repeats: 3, every: 0.12f),
        Tone(Wave.Sine, 700f, 0f, 0.05f, 0.3f, repeats: 3, every: 0.12f));

    public static SoundEffect Chime(string name, float pitch) => Effect(name, 0.5f,
        Tone(Wave.Sine, pitch, 0f, 0.02f, 0.6f, release: 0.6f),
        Tone(Wave.Sine, pitch * 2.76f, 0f, 0.02f, 0.3f, release: 0.35f),
        Tone(Wave.Triangle, pitch * 5.4f, 0f, 0.01f, 0.15f, release: 0.2f),
        Noise(FilterKind.HighPass, 5_000f, 0f, 0.01f, 0.2f, release: 0.02f));

    public static SoundEffect CoinShower() => Effect("coin shower", 0.5f,
        Tone(Wave.Sine, 1_568f, 0f, 0.02f, 0.4f, release: 0.25f, repeats: 6, every: 0.07f, fade: 0.85f),
        Tone(Wave.Sine, 2_093f, 0f, 0.02f, 0.35f, delay: 0.035f, release: 0.25f, repeats: 6, every: 0.07f, fade: 0.85f),
        Boom("gold pop", 0.1f).Layers[0]);

    public static SoundEffect IceShimmer() => Effect("ice shimmer", 0.45f,
        Noise(FilterKind.HighPass, 3_000f, 9_000f, 0.8f, 0.4f, attack: 0.2f),
        Tone(Wave.Sine, 2_637f, 3_136f, 0.8f, 0.2f, attack: 0.1f, vibrato: 9f),
        Tone(Wave.Sine, 1_975f, 2_349f, 0.8f, 0.2f, attack: 0.2f, vibrato: 7f));

    public static SoundEffect IceHiss() => Effect("ice hiss", 0.3f,
        Noise(FilterKind.BandPass, 2_500f, 3_500f, 1.9f, 0.7f, attack: 0.05f, resonance: 0.3f),
        Noise(FilterKind.LowPass, 500f, 700f, 1.9f, 0.4f, attack: 0.05f));

    public static SoundEffect IceCrash() => Effect("ice crash", 0.6f,
        Noise(FilterKind.HighPass, 2_000f, 800f, 0.4f, 0.8f, release: 0.3f),
        Tone(Wave.Sine, 2_800f, 1_900f, 0.05f, 0.3f, release: 0.4f, repeats: 4, every: 0.05f, fade: 0.7f),
        Tone(Wave.Sine, 140f, 45f, 0.25f, 0.8f, release: 0.2f));

    public static SoundEffect Warning() => Effect("warning", 0.45f,
        Tone(Wave.Square, 880f, 0f, 0.1f, 0.5f, filter: FilterKind.LowPass, cutoff: 2_500f, repeats: 3, every: 0.2f),
        Tone(Wave.Square, 660f, 0f, 0.1f, 0.5f, delay: 0.1f, filter: FilterKind.LowPass, cutoff: 2_500f, repeats: 3, every: 0.2f));

    public static SoundEffect Freeze(bool on) => Effect(on ? "freeze" : "thaw", 0.5f,
        Noise(FilterKind.BandPass, on ? 8_000f : 1_000f, on ? 1_000f : 8_000f, 0.6f, 0.5f, resonance: 0.7f),
        Tone(Wave.Triangle, on ? 1_760f : 440f, on ? 440f : 1_760f, 0.6f, 0.3f));

    public static SoundEffect ShieldPing() => Effect("shield ping", 0.55f,
        Tone(Wave.Saw, 1_200f, 500f, 0.1f, 0.5f, filter: FilterKind.BandPass, cutoff: 2_000f, endCutoff: 800f, resonance: 0.8f,
            release: 0.25f),
        Tone(Wave.Sine, 600f, 580f, 0.05f, 0.4f, release: 0.5f, vibrato: 12f));

    public static SoundEffect Shatter() => Effect("shatter", 0.6f,
        Noise(FilterKind.HighPass, 3_000f, 1_500f, 0.3f, 0.7f, release: 0.25f),
        Tone(Wave.Sine, 3_300f, 0f, 0.01f, 0.25f, release: 0.2f, repeats: 7, every: 0.035f, fade: 0.8f),
        Boom("shatter boom", 0.5f).Layers[0]);

    public static SoundEffect Whoosh() => Effect("whoosh", 0.4f,
        Noise(FilterKind.BandPass, 600f, 2_000f, 0.18f, 0.7f, attack: 0.05f, resonance: 0.3f));

    public static SoundEffect PlayerHit() => Effect("player hit", 0.6f,
        Tone(Wave.Sine, 90f, 40f, 0.2f, 0.9f, release: 0.15f),
        Noise(FilterKind.LowPass, 1_500f, 300f, 0.15f, 0.6f, release: 0.15f),
        Tone(Wave.Square, 440f, 415f, 0.25f, 0.2f, delay: 0.05f, filter: FilterKind.LowPass, cutoff: 1_500f, release: 0.2f));

    // Building blocks.

    /// <summary>The bolt leaving the fist: a bright falling zap over a short breath of noise.</summary>
    public static SoundEffect Zap() => Effect("zap", 0.5f,
        Tone(Wave.Saw, 1_600f, 320f, 0.09f, 0.6f, filter: FilterKind.LowPass, cutoff: 5_000f, endCutoff: 900f, release: 0.05f),
        Tone(Wave.Sine, 880f, 220f, 0.07f, 0.5f, release: 0.04f),
        Noise(FilterKind.HighPass, 6_000f, 2_000f, 0.04f, 0.25f, release: 0.03f));

    /// <summary>A bolt striking home: a crisp spark.</summary>
    public static SoundEffect Spark() => Effect("spark", 0.5f,
        Noise(FilterKind.BandPass, 5_000f, 1_500f, 0.05f, 0.7f, resonance: 0.3f, release: 0.05f),
        Tone(Wave.Triangle, 1_320f, 990f, 0.05f, 0.4f, release: 0.04f));

    /// <summary>A weapon settling in the hand, or rounds added to it: two quick rising clicks.</summary>
    public static SoundEffect Clack(string name, float pitch) => Effect(name, 0.45f,
        Tone(Wave.Square, pitch, pitch, 0.02f, 0.4f, filter: FilterKind.LowPass, cutoff: 3_000f, release: 0.02f),
        Tone(Wave.Square, pitch * 1.5f, pitch * 1.5f, 0.02f, 0.4f, delay: 0.05f, filter: FilterKind.LowPass, cutoff: 3_000f,
            release: 0.02f));

    /// <summary>A dry weapon: a dull falling buzz.</summary>
    public static SoundEffect Dry() => Effect("dry", 0.45f,
        Tone(Wave.Square, 220f, 110f, 0.16f, 0.5f, filter: FilterKind.LowPass, cutoff: 1_200f, release: 0.06f));

    /// <summary>Palms together gathering power: a rising hum; <paramref name="rising"/> false lets it fall away.</summary>
    public static SoundEffect Charge(bool rising) => Effect(rising ? "charge" : "charge lost", 0.45f,
        Tone(Wave.Saw, rising ? 110f : 440f, rising ? 440f : 110f, rising ? 0.8f : 0.3f, 0.45f, filter: FilterKind.LowPass,
            cutoff: 900f, endCutoff: rising ? 3_000f : 500f, vibrato: 6f, attack: 0.05f, release: 0.1f));

    /// <summary>The fan leaving the fist: five quick airy swishes spreading out.</summary>
    public static SoundEffect Swish() => Effect("swish", 0.5f,
        Noise(FilterKind.BandPass, 2_500f, 6_000f, 0.12f, 0.5f, resonance: 0.5f, release: 0.06f),
        Tone(Wave.Saw, 1_100f, 500f, 0.04f, 0.3f, filter: FilterKind.LowPass, cutoff: 4_000f, repeats: 5, every: 0.018f, fade: 0.8f));

    /// <summary>The ring leaving the fist: a wobbling, widening tone.</summary>
    public static SoundEffect Warble() => Effect("warble", 0.5f,
        Tone(Wave.Sine, 520f, 1_040f, 0.16f, 0.6f, vibrato: 28f, release: 0.08f),
        Tone(Wave.Triangle, 260f, 520f, 0.14f, 0.3f, release: 0.06f));

    /// <summary>The spread leaving the fist: a short punchy blast of noise over a thump.</summary>
    public static SoundEffect Blast() => Effect("blast", 0.55f,
        Noise(FilterKind.LowPass, 7_000f, 1_200f, 0.1f, 0.8f, release: 0.08f),
        Tone(Wave.Sine, 160f, 60f, 0.08f, 0.7f, release: 0.05f));

    /// <summary>The burst leaving the fist: four clipped zaps in a row.</summary>
    public static SoundEffect Rattle() => Effect("rattle", 0.5f,
        Tone(Wave.Square, 1_400f, 700f, 0.035f, 0.45f, filter: FilterKind.LowPass, cutoff: 4_500f, release: 0.02f, repeats: 4, every: 0.1f,
            fade: 0.9f));

    /// <summary>A saucer firing: a low descending growl, a threat's sound.</summary>
    public static SoundEffect EnemyShot() => Effect("enemy shot", 0.55f,
        Tone(Wave.Saw, 420f, 120f, 0.18f, 0.6f, filter: FilterKind.LowPass, cutoff: 2_000f, endCutoff: 400f, release: 0.06f),
        Noise(FilterKind.BandPass, 900f, 300f, 0.12f, 0.3f, resonance: 0.4f));

    /// <summary>A saucer arriving: a rising, pulsing whine.</summary>
    public static SoundEffect SaucerArrive() => Effect("saucer arrive", 0.5f,
        Tone(Wave.Triangle, 330f, 880f, 0.6f, 0.5f, vibrato: 9f, attack: 0.1f),
        Tone(Wave.Sine, 110f, 165f, 0.6f, 0.4f, attack: 0.2f));

    /// <summary>A saucer's engine while it hovers: a soft two-note hum that loops.</summary>
    public static SoundEffect SaucerHum() => Effect("saucer hum", 0.3f,
        Tone(Wave.Sine, 147f, 147f, 1f, 0.5f, vibrato: 4f, attack: 0.05f, release: 0.05f),
        Tone(Wave.Triangle, 220f, 220f, 1f, 0.2f, vibrato: 5f, attack: 0.05f, release: 0.05f));

    // The radar and the voice callouts: signals, each told apart by its contour, its timbre and its pitch.

    /// <summary>A threat enters the radar: one soft sonar ping.</summary>
    public static SoundEffect RadarPing() => Effect("radar ping", 0.4f,
        Tone(Wave.Sine, 1_320f, 1_250f, 0.05f, 0.6f, release: 0.25f),
        Tone(Wave.Sine, 2_640f, 0f, 0.02f, 0.15f, release: 0.1f));

    /// <summary>A threat comes close: two quick high pings.</summary>
    public static SoundEffect RadarClose() => Effect("radar close", 0.45f,
        Tone(Wave.Triangle, 1_760f, 0f, 0.03f, 0.6f, release: 0.06f, repeats: 2, every: 0.09f));

    /// <summary>An enemy shot is on its way: a short falling buzz.</summary>
    public static SoundEffect RadarIncoming() => Effect("radar incoming", 0.45f,
        Tone(Wave.Square, 990f, 660f, 0.12f, 0.4f, filter: FilterKind.LowPass, cutoff: 3_000f, release: 0.05f));

    /// <summary>A kill: a bright upward pair.</summary>
    public static SoundEffect CalloutKill() => Effect("callout kill", 0.45f,
        Tone(Wave.Triangle, 784f, 0f, 0.06f, 0.6f, release: 0.05f),
        Tone(Wave.Triangle, 1_174.7f, 0f, 0.1f, 0.6f, delay: 0.07f, release: 0.1f));

    /// <summary>A kill close to the player: three fast rising square steps, with an edge of relief.</summary>
    public static SoundEffect CalloutCloseKill() => Effect("callout close kill", 0.45f,
        Tone(Wave.Square, 659.3f, 0f, 0.045f, 0.45f, filter: FilterKind.LowPass, cutoff: 4_000f, release: 0.03f),
        Tone(Wave.Square, 987.8f, 0f, 0.045f, 0.45f, delay: 0.055f, filter: FilterKind.LowPass, cutoff: 4_000f, release: 0.03f),
        Tone(Wave.Square, 1_318.5f, 0f, 0.09f, 0.45f, delay: 0.11f, filter: FilterKind.LowPass, cutoff: 4_000f, release: 0.08f));

    /// <summary>A boss down: a sweeping major fanfare that swells.</summary>
    public static SoundEffect CalloutBoss() => Stinger("callout boss", [392f, 523.3f, 659.3f, 784f, 1_046.5f], Wave.Saw, 0.07f, 0.9f);

    /// <summary>The player's planet lost: a slow low falling minor third.</summary>
    public static SoundEffect CalloutPlanetLost() => Effect("callout planet lost", 0.5f,
        Tone(Wave.Saw, 311f, 0f, 0.25f, 0.5f, filter: FilterKind.LowPass, cutoff: 1_200f, release: 0.1f),
        Tone(Wave.Saw, 261.6f, 196f, 0.45f, 0.5f, delay: 0.26f, filter: FilterKind.LowPass, cutoff: 1_200f, endCutoff: 400f, release: 0.2f));

    /// <summary>A protector lost: a low pulsing alarm.</summary>
    public static SoundEffect CalloutProtectorLost() => Effect("callout protector lost", 0.5f,
        Tone(Wave.Square, 220f, 0f, 0.1f, 0.45f, filter: FilterKind.LowPass, cutoff: 1_500f, release: 0.04f, repeats: 3, every: 0.16f),
        Noise(FilterKind.BandPass, 600f, 300f, 0.45f, 0.15f, resonance: 0.5f));

    /// <summary>An enemy out of view on one side: a double blip, lower and falling on the left, higher and rising on the right.</summary>
    public static SoundEffect CalloutSide(bool isLeft) => Effect(isLeft ? "callout left" : "callout right", 0.45f,
        Tone(Wave.Sine, isLeft ? 660f : 990f, isLeft ? 520f : 1_180f, 0.07f, 0.6f, release: 0.04f, repeats: 2, every: 0.11f),
        Tone(Wave.Triangle, isLeft ? 330f : 495f, 0f, 0.18f, 0.2f, release: 0.06f));

    // The lasers, the beams and the charged ball.

    /// <summary>The single laser: a bright needle of a tone falling fast, with a hiss behind it.</summary>
    public static SoundEffect Lance() => Effect("laser lance", 0.5f,
        Tone(Wave.Square, 2_600f, 900f, 0.09f, 0.5f, filter: FilterKind.LowPass, cutoff: 6_000f, endCutoff: 1_500f, release: 0.05f),
        Tone(Wave.Sine, 1_300f, 500f, 0.12f, 0.4f, release: 0.06f),
        Noise(FilterKind.HighPass, 5_000f, 2_000f, 0.06f, 0.25f, release: 0.05f));

    /// <summary>The wide laser: a broad low sweep of filtered noise and a saw, a sheet tearing through.</summary>
    public static SoundEffect Sheet() => Effect("laser sheet", 0.55f,
        Noise(FilterKind.BandPass, 600f, 3_500f, 0.22f, 0.7f, resonance: 0.5f, release: 0.1f),
        Tone(Wave.Saw, 180f, 90f, 0.25f, 0.45f, filter: FilterKind.LowPass, cutoff: 1_800f, endCutoff: 400f),
        Tone(Wave.Sine, 720f, 360f, 0.15f, 0.3f));

    /// <summary>The multi-ray laser: five quick pips a fifth apart, one a ray.</summary>
    public static SoundEffect RayFan() => Effect("ray fan", 0.5f,
        Tone(Wave.Triangle, 1_760f, 1_320f, 0.04f, 0.5f, repeats: 5, every: 0.018f, fade: 0.85f, release: 0.03f),
        Tone(Wave.Square, 880f, 660f, 0.1f, 0.25f, filter: FilterKind.LowPass, cutoff: 3_000f));

    /// <summary>Electric crackle: bursts of bright noise over a buzzing saw.</summary>
    public static SoundEffect Crackle(string name, float seconds, float pitch = 320f) => Effect(name, 0.5f,
        Noise(FilterKind.HighPass, 2_500f, 6_000f, seconds, 0.6f, release: 0.04f),
        Tone(Wave.Saw, pitch, pitch * 1.5f, seconds, 0.35f, filter: FilterKind.BandPass, cutoff: 1_800f, resonance: 0.6f,
            repeats: 3, every: seconds / 3f, fade: 0.7f));

    /// <summary>A laser's hit: a short sizzle.</summary>
    public static SoundEffect Sizzle() => Effect("laser sizzle", 0.5f,
        Noise(FilterKind.BandPass, 4_000f, 2_000f, 0.12f, 0.7f, resonance: 0.3f, release: 0.08f),
        Tone(Wave.Sine, 600f, 300f, 0.06f, 0.3f));

    /// <summary>A beam opening (rising) or closing (falling) about <paramref name="pitch"/>.</summary>
    public static SoundEffect BeamSwell(string name, float pitch, bool rising) => Effect(name, 0.55f,
        Tone(Wave.Saw, rising ? pitch * 0.5f : pitch * 2f, rising ? pitch * 2f : pitch * 0.5f, 0.35f, 0.5f,
            filter: FilterKind.LowPass, cutoff: rising ? 600f : 3_000f, endCutoff: rising ? 3_000f : 400f, attack: rising ? 0.05f : 0.003f),
        Tone(Wave.Sine, pitch, pitch * (rising ? 1.5f : 0.66f), 0.4f, 0.45f),
        Noise(FilterKind.BandPass, rising ? 800f : 3_000f, rising ? 3_000f : 800f, 0.3f, 0.3f, resonance: 0.4f));

    /// <summary>A beam's steady hum, one second that loops seamlessly: whole cycles of its tones, no envelope at the ends.</summary>
    public static SoundEffect BeamHum(string name, float pitch) => Effect(name, 0.35f,
        Tone(Wave.Saw, pitch, pitch, 1f, 0.4f, filter: FilterKind.LowPass, cutoff: 900f, attack: 0f, release: 0f),
        Tone(Wave.Sine, pitch * 2f, pitch * 2f, 1f, 0.35f, attack: 0f, release: 0f, vibrato: 6f),
        Tone(Wave.Triangle, pitch * 3f, pitch * 3f, 1f, 0.15f, attack: 0f, release: 0f));

    /// <summary>Something burning in a beam: a low roar of noise.</summary>
    public static SoundEffect Burn() => Effect("beam burn", 0.5f,
        Noise(FilterKind.LowPass, 1_200f, 500f, 0.3f, 0.8f, attack: 0.02f, release: 0.15f),
        Tone(Wave.Square, 90f, 70f, 0.25f, 0.2f, filter: FilterKind.LowPass, cutoff: 600f));

    /// <summary>Power gathering between the hands: a slow rising pair of tones and a swelling hiss.</summary>
    public static SoundEffect Gather(string name, float pitch, float seconds) => Effect(name, 0.5f,
        Tone(Wave.Sine, pitch, pitch * 2f, seconds, 0.5f, attack: seconds * 0.5f, vibrato: 4f),
        Tone(Wave.Triangle, pitch * 1.5f, pitch * 3f, seconds, 0.3f, attack: seconds * 0.6f),
        Noise(FilterKind.BandPass, 400f, 4_000f, seconds, 0.25f, attack: seconds * 0.7f, resonance: 0.5f));

    /// <summary>The ball thrown: a deep whump and a rushing sweep.</summary>
    public static SoundEffect Launch() => Effect("ball launch", 0.6f,
        Tone(Wave.Sine, 160f, 45f, 0.3f, 0.8f, release: 0.1f),
        Noise(FilterKind.BandPass, 3_000f, 500f, 0.4f, 0.5f, resonance: 0.4f),
        Tone(Wave.Saw, 330f, 110f, 0.2f, 0.25f, filter: FilterKind.LowPass, cutoff: 2_000f, endCutoff: 300f));
    // The arsenal's own sounds.

    /// <summary>A missile leaving the hand: a rising whoosh over a soft thump.</summary>
    public static SoundEffect MissileLaunch() => Effect("missile launch", 0.5f,
        Noise(FilterKind.BandPass, 800f, 4_000f, 0.25f, 0.6f, resonance: 0.4f, release: 0.1f),
        Tone(Wave.Sine, 140f, 70f, 0.1f, 0.6f, release: 0.05f));

    /// <summary>A homing lock: two quick high beeps.</summary>
    public static SoundEffect LockOn() => Effect("lock on", 0.45f,
        Tone(Wave.Square, 1_760f, 1_760f, 0.03f, 0.4f, filter: FilterKind.LowPass, cutoff: 5_000f, release: 0.02f, repeats: 2, every: 0.07f));

    /// <summary>A missile in flight: a thin hiss that loops.</summary>
    public static SoundEffect MissileHiss() => Effect("missile hiss", 0.3f,
        Noise(FilterKind.BandPass, 3_000f, 3_000f, 1f, 0.5f, resonance: 0.3f, attack: 0.05f, release: 0.05f));

    /// <summary>The lightning orb leaving the hand: a buzzing crackle.</summary>
    public static SoundEffect OrbCrackle() => Effect("orb crackle", 0.5f,
        Noise(FilterKind.HighPass, 3_000f, 6_000f, 0.12f, 0.6f, release: 0.05f),
        Tone(Wave.Square, 90f, 60f, 0.12f, 0.4f, filter: FilterKind.LowPass, cutoff: 2_500f, vibrato: 40f, release: 0.05f));

    /// <summary>Lightning striking home: a sharp crack and a rumble.</summary>
    public static SoundEffect Thunderclap() => Effect("thunderclap", 0.55f,
        Noise(FilterKind.LowPass, 9_000f, 500f, 0.3f, 0.8f, release: 0.2f),
        Tone(Wave.Saw, 70f, 40f, 0.3f, 0.4f, filter: FilterKind.LowPass, cutoff: 600f, release: 0.2f));

    /// <summary>The blaster: a deep punchy boom with a bright edge.</summary>
    public static SoundEffect BlasterBoom() => Effect("blaster", 0.55f,
        Tone(Wave.Saw, 300f, 80f, 0.15f, 0.7f, filter: FilterKind.LowPass, cutoff: 3_000f, endCutoff: 500f, release: 0.08f),
        Noise(FilterKind.BandPass, 2_000f, 800f, 0.08f, 0.4f, resonance: 0.3f));

    /// <summary>One bead of the sprayer: a tiny wet tick.</summary>
    public static SoundEffect Spritz() => Effect("spritz", 0.4f,
        Noise(FilterKind.HighPass, 7_000f, 9_000f, 0.02f, 0.5f, release: 0.02f));

    /// <summary>The prism leaving the hand: a glassy ping that bends upward, as its colour turns.</summary>
    public static SoundEffect Prism() => Effect("prism", 0.5f,
        Tone(Wave.Sine, 1_200f, 2_400f, 0.12f, 0.5f, release: 0.1f),
        Tone(Wave.Triangle, 3_600f, 3_000f, 0.06f, 0.25f, delay: 0.03f, release: 0.06f));

    /// <summary>A volatile rock cracking and spitting its shards.</summary>
    public static SoundEffect Crack() => Effect("crack", 0.5f,
        Noise(FilterKind.BandPass, 1_800f, 600f, 0.1f, 0.7f, resonance: 0.5f, release: 0.06f),
        Tone(Wave.Triangle, 600f, 200f, 0.08f, 0.4f, release: 0.05f));

    /// <summary>A spite mine's last shot: a low snarl, a threat's sound.</summary>
    public static SoundEffect Growl() => Effect("growl", 0.55f,
        Tone(Wave.Saw, 180f, 90f, 0.35f, 0.6f, filter: FilterKind.LowPass, cutoff: 1_200f, vibrato: 12f, release: 0.1f),
        Noise(FilterKind.LowPass, 600f, 200f, 0.3f, 0.3f));

    internal static SoundEffect Effect(string name, float volume, params SoundLayer[] layers) => new()
    {
        Name = name,
        Volume = volume,
        Layers = layers,
    };

    internal static SoundLayer Tone(Wave wave, float from, float to, float seconds, float volume, float delay = 0f,
        FilterKind filter = FilterKind.None, float cutoff = 2_000f, float endCutoff = 0f, float resonance = 0f, float attack = 0.003f,
        float release = 0.08f, float vibrato = 0f, int repeats = 1, float every = 0.05f, float fade = 1f) => new()
        {
            Wave = wave,
            Frequency = from,
            EndFrequency = to,
            Duration = MathF.Max(0.005f, seconds),
            Delay = delay,
            Volume = volume,
            Envelope = new Envelope(attack, MathF.Max(0.01f, seconds), 0.7f, release),
            Filter = filter,
            Cutoff = cutoff,
            EndCutoff = endCutoff,
            Resonance = resonance,
            VibratoRate = vibrato,
            VibratoDepth = vibrato > 0f ? 0.2f : 0f,
            Repeats = repeats,
            RepeatEvery = every,
            RepeatFade = fade,
        };

    internal static SoundLayer Noise(FilterKind filter, float from, float to, float seconds, float volume, float delay = 0f,
        float resonance = 0f, float attack = 0.004f, float release = 0.1f) => new()
        {
            Wave = Wave.Noise,
            Filter = filter,
            Cutoff = from,
            EndCutoff = to,
            Duration = seconds,
            Delay = delay,
            Volume = volume,
            Resonance = resonance,
            Envelope = new Envelope(attack, seconds, 0.6f, release),
        };
}
