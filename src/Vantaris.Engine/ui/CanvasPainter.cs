namespace Vantaris.Engine;

/// <summary>What a canvas part draws with: quads, triangles and text in canvas units, written into the canvas's geometry.</summary>
/// <remarks>
/// The painter carries the state inherited from above the part: the drawn scale of its boxes, the alpha of its groups and
/// the clip of its scroll views. It multiplies them in, and converts canvas units to the geometry's units (pixels on a screen
/// canvas). Triangles are wound clockwise as seen with +Y up.
/// </remarks>
public sealed class CanvasPainter
{
    private CanvasGeometry geometry = new();
    private float output = 1f;

    internal CanvasPainter() { }

    /// <summary>Opacity of the groups above, 0 to 1.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The box of the part being painted, in canvas units, before its drawn scale.</summary>
    public Rect Rect { get; private set; }

    /// <summary>Drawn scale and offset in canvas units: a point p is drawn at p * Scale + Offset.</summary>
    internal Vector2 Scale { get; private set; } = Vector2.One;

    internal Vector2 Offset { get; private set; }

    /// <summary>Clip rectangle in the geometry's units, or null.</summary>
    internal Rect? Clip { get; private set; }

    internal void Begin(CanvasGeometry target, float outputScale)
    {
        geometry = target;
        output = outputScale;
        geometry.Clear();
    }

    internal void Set(Rect rect, Vector2 scale, Vector2 offset, float alpha, Rect? clip)
    {
        Rect = rect;
        Scale = scale;
        Offset = offset;
        Alpha = alpha;
        Clip = clip;
    }

    /// <summary>Where a canvas point lands in the geometry.</summary>
    public Vector2 Map(Vector2 point) => (point * Scale + Offset) * output;

    private Color Fade(Color color) => color with { A = color.A * Alpha };

    /// <summary>A rectangle showing <paramref name="uv"/> (u0, v0, u1, v1; v = 0 at the top) of a texture, or plain colour.</summary>
    public void Quad(Rect rect, Color color, Texture? texture = null, Vector4? uv = null)
    {
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var min = Map(rect.Min);
        var max = Map(rect.Max);
        geometry.AddQuad(min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), uv ?? new Vector4(0f, 0f, 1f, 1f),
            Fade(color), texture, Clip);
    }

    /// <summary>A rectangle showing a sprite, or plain colour when there is none.</summary>
    public void Quad(Rect rect, Color color, Sprite? sprite) => Quad(rect, color, sprite?.Texture, sprite?.Uv);

    /// <summary>Adds a corner for <see cref="Triangle"/>; returns its index.</summary>
    public int Vertex(Vector2 position, Vector2 uv, Color color)
    {
        geometry.Vertices.Add(new CanvasVertex(Map(position), uv, Fade(color)));
        return geometry.Vertices.Count - 1;
    }

    public void Triangle(int a, int b, int c, Texture? texture) => geometry.AddTriangle(a, b, c, texture, Clip);

    /// <summary>The glyphs and inline sprites of a finished layout, their alpha multiplied by <paramref name="alpha"/>.</summary>
    public void Text(TextLayout layout, float alpha = 1f)
    {
        float size = Scale.Y * output;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var color = g.Color with { A = g.Color.A * alpha * Alpha };
            geometry.AddGlyph(g with { Pen = Map(g.Pen), Size = g.Size * size, Color = color }, Clip);
        }
        var sprites = layout.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            Quad(s.Rect, s.Color with { A = s.Color.A * alpha }, s.Sprite);
        }
    }
}
