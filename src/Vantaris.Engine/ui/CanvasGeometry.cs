namespace Vantaris.Engine;

/// <summary>A corner of a canvas triangle, in canvas units (+Y up), with its texture coordinate and tint.</summary>
/// <remarks>The tint already carries the alpha of every group above the element.</remarks>
public readonly record struct CanvasVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>What a batch draws: textured (or plain) triangles, or glyphs from a font's atlas.</summary>
public enum CanvasBatchKind
{
    Triangles,
    Glyphs,
}

/// <summary>A run of one kind, one texture or font, and one clip rectangle; batches are drawn in list order.</summary>
/// <param name="Start">First index (triangles: into <see cref="CanvasGeometry.Indices"/>; glyphs: into Glyphs).</param>
/// <param name="Count">Number of indices or glyphs.</param>
/// <param name="Texture">The texture for triangles; null draws them in plain colour.</param>
/// <param name="Clip">Canvas-space rectangle outside which nothing of the batch shows; null for none.</param>
public readonly record struct CanvasBatch(CanvasBatchKind Kind, int Start, int Count, Texture? Texture, Rect? Clip);

/// <summary>Everything a canvas draws this frame, in canvas space, built by the canvas and read by the renderer.</summary>
/// <remarks>
/// Canvas space is the canvas object's local XY plane with +Y up. On a screen canvas one unit is one pixel and (0, 0) is
/// the bottom-left corner of the window; on a world canvas the canvas's transform carries units into the world.
/// Glyph positions are pens on the baseline; the renderer places each glyph's image from its own atlas metrics.
/// </remarks>
public sealed class CanvasGeometry
{
    public List<CanvasVertex> Vertices { get; } = [];

    public List<int> Indices { get; } = [];

    public List<TextGlyph> Glyphs { get; } = [];

    public List<CanvasBatch> Batches { get; } = [];

    /// <summary>Bumped on every rebuild, so the renderer re-uploads only what changed.</summary>
    public int Version { get; private set; }

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        Glyphs.Clear();
        Batches.Clear();
        Version++;
    }

    /// <summary>Adds a quad from four corners in order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector4 uv, Color color,
        Texture? texture, Rect? clip)
    {
        int first = Vertices.Count;
        Vertices.Add(new CanvasVertex(bottomLeft, new Vector2(uv.X, uv.W), color));
        Vertices.Add(new CanvasVertex(topLeft, new Vector2(uv.X, uv.Y), color));
        Vertices.Add(new CanvasVertex(topRight, new Vector2(uv.Z, uv.Y), color));
        Vertices.Add(new CanvasVertex(bottomRight, new Vector2(uv.Z, uv.W), color));
        AddTriangle(first, first + 1, first + 2, texture, clip);
        AddTriangle(first, first + 2, first + 3, texture, clip);
    }

    /// <summary>Adds a triangle of existing vertices, extending the last batch when texture and clip agree.</summary>
    public void AddTriangle(int a, int b, int c, Texture? texture, Rect? clip)
    {
        Extend(CanvasBatchKind.Triangles, Indices.Count, 3, texture, clip);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void AddGlyph(in TextGlyph glyph, Rect? clip)
    {
        Extend(CanvasBatchKind.Glyphs, Glyphs.Count, 1, null, clip);
        Glyphs.Add(glyph);
    }

    private void Extend(CanvasBatchKind kind, int start, int count, Texture? texture, Rect? clip)
    {
        if (Batches.Count > 0)
        {
            var last = Batches[^1];
            if (last.Kind == kind && last.Texture == texture && last.Clip == clip && last.Start + last.Count == start)
            {
                Batches[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        Batches.Add(new CanvasBatch(kind, start, count, texture, clip));
    }
}
