/*
 * Wraps an offscreen framebuffer whose colour texture later passes can sample. The constructor
 * fixes the size, attaches the buffers and ends with the window's framebuffer bound, so Bind must
 * be called before drawing into the surface. ReadPixels copies the result to the CPU.
 */
using Raylib_cs;
using Color = Vantaris.Engine.Color;

namespace Vantaris.Desktop.Rendering;

/// <summary>A framebuffer with one colour texture and, if asked, a depth buffer: the scene, a bloom level, a camera's target.</summary>
internal sealed unsafe class RenderSurface : IDisposable
{
    private readonly uint depth;

    public RenderSurface(int width, int height, bool hdr, bool withDepth)
    {
        Width = width;
        Height = height;
        Fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(Fbo);
        // Half floats keep brightness above 1 for bloom and grading to use; the 8-bit format
        // clamps to the range 0 to 1.
        var format = hdr ? PixelFormat.UncompressedR16G16B16A16 : PixelFormat.UncompressedR8G8B8A8;
        Color = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        // Clamping keeps blur taps beyond an edge from fetching the opposite side.
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.FramebufferAttach(Fbo, Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (withDepth)
        {
            // True asks for a renderbuffer, which must match the attachment type below; it serves
            // depth tests but cannot be sampled.
            depth = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(Fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(Fbo)) throw new InvalidOperationException($"Framebuffer {width}×{height} is incomplete");
        Rlgl.DisableFramebuffer();
    }

    public uint Fbo { get; }

    public uint Color { get; }

    public int Width { get; }

    public int Height { get; }

    public void Bind()
    {
        Rlgl.EnableFramebuffer(Fbo);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    /// <summary>Reads the colour back as RGBA bytes with row 0 at the top (the GPU keeps row 0 at the bottom).</summary>
    public void ReadPixels(Span<byte> rgba)
    {
        var raw = (byte*)Rlgl.ReadTexturePixels(Color, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            int row = Width * 4;
            var source = new ReadOnlySpan<byte>(raw, row * Height);
            // With Width 2 and Height 4 a row is 8 bytes, and output row 0 comes from source bytes
            // 24 to 31. Slice throws if rgba holds fewer than Width × Height × 4 bytes.
            for (int y = 0; y < Height; y++) source.Slice((Height - 1 - y) * row, row).CopyTo(rgba.Slice(y * row, row));
        }
        finally
        {
            // The pixels are native memory from rlgl that the garbage collector does not track, so
            // they are freed even when a copy throws.
            Raylib.MemFree(raw);
        }
    }

    public void Dispose()
    {
        // In rlgl this also deletes the attached depth renderbuffer, so only the colour texture
        // needs its own call.
        Rlgl.UnloadFramebuffer(Fbo);
        Rlgl.UnloadTexture(Color);
    }
}
