using System.Text;
using Raylib_cs;
using MouseButton = Vantaris.Engine.MouseButton;
using NativeButton = Raylib_cs.MouseButton;

namespace Vantaris.Desktop;

/// <summary>Reads what the window received since the last frame (keys, buttons, pointer, wheel, typed characters) into an <see cref="InputFrame"/>.</summary>
/// <remarks>Raylib polls the system when a frame is presented, so a read at the top of the loop sees everything up to then.</remarks>
internal sealed class RaylibInput : IDisposable
{
    private static readonly (Key Key, KeyboardKey Native)[] Keys =
    [
        (Key.A, KeyboardKey.A), (Key.B, KeyboardKey.B), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J), (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q), (Key.R, KeyboardKey.R), (Key.S, KeyboardKey.S), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5), (Key.F6, KeyboardKey.F6), (Key.F7, KeyboardKey.F7), (Key.F8, KeyboardKey.F8),
        (Key.F9, KeyboardKey.F9), (Key.F10, KeyboardKey.F10), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Tab, KeyboardKey.Tab), (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
        (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon),
        (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
        (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
    ];

    private static readonly (MouseButton Button, NativeButton Native)[] Buttons =
        [(MouseButton.Left, NativeButton.Left), (MouseButton.Right, NativeButton.Right), (MouseButton.Middle, NativeButton.Middle)];

    private readonly Key[] keyOfNative;
    private readonly char[] text = new char[64];
    private readonly RawButtonPresses? presses = RawButtonPresses.Open();
    private readonly PointerContinuity pointer = new();
    private bool cursorLocked;
    private bool cursorMoved;

    public RaylibInput()
    {
        int largest = 0;
        foreach (var (_, native) in Keys) largest = Math.Max(largest, (int)native);
        keyOfNative = new Key[largest + 1];
        foreach (var (key, native) in Keys) keyOfNative[(int)native] = key;
    }

    /// <summary>Fills <paramref name="frame"/> afresh from the window.</summary>
    public void Read(ref InputFrame frame)
    {
        frame = default;
        frame.HasFocus = Raylib.IsWindowFocused();

        foreach (var (key, native) in Keys)
        {
            if (Raylib.IsKeyDown(native)) frame.SetKey(key);
        }
        // A tap shorter than a frame goes down and up within one poll; the press queue still has it, so it holds for one frame.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < (uint)keyOfNative.Length) frame.SetKey(keyOfNative[code]);
        }
        // The window knows the pointer only once it has been over it: until then its position reads as the corner.
        bool onWindow = cursorLocked || Raylib.IsCursorOnScreen();
        presses?.Collect(frame.HasFocus && onWindow);
        foreach (var (button, native) in Buttons)
        {
            // A click that went down and up between two polls still holds its button for this one frame.
            if (Raylib.IsMouseButtonDown(native) || presses?.WasPressed(button) == true) frame.SetMouse(button);
        }

        frame.MousePosition = Raylib.GetMousePosition();
        frame.PointerJumped = pointer.Read(onWindow, cursorMoved);
        cursorMoved = false;
        frame.Wheel = Raylib.GetMouseWheelMoveV();
        frame.TypedText = ReadText();
        float scale = Raylib.GetWindowScaleDPI().X;
        frame.Screen = new ScreenMetrics(
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ScreenMetrics.StandardDpi * (scale > 0f ? scale : 1f));
    }

    /// <summary>Hides and frees the pointer as the game asks through <see cref="Input.CursorLocked"/>.</summary>
    public void FollowCursorRequest()
    {
        bool wanted = Input.CursorLocked && Raylib.IsWindowFocused();
        if (wanted == cursorLocked) return;
        cursorLocked = wanted;
        // Locking puts the pointer in the middle of the window; the next frame must not read that as a turn of the head.
        cursorMoved = true;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void Dispose() => presses?.Dispose();

    private ReadOnlyMemory<char> ReadText()
    {
        int length = 0;
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune) || length + rune.Utf16SequenceLength > text.Length) continue;
            length += rune.EncodeToUtf16(text.AsSpan(length));
        }
        return text.AsMemory(0, length);
    }
}
