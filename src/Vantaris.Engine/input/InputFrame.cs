namespace Vantaris.Engine;

/// <summary>A button of the mouse.</summary>
public enum MouseButton : byte
{
    Left,
    Right,
    Middle,
}

/// <summary>The size of the window's drawing area in pixels, and its density in dots per inch.</summary>
public readonly record struct ScreenMetrics(int Width, int Height, float Dpi = ScreenMetrics.StandardDpi)
{
    /// <summary>The density of a screen that the desktop does not scale.</summary>
    public const float StandardDpi = 96f;

    /// <summary>The window a new game opens.</summary>
    public static readonly ScreenMetrics Default = new(1280, 720);

    /// <summary>Width over height; 1 for an empty area, so a projection never divides by zero.</summary>
    public float Aspect => Width > 0 && Height > 0 ? (float)Width / Height : 1f;
}

/// <summary>What the host read from the keyboard, mouse and window for one frame; <see cref="Input.Begin"/> takes one a frame.</summary>
/// <remarks>
/// The desktop fills it from the window; the headless pilot fills it by hand. A default frame has focus, no keys, no buttons,
/// the pointer at the top-left corner, and leaves the screen as it was.
/// </remarks>
public struct InputFrame
{
    private KeySet keys;
    private byte buttons;
    private bool unfocused;

    /// <summary>The pointer in pixels from the top-left corner of the drawing area; it may leave it, and does when locked.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>True when the host moved the pointer itself since the last frame (to lock or free it): that jump is no movement.</summary>
    public bool PointerJumped { get; set; }

    /// <summary>Wheel travel in notches this frame: +Y turned away from the user, +X to the right.</summary>
    public Vector2 Wheel { get; set; }

    /// <summary>Characters typed this frame, in order. <see cref="Input.Begin"/> copies them, so the host may reuse its buffer.</summary>
    public ReadOnlyMemory<char> TypedText { get; set; }

    /// <summary>False while the window is not the one receiving input.</summary>
    public bool HasFocus
    {
        readonly get => !unfocused;
        set => unfocused = !value;
    }

    /// <summary>The drawing area; a zero size keeps the one given before.</summary>
    public ScreenMetrics Screen { get; set; }

    public readonly bool IsKeyDown(Key key) => keys.Contains(key);

    public void SetKey(Key key, bool down = true) => keys.Set(key, down);

    public readonly bool IsMouseDown(MouseButton button) => (buttons >> (int)button & 1) != 0;

    public void SetMouse(MouseButton button, bool down = true)
    {
        int mask = 1 << (int)button;
        buttons = (byte)(down ? buttons | mask : buttons & ~mask);
    }

    /// <summary>Lets go of every key and button and drops the typed text and wheel: what a window without focus reports.</summary>
    public void ReleaseAll()
    {
        keys.Clear();
        buttons = 0;
        Wheel = Vector2.Zero;
        TypedText = default;
    }
}
