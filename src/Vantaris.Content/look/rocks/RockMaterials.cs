namespace Vantaris.Content;

/// <summary>The materials the rocks wear: lit skins whose masked emission lights the cracks in the kind's colour.</summary>
/// <remarks>Each call makes a new material, so a template owns its own and a game's changes to one touch no other kind.</remarks>
public static class RockMaterials
{
    /// <summary>Threats: cracks glowing ember.</summary>
    public static Material Ember() => Lit("ember rock", Color.White, Palette.Ember, 3.2f);

    /// <summary>Rewards: veins glowing gold, with a warm sheen.</summary>
    public static Material Gold()
    {
        var material = Lit("gold rock", Color.White, Palette.Gold, 3.6f);
        material.SetFloat(ShaderProperty.Rim, 0.3f);
        return material;
    }

    /// <summary>The comet's ice: a pale skin with a strong rim and cracks glowing ice-blue.</summary>
    public static Material Ice()
    {
        var material = Lit("ice rock", Color.White, Color.Lerp(Palette.Cyan, Palette.Ice, 0.4f), 2.6f);
        material.SetFloat(ShaderProperty.Rim, 0.9f);
        return material;
    }

    /// <summary>Scenery: a dusty skin and a faint violet glow, so belt rocks never read as threats.</summary>
    public static Material Dust() => Lit("dust rock", Color.White, Palette.Violet, 0.6f);

    /// <summary>Debris: ember cracks, a little dimmer than a whole rock's.</summary>
    public static Material Debris() => Lit("debris", Color.White, Palette.Ember, 2.2f);

    private static Material Lit(string name, Color color, Color emission, float intensity)
    {
        var material = new Material(ShaderKind.Lit, name)
        {
            Color = color,
            EmissionColor = emission,
            EmissionIntensity = intensity,
        };
        // Flat facets turn many faces edge-on; a soft rim keeps them from washing out to grey.
        material.SetFloat(ShaderProperty.Rim, 0.2f);
        return material;
    }
}
