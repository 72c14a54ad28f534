namespace Vantaris.Content;

/// <summary>The phone's own white masks beside the menu kit's: the loading ring and the launch carousel's kinds, a
/// cracked meteor, a splitting rock, a spiked mine and a saucer.</summary>
public static class PhoneSprites
{
    private const int IconSize = 96;

    private static Sprite? ring, meteor, splitter, mine, saucer;

    public static Sprite Ring => ring ??= Icon("icon ring", static p => MathF.Abs(p.Length() - 0.4f) - 0.05f);

    /// <summary>A lumpy rock with a crack across it.</summary>
    public static Sprite Meteor => meteor ??= Icon("icon meteor", static p =>
    {
        float crack = Crack(p) - 0.022f;
        return MathF.Max(Rock(p), -crack);
    });

    /// <summary>The rock in two halves that drift apart.</summary>
    public static Sprite Splitter => splitter ??= Icon("icon splitter", static p =>
    {
        var cut = Vector2.Normalize(new Vector2(1f, 1.4f));
        float side = Vector2.Dot(p, cut) >= 0f ? 1f : -1f;
        var q = p - cut * (side * 0.05f);
        return MathF.Max(Rock(q * 1.1f) / 1.1f, 0.035f - MathF.Abs(Vector2.Dot(q, cut)));
    });

    /// <summary>A round body with eight spikes.</summary>
    public static Sprite Mine => mine ??= Icon("icon mine", static p =>
    {
        float body = p.Length() - 0.22f;
        float angle = MathF.Atan2(p.Y, p.X);
        // The nearest of eight spokes, turned onto the +X axis.
        float spoke = MathF.Round(angle / (MathF.PI / 4f)) * (MathF.PI / 4f);
        var q = new Vector2(p.X * MathF.Cos(spoke) + p.Y * MathF.Sin(spoke), -p.X * MathF.Sin(spoke) + p.Y * MathF.Cos(spoke));
        float spike = Segment(q, Vector2.Zero, new Vector2(0.4f, 0f)) - 0.045f;
        return MathF.Min(body, spike);
    });

    /// <summary>A flat saucer under its dome.</summary>
    public static Sprite Saucer => saucer ??= Icon("icon saucer", static p =>
    {
        var disc = new Vector2(p.X / 0.45f, (p.Y + 0.06f) / 0.13f);
        float body = (disc.Length() - 1f) * 0.13f;
        float dome = MathF.Max(Vector2.Distance(p, new Vector2(0f, 0.02f)) - 0.19f, -p.Y - 0.02f);
        return MathF.Min(body, dome);
    });

    /// <summary>Distance to a rock's outline: a circle whose radius wanders with the angle.</summary>
    private static float Rock(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float radius = 0.33f + 0.045f * MathF.Sin(5f * angle + 0.7f) + 0.03f * MathF.Sin(3f * angle + 2.1f);
        // Scaled down a little: the wandering radius makes the plain difference overstate the distance.
        return (p.Length() - radius) * 0.85f;
    }

    private static float Crack(Vector2 p) => MathF.Min(
        Segment(p, new Vector2(-0.3f, 0.12f), new Vector2(-0.05f, -0.02f)),
        Segment(p, new Vector2(-0.05f, -0.02f), new Vector2(0.12f, 0.1f)));

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Maths.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>An icon from a distance in icon units: the icon spans -0.5 to 0.5 each way, +Y up.</summary>
    private static Sprite Icon(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(IconSize, IconSize, name)
            .Paint(uv => Color.White.WithAlpha(Maths.Clamp01(0.5f - distance(new Vector2(uv.X - 0.5f, 0.5f - uv.Y)) * IconSize)));
        return Sprite.Whole(texture, default, name);
    }
}
