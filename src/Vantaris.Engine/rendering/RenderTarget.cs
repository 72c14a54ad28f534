namespace Vantaris.Engine;

/// <summary>An image a camera draws into instead of the window; materials can show it and the game can read it back.</summary>
public sealed class RenderTarget : Asset
{
    private byte[] pixels = [];
    private Vector3 capturePosition;

    public RenderTarget(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True from <see cref="RequestReadBack"/> until the desktop has copied the next drawing into <see cref="Pixels"/>.</summary>
    public bool ReadBackPending { get; private set; }

    /// <summary>Bumped each time fresh pixels arrive.</summary>
    public int ReadBackVersion { get; private set; }

    /// <summary>Row-major RGBA bytes of the last read-back, row 0 at the top; empty before the first.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The cube asked for by <see cref="RequestCubeCapture"/>, until the desktop has drawn it.</summary>
    public Cubemap? PendingCube { get; private set; }

    public Vector3 CapturePosition => capturePosition;

    /// <summary>Asks for the pixels of the next drawing into this target.</summary>
    public void RequestReadBack() => ReadBackPending = true;

    /// <summary>Asks for the scene around <paramref name="position"/> to be drawn into the six faces of <paramref name="cube"/>.</summary>
    /// <remarks>The faces are drawn through this target, which must be square and the cube's size, at the next render.</remarks>
    public void RequestCubeCapture(Cubemap cube, Vector3 position)
    {
        if (cube.Size != Width || Width != Height)
            throw new ArgumentException($"A cube of {cube.Size} needs a square target of that size, not {Width}×{Height}");
        PendingCube = cube;
        capturePosition = position;
        if (!RenderWorld.CubeCaptures.Contains(this)) RenderWorld.CubeCaptures.Add(this);
    }

    /// <summary>The desktop hands over the pixels it read back.</summary>
    public void DeliverPixels(ReadOnlySpan<byte> rgba)
    {
        if (pixels.Length != rgba.Length) pixels = new byte[rgba.Length];
        rgba.CopyTo(pixels);
        ReadBackPending = false;
        ReadBackVersion++;
    }

    /// <summary>The desktop reports the pending cube drawn.</summary>
    public void CompleteCubeCapture()
    {
        PendingCube?.Apply();
        PendingCube = null;
    }

    /// <summary>The colour of one pixel of the last read-back, (0, 0) at the top left.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }
}
