namespace Vantaris.Content;

/// <summary>The white masks the menu kit tints: a rounded plate, its thin edge, and the icons, drawn once from distance fields.</summary>
public static class MenuSprites
{
    // Texels of a plate's corner; the nine-slice keeps them whole while the middle stretches.
    private const int PlateSize = 64, Corner = 24;
    private const float Radius = 18f, EdgeWidth = 2.2f;
    private const int IconSize = 96;

    private static Sprite? plate, edge, play, back, check, star, padlock, ring;

    public static Sprite Plate => plate ??= Sliced("menu plate", static p => Coverage(RoundedBox(p)));

    /// <summary>The plate's outline alone, to lay over a plate in a brighter colour.</summary>
    public static Sprite Edge => edge ??= Sliced("menu edge", static p => Coverage(MathF.Abs(RoundedBox(p) + EdgeWidth * 0.5f) - EdgeWidth * 0.5f));

    public static Sprite Play => play ??= Icon("icon play", static p =>
        Triangle(p, new Vector2(-0.28f, -0.36f), new Vector2(0.40f, 0f), new Vector2(-0.28f, 0.36f)));

    public static Sprite Back => back ??= Icon("icon back", static p =>
        MathF.Min(Segment(p, new Vector2(0.16f, -0.34f), new Vector2(-0.18f, 0f)), Segment(p, new Vector2(-0.18f, 0f), new Vector2(0.16f, 0.34f)))
        - 0.085f);

    public static Sprite Check => check ??= Icon("icon check", static p =>
        MathF.Min(Segment(p, new Vector2(-0.34f, 0.02f), new Vector2(-0.10f, -0.26f)), Segment(p, new Vector2(-0.10f, -0.26f), new Vector2(0.36f, 0.30f)))
        - 0.09f);

    /// <summary>A padlock: a rounded body and the shackle's arch above it.</summary>
    public static Sprite Lock => padlock ??= Icon("icon lock", static p =>
    {
        var q = Vector2.Abs(p - new Vector2(0f, -0.14f)) - new Vector2(0.24f, 0.18f);
        float body = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.04f;
        var arch = p - new Vector2(0f, 0.1f);
        float ring = MathF.Abs(arch.Length() - 0.17f) - 0.05f;
        float shackle = arch.Y < 0f ? MathF.Max(ring, -arch.Y - 0.08f) : ring;
        return MathF.Min(body, shackle);
    });

    /// <summary>A thin ring, for a radial fill that turns.</summary>
    public static Sprite Ring => ring ??= Icon("icon ring", static p => MathF.Abs(p.Length() - 0.4f) - 0.05f);

    public static Sprite Star => star ??= Icon("icon star", static p => StarShape(p));

    private static Sprite Sliced(string name, Func<Vector2, float> alpha)
    {
        var texture = new Texture(PlateSize, PlateSize, name).Paint(uv => Color.White.WithAlpha(alpha(uv * PlateSize)));
        return Sprite.Whole(texture, new Vector4(Corner), name);
    }

    /// <summary>An icon from a distance in icon units: the icon spans -0.5 to 0.5 each way, +Y up.</summary>
    internal static Sprite Icon(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(IconSize, IconSize, name)
            .Paint(uv => Color.White.WithAlpha(Coverage(distance(new Vector2(uv.X - 0.5f, 0.5f - uv.Y)) * IconSize)));
        return Sprite.Whole(texture, default, name);
    }

    /// <summary>Distance in texels from the plate's rounded outline, negative inside.</summary>
    private static float RoundedBox(Vector2 texel)
    {
        var half = new Vector2(PlateSize * 0.5f);
        var q = Vector2.Abs(texel - half) - (half - new Vector2(1f + Radius));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - Radius;
    }

    /// <summary>Alpha of a texel whose centre lies <paramref name="distance"/> texels outside a shape: one texel of smoothing.</summary>
    private static float Coverage(float distance) => Maths.Clamp01(0.5f - distance);

    internal static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Maths.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float Side(Vector2 from, Vector2 to)
        {
            var edge = to - from;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            return Vector2.Dot(p - from, normal);
        }
        // Clockwise corners: each side's outward normal points away from the middle.
        return MathF.Max(MathF.Max(Side(a, b), Side(b, c)), Side(c, a));
    }

    private static float StarShape(Vector2 p)
    {
        // Radius runs from a tip to a notch and back each fifth of a turn; the radial gap is near enough a distance.
        float half = MathF.PI / 5f;
        float angle = MathF.Atan2(p.X, p.Y) + MathF.Tau;
        float nearTip = MathF.Abs(angle % (2f * half) - half) / half;
        float radius = 0.46f + (0.2f - 0.46f) * (1f - nearTip);
        return (p.Length() - radius) * 0.8f;
    }
}
