namespace Vantaris.Content;

/// <summary>The avatar's mouth pictures: soft white strokes on black, tinted by the mouth's additive material.</summary>
public static class AvatarMouths
{
    private const int Width = 128;
    private const int Height = 64;

    private static Sprite? neutral, smile, open, frown, pucker;

    /// <summary>A short, level line with a faint upturn.</summary>
    public static Sprite Neutral => neutral ??= Paint("mouth neutral", static p => Arc(p, bend: 0.06f, halfWidth: 0.26f, thickness: 0.05f));

    public static Sprite Smile => smile ??= Paint("mouth smile", static p => Arc(p, bend: 0.32f, halfWidth: 0.36f, thickness: 0.06f));

    public static Sprite Frown => frown ??= Paint("mouth frown", static p => Arc(p, bend: -0.26f, halfWidth: 0.3f, thickness: 0.055f));

    /// <summary>A wide oval, filled: the jaw dropped.</summary>
    public static Sprite Open => open ??= Paint("mouth open", static p =>
    {
        var q = new Vector2(p.X / 0.3f, p.Y / 0.36f);
        return (q.Length() - 1f) * 0.3f;
    });

    /// <summary>A small ring: lips pushed forward.</summary>
    public static Sprite Pucker => pucker ??= Paint("mouth pucker", static p => MathF.Abs(new Vector2(p.X, p.Y * 0.8f).Length() - 0.16f) - 0.05f);

    /// <summary>A stroke along the parabola y = bend × (x² / halfWidth² − 0.5), ends rounded; a positive bend smiles.</summary>
    private static float Arc(Vector2 p, float bend, float halfWidth, float thickness)
    {
        float x = Math.Clamp(p.X, -halfWidth, halfWidth);
        float y = bend * (x * x / (halfWidth * halfWidth) - 0.5f);
        return Vector2.Distance(p, new Vector2(x, y)) - thickness;
    }

    /// <summary>A picture from a distance in picture units: x spans -1 to 1 across, y -0.5 to 0.5 up.</summary>
    private static Sprite Paint(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(Width, Height, name).Paint(uv =>
        {
            var p = new Vector2(uv.X * 2f - 1f, 0.5f - uv.Y);
            // White in proportion to cover: the mouth's material adds its light, so clear must also be black.
            float cover = Maths.Clamp01(0.5f - distance(p) * Height);
            return new Color(cover, cover, cover, cover);
        });
        return Sprite.Whole(texture, default, name);
    }
}
