namespace Vantaris.Content;

/// <summary>The forcefield: a faint violet geodesic bubble around the player whose skin lights up at its rim, ringed by a
/// cyan band round its middle.</summary>
/// <remarks>The skin is the renderer the forcefield's shader control drives (<see cref="SkinName"/>); the bubble is centred on its object.</remarks>
public static class ForcefieldLook
{
    /// <summary>Radius of the bubble in metres at scale 1.</summary>
    public const float Radius = 1.1f;

    /// <summary>The child that draws the skin.</summary>
    public const string SkinName = "skin";

    public static SceneObject Build()
    {
        var root = LookParts.Root("forcefield look");
        var skin = new Material(ShaderKind.Transparent, "forcefield skin")
        {
            Color = Palette.Violet.WithAlpha(0.1f),
            EmissionColor = Color.Lerp(Palette.Violet, Palette.Cyan, 0.4f),
            EmissionIntensity = 0.3f,
        };
        skin.SetFloat(ShaderProperty.Rim, 3f);
        LookParts.Mesh(root, SkinName, Shapes.IcoSphere(Radius, 2, flat: true), skin);

        var band = new Material(ShaderKind.Emissive, "forcefield band") { Color = Palette.Cyan, EmissionIntensity = 2.6f };
        LookParts.Mesh(root, "band", Shapes.Torus(Radius * 0.995f, 0.008f, 48, 6), band);
        return root;
    }
}
