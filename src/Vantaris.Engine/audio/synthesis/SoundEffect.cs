namespace Vantaris.Engine;

/// <summary>A sound effect described as data: layers of shaped tones and noise that are rendered once into a clip.</summary>
/// <remarks>
/// A zap is a saw sweeping down through a low-pass; a whoosh is noise through a band-pass that sweeps up and back;
/// an explosion is a low sine drop under rumbling, darkening noise. Content writes these; the engine renders them.
/// </remarks>
public sealed record SoundEffect
{
    /// <summary>Sample rate of the rendered clip; voices resample it to the output's.</summary>
    public const int RenderRate = 48_000;

    public string Name { get; init; } = "";

    public SoundLayer[] Layers { get; init; } = [];

    /// <summary>Gain over the whole effect, after the layers are summed.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Seconds from the start to the last sound of the last layer.</summary>
    public float Length
    {
        get
        {
            float length = 0f;
            foreach (var layer in Layers) length = MathF.Max(length, layer.End);
            return length;
        }
    }

    /// <summary>Renders the effect into a mono clip at <see cref="RenderRate"/>, no louder than full scale; the same effect
    /// always gives the same samples.</summary>
    public AudioClip Render()
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(Length * RenderRate));
        var samples = new float[frames];
        for (int i = 0; i < Layers.Length; i++) Layers[i].RenderInto(samples, RenderRate, Volume, seed: (uint)(i * 7919 + 17));
        var clip = new AudioClip(Name, samples, channels: 1, RenderRate);
        // Layers that add up past full scale are brought back to it, so one effect never leans on the limiter alone.
        float peak = clip.Peak;
        if (peak > 1f)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] /= peak;
        }
        return clip;
    }
}

/// <summary>One voice of a <see cref="SoundEffect"/>: a wave with a pitch sweep, an envelope and a sweeping filter.</summary>
public sealed record SoundLayer
{
    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>Hertz at the start.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Hertz at the end of the sweep; 0 keeps <see cref="Frequency"/>. The sweep is even in pitch, not in hertz.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the pitch and filter sweeps take; 0 spreads them over <see cref="Duration"/>.</summary>
    public float SweepTime { get; init; }

    public Envelope Envelope { get; init; } = new(0.002f, 0.05f, 0.8f, 0.08f);

    /// <summary>Seconds the layer is held before its envelope releases.</summary>
    public float Duration { get; init; } = 0.15f;

    /// <summary>Seconds of silence before the layer begins.</summary>
    public float Delay { get; init; }

    public float Volume { get; init; } = 1f;

    public FilterKind Filter { get; init; } = FilterKind.None;

    /// <summary>Filter cutoff in hertz at the start.</summary>
    public float Cutoff { get; init; } = 2_000f;

    /// <summary>Cutoff at the end of the sweep; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }

    /// <summary>0 is flat; towards 1 the filter rings at its cutoff.</summary>
    public float Resonance { get; init; }

    /// <summary>Pitch wobble: rate in hertz and depth in semitones.</summary>
    public float VibratoRate { get; init; }

    public float VibratoDepth { get; init; }

    /// <summary>How many times the layer sounds, <see cref="RepeatEvery"/> seconds apart (a clap's bursts, a stutter).</summary>
    public int Repeats { get; init; } = 1;

    public float RepeatEvery { get; init; } = 0.05f;

    /// <summary>Each repeat is this much quieter than the one before, as a factor.</summary>
    public float RepeatFade { get; init; } = 1f;

    /// <summary>A tone with a pitch sweep from <paramref name="from"/> to <paramref name="to"/> hertz over <paramref name="seconds"/>.</summary>
    public static SoundLayer Sweep(Wave wave, float from, float to, float seconds) => new()
    {
        Wave = wave,
        Frequency = from,
        EndFrequency = to,
        Duration = seconds,
        Envelope = new Envelope(0.002f, seconds, 0.6f, seconds * 0.5f),
    };

    /// <summary>Noise through a filter whose cutoff sweeps from <paramref name="from"/> to <paramref name="to"/> hertz.</summary>
    public static SoundLayer Noise(FilterKind filter, float from, float to, float seconds) => new()
    {
        Wave = Wave.Noise,
        Filter = filter,
        Cutoff = from,
        EndCutoff = to,
        Duration = seconds,
        Envelope = new Envelope(0.005f, seconds, 0.5f, seconds * 0.6f),
    };

    /// <summary>Seconds from the start of the effect to the end of this layer's last release.</summary>
    public float End => Delay + (Math.Max(1, Repeats) - 1) * RepeatEvery + Duration + Envelope.Release;

    internal void RenderInto(float[] samples, int rate, float gain, uint seed)
    {
        int repeats = Math.Max(1, Repeats);
        float level = Volume * gain;
        for (int r = 0; r < repeats; r++)
        {
            int start = (int)((Delay + r * RepeatEvery) * rate);
            RenderOnce(samples, start, rate, level, seed + (uint)r * 31u);
            level *= RepeatFade;
        }
    }

    private void RenderOnce(float[] samples, int start, int rate, float level, uint seed)
    {
        var oscillator = new Oscillator(seed);
        var envelope = new EnvelopeGenerator();
        var filter = new Filter();
        envelope.Start(Envelope, rate);
        int held = (int)(Duration * rate);
        float sweep = SweepTime > 0f ? SweepTime : MathF.Max(Duration, 1e-3f);
        float pitchOctaves = EndFrequency > 0f ? MathF.Log2(EndFrequency / Frequency) : 0f;
        float cutoffOctaves = EndCutoff > 0f ? MathF.Log2(EndCutoff / Cutoff) : 0f;
        for (int i = 0; start + i < samples.Length; i++)
        {
            if (i == held) envelope.Release();
            float amplitude = envelope.Next();
            if (!envelope.IsActive) break;
            float t = (float)i / rate;
            float progress = MathF.Min(1f, t / sweep);
            float frequency = Frequency * MathF.Pow(2f, pitchOctaves * progress);
            if (VibratoDepth != 0f) frequency *= MathF.Pow(2f, VibratoDepth / 12f * MathF.Sin(MathF.Tau * VibratoRate * t));
            float value = oscillator.Next(Wave, frequency / rate);
            if (Filter != FilterKind.None)
            {
                float cutoff = Cutoff * MathF.Pow(2f, cutoffOctaves * progress);
                value = filter.Process(Filter, value, cutoff, Resonance, rate);
            }
            samples[start + i] += value * amplitude * level;
        }
    }
}
