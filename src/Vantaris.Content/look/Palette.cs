namespace Vantaris.Content;

/// <summary>The game's one palette, in linear colour: the player cyan and violet, threats ember and red, rewards gold.</summary>
public static class Palette
{
    public static readonly Color Cyan = Srgb(0x35, 0xE8, 0xFF);
    public static readonly Color Violet = Srgb(0x9B, 0x5C, 0xFF);
    public static readonly Color Ember = Srgb(0xFF, 0x6A, 0x2A);
    public static readonly Color Red = Srgb(0xFF, 0x2E, 0x4D);
    public static readonly Color Gold = Srgb(0xFF, 0xC5, 0x3D);

    /// <summary>The pale blue-white of comet ice.</summary>
    public static readonly Color Ice = Srgb(0xBF, 0xF4, 0xFF);

    /// <summary>The warm grey-brown skin of a burning rock.</summary>
    public static readonly Color Rock = Srgb(0x55, 0x47, 0x42);

    /// <summary>The cool dusty violet of scenery rocks, which threaten nobody.</summary>
    public static readonly Color Dust = Srgb(0x5A, 0x55, 0x70);

    /// <summary>The dark gunmetal of machines.</summary>
    public static readonly Color Metal = Srgb(0x3A, 0x3C, 0x48);

    /// <summary>The deep indigo of space.</summary>
    public static readonly Color Indigo = Srgb(0x0B, 0x08, 0x20);

    /// <summary>Dark glass of panels and the platform's plate.</summary>
    public static readonly Color Glass = Srgb(0x16, 0x12, 0x33);

    /// <summary>Converts an sRGB colour as designers write it into the linear colour the renderer works in.</summary>
    public static Color Srgb(int r, int g, int b, float alpha = 1f) => new(Decode(r), Decode(g), Decode(b), alpha);

    private static float Decode(int channel) => MathF.Pow(channel / 255f, 2.2f);
}
