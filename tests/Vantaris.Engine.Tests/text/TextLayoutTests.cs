/*
 * Checks font metrics and the line breaking, alignment and colour markup of TextLayout, using a
 * font installed on the system. Tests that need the font return early where it is absent, so they
 * check something only on machines that have it; the test for invalid font data runs anywhere.
 */
namespace Vantaris.Engine.Tests.Text;

public sealed class TextLayoutTests
{
    private const string PlayPath = "/usr/share/fonts/truetype/play/Play-Regular.ttf";

    /// <summary>
    /// Loads the font anew on each access, so a test reads it once into a local.
    /// </summary>
    private static Font? Play => File.Exists(PlayPath) ? Font.Load(PlayPath) : null;

    [Fact]
    public void The_font_reports_sane_metrics_and_wider_glyphs_for_wider_letters()
    {
        if (Play is not { } font) return;
        Assert.InRange(font.Ascent, 0.6f, 1.2f);
        Assert.InRange(font.Descent, -0.5f, 0f);
        Assert.True(font.Advance('W') > font.Advance('i'));
        Assert.True(font.HasGlyph('∞'));
        // Advances are per unit of font size, so the width is their sum times 20, compared to
        // three decimals.
        Assert.Equal(font.Measure("ab", 20f), (font.Advance('a') + font.Advance('b')) * 20f, 3);
    }

    [Fact]
    public void Lines_break_at_spaces_and_align_inside_the_box()
    {
        if (Play is not { } font) return;
        var style = new TextStyle(font, 20f, Color.White) { Horizontal = HorizontalAlign.Center };
        var layout = new TextLayout();
        float wordWidth = font.Measure("meteor", 20f);
        // A width of 2.2 words fits two words and the space between them but not a third, giving
        // lines of two words and one.
        layout.Build("meteor meteor meteor", style, new Rect(0, 0, wordWidth * 2.2f, 200));
        Assert.Equal(2, layout.LineCount);
        // Spaces produce no glyphs: 3 words of 6 letters make 18, and the second line starts at
        // index 12.
        Assert.Equal(18, layout.Glyphs.Count);
        var firstLine = layout.Glyphs[0].Pen;
        var secondLine = layout.Glyphs[12].Pen;
        // Y grows upwards, so the lower line has the smaller value.
        Assert.True(secondLine.Y < firstLine.Y);
        Assert.True(secondLine.X > firstLine.X, "the shorter second line is centred further in");
        Assert.True(firstLine.Y < 200f);
    }

    [Fact]
    public void Colour_markup_colours_its_span_and_unknown_tags_print()
    {
        if (Play is not { } font) return;
        var layout = new TextLayout();
        layout.Build("a<color=#FF0000>b</color>c<i>", new TextStyle(font, 10f, Color.White), new Rect(0, 0, 500, 50));
        // The known tags vanish from the output, while the unknown <i> comes out as three ordinary
        // glyphs.
        Assert.Equal(['a', 'b', 'c', '<', 'i', '>'], layout.Glyphs.Select(g => (char)g.Codepoint));
        Assert.Equal(Color.White, layout.Glyphs[0].Color);
        Assert.Equal(new Color(1, 0, 0), layout.Glyphs[1].Color);
        Assert.Equal(Color.White, layout.Glyphs[2].Color);
    }

    [Fact]
    public void Garbage_is_not_a_font() =>
        Assert.Throws<InvalidDataException>(() => Font.Load(new byte[64], "junk"));
}
