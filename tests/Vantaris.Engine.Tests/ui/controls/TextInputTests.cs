/*
 * Exercises a text input control through a real screen canvas: tests build a field, drive it with
 * simulated pointers, direct calls or keyboard frames, then check its text, its events and the
 * geometry drawn. MakeField supplies the field, while Caret finds the caret in the vertices by its
 * colour alone. Geometry is only rebuilt by running a frame, so a frame comes between an edit and
 * each check of what is drawn. Focus is held in the shared UIPointers state, which lets at most
 * one field own the keyboard.
 */
namespace Vantaris.Engine.Tests.UI.Controls;

public sealed class TextInputTests : UITest
{
    /// <summary>
    /// Caret recognises the caret by this exact colour, so nothing else on a test canvas may be
    /// drawn in it.
    /// </summary>
    private static readonly Color CaretColor = new(0f, 1f, 1f);

    /// <summary>
    /// The field covers x 100 to 400 and is 48 high. Its text starts 8 units in, at x = 108, and
    /// the caret check relies on that number.
    /// </summary>
    private static TextInput MakeField(Component parent, string name, float y)
    {
        var field = Panel(parent, name, 100, y, 300, 48).Object.AddComponent<TextInput>();
        var text = Box(field, "text", 8, 0, 284, 48).Object.AddComponent<Label>();
        text.Vertical = VerticalAlign.Middle;
        var hint = Box(field, "hint", 8, 0, 284, 48).Object.AddComponent<Label>();
        hint.Text = "Your name";
        field.TextLabel = text;
        field.Placeholder = hint;
        field.CaretColor = CaretColor;
        return field;
    }

    /// <summary>
    /// Returns the box around the caret-coloured vertices, or null when there are none, which is
    /// how the tests tell a hidden caret from a visible one.
    /// </summary>
    private static Rect? Caret(Canvas canvas)
    {
        var corners = canvas.Geometry.Vertices.Where(v => v.Color == CaretColor).Select(v => v.Position).ToList();
        return corners.Count == 0 ? null : Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    [Fact]
    public void A_click_focuses_the_field_and_typing_edits_it_with_a_caret_after_the_text()
    {
        var canvas = ScreenCanvas();
        var field = MakeField(canvas, "name", 100);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        Frame();
        // "Your name" has eight letters; the space produces no glyph.
        Assert.Equal(8, canvas.Geometry.Glyphs.Count);
        Assert.Null(Caret(canvas));

        UIPointers.Click(0, field.Object);
        Assert.True(field.IsFocused);
        Assert.Same(field, UIPointers.Focused);
        // Type returns how many characters the field accepted, and the two together raise a single
        // change event.
        Assert.Equal(2, field.Type("Av"));
        field.Type("a\b");
        Assert.True(field.Backspace());
        field.Type("a");
        Frame();
        Assert.Equal("Ava", field.Text);
        // The backspace typed as a character is not text; the key takes the last character out.
        Assert.Equal(["Av", "Ava", "Av", "Ava"], changes);
        Assert.Equal("Ava", string.Concat(canvas.Geometry.Glyphs.Select(g => (char)g.Codepoint)));
        var caret = Caret(canvas);
        Assert.NotNull(caret);
        // 108 is the field's x of 100 plus the text inset of 8; the caret stands one text width
        // further on.
        Assert.Equal(108 + Play.Measure("Ava", 24), caret.Value.X, 2);
        Assert.InRange(caret.Value.Y, 100, 124);
    }

    [Fact]
    public void The_field_shows_its_placeholder_only_while_empty_and_shows_markup_as_typed()
    {
        var canvas = ScreenCanvas();
        var field = MakeField(canvas, "name", 100);
        Frame();
        Assert.Equal("Yourname", string.Concat(canvas.Geometry.Glyphs.Select(g => (char)g.Codepoint)));
        field.Type("<b>");
        Frame();
        Assert.Equal("<b>", string.Concat(canvas.Geometry.Glyphs.Select(g => (char)g.Codepoint)));
    }

    [Fact]
    public void The_caret_blinks_in_real_time()
    {
        var canvas = ScreenCanvas();
        var field = MakeField(canvas, "name", 100);
        field.CaretBlinkSeconds = 0.5f;
        Frame();
        field.Focus();
        Frame();
        Assert.NotNull(Caret(canvas));
        // Two steps of 0.3 s reach 0.6 s, inside the hidden half of the blink (0.5 to 1 s). The
        // next two reach 1.2 s, where the caret shows again.
        Runtime.Frame(0.3);
        Runtime.Frame(0.3);
        Assert.Null(Caret(canvas));
        Runtime.Frame(0.3);
        Runtime.Frame(0.3);
        Assert.NotNull(Caret(canvas));
    }

    [Theory]
    [InlineData(ContentType.Standard, 0, "R2-D2 ∞", "R2-D2 ∞")]
    [InlineData(ContentType.Digits, 0, "R2-D2 ∞", "22")]
    [InlineData(ContentType.Standard, 4, "Meteor", "Mete")]
    [InlineData(ContentType.Digits, 3, "12345", "123")]
    public void A_field_takes_only_what_its_content_type_and_limit_allow(ContentType type, int limit, string typed, string kept)
    {
        var canvas = ScreenCanvas();
        var field = MakeField(canvas, "code", 100);
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.Type(typed);
        field.Type(typed);
        // Typing twice shows that the limit applies to the whole text and not to each call: "Mete"
        // is already full and stays, while unlimited digits go from "22" to "2222".
        Assert.Equal(limit > 0 ? kept : kept + kept, field.Text);
    }

    [Fact]
    public void Enter_submits_and_a_press_elsewhere_lets_go_of_the_keyboard()
    {
        var canvas = ScreenCanvas();
        var name = MakeField(canvas, "name", 100);
        var code = MakeField(canvas, "code", 200);
        // Gives the last press something to hit that is not a field; it covers canvas heights 400
        // to 700.
        Panel(canvas, "backdrop", 0, 400, 1280, 300);
        var submitted = new List<string>();
        name.OnSubmit.AddListener(submitted.Add);
        Frame();

        UIPointers.Click(0, name.Object);
        name.Type("Zed");
        name.Submit();
        Assert.Equal(["Zed"], submitted);
        Assert.False(name.IsFocused);

        UIPointers.Click(0, code.Object);
        Assert.True(code.IsFocused);
        UIPointers.Click(0, name.Object);
        Assert.False(code.IsFocused);
        Assert.True(name.IsFocused);
        // Screen y runs downward, so 100 here is canvas height 620, on the backdrop.
        UIPointers.MoveTo(0, new Vector2(640, 100));
        UIPointers.Down(0);
        UIPointers.Up(0);
        Assert.Null(UIPointers.Focused);
    }

    /// <summary>
    /// Runs one frame with the given text and at most one key held. The input has to begin before
    /// the frame runs, because the focused field reads it during that frame. Calling it with no
    /// arguments reports every key as released.
    /// </summary>
    private static void Keyboard(string typed = "", Key? held = null, double seconds = 1.0 / 60)
    {
        var frame = new InputFrame { TypedText = typed.AsMemory() };
        if (held is { } key) frame.SetKey(key);
        Input.Begin(frame);
        Runtime.Frame(seconds);
    }

    [Fact]
    public void A_focused_field_reads_the_keyboard_and_backspace_repeats_while_held()
    {
        var canvas = ScreenCanvas();
        var field = MakeField(canvas, "name", 100);
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        Keyboard("ignored");
        Assert.Equal("", field.Text);

        UIPointers.Click(0, field.Object);
        Keyboard("Nova");
        Keyboard(" Seven");
        Assert.Equal("Nova Seven", field.Text);
        Keyboard(held: Key.Backspace);
        Assert.Equal("Nova Seve", field.Text);
        // Held for half a second it starts to repeat, twenty a second.
        for (int i = 0; i < 29; i++) Keyboard(held: Key.Backspace);
        // 29 frames of 1/60 s come to about 0.483 s after the press, just short of the repeat
        // delay.
        Assert.Equal("Nova Seve", field.Text);
        // Each 0.06 s frame outlasts the 0.05 s repeat interval, and the four frames take out the
        // four letters of "Seve".
        for (int i = 0; i < 4; i++) Keyboard(held: Key.Backspace, seconds: 0.06);
        Assert.Equal("Nova ", field.Text);
        // An empty frame lets go of Backspace before Enter goes down.
        Keyboard();
        Keyboard(held: Key.Enter);
        Assert.Equal([field.Text], submitted);
        Assert.False(field.IsFocused);
        Keyboard("more");
        Assert.Equal(submitted[0], field.Text);
    }
}
