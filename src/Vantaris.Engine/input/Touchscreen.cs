namespace Vantaris.Engine;

/// <summary>Where a finger is in its touch, as a touchscreen reports it for one frame.</summary>
public enum TouchPhase : byte
{
    /// <summary>The finger landed this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger rests where it was.</summary>
    Stationary,

    /// <summary>The finger left the screen this frame; its last position stands.</summary>
    Ended,

    /// <summary>The system took the touch away.</summary>
    Canceled,
}

/// <summary>One finger on the screen this frame, in pixels from the top-left corner of the drawing area.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase)
{
    /// <summary>True in the frame the finger leaves, or is taken from, the screen.</summary>
    public bool HasEnded => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}

/// <summary>A touchscreen that a host installs: the fingers on it this frame.</summary>
public interface ITouchscreen
{
    /// <summary>Fingers this frame, a lifted one included in the frame it leaves.</summary>
    int TouchCount { get; }

    /// <summary>Finger <paramref name="index"/> of this frame, in the order the fingers landed.</summary>
    Touch GetTouch(int index);
}

/// <summary>The touchscreen the host installed, if any: how the game reads fingers.</summary>
/// <remarks>A host without one (a headset, most tests) installs none and reads no touches; <see cref="Runtime.Reset"/> removes it.</remarks>
public static class Touchscreen
{
    /// <summary>The installed touchscreen; null without one.</summary>
    public static ITouchscreen? Device { get; private set; }

    /// <summary>True when the device has a touchscreen.</summary>
    public static bool IsPresent => Device is not null;

    /// <summary>Fingers this frame; 0 without a touchscreen.</summary>
    public static int TouchCount => Device?.TouchCount ?? 0;

    /// <summary>Finger <paramref name="index"/> of this frame; a default touch for an index out of range.</summary>
    public static Touch GetTouch(int index) =>
        Device is { } device && index >= 0 && index < device.TouchCount ? device.GetTouch(index) : default;

    /// <summary>The first finger's position; the last position of the pointer kind the host reports when no finger is down.</summary>
    public static Vector2 PrimaryPosition => TouchCount > 0 ? GetTouch(0).Position : Input.MousePosition;

    public static void Use(ITouchscreen? device) => Device = device;

    internal static void Reset() => Device = null;
}
