namespace Vantaris.Engine;

/// <summary>One sounding note of a pitched <see cref="Instrument"/>, rendered live on the mixing thread.</summary>
internal struct SynthVoice
{
    public bool Active;
    public int Track;
    /// <summary>When the voice began, in the mixer's frames; the oldest voice is the one taken when all are busy.</summary>
    public long Started;

    private Instrument instrument;
    private float increment1;
    private float increment2;
    private float velocity;
    private int gate;
    private Oscillator oscillator1;
    private Oscillator oscillator2;
    private EnvelopeGenerator amplitude;
    private EnvelopeGenerator filterEnvelope;
    private Filter filterLeft;
    private Filter filterRight;
    private float vibratoPhase;
    private float cutoff;
    private int controlCount;

    /// <summary>Samples between filter retunings, about 0.7 ms at 48 kHz.</summary>
    private const int ControlPeriod = 32;

    public void Start(Instrument patch, int track, int pitch, float noteVelocity, int lengthFrames, float rate, long now, uint seed)
    {
        Active = true;
        Track = track;
        Started = now;
        instrument = patch;
        velocity = noteVelocity;
        gate = Math.Max(1, lengthFrames);
        float frequency = 440f * MathF.Pow(2f, (pitch - 69) / 12f);
        float spread = MathF.Pow(2f, patch.Detune / 2400f);
        increment1 = frequency / spread / rate;
        increment2 = frequency * spread * MathF.Pow(2f, patch.Octave2) / rate;
        // Free-running phases give chords and unisons their movement instead of a thump on every note.
        oscillator1 = new Oscillator(seed, (seed & 1023) / 1024f);
        oscillator2 = new Oscillator(seed * 2654435761u, ((seed >> 10) & 1023) / 1024f);
        amplitude.Start(patch.Envelope, rate);
        filterEnvelope.Start(patch.FilterEnvelope, rate);
        filterLeft.Clear();
        filterRight.Clear();
        vibratoPhase = 0f;
        controlCount = 0;
    }

    /// <summary>Lets the note go into its release, as at the end of its length.</summary>
    public void Release()
    {
        gate = 0;
        amplitude.Release();
        filterEnvelope.Release();
    }

    /// <summary>Renders <paramref name="count"/> samples into <paramref name="bus"/> at <paramref name="offset"/>.</summary>
    public void Render(MusicBus bus, int offset, int count, in TrackMix track, float rate)
    {
        int sounded = instrument.Wave switch
        {
            Wave.Sine => WithFirst<SineWave>(bus, count, rate),
            Wave.Saw => WithFirst<SawWave>(bus, count, rate),
            Wave.Square => WithFirst<SquareWave>(bus, count, rate),
            Wave.Triangle => WithFirst<TriangleWave>(bus, count, rate),
            _ => WithFirst<NoiseWave>(bus, count, rate),
        };
        bus.AddPlacedGain(offset, sounded, track, stereo: instrument.Width > 0f && instrument.Mix2 > 0f);
    }

    // The waves and the filter's band are chosen here, once a render, so that the loop over the samples is compiled for
    // exactly this patch and tests nothing of it per sample.
    private int WithFirst<TFirst>(MusicBus bus, int count, float rate) where TFirst : struct, IWaveShape
    {
        if (!(instrument.Mix2 > 0f)) return WithWaves<TFirst, SilentWave>(bus, count, rate);
        return instrument.Wave2 switch
        {
            Wave.Sine => WithWaves<TFirst, SineWave>(bus, count, rate),
            Wave.Saw => WithWaves<TFirst, SawWave>(bus, count, rate),
            Wave.Square => WithWaves<TFirst, SquareWave>(bus, count, rate),
            Wave.Triangle => WithWaves<TFirst, TriangleWave>(bus, count, rate),
            _ => WithWaves<TFirst, NoiseWave>(bus, count, rate),
        };
    }

    private int WithWaves<TFirst, TSecond>(MusicBus bus, int count, float rate)
        where TFirst : struct, IWaveShape where TSecond : struct, IWaveShape => instrument.Filter switch
        {
            FilterKind.LowPass => Run<TFirst, TSecond, LowPassBand>(bus, count, rate),
            FilterKind.HighPass => Run<TFirst, TSecond, HighPassBand>(bus, count, rate),
            FilterKind.BandPass => Run<TFirst, TSecond, BandPassBand>(bus, count, rate),
            _ => Run<TFirst, TSecond, NoBand>(bus, count, rate),
        };

    /// <summary>Works out the note's signal and level into the bus's rows; returns how many samples sounded before the
    /// note fell silent (all of them while it goes on).</summary>
    /// <remarks>Works in stretches that end where the filter is retuned, so that the loops over the samples call
    /// nothing: a call would make the compiler keep the voice's state in memory instead of registers.</remarks>
    private int Run<TFirst, TSecond, TBand>(MusicBus bus, int count, float rate)
        where TFirst : struct, IWaveShape where TSecond : struct, IWaveShape where TBand : struct, IFilterBand
    {
        var patch = instrument;
        bool filtered = typeof(TBand) != typeof(NoBand);
        bool stereo = patch.Width > 0f && patch.Mix2 > 0f;
        var bends = bus.Bend.AsSpan(0, count);
        if (patch.VibratoDepth != 0f) Vibrato(bends, patch.VibratoRate / rate, patch.VibratoDepth);
        else bends.Fill(1f);
        int i = 0;
        while (i < count)
        {
            int end = Math.Min(count, i + ControlPeriod - (controlCount & (ControlPeriod - 1)));
            bool retune = (controlCount & (ControlPeriod - 1)) == 0;
            int stop;
            if (gate > 0 && gate <= end - i)
            {
                // The note's length runs out within the stretch: it lets go just before that sample's level.
                int release = i + gate - 1;
                stop = Sources<TFirst, TSecond>(bus, i, release);
                if (stop == release)
                {
                    gate = 0;
                    amplitude.Release();
                    filterEnvelope.Release();
                    stop = Sources<TFirst, TSecond>(bus, release, end);
                }
            }
            else
            {
                if (gate > 0) gate -= end - i;
                stop = Sources<TFirst, TSecond>(bus, i, end);
            }
            // The filter is retuned at a control rate: a tangent per sample per voice would cost more than the sound.
            if (retune && stop > i)
            {
                cutoff = patch.Cutoff * MathF.Exp(0.6931472f * patch.FilterSweep * bus.Sweep[i]);
                if (filtered)
                {
                    filterLeft.Retune(cutoff, patch.Resonance, rate);
                    if (stereo) filterRight.Retune(cutoff, patch.Resonance, rate);
                }
            }
            if (filtered) Filter<TBand>(bus, i, stop, stereo);
            controlCount += stop - i;
            if (stop < end)
            {
                Active = false;
                return stop;
            }
            i = end;
        }
        return count;
    }

    private void Vibrato(Span<float> bends, float step, float depth)
    {
        float phase = vibratoPhase;
        for (int i = 0; i < bends.Length; i++)
        {
            phase += step;
            if (phase >= 1f) phase -= 1f;
            bends[i] = 1f + depth * 0.0578f * MathF.Sin(phase * MathF.Tau);
        }
        vibratoPhase = phase;
    }

    /// <summary>The oscillators, envelopes and level from <paramref name="from"/> up to <paramref name="to"/>; returns
    /// the sample at which the note fell silent, or <paramref name="to"/>.</summary>
    private int Sources<TFirst, TSecond>(MusicBus bus, int from, int to) where TFirst : struct, IWaveShape where TSecond : struct, IWaveShape
    {
        var patch = instrument;
        float mix2 = patch.Mix2;
        float width = patch.Width;
        float spread = 1f - width;
        float normal = 1f / (1f + mix2);
        float volume = patch.Volume;
        bool stereo = width > 0f && mix2 > 0f;
        float[] bends = bus.Bend, levels = bus.Level, sweeps = bus.Sweep, left = bus.SignalLeft, right = bus.SignalRight;
        // The loop runs for every frame of every voice: it works on copies of the voice's state, which the compiler
        // keeps in registers, where the fields of a voice in an array are read and written through memory each frame.
        var osc1 = oscillator1;
        var osc2 = oscillator2;
        var level = amplitude;
        var sweep = filterEnvelope;
        int i = from;
        for (; i < to; i++)
        {
            float loudness = level.Next();
            if (!level.IsActive) break;
            float bend = bends[i];
            float a = osc1.Next<TFirst>(increment1 * bend);
            float b = typeof(TSecond) != typeof(SilentWave) ? osc2.Next<TSecond>(increment2 * bend) * mix2 : 0f;
            sweeps[i] = sweep.Next();
            if (stereo)
            {
                left[i] = (a + b * spread) * normal;
                right[i] = (b + a * spread) * normal;
            }
            else
            {
                left[i] = (a + b) * normal;
            }
            levels[i] = loudness * velocity * volume;
        }
        oscillator1 = osc1;
        oscillator2 = osc2;
        amplitude = level;
        filterEnvelope = sweep;
        return i;
    }

    /// <summary>Filters the signal from <paramref name="from"/> up to <paramref name="to"/> in place, at the tuning the
    /// filters have.</summary>
    private void Filter<TBand>(MusicBus bus, int from, int to, bool stereo) where TBand : struct, IFilterBand
    {
        float[] left = bus.SignalLeft, right = bus.SignalRight;
        var filter = filterLeft;
        if (stereo)
        {
            // Both sides in one loop, so the two filters' chains from sample to sample run side by side.
            var other = filterRight;
            for (int i = from; i < to; i++)
            {
                left[i] = filter.Step<TBand>(left[i]);
                right[i] = other.Step<TBand>(right[i]);
            }
            filterRight = other;
        }
        else
        {
            for (int i = from; i < to; i++) left[i] = filter.Step<TBand>(left[i]);
        }
        filterLeft = filter;
    }
}
