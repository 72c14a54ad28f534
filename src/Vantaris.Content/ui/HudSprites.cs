namespace Vantaris.Content;

/// <summary>The white masks of the HUD's icons, a heart, a clock and a gem, drawn once from distance fields.</summary>
public static class HudSprites
{
    private const int IconSize = 96;

    private static Sprite? heart, clock, gem, crosshair;

    public static Sprite Heart => heart ??= Icon("icon heart", static p =>
    {
        // Two circles over a turned square make the heart; its point is at the bottom.
        var q = new Vector2(MathF.Abs(p.X), p.Y);
        float lobe = Vector2.Distance(q, new Vector2(0.17f, 0.13f)) - 0.2f;
        float body = (MathF.Abs(q.X) + MathF.Abs(p.Y + 0.06f)) * 0.7071f - 0.25f;
        return MathF.Min(lobe, body);
    });

    public static Sprite Clock => clock ??= Icon("icon clock", static p =>
    {
        float ring = MathF.Abs(p.Length() - 0.36f) - 0.05f;
        float hands = MathF.Min(Segment(p, Vector2.Zero, new Vector2(0f, 0.24f)), Segment(p, Vector2.Zero, new Vector2(0.17f, -0.04f))) - 0.045f;
        return MathF.Min(ring, hands);
    });

    public static Sprite Gem => gem ??= Icon("icon gem", static p =>
    {
        // A cut stone as the crystals are: a diamond with its top table cut flat.
        float diamond = (MathF.Abs(p.X) * 0.8f + MathF.Abs(p.Y + 0.04f) * 0.6f) - 0.3f;
        return MathF.Max(diamond, p.Y - 0.2f);
    });

    /// <summary>A thin ring broken at its four quarters, round a dot: where the view and both hands point.</summary>
    public static Sprite Crosshair => crosshair ??= Icon("icon crosshair", static p =>
    {
        float ring = MathF.Abs(p.Length() - 0.34f) - 0.035f;
        // The gaps sit on the axes, so the ring reads as four arcs.
        float gaps = 0.09f - MathF.Min(MathF.Abs(p.X), MathF.Abs(p.Y));
        return MathF.Min(MathF.Max(ring, gaps), p.Length() - 0.06f);
    });

    /// <summary>An icon from a distance in icon units: the icon spans -0.5 to 0.5 each way, +Y up.</summary>
    private static Sprite Icon(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(IconSize, IconSize, name)
            .Paint(uv => Color.White.WithAlpha(Maths.Clamp01(0.5f - distance(new Vector2(uv.X - 0.5f, 0.5f - uv.Y)) * IconSize)));
        return Sprite.Whole(texture, default, name);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Maths.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }
}
