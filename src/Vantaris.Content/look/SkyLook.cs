namespace Vantaris.Content;

/// <summary>What a baked sky is made of: the hue of space, the nebula's clouds, the sun and the planet. Colours are
/// linear light.</summary>
/// <param name="Nebula">Strength of the nebula's clouds, 1 as in the home sky.</param>
/// <param name="PlanetRadius">Radians across the sky.</param>
/// <param name="Stars">Number of stars, 1 as in the home sky.</param>
public sealed record SkyLook(
    string Name,
    Vector3 Zenith,
    Vector3 Horizon,
    Vector3 Cloud,
    Vector3 OtherCloud,
    Vector3 HotCloud,
    float Nebula,
    Vector3 BandGlow,
    Vector3 SunDirection,
    Vector3 SunHalo,
    Vector3 PlanetDirection,
    float PlanetRadius,
    Vector3 PlanetDeep,
    Vector3 PlanetPale,
    Vector3 PlanetStorm,
    Vector3 Air,
    float Stars)
{
    /// <summary>Near Orbit and the menus: deep indigo, violet and teal clouds, a banded violet planet in cyan air.</summary>
    public static readonly SkyLook NearOrbit = new(
        Name: "near orbit",
        Zenith: new(0.004f, 0.003f, 0.016f),
        Horizon: new(0.022f, 0.012f, 0.055f),
        Cloud: new(0.2f, 0.045f, 0.34f),
        OtherCloud: new(0.015f, 0.16f, 0.26f),
        HotCloud: new(0.3f, 0.07f, 0.06f),
        Nebula: 1f,
        BandGlow: new(0.02f, 0.015f, 0.04f),
        SunDirection: Vector3.Normalize(new Vector3(-0.7f, 0.45f, 0.25f)),
        SunHalo: new(0.1f, 0.06f, 0.09f),
        PlanetDirection: Vector3.Normalize(new Vector3(0.62f, 0.2f, 0.76f)),
        PlanetRadius: 0.2f,
        PlanetDeep: new(0.09f, 0.03f, 0.2f),
        PlanetPale: new(0.42f, 0.22f, 0.62f),
        PlanetStorm: new(0.5f, 0.16f, 0.12f),
        Air: new(0.12f, 0.55f, 0.85f),
        Stars: 1f);

    /// <summary>The Ember Belt: space warmed to a dusky plum, ember and rose clouds, and a big rust-banded giant low
    /// on the left in golden air, with the sun behind the player's right shoulder.</summary>
    public static readonly SkyLook EmberBelt = new(
        Name: "ember belt",
        Zenith: new(0.012f, 0.003f, 0.01f),
        Horizon: new(0.06f, 0.018f, 0.022f),
        Cloud: new(0.4f, 0.11f, 0.03f),
        OtherCloud: new(0.2f, 0.035f, 0.13f),
        HotCloud: new(0.5f, 0.24f, 0.04f),
        Nebula: 1.1f,
        BandGlow: new(0.04f, 0.015f, 0.01f),
        SunDirection: Vector3.Normalize(new Vector3(0.55f, 0.35f, -0.6f)),
        SunHalo: new(0.14f, 0.06f, 0.03f),
        PlanetDirection: Vector3.Normalize(new Vector3(-0.78f, 0.3f, 0.55f)),
        PlanetRadius: 0.24f,
        PlanetDeep: new(0.12f, 0.025f, 0.012f),
        PlanetPale: new(0.5f, 0.19f, 0.06f),
        PlanetStorm: new(0.7f, 0.36f, 0.1f),
        Air: new(0.9f, 0.35f, 0.08f),
        Stars: 0.8f);

    /// <summary>The Deep Void: colder and darker, near black with a blue-grey horizon, thin steel-blue veils, more and
    /// sharper stars, and a small ice moon high ahead in pale air.</summary>
    public static readonly SkyLook DeepVoid = new(
        Name: "deep void",
        Zenith: new(0.001f, 0.0015f, 0.004f),
        Horizon: new(0.004f, 0.008f, 0.018f),
        Cloud: new(0.02f, 0.045f, 0.11f),
        OtherCloud: new(0.008f, 0.07f, 0.09f),
        HotCloud: new(0.08f, 0.06f, 0.16f),
        Nebula: 0.4f,
        BandGlow: new(0.005f, 0.008f, 0.016f),
        SunDirection: Vector3.Normalize(new Vector3(-0.3f, 0.15f, -0.9f)),
        SunHalo: new(0.02f, 0.03f, 0.05f),
        PlanetDirection: Vector3.Normalize(new Vector3(0.25f, 0.45f, 0.85f)),
        PlanetRadius: 0.1f,
        PlanetDeep: new(0.03f, 0.05f, 0.08f),
        PlanetPale: new(0.22f, 0.3f, 0.4f),
        PlanetStorm: new(0.12f, 0.16f, 0.26f),
        Air: new(0.3f, 0.55f, 0.8f),
        Stars: 1.4f);
}
