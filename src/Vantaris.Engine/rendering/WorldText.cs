namespace Vantaris.Engine;

/// <summary>Text standing in the world in its object's XY plane, read by a viewer whose gaze runs along the object's +Z.</summary>
/// <remarks>Laid out by <see cref="TextLayout"/> only when something about it changes; drawn from the font's glyph atlas.</remarks>
public sealed class WorldText : Renderer
{
    public string Text = "";

    /// <summary>Null uses <see cref="Fonts.Default"/>.</summary>
    public Font? Font;

    /// <summary>Metres per em.</summary>
    public float Size = 0.25f;

    public Color Color = Color.White;
    public HorizontalAlign Horizontal = HorizontalAlign.Center;
    public VerticalAlign Vertical = VerticalAlign.Middle;

    /// <summary>Width in metres at which lines wrap; 0 or less never wraps.</summary>
    public float Width;

    public bool RichText = true;

    private readonly TextLayout layout = new();
    private (string Text, Font? Font, float Size, Color Color, HorizontalAlign H, VerticalAlign V, float Width, bool Rich) built;
    private bool hasLayout;
    private Vector2 offset;

    /// <summary>The laid-out glyphs, in metres in the object's plane (+Y up), after the alignment offset.</summary>
    public TextLayout Layout
    {
        get
        {
            Refresh();
            return layout;
        }
    }

    /// <summary>Added to every glyph pen so the text sits round the object's origin as aligned.</summary>
    public Vector2 Offset
    {
        get
        {
            Refresh();
            return offset;
        }
    }

    public int GlyphCount => Layout.Glyphs.Count;

    public Font? EffectiveFont => Font ?? Fonts.Default;

    public override Bounds WorldBounds
    {
        get
        {
            var size = Layout.Size;
            var centre = offset + new Vector2(size.X * 0.5f, -size.Y * 0.5f);
            var local = new Bounds(new Vector3(centre, 0f), new Vector3(size, 0.02f));
            return local.Transformed(Transform.LocalToWorld);
        }
    }

    private void Refresh()
    {
        var font = EffectiveFont;
        var now = (Text, font, Size, Color, Horizontal, Vertical, Width, RichText);
        if (hasLayout && now == built) return;
        built = now;
        hasLayout = true;
        if (font is null || Text.Length == 0)
        {
            layout.Build("", new TextStyle(font ?? Fonts.Default!, Size, Color), new Rect(0f, 0f, 0f, 0f));
            offset = Vector2.Zero;
            return;
        }
        var style = new TextStyle(font, Size, Color)
        {
            Horizontal = Horizontal,
            Wrap = Width > 0f,
            RichText = RichText,
            BoldFont = Fonts.Bold,
        };
        // The block's top edge is at y = 0; lines align within the wrap width, or within the widest line.
        float width = Width > 0f ? Width : float.PositiveInfinity;
        layout.Build(Text, style, new Rect(0f, 0f, width, float.PositiveInfinity));
        if (Width <= 0f && layout.LineCount > 1 && Horizontal != HorizontalAlign.Left)
            layout.Build(Text, style with { Wrap = false }, new Rect(0f, 0f, layout.Size.X, float.PositiveInfinity));
        var size = layout.Size;
        float boxWidth = Width > 0f ? Width : size.X;
        float x = Horizontal switch
        {
            HorizontalAlign.Center => -boxWidth * 0.5f,
            HorizontalAlign.Right => -boxWidth,
            _ => 0f,
        };
        float y = Vertical switch
        {
            VerticalAlign.Middle => size.Y * 0.5f,
            VerticalAlign.Bottom => size.Y,
            _ => 0f,
        };
        offset = new Vector2(x, y);
    }
}
