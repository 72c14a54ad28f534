using System.Runtime.CompilerServices;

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
        Retune(cutoff, resonance, sampleRate);
        return kind switch
        {
            FilterKind.LowPass => Step<LowPassBand>(input),
            FilterKind.BandPass => Step<BandPassBand>(input),
            _ => Step<HighPassBand>(input),
        };
    }

    /// <summary>Takes a new cutoff or resonance; the same again costs a comparison.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Retune(float cutoff, float resonance, float sampleRate)
    {
        if (g == 0f || cutoff != lastCutoff || resonance != lastResonance) Tune(cutoff, resonance, sampleRate);
    }

    /// <summary>Filters one sample at the tuning it has, for loops that retune only when the cutoff moves and choose
    /// the band once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Step<TBand>(float input) where TBand : struct, IFilterBand
    {
        float v3 = input - state2;
        float v1 = a1 * state1 + a2 * v3;
        float v2 = state2 + a2 * state1 + a3 * v3;
        state1 = 2f * v1 - state1;
        state2 = 2f * v2 - state2;
        return TBand.Pick(input, k, v1, v2);
    }

    // Inlined with its caller so that a filter copied into a loop's locals stays in registers.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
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

/// <summary>Which of the state-variable filter's outputs a band takes.</summary>
internal interface IFilterBand
{
    static abstract float Pick(float input, float k, float bandPass, float lowPass);
}

internal struct LowPassBand : IFilterBand
{
    public static float Pick(float input, float k, float bandPass, float lowPass) => lowPass;
}

internal struct BandPassBand : IFilterBand
{
    public static float Pick(float input, float k, float bandPass, float lowPass) => bandPass;
}

internal struct HighPassBand : IFilterBand
{
    public static float Pick(float input, float k, float bandPass, float lowPass) => input - k * bandPass - lowPass;
}

/// <summary>No filter: the signal passes as it is.</summary>
internal struct NoBand : IFilterBand
{
    public static float Pick(float input, float k, float bandPass, float lowPass) => input;
}
