namespace Vantaris.Content;

/// <summary>The white masks of the abilities on sale: a fist's bolt, a shield and a two-handed beam, drawn once from distance fields.</summary>
public static class ShopSprites
{
    private static Sprite? punch, shield, beam;

    /// <summary>A bolt leaving a ring of knuckles: the punch.</summary>
    public static Sprite Punch => punch ??= MenuSprites.Icon("icon punch", static p =>
    {
        float ring = MathF.Abs(Vector2.Distance(p, new Vector2(-0.16f, 0f)) - 0.2f) - 0.055f;
        float bolt = MenuSprites.Segment(p, new Vector2(0.02f, 0f), new Vector2(0.42f, 0f)) - 0.07f;
        return MathF.Min(ring, bolt);
    });

    /// <summary>A hexagonal plate with a hexagon inside, as the shield is drawn.</summary>
    public static Sprite Shield => shield ??= MenuSprites.Icon("icon shield", static p =>
    {
        float outer = MathF.Abs(Hexagon(p, 0.4f)) - 0.05f;
        float inner = MathF.Abs(Hexagon(p, 0.2f)) - 0.035f;
        return MathF.Min(outer, inner);
    });

    /// <summary>Two palms' orbs pouring one beam: the two-handed beam.</summary>
    public static Sprite Beam => beam ??= MenuSprites.Icon("icon beam", static p =>
    {
        float orb = Vector2.Distance(p, new Vector2(-0.3f, 0f)) - 0.14f;
        float ray = MenuSprites.Segment(p, new Vector2(-0.2f, 0f), new Vector2(0.42f, 0f)) - (0.05f + 0.06f * (p.X + 0.2f));
        return MathF.Min(orb, ray);
    });

    /// <summary>Distance from a flat-topped hexagon of corner radius <paramref name="radius"/>.</summary>
    private static float Hexagon(Vector2 p, float radius)
    {
        var q = Vector2.Abs(p);
        // The apothem is cos 30° of the corner radius; the slanted sides face 60° up from the X axis.
        float apothem = radius * 0.8660254f;
        return MathF.Max(q.Y - apothem, q.X * 0.8660254f + q.Y * 0.5f - apothem);
    }
}
