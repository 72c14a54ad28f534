namespace Vantaris.Content;

/// <summary>What every shot's look is made of: its glowing body, its billboard halo and its trail.</summary>
internal static class ShotParts
{
    /// <summary>A self-lit material for a shot's body.</summary>
    public static Material Glow(string name, Color color, float intensity) =>
        new(ShaderKind.Emissive, name) { Color = color, EmissionIntensity = intensity };

    /// <summary>A soft additive glow that always faces the eye.</summary>
    public static void Halo(SceneObject root, string name, Color color, float size, float intensity, Vector3 position = default)
    {
        var halo = LookParts.Child(root, name, position).AddComponent<SpriteRenderer>();
        halo.Sprite = Sprite.Whole(FxTextures.Glow(128, 2.2f));
        halo.SharedMaterial = new Material(ShaderKind.Additive, name) { Color = color, EmissionIntensity = intensity };
        halo.Billboard = true;
        halo.Size = new Vector2(size, size);
    }

    /// <summary>A trail that starts white-hot and fades to clear in <paramref name="color"/>, narrowing to nothing.</summary>
    public static void Streak(SceneObject root, Color color, float width, float seconds)
    {
        var trail = root.AddComponent<TrailRenderer>();
        trail.Time = seconds;
        trail.Width = width;
        trail.Color = color.Times(2f);
        trail.Colors = Gradient.Between(Color.White, color.WithAlpha(0f));
        trail.WidthCurve = Curve.Linear(0f, 1f, 1f, 0f);
    }
}
