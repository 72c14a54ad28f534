namespace Vantaris.Devices;

/// <summary>Turns the phone's fingers into pointers on the screen canvases, so a tap presses the button under it.</summary>
/// <remarks>
/// Each finger is a pointer of its own while it is down: it hovers and presses where it lands, drags as it moves and
/// clicks when it lifts over the control it pressed. A lifted finger hovers nothing, as on a real screen.
/// </remarks>
public sealed class PhoneFingerPointers(ITouchscreen touchscreen)
{
    /// <summary>Pointer ids of fingers start here, clear of the mouse's and the hands' ids.</summary>
    public const int FirstPointerId = 1000;

    /// <summary>Drives the pointers from this frame's fingers; call once a frame after the phone has read the input.</summary>
    public void Advance()
    {
        for (int i = 0; i < touchscreen.TouchCount; i++)
        {
            var touch = touchscreen.GetTouch(i);
            int id = FirstPointerId + touch.FingerId;
            if (touch.Phase == TouchPhase.Canceled)
            {
                UIPointers.Remove(id);
                continue;
            }
            UIPointers.Drive(id, touch.Position, held: !touch.HasEnded);
            if (touch.HasEnded) UIPointers.Remove(id);
        }
    }
}
