namespace Vantaris.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}

/// <summary>What a texture does outside [0, 1].</summary>
public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>An RGBA image made by code; the renderer uploads it again whenever <see cref="Version"/> changes.</summary>
public sealed class Texture : Asset
{
    private readonly byte[] pixels;

    public Texture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Bumped by <see cref="Apply"/>; the renderer compares it to its uploaded copy.</summary>
    public int Version { get; private set; }

    /// <summary>Row-major RGBA bytes, row 0 at the top.</summary>
    public Span<byte> Pixels => pixels;

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Fills every texel from a function of its centre in [0, 1]², v = 0 at the top.</summary>
    public Texture Paint(Func<Vector2, Color> paint)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++) SetPixel(x, y, paint(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height)));
        }
        Apply();
        return this;
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
