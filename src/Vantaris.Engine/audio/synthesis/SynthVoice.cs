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

    public void Render(float[] mix, float[] send, float[] pump, int offset, int count, in TrackMix track, float rate)
    {
        var patch = instrument;
        float mix2 = patch.Mix2;
        float width = patch.Width;
        float normal = 1f / (1f + mix2);
        float vibratoStep = patch.VibratoRate / rate;
        bool stereo = width > 0f && mix2 > 0f;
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
                break;
            }
            float bend = 1f;
            if (patch.VibratoDepth != 0f)
            {
                vibrato += vibratoStep;
                if (vibrato >= 1f) vibrato -= 1f;
                bend = 1f + patch.VibratoDepth * 0.0578f * MathF.Sin(vibrato * MathF.Tau);
            }
            float a = osc1.Next(patch.Wave, increment1 * bend);
            float b = mix2 > 0f ? osc2.Next(patch.Wave2, increment2 * bend) * mix2 : 0f;
            float sweep = sweeps.Next();
            // The filter is retuned at a control rate: a tangent per sample per voice would cost more than the sound.
            if ((control++ & (ControlPeriod - 1)) == 0) tuned = patch.Cutoff * MathF.Exp(0.6931472f * patch.FilterSweep * sweep);
            float left, right;
            if (stereo)
            {
                left = left1.Process(patch.Filter, (a + b * (1f - width)) * normal, tuned, patch.Resonance, rate);
                right = right1.Process(patch.Filter, (b + a * (1f - width)) * normal, tuned, patch.Resonance, rate);
            }
            else
            {
                left = right = left1.Process(patch.Filter, (a + b) * normal, tuned, patch.Resonance, rate);
            }
            float gain = loudness * velocity * patch.Volume * (track.Gain + track.GainStep * i) * (1f - track.Pump * pump[offset + i]);
            int at = 2 * (offset + i);
            left *= gain * track.Left;
            right *= gain * track.Right;
            mix[at] += left;
            mix[at + 1] += right;
            send[at] += left * track.Echo;
            send[at + 1] += right * track.Echo;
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
    }
}
