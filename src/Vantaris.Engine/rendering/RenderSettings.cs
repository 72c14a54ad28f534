namespace Vantaris.Engine;

/// <summary>What lights and surrounds the whole scene: ambient light, fog, the sky and bloom.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from every side, in linear colour.</summary>
    public static Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>Ambient light from below, blended with <see cref="Ambient"/> by the surface's facing.</summary>
    public static Color GroundAmbient { get; set; } = DefaultGroundAmbient;

    public static Color FogColor { get; set; } = DefaultFog;

    /// <summary>Exponential-squared fog per metre; 0 is none.</summary>
    public static float FogDensity { get; set; }

    /// <summary>The background; null clears to the camera's colour.</summary>
    public static Cubemap? Sky { get; set; }

    /// <summary>Multiplies the sky's colour.</summary>
    public static float SkyIntensity { get; set; } = 1f;

    /// <summary>Brightness above which colour spills into bloom.</summary>
    public static float BloomThreshold { get; set; } = 1f;

    public static float BloomIntensity { get; set; } = 0.8f;

    /// <summary>Share of the window's resolution at which the world is drawn, 0.5 to 1; canvases are always sharp.</summary>
    /// <remarks>Below 1 a software-rendered machine shades fewer pixels; the picture is scaled up as it is finished.</remarks>
    public static float ResolutionScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f;
    } = 1f;

    private static Color DefaultAmbient => new(0.16f, 0.15f, 0.3f);

    private static Color DefaultGroundAmbient => new(0.06f, 0.04f, 0.1f);

    private static Color DefaultFog => new(0.05f, 0.03f, 0.12f);

    internal static void Reset()
    {
        Ambient = DefaultAmbient;
        GroundAmbient = DefaultGroundAmbient;
        FogColor = DefaultFog;
        FogDensity = 0f;
        Sky = null;
        SkyIntensity = 1f;
        BloomThreshold = 1f;
        BloomIntensity = 0.8f;
        ResolutionScale = 1f;
    }
}
