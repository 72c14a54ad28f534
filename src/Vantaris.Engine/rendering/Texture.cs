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
/// <remarks>A painted texture fills its texels on a worker: the game's content paints hundreds of them while it is built,
/// which would hold up the start. Whoever reaches the pixels before the worker is done paints them there and then, or
/// waits for the worker's painting, so every reader sees the finished texture.</remarks>
public sealed class Texture : Asset
{
    private readonly byte[] pixels;
    private readonly Lock painting = new();
    private volatile Func<Vector2, Color>? pendingPaint;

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
    public Span<byte> Pixels
    {
        get
        {
            FinishPainting();
            return pixels;
        }
    }

    public void SetPixel(int x, int y, Color color)
    {
        FinishPainting();
        Write(x, y, color);
    }

    public Color GetPixel(int x, int y)
    {
        FinishPainting();
        int i = (y * Width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Fills every texel from a function of its centre in [0, 1]², v = 0 at the top, on a worker.</summary>
    /// <remarks><paramref name="paint"/> may run on any thread, so it must read nothing that changes.</remarks>
    public Texture Paint(Func<Vector2, Color> paint)
    {
        lock (painting) pendingPaint = paint;
        Apply();
        Task.Run(FinishPainting).LogFault($"[Texture] Painting failed! texture={Name}");
        return this;
    }

    /// <summary>Runs the painting still pending, if any; a second caller waits for the first's to finish.</summary>
    private void FinishPainting()
    {
        if (pendingPaint is null) return;
        lock (painting)
        {
            if (pendingPaint is not { } paint) return;
            try
            {
                for (int y = 0; y < Height; y++)
                {
                    for (int x = 0; x < Width; x++) Write(x, y, paint(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height)));
                }
            }
            finally
            {
                // Only once it is done: until then a reader waits here. A painting that throws is not run again.
                pendingPaint = null;
            }
        }
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private void Write(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
