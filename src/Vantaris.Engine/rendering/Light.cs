namespace Vantaris.Engine;

/// <summary>Whether a light shines one way from afar or out from a point.</summary>
public enum LightKind
{
    Directional,
    Point,
}

/// <summary>A light: a directional one shines along its transform's forward, a point light out to its range.</summary>
public sealed class Light : Component, IListed
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Metres at which a point light has faded to nothing.</summary>
    public float Range = 10f;

    int IListed.Slot { get; set; } = -1;

    /// <summary>Colour times intensity: what the shaders receive.</summary>
    public Color Radiance => Color.Times(Intensity);

    protected override void OnEnable() => RenderWorld.Lights.Add(this);

    protected override void OnDisable() => RenderWorld.Lights.Remove(this);
}
