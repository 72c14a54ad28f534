/*
 * Holds an RGBA colour as four floats and the arithmetic on it. Hex text reaches it through
 * TryParseHex, which reports failure by its result, while Hex turns the same failure into an
 * exception. Nothing here clamps the channels, so sums and products may pass 1 and MaxComponent
 * can then tell bright colours from plain ones.
 */
using System.Globalization;

namespace Vantaris.Engine;

/// <summary>A linear RGBA colour in floats; components above 1 are bright (they bloom).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color Hex(string hex) =>
        TryParseHex(hex, out var color) ? color : throw new FormatException($"Not a colour: \"{hex}\"");

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        var digits = hex.TrimStart('#');
        // The length test comes first, so the digits fit in 32 bits. Empty text or a stray letter
        // returns false with the colour left at its default.
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits carry no alpha, so they move up one byte and the low byte becomes opaque:
        // FF8000 turns into FF8000FF, read as (1, 0.502, 0, 1).
        if (digits.Length == 6) v = (v << 8) | 0xFF;
        color = new Color((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Maths.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>From hue, saturation and value, each in [0, 1].</summary>
    public static Color Hsv(float h, float s, float v, float a = 1f)
    {
        // The hue wraps, so 1 gives the same red as 0, and is then spread over six sectors. Hue
        // 0.25 becomes 1.5: sector 1, f = 0.5, which at full saturation and value gives (0.5, 1,
        // 0).
        h = Maths.Repeat(h, 1f) * 6f;
        int sector = (int)h;
        float f = h - sector;
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Scales the colour but not its alpha: an emission intensity.</summary>
    public Color Times(float intensity) => new(R * intensity, G * intensity, B * intensity, A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha as well; use Times to keep the alpha.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Brightest channel; used to tell emissive colours apart.</summary>
    public float MaxComponent => MathF.Max(R, MathF.Max(G, B));
}
