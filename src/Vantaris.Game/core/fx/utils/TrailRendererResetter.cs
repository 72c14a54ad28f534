namespace Vantaris.FXSystem.Utils;

/// <summary>Starts the trails and particles under its object afresh each time the object comes back, as pooled objects do.</summary>
public sealed class TrailRendererResetter : Component
{
    private TrailRenderer[] trails = [];
    private ParticleSystem[] particleSystems = [];

    protected override void Awake()
    {
        trails = ActiveParts.Below<TrailRenderer>(Object);
        particleSystems = ActiveParts.Below<ParticleSystem>(Object);
    }

    protected override void OnEnable()
    {
        foreach (var system in particleSystems)
        {
            if (!system.IsPlaying) system.Play();
        }
    }

    protected override void OnDisable()
    {
        foreach (var trail in trails) trail.Clear();
    }
}
