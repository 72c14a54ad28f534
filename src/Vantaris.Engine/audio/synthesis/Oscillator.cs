using System.Runtime.CompilerServices;

namespace Vantaris.Engine;

/// <summary>The shape of an oscillator's cycle.</summary>
public enum Wave
{
    Sine,
    Saw,
    Square,
    Triangle,
    Noise,
}

/// <summary>A phase-accumulating oscillator; saw and square are band-limited at their edges so high notes do not fizz.</summary>
internal struct Oscillator
{
    private float phase;
    private NoiseSource noise;

    public Oscillator(uint seed, float startPhase = 0f)
    {
        phase = startPhase - MathF.Floor(startPhase);
        noise = new NoiseSource(seed);
    }

    /// <summary>The next sample in [-1, 1]; <paramref name="increment"/> is cycles per sample (frequency / sample rate).</summary>
    public float Next(Wave wave, float increment) => wave switch
    {
        Wave.Sine => Next<SineWave>(increment),
        Wave.Saw => Next<SawWave>(increment),
        Wave.Square => Next<SquareWave>(increment),
        Wave.Triangle => Next<TriangleWave>(increment),
        _ => Next<NoiseWave>(increment),
    };

    /// <summary>The next sample of a wave known when compiled, for loops that choose it once rather than every sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next<TWave>(float increment) where TWave : struct, IWaveShape
    {
        float t = phase;
        float dt = MathF.Min(MathF.Abs(increment), 0.5f);
        phase += increment;
        // Within a cycle the whole part is 0 and taking it off changes nothing; skipping the rounding there shortens
        // the chain from one sample's phase to the next.
        if (phase >= 1f || phase < 0f) phase -= MathF.Floor(phase);
        return TWave.At(t, dt, ref noise);
    }

    /// <summary>The correction that rounds off a jump of 2 at phase 0, spread over one sample either side of it.</summary>
    internal static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}

/// <summary>One cycle's shape: the sample at phase <c>t</c>, given the phase step <c>dt</c> that band-limits its edges.</summary>
internal interface IWaveShape
{
    static abstract float At(float t, float dt, ref NoiseSource noise);
}

internal struct SineWave : IWaveShape
{
    public static float At(float t, float dt, ref NoiseSource noise) => MathF.Sin(t * MathF.Tau);
}

internal struct SawWave : IWaveShape
{
    public static float At(float t, float dt, ref NoiseSource noise) => 2f * t - 1f - Oscillator.PolyBlep(t, dt);
}

internal struct SquareWave : IWaveShape
{
    public static float At(float t, float dt, ref NoiseSource noise)
    {
        float square = t < 0.5f ? 1f : -1f;
        float shifted = t + 0.5f;
        return square + Oscillator.PolyBlep(t, dt) - Oscillator.PolyBlep(shifted - MathF.Floor(shifted), dt);
    }
}

internal struct TriangleWave : IWaveShape
{
    public static float At(float t, float dt, ref NoiseSource noise) => 1f - 4f * MathF.Abs(t - 0.5f);
}

internal struct NoiseWave : IWaveShape
{
    public static float At(float t, float dt, ref NoiseSource noise) => noise.Next();
}

/// <summary>No second oscillator: a patch whose second level is 0 neither plays nor advances it.</summary>
internal struct SilentWave : IWaveShape
{
    public static float At(float t, float dt, ref NoiseSource noise) => 0f;
}

/// <summary>White noise from a xorshift generator: cheap, repeatable from its seed, and private to the mixing thread.</summary>
internal struct NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A sample in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16_777_216f) - 1f;
    }
}
