namespace Vantaris.Content;

/// <summary>The player's bolt: a white-hot core in a cyan glow with a violet halo, trailing a fading streak.</summary>
/// <remarks>The streak is left behind along the flight, so the look needs no orientation of its own.</remarks>
public static class BoltLook
{
    /// <summary>Metres across the glow.</summary>
    public const float GlowSize = 0.55f;

    public static SceneObject Build() => Build("bolt look", Palette.Cyan, Palette.Violet, GlowSize);

    /// <summary>The charged bolt of a punch on the beat: larger and gold-white in a gold halo, so a shot on the beat shows.</summary>
    public static SceneObject BuildCharged() => Build("charged bolt look", Palette.Gold, Palette.Gold, GlowSize * 1.6f);

    /// <summary>The bolt of an upgraded punch, 2 to 4: larger at each level, violet, then ember, then gold-hearted.</summary>
    public static SceneObject BuildUpgraded(int level) => level switch
    {
        <= 2 => Build("bolt look 2", Palette.Violet, Palette.Cyan, GlowSize * 1.15f),
        3 => Build("bolt look 3", Palette.Ember, Palette.Violet, GlowSize * 1.3f),
        _ => Build("bolt look 4", Palette.Gold, Palette.Ember, GlowSize * 1.45f),
    };

    private static SceneObject Build(string name, Color core, Color rim, float size)
    {
        var root = LookParts.Root(name);

        var halo = LookParts.Child(root, "halo").AddComponent<SpriteRenderer>();
        halo.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.6f));
        halo.SharedMaterial = new Material(ShaderKind.Additive, name + " halo") { Color = rim, EmissionIntensity = 1.2f };
        halo.Billboard = true;
        halo.Size = new Vector2(size * 1.8f, size * 1.8f);

        var glow = LookParts.Child(root, "glow").AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Whole(FxTextures.Glow(128, 2.8f));
        glow.SharedMaterial = new Material(ShaderKind.Additive, name + " glow")
        {
            Color = Color.Lerp(core, Color.White, 0.35f),
            EmissionIntensity = 2f,
        };
        glow.Billboard = true;
        glow.Size = new Vector2(size, size);

        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = 0.18f;
        // The streak stays thin however large the glow: seen from the hand it throws, a wide one walls off the view.
        trail.Width = 0.12f;
        trail.Color = core.Times(2.2f);
        trail.Colors = Gradient.Between(Color.White, rim.WithAlpha(0f));
        trail.WidthCurve = Curve.Linear(0f, 1f, 1f, 0f);
        return root;
    }
}
