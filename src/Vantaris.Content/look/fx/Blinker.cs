namespace Vantaris.Content;

/// <summary>Blinks its renderer's emission on and off, as running lights do: a short bright flash each period.</summary>
public sealed class Blinker : Component
{
    /// <summary>Seconds from one flash to the next.</summary>
    public float Period = 0.8f;

    /// <summary>Share of the period the light is on.</summary>
    public float OnShare = 0.3f;

    /// <summary>Share of the period by which this light is late, so neighbours chase each other round.</summary>
    public float Phase;

    /// <summary>Emission intensity while on; off is a tenth of it.</summary>
    public float Intensity = 6f;

    private Renderer? target;

    protected override void Awake() => target = GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        if (target?.Material is not { } material || Period <= 0f) return;
        float t = (float)(Time.GameTime / Period) - Phase;
        float into = t - MathF.Floor(t);
        material.EmissionIntensity = into < OnShare ? Intensity : Intensity * 0.1f;
    }
}
