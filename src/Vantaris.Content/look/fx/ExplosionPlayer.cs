namespace Vantaris.Content;

/// <summary>Plays an explosion look from its start each time its object is switched on: bursts every particle system
/// under it, swells and fades the flash, sends the shockwave ring out facing the eyes and dims the light.</summary>
public sealed class ExplosionPlayer : Component
{
    /// <summary>Metres the fireball reaches; the flash and ring are sized from it.</summary>
    public float Reach = 1f;

    public float FlashSeconds = 0.16f;
    public float RingSeconds = 0.45f;
    public float LightSeconds = 0.5f;

    /// <summary>Peak intensity of the light.</summary>
    public float LightIntensity = 6f;

    public SpriteRenderer? Flash;
    public MeshRenderer? Ring;
    public Light? Light;

    private readonly List<ParticleSystem> systems = [];
    private float age;
    private float flashIntensity;
    private float ringIntensity;

    protected override void Awake()
    {
        Object.GetComponentsInChildren(includeInactive: true, systems);
        flashIntensity = Flash?.SharedMaterial?.EmissionIntensity ?? 0f;
        ringIntensity = Ring?.SharedMaterial?.EmissionIntensity ?? 0f;
    }

    protected override void OnEnable()
    {
        age = 0f;
        foreach (var system in systems)
        {
            system.Stop(clear: true);
            system.Play();
        }
        if (Ring is not null && Camera.Main is { } eyes)
        {
            // The ring lies flat towards the eyes, so it reads as a circle from wherever the player stands.
            var toEyes = eyes.Transform.Position - Transform.Position;
            if (toEyes.LengthSquared() > 1e-6f) Ring.Transform.Rotation = Rotations.FromToRotation(Vector3.UnitY, toEyes);
        }
        Pose(0f);
    }

    protected override void Update()
    {
        float before = age;
        age += Time.DeltaTime;
        // A part already at its end was left so by the last pose and would only be set to the same again.
        if (before < FlashSeconds) PoseFlash(age);
        if (before < RingSeconds) PoseRing(age);
        if (before < LightSeconds) PoseLight(age);
        // Past its longest part the pose stands still and the particles fly on by themselves: the blast leaves the
        // update pass until it is switched on again. Pooled blasts linger for seconds after that, and a busy wave holds
        // hundreds of them.
        if (age >= SettledAfter) PauseUpdates();
    }

    /// <summary>Seconds into the blast from which the flash, ring and light no longer change.</summary>
    private float SettledAfter => MathF.Max(FlashSeconds, MathF.Max(RingSeconds, LightSeconds));

    /// <summary>Sets the flash, ring and light as they are <paramref name="seconds"/> into the blast.</summary>
    public void Pose(float seconds)
    {
        PoseFlash(seconds);
        PoseRing(seconds);
        PoseLight(seconds);
    }

    private void PoseFlash(float seconds)
    {
        if (Flash is null) return;
        float t = FlashSeconds > 0f ? Maths.Clamp01(seconds / FlashSeconds) : 1f;
        Flash.Transform.LocalScale = new Vector3(Reach * (0.35f + 0.9f * MathF.Sqrt(t)));
        Flash.Object.SetActive(t < 1f);
        if (Flash.Material is { } material) material.EmissionIntensity = flashIntensity * (1f - t) * (1f - t);
    }

    private void PoseRing(float seconds)
    {
        if (Ring is null) return;
        float t = RingSeconds > 0f ? Maths.Clamp01(seconds / RingSeconds) : 1f;
        float eased = 1f - (1f - t) * (1f - t);
        Ring.Transform.LocalScale = new Vector3(Reach * (0.2f + 1.6f * eased));
        Ring.Object.SetActive(t < 1f);
        if (Ring.Material is { } material) material.EmissionIntensity = ringIntensity * (1f - t);
    }

    private void PoseLight(float seconds)
    {
        if (Light is null) return;
        float t = LightSeconds > 0f ? Maths.Clamp01(seconds / LightSeconds) : 1f;
        Light.Intensity = LightIntensity * (1f - t) * (1f - t);
    }
}
