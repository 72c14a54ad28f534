namespace Vantaris.Content;

/// <summary>Keeps a glove's finger segments in the palm's material and dims its glowing joints with the palm's fade.</summary>
/// <remarks>The hand switches and fades only the palm's material; the rest of the glove follows it here, after each frame's updates.</remarks>
public sealed class GloveSkin : Component
{
    public Renderer? Palm;

    /// <summary>Finger segments drawn in the palm's material.</summary>
    public Renderer?[] Segments = [];

    /// <summary>Joints and cuff, glowing in their own materials.</summary>
    public Renderer?[] Glows = [];

    /// <summary>The glows' emission at full opacity.</summary>
    public float GlowIntensity = 1.2f;

    protected override void LateUpdate()
    {
        if (Palm?.DrawMaterial is not { } skin) return;
        foreach (var segment in Segments)
        {
            if (segment is not null && !ReferenceEquals(segment.DrawMaterial, skin)) segment.Material = skin;
        }
        float intensity = GlowIntensity * skin.Color.A;
        foreach (var glow in Glows)
        {
            if (glow?.Material is { } material && material.EmissionIntensity != intensity) material.EmissionIntensity = intensity;
        }
    }
}
