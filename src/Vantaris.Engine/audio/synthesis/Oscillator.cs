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
    public float Next(Wave wave, float increment)
    {
        float t = phase;
        float dt = MathF.Min(MathF.Abs(increment), 0.5f);
        phase += increment;
        phase -= MathF.Floor(phase);
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(t * MathF.Tau);
            case Wave.Saw:
                return 2f * t - 1f - PolyBlep(t, dt);
            case Wave.Square:
                {
                    float square = t < 0.5f ? 1f : -1f;
                    float shifted = t + 0.5f;
                    return square + PolyBlep(t, dt) - PolyBlep(shifted - MathF.Floor(shifted), dt);
                }
            case Wave.Triangle:
                return 1f - 4f * MathF.Abs(t - 0.5f);
            default:
                return noise.Next();
        }
    }

    /// <summary>The correction that rounds off a jump of 2 at phase 0, spread over one sample either side of it.</summary>
    private static float PolyBlep(float t, float dt)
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
