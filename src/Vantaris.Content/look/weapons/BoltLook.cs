namespace Vantaris.Content;

/// <summary>The player's bolt: a white-hot core in a cyan glow with a violet halo, trailing a fading streak.</summary>
/// <remarks>The streak is left behind along the flight, so the look needs no orientation of its own.</remarks>
public static class BoltLook
{
    /// <summary>Metres across the glow.</summary>
    public const float GlowSize = 0.55f;

    public static SceneObject Build()
    {
        var root = LookParts.Root("bolt look");

        var halo = LookParts.Child(root, "halo").AddComponent<SpriteRenderer>();
        halo.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.6f));
        halo.SharedMaterial = new Material(ShaderKind.Additive, "bolt halo") { Color = Palette.Violet, EmissionIntensity = 1.2f };
        halo.Billboard = true;
        halo.Size = new Vector2(GlowSize * 1.8f, GlowSize * 1.8f);

        var glow = LookParts.Child(root, "glow").AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Whole(FxTextures.Glow(128, 2.8f));
        glow.SharedMaterial = new Material(ShaderKind.Additive, "bolt glow")
        {
            Color = Color.Lerp(Palette.Cyan, Color.White, 0.35f),
            EmissionIntensity = 2f,
        };
        glow.Billboard = true;
        glow.Size = new Vector2(GlowSize, GlowSize);

        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.18f;
        trail.Width = 0.22f;
        trail.Color = Palette.Cyan.Times(2.2f);
        trail.Colors = Gradient.Between(Color.White, Palette.Violet.WithAlpha(0f));
        trail.WidthCurve = Curve.Linear(0f, 1f, 1f, 0f);
        return root;
    }
}
