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
    private int Run<TFirst, TSecond, TBand>(MusicBus bus, int count, float rate)
        where TFirst : struct, IWaveShape where TSecond : struct, IWaveShape where TBand : struct, IFilterBand
    {
        var patch = instrument;
        float mix2 = patch.Mix2;
        float width = patch.Width;
        float normal = 1f / (1f + mix2);
        float vibratoStep = patch.VibratoRate / rate;
        float vibratoDepth = patch.VibratoDepth;
        float volume = patch.Volume;
        float cutoffAtRest = patch.Cutoff;
        float sweepOctaves = 0.6931472f * patch.FilterSweep;
        float resonance = patch.Resonance;
        bool filtered = typeof(TBand) != typeof(NoBand);
        bool stereo = width > 0f && mix2 > 0f;
        var levels = bus.Level.AsSpan(0, count);
        var signalLeft = bus.SignalLeft.AsSpan(0, count);
        var signalRight = bus.SignalRight.AsSpan(0, count);
        // The loop runs for every frame of every voice: it works on copies of the voice's state, which the compiler
        // keeps in registers, where the fields of a voice in an array are read and written through memory each frame.
        var osc1 = oscillator1;
        var osc2 = oscillator2;
        var level = amplitude;
        var sweeps = filterEnvelope;
        var left1 = filterLeft;
        var right1 = filterRight;
        int held = gate;
        float vibrato = vibratoPhase;
        float tuned = cutoff;
        int control = controlCount;
        int sounded = count;
        for (int i = 0; i < count; i++)
        {
            if (held > 0 && --held == 0)
            {
                level.Release();
                sweeps.Release();
            }
            float loudness = level.Next();
            if (!level.IsActive)
            {
                Active = false;
                sounded = i;
                break;
            }
            float bend = 1f;
            if (vibratoDepth != 0f)
            {
                vibrato += vibratoStep;
                if (vibrato >= 1f) vibrato -= 1f;
                bend = 1f + vibratoDepth * 0.0578f * MathF.Sin(vibrato * MathF.Tau);
            }
            float a = osc1.Next<TFirst>(increment1 * bend);
            float b = typeof(TSecond) != typeof(SilentWave) ? osc2.Next<TSecond>(increment2 * bend) * mix2 : 0f;
            float sweep = sweeps.Next();
            // The filter is retuned at a control rate: a tangent per sample per voice would cost more than the sound.
            if ((control++ & (ControlPeriod - 1)) == 0)
            {
                tuned = cutoffAtRest * MathF.Exp(sweepOctaves * sweep);
                if (filtered)
                {
                    left1.Retune(tuned, resonance, rate);
                    if (stereo) right1.Retune(tuned, resonance, rate);
                }
            }
            if (stereo)
            {
                float inLeft = (a + b * (1f - width)) * normal;
                float inRight = (b + a * (1f - width)) * normal;
                signalLeft[i] = filtered ? left1.Step<TBand>(inLeft) : inLeft;
                signalRight[i] = filtered ? right1.Step<TBand>(inRight) : inRight;
            }
            else
            {
                float input = (a + b) * normal;
                signalLeft[i] = filtered ? left1.Step<TBand>(input) : input;
            }
            levels[i] = loudness * velocity * volume;
        }
        oscillator1 = osc1;
        oscillator2 = osc2;
        amplitude = level;
        filterEnvelope = sweeps;
        filterLeft = left1;
        filterRight = right1;
        gate = held;
        vibratoPhase = vibrato;
        cutoff = tuned;
        controlCount = control;
        return sounded;
    }
}
