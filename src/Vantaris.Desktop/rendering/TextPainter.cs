using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Vantaris.Engine.Color;
using Font = Vantaris.Engine.Font;

namespace Vantaris.Desktop.Rendering;

/// <summary>Signed-distance glyphs of every font in one atlas, and the quads that place them for world text and canvases.</summary>
/// <remarks>
/// The atlas is rasterised from each font's own file through the windowing library's SDF font loading, so text stays sharp
/// at any distance. It is rebuilt only when a font appears that it lacks. Rasterising is CPU work that can run on a
/// worker (<see cref="RasteriseAhead"/>); only the upload needs the window's thread, which takes the atlas up when text
/// first needs it, waiting for the worker if it is not yet done.
/// </remarks>
internal sealed unsafe class TextPainter : IDisposable
{
    /// <summary>Pixel height (ascent to descent) at which glyphs are rasterised.</summary>
    private const int RasterSize = 48;

    private const int Padding = 2;

    private readonly record struct GlyphImage(Vector4 Uv, float OffsetX, float OffsetY, float Width, float Height);

    /// <summary>The glyphs of every font rasterised and packed into one image, in native memory until uploaded.</summary>
    private sealed record Rasterised(List<(Font Font, nint Glyphs, int Count)> Loaded, nint All, Raylib_cs.Image Image, nint Rects);

    private readonly Dictionary<(Font, int), GlyphImage> glyphs = [];
    private readonly List<Font> fonts = [];
    private Lazy<Rasterised?>? rasterising;
    private uint atlas;

    /// <summary>Starts rasterising every registered font on a worker, so that the first text drawn need not wait for it.</summary>
    public void RasteriseAhead()
    {
        foreach (var registered in Fonts.All)
        {
            if (!fonts.Contains(registered)) fonts.Add(registered);
        }
        if (fonts.Count == 0) return;
        var pending = StartRasterising();
        Task.Run(() => pending.Value).LogFault("[TextPainter] Rasterising the fonts failed!");
    }

    /// <summary>The atlas texture, built to cover the text's fonts.</summary>
    public uint AtlasOf(WorldText text)
    {
        if (text.EffectiveFont is { } font) Ensure(font);
        if (Fonts.Bold is { } bold) Ensure(bold);
        return atlas;
    }

    /// <summary>The atlas covering <paramref name="font"/>.</summary>
    public uint AtlasOf(Font font)
    {
        Ensure(font);
        return atlas;
    }

    /// <summary>Writes the text's glyph quads in world space.</summary>
    public void Build(WorldText text, EffectBuffer buffer)
    {
        var layout = text.Layout;
        var offset = text.Offset;
        var toWorld = text.Transform.LocalToWorld;
        foreach (var glyph in layout.Glyphs)
        {
            if (buffer.RunRoom < 4) return;
            if (!Place(glyph, offset, out var topLeft, out var size, out var uv)) continue;
            var color = glyph.Color.ToVector4();
            int a = buffer.Vertex(Vector3.Transform(new Vector3(topLeft, 0f), toWorld), new Vector2(uv.X, uv.Y), color);
            int b = buffer.Vertex(Vector3.Transform(new Vector3(topLeft.X + size.X, topLeft.Y, 0f), toWorld), new Vector2(uv.Z, uv.Y), color);
            int c = buffer.Vertex(Vector3.Transform(new Vector3(topLeft.X + size.X, topLeft.Y - size.Y, 0f), toWorld), new Vector2(uv.Z, uv.W), color);
            int d = buffer.Vertex(Vector3.Transform(new Vector3(topLeft.X, topLeft.Y - size.Y, 0f), toWorld), new Vector2(uv.X, uv.W), color);
            buffer.Quad(a, b, c, d);
        }
    }

    /// <summary>Where a glyph's image goes: its top-left corner and size in layout units (+Y up), and its atlas uv.</summary>
    public bool Place(in TextGlyph glyph, Vector2 offset, out Vector2 topLeft, out Vector2 size, out Vector4 uv)
    {
        Ensure(glyph.Font);
        if (!glyphs.TryGetValue((glyph.Font, glyph.Codepoint), out var image))
        {
            topLeft = size = Vector2.Zero;
            uv = default;
            return false;
        }
        // Atlas pixels per em: the raster size spans ascent to descent.
        float pixelsPerEm = RasterSize / (glyph.Font.Ascent - glyph.Font.Descent);
        float scale = glyph.Size / pixelsPerEm;
        float ascent = glyph.Font.Ascent * pixelsPerEm;
        var pen = glyph.Pen + offset;
        topLeft = new Vector2(pen.X + image.OffsetX * scale, pen.Y + (ascent - image.OffsetY) * scale);
        size = new Vector2(image.Width * scale, image.Height * scale);
        uv = image.Uv;
        return true;
    }

    /// <summary>Rasterising is the costly part of start-up text, so the first font asked for brings every registered
    /// one into the same atlas; a font loaded later still rebuilds it.</summary>
    private void Ensure(Font font)
    {
        if (!fonts.Contains(font))
        {
            // One still pending is taken up first, so that its native memory is freed.
            TakeRasterised();
            fonts.Add(font);
            foreach (var registered in Fonts.All)
            {
                if (!fonts.Contains(registered)) fonts.Add(registered);
            }
            StartRasterising();
        }
        TakeRasterised();
    }

    /// <summary>Uploads the pending atlas, rasterising it here or waiting for the worker that is.</summary>
    private void TakeRasterised()
    {
        if (rasterising is not { } pending) return;
        // Taken first: a rasterising that failed is not tried again by every glyph after it.
        rasterising = null;
        if (pending.Value is { } done) Upload(done);
    }

    /// <summary>Rasterising of the fonts as they stand now, run by whoever asks for its value first.</summary>
    private Lazy<Rasterised?> StartRasterising()
    {
        // The codepoints are read here, on the window's thread, which is the one that lays out text with the fonts.
        var wanted = new List<(Font Font, int[] Codepoints)>(fonts.Count);
        foreach (var font in fonts) wanted.Add((font, Codepoints(font)));
        var pending = new Lazy<Rasterised?>(() => Rasterise(wanted));
        rasterising = pending;
        return pending;
    }

    private static Rasterised? Rasterise(List<(Font Font, int[] Codepoints)> wanted)
    {
        var loaded = new List<(Font Font, nint Glyphs, int Count)>();
        int total = 0;
        foreach (var (font, codepoints) in wanted)
        {
            GlyphInfo* info;
            fixed (byte* data = font.Data)
            fixed (int* points = codepoints)
                info = Raylib.LoadFontData(data, font.Data.Length, RasterSize, points, codepoints.Length, FontType.Sdf);
            if (info == null)
            {
                Log.Error($"[TextPainter] No glyphs! font={font.Name}");
                continue;
            }
            loaded.Add((font, (nint)info, codepoints.Length));
            total += codepoints.Length;
        }
        if (total == 0) return null;
        var all = (GlyphInfo*)NativeMemory.Alloc((nuint)(total * sizeof(GlyphInfo)));
        int at = 0;
        foreach (var (_, info, count) in loaded)
        {
            Buffer.MemoryCopy((void*)info, all + at, (long)count * sizeof(GlyphInfo), (long)count * sizeof(GlyphInfo));
            at += count;
        }
        Rectangle* rects = null;
        var image = Raylib.GenImageFontAtlas(all, &rects, total, RasterSize, Padding, 0);
        return new Rasterised(loaded, (nint)all, image, (nint)rects);
    }

    /// <summary>Puts a rasterised atlas on the GPU in place of the old one and frees its native memory.</summary>
    private void Upload(Rasterised rasterised)
    {
        var (loaded, allPointer, image, rectsPointer) = rasterised;
        var all = (GlyphInfo*)allPointer;
        var rects = (Rectangle*)rectsPointer;
        glyphs.Clear();
        if (atlas != 0) Rlgl.UnloadTexture(atlas);
        atlas = Rlgl.LoadTexture(image.Data, image.Width, image.Height, image.Format, 1);
        Rlgl.TextureParameters(atlas, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(atlas, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        int at = 0;
        foreach (var (font, _, count) in loaded)
        {
            for (int i = 0; i < count; i++, at++)
            {
                var g = all[at];
                var r = rects[at];
                var uv = new Vector4(r.X / image.Width, r.Y / image.Height, (r.X + r.Width) / image.Width, (r.Y + r.Height) / image.Height);
                glyphs[(font, g.Value)] = new GlyphImage(uv, g.OffsetX, g.OffsetY, r.Width, r.Height);
            }
        }
        Free(rasterised);
    }

    private static void Free(Rasterised rasterised)
    {
        Raylib.UnloadImage(rasterised.Image);
        Raylib.MemFree((void*)rasterised.Rects);
        foreach (var (_, info, count) in rasterised.Loaded) Raylib.UnloadFontData((GlyphInfo*)info, count);
        NativeMemory.Free((void*)rasterised.All);
    }

    /// <summary>The codepoints the game draws: Latin, punctuation, arrows and a few symbols, where the font has them.</summary>
    private static int[] Codepoints(Font font)
    {
        var wanted = new List<int>();
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0x17F);
        AddRange(0x2010, 0x2027);
        AddRange(0x2190, 0x2199);
        foreach (int c in (ReadOnlySpan<int>)[0x221E, 0x2212, 0x00D7, 0x2713, 0x2605, 0x25B6, 0x25C0, 0x25CF]) Add(c);
        return [.. wanted];

        void AddRange(int from, int to)
        {
            for (int c = from; c <= to; c++) Add(c);
        }

        void Add(int c)
        {
            if (c == ' ' || font.HasGlyph(c)) wanted.Add(c);
        }
    }

    public void Dispose()
    {
        if (rasterising is { IsValueCreated: true, Value: { } unused }) Free(unused);
        rasterising = null;
        if (atlas != 0) Rlgl.UnloadTexture(atlas);
        atlas = 0;
        fonts.Clear();
        glyphs.Clear();
    }
}
