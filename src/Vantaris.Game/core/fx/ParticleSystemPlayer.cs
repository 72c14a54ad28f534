namespace Vantaris.FXSystem;

/// <summary>Plays the particle system on its object, and those under it, every time the object is enabled.</summary>
public sealed class ParticleSystemPlayer : Component
{
    private ParticleSystem? fx;

    protected override void Awake() => fx = GetComponent<ParticleSystem>();

    protected override void OnEnable()
    {
        if (fx is null) return;
        foreach (var system in ActiveParts.Below<ParticleSystem>(fx.Object))
        {
            // A system that played itself on waking is not started twice.
            if (!system.IsPlaying) system.Play();
        }
    }
}
