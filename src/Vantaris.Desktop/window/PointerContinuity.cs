namespace Vantaris.Desktop;

/// <summary>Tells the window's pointer readings that go on from the last one from those that jump, which must not turn the head.</summary>
/// <remarks>
/// The window knows where the pointer is only once it has been over it: until then the reading is the corner, and on
/// arrival it comes from wherever the pointer was last seen. Locking the pointer moves it to the middle by itself.
/// </remarks>
public sealed class PointerContinuity
{
    private bool isKnown;

    /// <summary>Takes this frame's reading; true when it is a jump rather than a movement.</summary>
    /// <param name="isOverWindow">The pointer is over the window, or locked to it.</param>
    /// <param name="wasMovedByWindow">The window itself put the pointer somewhere since the last reading.</param>
    public bool Read(bool isOverWindow, bool wasMovedByWindow)
    {
        bool jumped = wasMovedByWindow || !isOverWindow || !isKnown;
        isKnown = isOverWindow;
        return jumped;
    }
}
