/*
 * Feeds mouse and keyboard state through a simulated phone into a canvas with two buttons, and
 * checks which of them were clicked. A test edits the shared input state and calls Frame, which
 * publishes it, advances the phone, the finger pointers and the text entry, then steps the scene.
 * Clicks are collected by button name in the order they happen. Buttons, keys and mouse position
 * stay as set from one Frame to the next, so a test has to release what it pressed.
 */
namespace Vantaris.Devices.Tests.Phone;

/// <summary>The phone's screen from the mouse and keyboard: a tap presses the control under it, a slide off it does not,
/// and typing goes to the focused field or else presses the keypad's keys.</summary>
public sealed class PhoneScreenInputTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly SimulatedPhone phone = new();
    private readonly PhoneFingerPointers fingers;
    private readonly PhoneTextEntry typing = new();
    private readonly List<string> pressed = [];
    private readonly Canvas canvas;
    private InputFrame input;

    public PhoneScreenInputTests()
    {
        fingers = new PhoneFingerPointers(phone);
        canvas = new SceneObject("screen").AddComponent<Canvas>();
        canvas.Object.AddComponent<UIRect>().Stretch();
        Key("key 1", new Vector2(200f, 360f));
        Key("key delete", new Vector2(400f, 360f));
        Frame();
    }

    public void Dispose() => sandbox.Dispose();

    private Button Key(string name, Vector2 centre)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(canvas.Transform, false);
        // The keys are 100 wide with centres 200 apart, so they do not overlap, and x 700, where
        // the slide ends, is clear of both.
        o.AddComponent<UIRect>().SetAnchors(Vector2.Zero, Vector2.Zero).SetSize(100f, 100f).AnchoredPosition = centre;
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(() => pressed.Add(name));
        return button;
    }

    private void Frame(string typed = "")
    {
        // Replaced on every call: the empty default clears the last frame's text, so a typed
        // character is delivered once.
        input.TypedText = typed.AsMemory();
        Input.Begin(in input);
        phone.Advance(1f / 60f);
        fingers.Advance();
        typing.Advance();
        sandbox.Step();
    }

    /// <summary>Pixels from the window's top-left corner of a canvas point.</summary>
    private Vector2 Screen(Vector2 point) => canvas.CanvasToScreen(point);

    [Fact]
    public void A_tap_presses_the_control_under_the_finger_and_a_slide_off_it_presses_nothing()
    {
        input.MousePosition = Screen(new Vector2(200f, 360f));
        input.SetMouse(MouseButton.Left, true);
        Frame();
        input.SetMouse(MouseButton.Left, false);
        Frame();
        Assert.Equal(["key 1"], pressed);

        // The mouse still rests on key 1, so this press starts there and only its release falls
        // outside. The list keeps the single entry from the tap.
        input.SetMouse(MouseButton.Left, true);
        Frame();
        input.MousePosition = Screen(new Vector2(700f, 360f));
        Frame();
        input.SetMouse(MouseButton.Left, false);
        Frame();
        Assert.Equal(["key 1"], pressed);
        Assert.Null(UIPointers.HoveredBy(PhoneFingerPointers.FirstPointerId));
    }

    [Fact]
    public void Typed_digits_and_backspace_press_the_keypad_unless_a_text_field_has_the_keyboard()
    {
        // The x has no key and is passed over, while both digits press key 1 within this one
        // frame.
        Frame("1x1");
        input.SetKey(Engine.Key.Backspace);
        Frame();
        input.SetKey(Engine.Key.Backspace, false);
        Frame();
        Assert.Equal(["key 1", "key 1", "key delete"], pressed);

        var o = new SceneObject("field");
        o.Transform.SetParent(canvas.Transform, false);
        o.AddComponent<UIRect>();
        var field = o.AddComponent<TextInput>();
        Frame();
        field.Focus();
        Frame("1");
        Assert.Equal("1", field.Text);
        Assert.Equal(3, pressed.Count);
    }
}
