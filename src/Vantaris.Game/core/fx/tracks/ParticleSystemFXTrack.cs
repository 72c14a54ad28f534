namespace Vantaris.FXSystem.Tracks;

/// <summary>Plays the particle systems on its object and below for the window; tints them and scales their strength.</summary>
/// <remarks>Each system repeats the same particles for the same effect seed: the i-th gets the seed times i + 1.</remarks>
public sealed class ParticleSystemFXTrack : FXTrack, IFXColorSetable, IFXIntensitySetable
{
    /// <summary>Switches the object off when the window ends, and on again when the track is reset.</summary>
    public bool isDisablingOnEnd;

    private ParticleSystem[]? particleSystems;
    private ParticleSystemIntensitySetter? intensitySetter;

    public void SetColor(Color color)
    {
        var systems = particleSystems ?? GetParticleSystems();
        foreach (var system in systems)
        {
            // A system of one start colour stays one colour; one of two keeps its second.
            bool single = system.StartColorAlternative == system.StartColor;
            system.StartColor = color;
            if (single) system.StartColorAlternative = color;
        }
    }

    public void SetIntensity(float intensity)
    {
        if (intensitySetter is null) return;
        intensitySetter.SetIntensity(intensity, particleSystems ?? GetParticleSystems());
    }

    protected override void Awake() => intensitySetter = GetComponent<ParticleSystemIntensitySetter>();

    protected override void OnInit(FX fx)
    {
        var systems = GetParticleSystems();
        for (int i = 0; i < systems.Length; i++)
        {
            var system = systems[i];
            system.Stop(clear: true);
            system.UseAutoRandomSeed = false;
            system.RandomSeed = unchecked(fx.Seed * (uint)(i + 1));
        }
    }

    protected override void OnStart()
    {
        Object.SetActive(true);
        foreach (var system in particleSystems ?? GetParticleSystems()) system.Play();
    }

    protected override void OnEnd()
    {
        foreach (var system in particleSystems ?? GetParticleSystems()) system.Stop();
        if (isDisablingOnEnd) Object.SetActive(false);
    }

    protected override void OnResetTrack()
    {
        if (intensitySetter is not null) intensitySetter.Restore(particleSystems ?? GetParticleSystems());
        if (isDisablingOnEnd) Object.SetActive(true);
    }

    private ParticleSystem[] GetParticleSystems()
    {
        var systems = ActiveParts.Below<ParticleSystem>(Object);
        particleSystems = systems;
        foreach (var system in systems) system.PlayOnAwake = false;
        intensitySetter ??= GetComponent<ParticleSystemIntensitySetter>();
        intensitySetter?.Init(systems);
        return systems;
    }
}
