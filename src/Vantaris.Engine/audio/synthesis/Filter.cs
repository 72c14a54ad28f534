namespace Vantaris.Engine;

/// <summary>Which band a filter keeps.</summary>
public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A two-pole state-variable filter that stays stable while its cutoff sweeps, sample by sample.</summary>
internal struct Filter
{
    private float state1;
    private float state2;
    private float g;
    private float k;
    // The coefficients that follow from g and k, kept from the last tuning rather than divided out on every sample.
    private float a1;
    private float a2;
    private float a3;
    private float lastCutoff;
    private float lastResonance;

    /// <summary>Filters one sample; cutoff in hertz, resonance from 0 (flat) to 1 (ringing).</summary>
    public float Process(FilterKind kind, float input, float cutoff, float resonance, float sampleRate)
    {
        if (kind == FilterKind.None) return input;
        if (g == 0f || cutoff != lastCutoff || resonance != lastResonance) Tune(cutoff, resonance, sampleRate);
        float v3 = input - state2;
        float v1 = a1 * state1 + a2 * v3;
        float v2 = state2 + a2 * state1 + a3 * v3;
        state1 = 2f * v1 - state1;
        state2 = 2f * v2 - state2;
        return kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1,
            _ => input - k * v1 - v2,
        };
    }

    private void Tune(float cutoff, float resonance, float sampleRate)
    {
        lastCutoff = cutoff;
        lastResonance = resonance;
        // Keep the cutoff under Nyquist, where the tangent would blow up.
        float limited = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * limited / sampleRate);
        k = 2f - 1.9f * Maths.Clamp01(resonance);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Clear()
    {
        state1 = state2 = 0f;
        lastCutoff = -1f;
    }
}
