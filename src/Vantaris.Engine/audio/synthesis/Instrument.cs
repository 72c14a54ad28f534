namespace Vantaris.Engine;

/// <summary>Which drum a drum instrument plays; <see cref="None"/> makes a pitched instrument.</summary>
public enum DrumKind
{
    None,
    Kick,
    Snare,
    Hat,
    OpenHat,
    Clap,
}

/// <summary>A patch for one music track: two oscillators through a filter with its own envelope, or a drum.</summary>
/// <remarks>Content derives variants with <c>with</c>: <c>Pad with { Cutoff = 900 }</c>.</remarks>
public sealed record Instrument
{
    /// <summary>A drum ignores the note's pitch and every field below but the shared ones.</summary>
    public DrumKind Drum { get; init; }

    public Wave Wave { get; init; } = Wave.Saw;

    public Wave Wave2 { get; init; } = Wave.Saw;

    /// <summary>Level of the second oscillator against the first, 0 to 1.</summary>
    public float Mix2 { get; init; }

    /// <summary>Cents between the two oscillators, split evenly either side of the note.</summary>
    public float Detune { get; init; }

    /// <summary>Octaves the second oscillator sits above (or below) the first.</summary>
    public int Octave2 { get; init; }

    /// <summary>0 plays both oscillators in the middle; 1 puts one left and one right.</summary>
    public float Width { get; init; }

    public Envelope Envelope { get; init; } = new(0.005f, 0.3f, 0.6f, 0.25f);

    public FilterKind Filter { get; init; } = FilterKind.LowPass;

    /// <summary>Hertz with the filter envelope at rest.</summary>
    public float Cutoff { get; init; } = 1_800f;

    public float Resonance { get; init; } = 0.2f;

    public Envelope FilterEnvelope { get; init; } = Envelope.Pluck(0.3f);

    /// <summary>Octaves the filter envelope lifts the cutoff at its peak.</summary>
    public float FilterSweep { get; init; }

    /// <summary>Pitch wobble: rate in hertz, depth in semitones.</summary>
    public float VibratoRate { get; init; } = 5f;

    public float VibratoDepth { get; init; }

    /// <summary>One note at a time: a new note releases the track's sounding one (basses and leads).</summary>
    public bool Mono { get; init; }

    public float Volume { get; init; } = 0.5f;

    /// <summary>Drums: a pitch factor (1 is the drum's own) and a length factor.</summary>
    public float Tune { get; init; } = 1f;

    public float Decay { get; init; } = 1f;

    public static Instrument DrumOf(DrumKind kind, float volume = 0.8f) => new() { Drum = kind, Volume = volume };
}
