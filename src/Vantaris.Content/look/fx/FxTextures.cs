using System.Collections.Concurrent;

namespace Vantaris.Content;

/// <summary>The small painted textures the effects use: soft glows, a swirl, bands and a tail's fade.</summary>
public static class FxTextures
{
    /// <summary>The glows painted so far: dozens of looks ask for the same few, so each is painted once for the process.</summary>
    private static readonly ConcurrentDictionary<(int Size, float Falloff), Texture> glows = new();

    /// <summary>A round glow, white in the middle and clear at the edge; the same one for the same size and falloff.</summary>
    public static Texture Glow(int size = 128, float falloff = 2.2f) => glows.GetOrAdd((size, falloff), static key =>
        new Texture(key.Size, key.Size, "glow").Paint(uv =>
        {
            float d = Maths.Clamp01((uv - new Vector2(0.5f)).Length() * 2f);
            float v = MathF.Pow(1f - d, key.Falloff);
            return new Color(v, v, v, v);
        }));

    /// <summary>Spiral arms winding into a dark eye: the face of a portal, to be turned about its middle.</summary>
    public static Texture Swirl(int size = 256, int arms = 3) => new Texture(size, size, "swirl").Paint(uv =>
    {
        var p = (uv - new Vector2(0.5f)) * 2f;
        float r = p.Length();
        if (r >= 1f) return Color.Clear;
        float angle = MathF.Atan2(p.Y, p.X);
        // Arms wind tighter towards the eye; the log makes them even in perspective.
        float arm = 0.5f + 0.5f * MathF.Cos(arms * angle + MathF.Log(r + 0.02f) * 7f);
        arm = MathF.Pow(arm, 2.5f);
        float edge = Maths.Clamp01((1f - r) * 4f);
        float eye = Maths.Clamp01((r - 0.12f) * 6f);
        float v = (arm * 0.85f + 0.15f) * edge * eye;
        float rim = MathF.Exp(-MathF.Pow((r - 0.2f) * 14f, 2f));
        v = MathF.Min(1f, v + rim * 1.2f);
        return new Color(v, v, v, v);
    });

    /// <summary>Bands across v (0 to 1 from the inner to the outer edge of a ring), gaps between them.</summary>
    public static Texture Bands(int size = 256, int seed = 5) => new Texture(size, 4, "bands").Paint(uv =>
    {
        float x = uv.X;
        float v = 0.55f + 0.45f * MathF.Sin(x * 37f + seed) * MathF.Sin(x * 13f + seed * 0.5f);
        float gap = x is > 0.62f and < 0.67f ? 0.1f : 1f;
        float edge = Maths.Clamp01(x * 8f) * Maths.Clamp01((1f - x) * 8f);
        v = Maths.Clamp01(v) * gap * edge;
        return new Color(v, v, v, v);
    });

    /// <summary>A fade along v, full at v = 1 and gone at v = 0, narrowing across u's seam: a tail seen from the side.</summary>
    public static Texture Fade(int size = 64) => new Texture(4, size, "fade").Paint(uv =>
    {
        float v = MathF.Pow(Maths.Clamp01(uv.Y), 1.6f);
        return new Color(v, v, v, v);
    });
}
