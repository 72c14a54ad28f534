namespace Vantaris.Engine;

/// <summary>Text set in the element's box: font, size, colour, alignment, wrapping, and markup for colours, bold and
/// inline sprites (<c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;sprite=name&gt;</c> from <see cref="Sprites"/>).</summary>
public sealed class Label : Graphic
{
    [Authored] private string text = "";
    // A number set through SetNumber is kept as its digits and becomes a string only when Text is read: a score that
    // changes on every kill then costs no string a change. digitCount is -1 while the text is a string. Authored, so a
    // copy shows what its original shows.
    [Authored] private char[] digits = new char[11];
    [Authored] private int digitCount = -1;
    [Authored] private int number;

    public string Text
    {
        get
        {
            if (digitCount < 0) return text;
            text = new string(digits, 0, digitCount);
            digitCount = -1;
            return text;
        }
        set
        {
            text = value ?? "";
            digitCount = -1;
        }
    }

    /// <summary>Shows <paramref name="value"/> in invariant decimal, as setting <see cref="Text"/> to it would.</summary>
    public void SetNumber(int value)
    {
        value.TryFormat(digits, out digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        number = value;
    }

    private ReadOnlySpan<char> Shown => digitCount < 0 ? text : digits.AsSpan(0, digitCount);

    /// <summary>The font; none uses <see cref="Fonts.Default"/>.</summary>
    public Font? Font;

    /// <summary>Canvas units per em; on a screen canvas at its reference size, pixels.</summary>
    public float Size = 24f;

    public HorizontalAlign Horizontal = HorizontalAlign.Left;

    public VerticalAlign Vertical = VerticalAlign.Top;

    /// <summary>Breaks lines at spaces to stay inside the box.</summary>
    public bool Wrap = true;

    /// <summary>Reads markup; false shows the text exactly as written.</summary>
    public bool RichText = true;

    /// <summary>Multiplies the font's own distance between baselines.</summary>
    public float LineSpacing = 1f;

    /// <summary>The font inside &lt;b&gt;; none uses <see cref="Fonts.Bold"/>, else the regular font.</summary>
    public Font? BoldFont;

    /// <summary>Above 0, text that would not fit its box is set smaller, down to this size.</summary>
    public float MinSize;

    private readonly TextLayout layout = new();
    private TextStyle? style;
    private Snapshot built;
    private Rect paintedRect;
    private bool warned;

    public Label() => RaycastTarget = false;

    /// <summary>The size the text was set at in the last rebuild; below <see cref="Size"/> when it was shrunk to fit.</summary>
    public float DrawnSize { get; private set; }

    /// <summary>True when the text was taller or wider than its box at the last rebuild.</summary>
    public bool Overflows { get; private set; }

    /// <summary>Lines the text took at the last rebuild.</summary>
    public int LineCount => layout.LineCount;

    /// <summary>The layout of the last rebuild, in canvas units.</summary>
    internal TextLayout Layout => layout;

    /// <summary>The font in use: <see cref="Font"/>, else the registered default.</summary>
    public Font? DrawnFont => Font ?? Fonts.Default;

    /// <summary>Width and height the text takes, wrapped at <paramref name="widthLimit"/> (infinite: not wrapped).</summary>
    /// <remarks>Whole units, rounded up, so that a box made to fit the text never wraps it through rounding.</remarks>
    public Vector2 PreferredSize(float widthLimit = float.PositiveInfinity)
    {
        if (StyleFor(Size) is not { } s) return Vector2.Zero;
        layout.Build(Shown, s, new Rect(0f, 0f, widthLimit, float.PositiveInfinity), Sprites.Lookup);
        return new Vector2(MathF.Ceiling(layout.Size.X), MathF.Ceiling(layout.Size.Y));
    }

    protected internal override void Paint(CanvasPainter painter)
    {
        var rect = paintedRect = painter.Rect;
        if (StyleFor(Size) is not { } s)
        {
            if (!warned && Shown.Length > 0) Log.Warning($"[Label] No font to set text in! Register one with Fonts! object={Name}");
            warned = true;
            return;
        }
        DrawnSize = Size;
        layout.Build(Shown, s, rect, Sprites.Lookup);
        Overflows = Overflowing(rect);
        while (Overflows && MinSize > 0f && DrawnSize > MinSize)
        {
            DrawnSize = MathF.Max(MinSize, DrawnSize - MathF.Max(1f, DrawnSize * 0.05f));
            layout.Build(Shown, StyleFor(DrawnSize)!, rect, Sprites.Lookup);
            Overflows = Overflowing(rect);
        }
        var color = DrawnColor;
        if (color.A > 0f) painter.Text(layout, color.A);
    }

    private bool Overflowing(Rect rect) => layout.Overflows || layout.Size.X > rect.Width + 0.01f;

    /// <summary>Where a caret after the first <paramref name="index"/> characters of a one-line text stands, in canvas units.</summary>
    internal Rect CaretRect(int index, float width)
    {
        var font = DrawnFont;
        var rect = paintedRect;
        if (font is null) return new Rect(rect.X, rect.Y, width, rect.Height);
        float size = DrawnSize > 0f ? DrawnSize : Size;
        var shown = Shown;
        float full = font.Measure(shown, size);
        float before = font.Measure(shown[..Math.Clamp(index, 0, shown.Length)], size);
        float x = rect.X + Horizontal switch
        {
            HorizontalAlign.Center => (rect.Width - full) * 0.5f,
            HorizontalAlign.Right => rect.Width - full,
            _ => 0f,
        } + before;
        float height = (font.Ascent - font.Descent) * size;
        float top = rect.Y + rect.Height;
        float blockTop = Vertical switch
        {
            VerticalAlign.Middle => top - (rect.Height - height) * 0.5f,
            VerticalAlign.Bottom => rect.Y + height,
            _ => top,
        };
        return new Rect(x, blockTop - height, width, height);
    }

    private TextStyle? StyleFor(float size)
    {
        if (DrawnFont is not { } font) return null;
        var bold = BoldFont ?? Fonts.Bold;
        // Markup colours replace the base colour, so alpha is applied to every glyph when painting instead.
        var color = DrawnColor.WithAlpha(1f);
        if (style is { } s && s.Font == font && s.Size == size && s.Color == color && s.Horizontal == Horizontal
            && s.Vertical == Vertical && s.Wrap == Wrap && s.RichText == RichText && s.LineSpacing == LineSpacing && s.BoldFont == bold)
            return s;
        style = new TextStyle(font, size, color)
        {
            Horizontal = Horizontal,
            Vertical = Vertical,
            Wrap = Wrap,
            RichText = RichText,
            LineSpacing = LineSpacing,
            BoldFont = bold,
        };
        return style;
    }

    protected internal override bool HasChanged()
    {
        var b = built;
        bool textChanged = digitCount < 0 ? b.Text is null || !string.Equals(b.Text, text, StringComparison.Ordinal) : b.Text is not null || b.Number != number;
        return textChanged || b.Font != DrawnFont || b.Bold != (BoldFont ?? Fonts.Bold)
            || b.Size != Size || b.Color != DrawnColor || b.Horizontal != Horizontal || b.Vertical != Vertical || b.Wrap != Wrap
            || b.RichText != RichText || b.LineSpacing != LineSpacing || b.MinSize != MinSize || b.RaycastTarget != RaycastTarget;
    }

    protected internal override void TakeSnapshot() => built = new Snapshot(digitCount < 0 ? text : null, number, DrawnFont, BoldFont ?? Fonts.Bold, Size, DrawnColor,
        Horizontal, Vertical, Wrap, RichText, LineSpacing, MinSize, RaycastTarget);

    /// <summary>What was built; a null text stands for <see cref="number"/>'s digits.</summary>
    private readonly record struct Snapshot(string? Text, int Number, Font? Font, Font? Bold, float Size, Color Color, HorizontalAlign Horizontal,
        VerticalAlign Vertical, bool Wrap, bool RichText, float LineSpacing, float MinSize, bool RaycastTarget);
}
