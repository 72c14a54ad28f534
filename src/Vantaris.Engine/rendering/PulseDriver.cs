namespace Vantaris.Engine;

/// <summary>Drives the <see cref="ShaderProperty.Pulse"/> of every material under its object: kicked on a beat, it fades.</summary>
/// <remarks>It writes the shared materials, so everything made from them pulses together.</remarks>
public sealed class PulseDriver : Component
{
    /// <summary>Seconds for a kick to fade to a tenth.</summary>
    public float Fade = 0.35f;

    /// <summary>Pulse that remains between beats.</summary>
    public float Rest;

    private readonly List<Material> materials = [];
    private readonly List<Renderer> found = [];
    private float pulse;

    /// <summary>The current pulse, 0 at rest and 1 at a full kick.</summary>
    public float Pulse
    {
        get => pulse;
        set
        {
            pulse = MathF.Max(0f, value);
            Apply();
        }
    }

    /// <summary>A beat: the pulse jumps to <paramref name="strength"/> and fades from there.</summary>
    public void Kick(float strength = 1f) => Pulse = MathF.Max(pulse, strength);

    protected override void Awake() => Gather();

    /// <summary>Finds the materials again, after renderers were added under the object.</summary>
    public void Gather()
    {
        materials.Clear();
        found.Clear();
        Object.GetComponentsInChildren(includeInactive: true, found);
        foreach (var renderer in found)
        {
            if (renderer.SharedMaterial is { } m && !materials.Contains(m)) materials.Add(m);
        }
        Apply();
    }

    protected override void Update()
    {
        if (pulse <= Rest) return;
        // Exponential fade: a tenth is left after Fade seconds.
        float keep = MathF.Pow(0.1f, Time.DeltaTime / MathF.Max(1e-3f, Fade));
        pulse = MathF.Max(Rest, Rest + (pulse - Rest) * keep);
        Apply();
    }

    private void Apply()
    {
        float value = MathF.Max(pulse, Rest);
        foreach (var m in materials) m.SetFloat(ShaderProperty.Pulse, value);
    }
}
