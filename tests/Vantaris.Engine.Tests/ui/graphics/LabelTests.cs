/*
 * Checks how a label turns text, markup, numbers and inline sprites into glyphs and quads, and how
 * it fits text to its box. Single puts one label of size 20 on a screen canvas; a test then
 * changes it, runs a frame and reads the canvas's glyph list. Inline sprites appear as triangle
 * batches beside the glyphs and not among them. Expected widths and baselines come from the
 * metrics of the font Play, so they follow that font.
 */
namespace Vantaris.Engine.Tests.UI.Graphics;

public sealed class LabelTests : UITest
{
    private static (Canvas Canvas, Label Label) Single(string text, float width = 600f, float height = 100f)
    {
        var canvas = ScreenCanvas();
        var label = Box(canvas, "label", 100, 100, width, height).Object.AddComponent<Label>();
        label.Text = text;
        label.Size = 20;
        return (canvas, label);
    }

    [Fact]
    public void Colour_markup_colours_its_span_and_the_label_alpha_reaches_every_glyph()
    {
        var (canvas, label) = Single("<color=#FF0000>Hot</color> cold <color=#FFD700>gold</color>");
        label.Color = new Color(0.5f, 0.8f, 1f, 0.5f);
        Frame();
        var glyphs = canvas.Geometry.Glyphs;
        // Tags and spaces leave no glyphs, so "Hot" is glyphs 0 to 2, "cold" 3 to 6 and "gold" the
        // rest.
        Assert.Equal("Hotcoldgold", string.Concat(glyphs.Select(g => (char)g.Codepoint)));
        // The markup gives an opaque colour; the label's alpha of 0.5 is applied on top of it.
        var red = new Color(1, 0, 0, 0.5f);
        var gold = Color.Hex("#FFD700").WithAlpha(0.5f);
        Assert.All(glyphs.Take(3), g => Assert.Equal(red, g.Color));
        Assert.All(glyphs.Skip(3).Take(4), g => Assert.Equal(label.Color, g.Color));
        Assert.All(glyphs.Skip(7), g => Assert.Equal(gold, g.Color));
        Assert.All(glyphs, g => Assert.Same(Play, g.Font));
    }

    [Fact]
    public void A_number_shows_its_digits_each_change_redraws_it_and_text_set_later_replaces_it()
    {
        var (canvas, label) = Single("score");
        string Drawn() => string.Concat(canvas.Geometry.Glyphs.Select(g => (char)g.Codepoint));

        label.SetNumber(1250);
        Frame();
        Assert.Equal("1250", Drawn());
        label.SetNumber(-30);
        Frame();
        Assert.Equal("-30", Drawn());
        Assert.Equal("-30", label.Text);
        // The smallest int has no positive counterpart, so simply negating it to get its digits
        // would overflow.
        label.SetNumber(int.MinValue);
        Frame();
        Assert.Equal("-2147483648", Drawn());
        label.Text = "done";
        Frame();
        Assert.Equal("done", Drawn());
    }

    [Fact]
    public void A_copy_of_a_label_showing_a_number_shows_the_same_number_and_keeps_its_own_from_then_on()
    {
        var (_, label) = Single("score");
        label.SetNumber(99);

        var copy = SceneObject.Instantiate(label.Object).GetComponent<Label>()!;
        // Changing the original only after copying shows that the two labels do not share the
        // number.
        label.SetNumber(100);

        Assert.Equal("99", copy.Text);
        Assert.Equal("100", label.Text);
    }

    [Fact]
    public void Markup_is_shown_as_written_when_rich_text_is_off()
    {
        var (canvas, label) = Single("<b>x</b>");
        label.RichText = false;
        Frame();
        // All eight characters are drawn, three for the opening tag, one for x and four for the
        // closing tag.
        Assert.Equal(8, canvas.Geometry.Glyphs.Count);
    }

    [Fact]
    public void An_inline_sprite_is_a_quad_of_its_texture_one_em_square_on_the_line()
    {
        var texture = new Texture(16, 16, "crystal");
        // The markup finds the sprite by this name, so it has to be registered before the label is
        // drawn.
        Sprites.Register(Sprite.Whole(texture, name: "crystal"));
        var (canvas, _) = Single("x <sprite=crystal> 3");
        Frame();
        var geometry = canvas.Geometry;
        Assert.Equal(2, geometry.Glyphs.Count);
        var batch = Assert.Single(geometry.Batches, b => b.Kind == CanvasBatchKind.Triangles);
        Assert.Same(texture, batch.Texture);
        var quad = Bounds(geometry);
        // One em at size 20 is 20 units, whatever the texture's own 16 × 16.
        Assert.Equal(20f, quad.Width, 3);
        Assert.Equal(20f, quad.Height, 3);
        Assert.True(quad.X > geometry.Glyphs[0].Pen.X && quad.X < geometry.Glyphs[1].Pen.X);
    }

    [Fact]
    public void On_a_scaled_screen_canvas_text_is_set_in_pixels()
    {
        Window(2560, 1440);
        var (canvas, _) = Single("Ab");
        Frame();
        var first = canvas.Geometry.Glyphs[0];
        // The window is twice the canvas's 720 units in height, so size 20 becomes 40 pixels and
        // the box's left edge of 100 becomes 200.
        Assert.Equal(40f, first.Size);
        Assert.Equal(200f, first.Pen.X, 3);
        // The first baseline sits one ascent below the box's top, in pixels.
        Assert.Equal((200f - Play.Ascent * 20f) * 2f, first.Pen.Y, 2);
        Assert.Equal(first.Pen.X + Play.Advance('A') * 40f, canvas.Geometry.Glyphs[1].Pen.X, 2);
    }

    [Fact]
    public void Text_too_long_for_its_box_shrinks_down_to_the_minimum_size_and_reports_overflow_beyond()
    {
        var (canvas, label) = Single("SCORE 1234567", width: 100, height: 30);
        label.Wrap = false;
        label.Size = 32;
        Frame();
        Assert.True(label.Overflows);
        // With no minimum set, the label keeps its size and only reports that the text does not
        // fit.
        Assert.Equal(32f, label.DrawnSize);

        label.MinSize = 8;
        Frame();
        Assert.False(label.Overflows);
        // An upper bound of 31 proves that the text did shrink from 32.
        Assert.InRange(label.DrawnSize, 8f, 31f);
        Assert.True(Play.Measure("SCORE 1234567", label.DrawnSize) <= 100f);
        Assert.All(canvas.Geometry.Glyphs, g => Assert.Equal(label.DrawnSize, g.Size));

        label.MinSize = 16;
        Frame();
        // Shrinking stops at the minimum even though the text is still too wide, so the overflow
        // is reported again.
        Assert.Equal(16f, label.DrawnSize);
        Assert.True(label.Overflows);
    }

    [Fact]
    public void Without_any_font_a_label_warns_once_and_draws_nothing()
    {
        // Resetting the runtime leaves the label with no font to fall back on.
        Runtime.Reset();
        Log.ToStandardError = false;
        var warnings = new List<string>();
        Log.MessageLogged += m =>
        {
            if (m.Level == LogLevel.Warning) warnings.Add(m.Text);
        };
        var (canvas, label) = Single("Play");
        Frame();
        // New text makes the label set its text again, which would be a second chance to warn.
        label.Text = "Quit";
        Frame();
        Assert.Empty(canvas.Geometry.Glyphs);
        Assert.Single(warnings);
    }
}
