namespace Vantaris.Engine;

/// <summary>The keyboard, mouse and window as the game sees them this frame, from the snapshot the host gave last.</summary>
/// <remarks>
/// The host calls <see cref="Begin"/> once before each frame, the desktop from its window and the headless pilot with
/// synthetic frames, so the game cannot tell them apart. Pressed and released are the edges between the last two
/// snapshots. A window without focus holds nothing down: its keys read as released on the frame focus goes.
/// </remarks>
public static class Input
{
    private const int TextCapacity = 64;

    private static InputFrame current;
    private static InputFrame previous;
    private static readonly char[] text = new char[TextCapacity];
    private static int textLength;
    private static bool begun;

    /// <summary>The drawing area; the default window until a host says otherwise.</summary>
    public static ScreenMetrics Screen { get; private set; } = ScreenMetrics.Default;

    /// <summary>True while the window receives input. Losing it is losing input focus in the game too.</summary>
    public static bool HasFocus => current.HasFocus;

    /// <summary>The pointer in pixels from the top-left corner of the drawing area.</summary>
    public static Vector2 MousePosition => current.MousePosition;

    /// <summary>How far the player moved the pointer since the last frame, in pixels; 0 across a loss of focus or a jump by the host.</summary>
    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel travel this frame in notches: +Y turned away from the user.</summary>
    public static Vector2 Wheel => current.Wheel;

    /// <summary>Characters typed this frame, in order; empty on most frames. Keys such as Backspace are keys, not text.</summary>
    public static ReadOnlySpan<char> TypedText => text.AsSpan(0, textLength);

    /// <summary>Asked by the game: the host hides the pointer and reports its movement without bounds (mouse look).</summary>
    public static bool CursorLocked { get; set; }

    public static bool IsKeyDown(Key key) => current.IsKeyDown(key);

    public static bool WasKeyPressed(Key key) => current.IsKeyDown(key) && !previous.IsKeyDown(key);

    public static bool WasKeyReleased(Key key) => !current.IsKeyDown(key) && previous.IsKeyDown(key);

    public static bool IsMouseDown(MouseButton button) => current.IsMouseDown(button);

    public static bool WasMousePressed(MouseButton button) => current.IsMouseDown(button) && !previous.IsMouseDown(button);

    public static bool WasMouseReleased(MouseButton button) => !current.IsMouseDown(button) && previous.IsMouseDown(button);

    /// <summary>Takes the host's snapshot for the coming frame; call once before <see cref="Runtime.Frame"/>.</summary>
    public static void Begin(in InputFrame frame)
    {
        bool hadFocus = !begun || current.HasFocus;
        previous = current;
        current = frame;
        if (!frame.HasFocus) current.ReleaseAll();

        bool continuous = begun && hadFocus && current.HasFocus && !current.PointerJumped;
        MouseDelta = continuous ? current.MousePosition - previous.MousePosition : Vector2.Zero;
        begun = true;

        // Text beyond a frame's worth of typing is dropped rather than grown into; nobody types 64 characters in 16 ms.
        var typed = current.TypedText.Span;
        textLength = Math.Min(typed.Length, TextCapacity);
        typed[..textLength].CopyTo(text);
        current.TypedText = default;

        if (frame.Screen.Width > 0 && frame.Screen.Height > 0)
        {
            var screen = frame.Screen;
            Screen = screen.Dpi > 0f ? screen : screen with { Dpi = ScreenMetrics.StandardDpi };
        }
    }

    internal static void Reset()
    {
        current = previous = default;
        textLength = 0;
        begun = false;
        MouseDelta = Vector2.Zero;
        Screen = ScreenMetrics.Default;
        CursorLocked = false;
    }
}
