namespace Vantaris.Engine;

/// <summary>A key of the keyboard, named by where it sits on a US layout, whatever the user's layout prints on it.</summary>
/// <remarks>Values are dense and below <see cref="KeySet.Capacity"/>, so a set of keys is a pair of words.</remarks>
public enum Key : byte
{
    None = 0,

    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,

    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    Up, Down, Left, Right,

    Space, Tab, Escape, Enter, Backspace, Delete, Insert, Home, End, PageUp, PageDown,

    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,

    Minus, Equals, LeftBracket, RightBracket, Semicolon, Apostrophe, Comma, Period, Slash, Backslash, Grave,
}
