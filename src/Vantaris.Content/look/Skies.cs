namespace Vantaris.Content;

/// <summary>The three campaigns' skies, each baked the first time it is put up and kept for the process.</summary>
public static class Skies
{
    // A bake takes about a second; a campaign's levels share theirs.
    private static readonly Lazy<Cubemap> nearOrbit = new(() => Sky.Bake(SkyLook.NearOrbit));
    private static readonly Lazy<Cubemap> emberBelt = new(() => Sky.Bake(SkyLook.EmberBelt, seed: 23));
    private static readonly Lazy<Cubemap> deepVoid = new(() => Sky.Bake(SkyLook.DeepVoid, seed: 37));

    /// <summary>The sky of the menus and of Near Orbit.</summary>
    public static Cubemap Home => nearOrbit.Value;

    public static Cubemap Of(SkyLook look) =>
        look == SkyLook.EmberBelt ? emberBelt.Value : look == SkyLook.DeepVoid ? deepVoid.Value : nearOrbit.Value;
}
