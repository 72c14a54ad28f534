/*
 * Turns a string and a style into positioned glyphs and inline sprites inside a box. A build runs
 * three passes in fixed order: the text becomes tokens with colour, font and advance already
 * resolved; the tokens are grouped into lines; the lines are aligned and written to the output
 * lists. The passes share the token and line lists, and lines hold only indices into the tokens,
 * so both are valid only for the latest build. Markup is consumed in the first pass, leaving line
 * breaking and placement to work on advances alone.
 */
namespace Vantaris.Engine;

public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>How a block of text is set: font, size in units per em, colour, alignment in its box, wrapping.</summary>
public sealed record TextStyle(Font Font, float Size, Color Color)
{
    public HorizontalAlign Horizontal { get; init; } = HorizontalAlign.Left;
    public VerticalAlign Vertical { get; init; } = VerticalAlign.Top;
    /// <summary>
    /// Takes effect only in a box of finite, positive width.
    /// </summary>
    public bool Wrap { get; init; } = true;
    /// <summary>
    /// Scales the step between baselines, not the height of a single line.
    /// </summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Honours &lt;color=#RRGGBB&gt;…&lt;/color&gt;, &lt;b&gt;…&lt;/b&gt; and &lt;sprite=name&gt;.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Used inside &lt;b&gt;; the regular font when unset.</summary>
    public Font? BoldFont { get; init; }
}

/// <summary>One glyph to draw: its codepoint and the pen position on its baseline, in the layout's units.</summary>
public readonly record struct TextGlyph(int Codepoint, Vector2 Pen, float Size, Color Color, Font Font);

/// <summary>An inline sprite set into the text, occupying one em square on its line.</summary>
public readonly record struct TextSprite(Sprite Sprite, Rect Rect, Color Color);

/// <summary>Sets text into a box: breaks lines at spaces, aligns them, and lists glyphs and inline sprites to draw.</summary>
/// <remarks>+Y is up; the box's top edge is <c>Y + Height</c>. Reusing one layout allocates nothing once its lists have grown.</remarks>
public sealed class TextLayout
{
    private readonly List<Token> tokens = [];
    private readonly List<Line> lines = [];

    public List<TextGlyph> Glyphs { get; } = [];

    public List<TextSprite> Sprites { get; } = [];

    /// <summary>Width of the widest line and height from the first line's top to the last line's bottom.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>
    /// At least 1 after a build, even for empty text, because the last line is added
    /// unconditionally.
    /// </summary>
    public int LineCount => lines.Count;

    /// <summary>True when the text is taller than its box.</summary>
    public bool Overflows { get; private set; }

    /// <summary>Width and height the text would take without wrapping, for layout of its parent.</summary>
    public static Vector2 Measure(string text, TextStyle style)
    {
        var layout = new TextLayout();
        // With an infinite box, Place starts at a top of 0 and uses each line's own width, which
        // keeps positions finite.
        layout.Build(text, style with { Wrap = false }, new Rect(0, 0, float.PositiveInfinity, float.PositiveInfinity));
        return layout.Size;
    }

    /// <summary>
    /// Empties and refills the same public lists, so a caller holding them sees the new content.
    /// The sprites callback resolves names found in sprite tags.
    /// </summary>
    public void Build(ReadOnlySpan<char> text, TextStyle style, Rect box, Func<ReadOnlySpan<char>, Sprite?>? sprites = null)
    {
        Glyphs.Clear();
        Sprites.Clear();
        Tokenize(text, style, sprites);
        BreakLines(style, box.Width);
        Place(style, box);
    }

    private void Tokenize(ReadOnlySpan<char> span, TextStyle style, Func<ReadOnlySpan<char>, Sprite?>? sprites)
    {
        tokens.Clear();
        var colors = new ColorStack(style.Color);
        bool bold = false;
        for (int i = 0; i < span.Length; i++)
        {
            char c = span[i];
            // An unrecognised or unclosed tag falls through, and its '<' is set as ordinary text.
            if (c == '<' && style.RichText && TryTag(span, ref i, ref colors, ref bold, sprites, style)) continue;
            int codepoint = c;
            if (char.IsHighSurrogate(c) && i + 1 < span.Length) codepoint = char.ConvertToUtf32(c, span[++i]);
            var font = bold ? style.BoldFont ?? style.Font : style.Font;
            // Dropped so that "\r\n" makes one line break.
            if (codepoint == '\r') continue;
            // A line feed has no width but still becomes a token, because BreakLines looks for it.
            float advance = codepoint == '\n' ? 0f : font.Advance(codepoint) * style.Size;
            tokens.Add(new Token(codepoint, null, advance, colors.Top, font));
        }
    }

    /// <summary>
    /// On success i is left on the closing '&gt;', and the caller's loop steps past it. On failure
    /// nothing has changed, so the text can be set literally.
    /// </summary>
    private bool TryTag(ReadOnlySpan<char> text, ref int i, ref ColorStack colors, ref bool bold, Func<ReadOnlySpan<char>, Sprite?>? sprites,
        TextStyle style)
    {
        int close = text[i..].IndexOf('>');
        if (close < 0) return false;
        // close counts from the '<': for "<b>" it is 2, leaving a tag of length 1.
        var tag = text.Slice(i + 1, close - 1);
        if (tag.StartsWith("color=", StringComparison.Ordinal) && Color.TryParseHex(tag[6..].Trim('"'), out var color))
            colors.Push(color);
        else if (tag.SequenceEqual("/color")) colors.Pop();
        else if (tag.SequenceEqual("b")) bold = true;
        else if (tag.SequenceEqual("/b")) bold = false;
        else if (tag.StartsWith("sprite=", StringComparison.Ordinal) || tag.StartsWith("sprite name=", StringComparison.Ordinal))
        {
            var name = tag[(tag.IndexOf('=') + 1)..].Trim('"');
            // An unresolved name adds no token, yet the tag is still consumed and not shown as
            // text. Codepoint 0 marks a sprite token.
            if (sprites?.Invoke(name) is { } sprite)
                tokens.Add(new Token(0, sprite, style.Size, colors.Top, style.Font));
        }
        else return false;
        i += close;
        return true;
    }

    /// <summary>
    /// Greedy breaking: tokens join the current line until one would pass the width, and the line
    /// then ends at its last space or, lacking one, right before that token.
    /// </summary>
    private void BreakLines(TextStyle style, float width)
    {
        lines.Clear();
        int start = 0;
        float lineWidth = 0f;
        int lastSpace = -1;
        bool wrap = style.Wrap && float.IsFinite(width) && width > 0f;
        for (int i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Codepoint == '\n')
            {
                // The end index is exclusive, so the line feed belongs to neither line.
                lines.Add(new Line(start, i));
                start = i + 1;
                lineWidth = 0f;
                lastSpace = -1;
                continue;
            }
            if (token.Codepoint == ' ') lastSpace = i;
            // Requiring i > start gives each line at least one token, even one wider than the box.
            // Spaces may run over the edge because VisibleWidth ignores trailing ones.
            if (wrap && lineWidth + token.Advance > width && i > start && token.Codepoint != ' ')
            {
                int end = lastSpace > start ? lastSpace : i;
                lines.Add(new Line(start, end));
                // The space broken at is dropped; a break inside a word drops nothing.
                start = end == lastSpace ? end + 1 : end;
                lastSpace = -1;
                lineWidth = 0f;
                // Tokens after that space move to the new line and must be counted again. With
                // unit advances and width 4, "ab cd" overflows at 'd', breaks at the space and
                // restarts with the width of 'c', 1.
                for (int k = start; k < i; k++) lineWidth += tokens[k].Advance;
            }
            lineWidth += token.Advance;
        }
        lines.Add(new Line(start, tokens.Count));
    }

    private void Place(TextStyle style, Rect box)
    {
        var font = style.Font;
        float lineStep = font.LineHeight * style.Size * style.LineSpacing;
        // The first line takes ascent to descent and each further one a full step: at size 10,
        // ascent 0.8, descent -0.2, no gap and spacing 1, three lines take 10 + 20 = 30.
        float textHeight = (font.Ascent - font.Descent) * style.Size + lineStep * (lines.Count - 1);
        float top = float.IsFinite(box.Height) ? box.Y + box.Height : 0f;
        // In an unbounded box the slack is zero, so all vertical alignments give the same top.
        float height = float.IsFinite(box.Height) ? box.Height : textHeight;
        // For a box from 0 to 40 and text 30 high, the block's top is 40, 35 or 30. Text taller
        // than the box spills below when top-aligned, both ways when centred and above when
        // bottom-aligned.
        float blockTop = style.Vertical switch
        {
            VerticalAlign.Middle => top - (height - textHeight) * 0.5f,
            VerticalAlign.Bottom => top - (height - textHeight),
            _ => top,
        };
        float widest = 0f;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float width = VisibleWidth(line);
            widest = MathF.Max(widest, width);
            float boxWidth = float.IsFinite(box.Width) ? box.Width : width;
            float x = box.X + style.Horizontal switch
            {
                HorizontalAlign.Center => (boxWidth - width) * 0.5f,
                HorizontalAlign.Right => boxWidth - width,
                _ => 0f,
            };
            // Y points up, so later lines subtract more. The regular font's metrics set the
            // baseline for bold text too, keeping lines evenly spaced.
            float baseline = blockTop - font.Ascent * style.Size - l * lineStep;
            for (int i = line.Start; i < line.End; i++)
            {
                var token = tokens[i];
                if (token.Sprite is { } sprite)
                {
                    // The square stands on the descent line, not on the baseline.
                    var rect = new Rect(x, baseline + font.Descent * style.Size, token.Advance, token.Advance);
                    Sprites.Add(new TextSprite(sprite, rect, token.Color));
                }
                else if (token.Codepoint > ' ')
                {
                    // Spaces and control characters draw nothing but still move the pen below.
                    Glyphs.Add(new TextGlyph(token.Codepoint, new Vector2(x, baseline), style.Size, token.Color, token.Font));
                }
                x += token.Advance;
            }
        }
        Size = new Vector2(widest, textHeight);
        // The small margin keeps rounding from reporting text that exactly fills its box.
        Overflows = float.IsFinite(box.Height) && textHeight > box.Height + 0.01f;
    }

    /// <summary>
    /// Leaves out trailing spaces, so they do not shift centred or right-aligned lines; a line of
    /// spaces alone has width 0.
    /// </summary>
    private float VisibleWidth(Line line)
    {
        int end = line.End;
        while (end > line.Start && tokens[end - 1].Codepoint == ' ') end--;
        float width = 0f;
        for (int i = line.Start; i < end; i++) width += tokens[i].Advance;
        return width;
    }

    /// <summary>
    /// Advance is already multiplied by the font size. Sprite is null for text.
    /// </summary>
    private readonly record struct Token(int Codepoint, Sprite? Sprite, float Advance, Color Color, Font Font);

    private readonly record struct Line(int Start, int End);

    /// <summary>Nested colour tags, four deep without allocating; deeper ones fold onto the last.</summary>
    private struct ColorStack(Color baseColor)
    {
        private Color c0 = baseColor, c1, c2, c3;
        private int depth;

        public readonly Color Top => depth switch { 0 => c0, 1 => c1, 2 => c2, _ => c3 };

        public void Push(Color color)
        {
            // Depth stays within 0 to 3. A fourth nested colour replaces the third, and one
            // closing tag then returns to the second.
            depth = Math.Min(depth + 1, 3);
            switch (depth)
            {
                case 1: c1 = color; break;
                case 2: c2 = color; break;
                default: c3 = color; break;
            }
        }

        /// <summary>
        /// A closing tag without an opening one leaves the base colour in place.
        /// </summary>
        public void Pop() => depth = Math.Max(0, depth - 1);
    }
}
