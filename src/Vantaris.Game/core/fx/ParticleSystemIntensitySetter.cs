namespace Vantaris.FXSystem;

/// <summary>Scales how many particles, or how large, the systems of an effect track give out.</summary>
/// <remarks>Each system's own value is taken the first time it is seen and kept, so repeated initialisation never
/// compounds a scaled value.</remarks>
public sealed class ParticleSystemIntensitySetter : Component
{
    /// <summary>What an intensity scales.</summary>
    public enum Mode
    {
        /// <summary>The emission rate over time.</summary>
        ParticleCount = 0,

        /// <summary>The start size.</summary>
        ParticleSize = 1,
    }

    public Mode mode = Mode.ParticleCount;

    private Vector2[] origValues = [];
    private readonly Dictionary<ParticleSystem, Vector2> originals = [];

    /// <summary>Takes the unscaled values of <paramref name="particleSystems"/>, in their order.</summary>
    public void Init(ParticleSystem[] particleSystems)
    {
        origValues = new Vector2[particleSystems.Length];
        for (int i = 0; i < particleSystems.Length; i++)
        {
            var system = particleSystems[i];
            if (!originals.TryGetValue(system, out var value))
            {
                value = mode == Mode.ParticleSize ? system.StartSize : new Vector2(system.RateOverTime);
                originals[system] = value;
            }
            origValues[i] = value;
        }
    }

    /// <summary>Sets each system's value to its own times <paramref name="intensity"/>; the systems are those given to <see cref="Init"/>.</summary>
    public void SetIntensity(float intensity, ParticleSystem[] particleSystems)
    {
        int count = Math.Min(particleSystems.Length, origValues.Length);
        for (int i = 0; i < count; i++)
        {
            var scaled = MultiplyMinMaxCurve(origValues[i], intensity);
            if (mode == Mode.ParticleSize) particleSystems[i].StartSize = scaled;
            else particleSystems[i].RateOverTime = scaled.X;
        }
    }

    public void Restore(ParticleSystem[] particleSystems) => SetIntensity(1f, particleSystems);

    /// <summary>A value range scaled once: both of its ends times the factor.</summary>
    private static Vector2 MultiplyMinMaxCurve(Vector2 value, float factor) => value * factor;
}
