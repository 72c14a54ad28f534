/*
 * Invokes one signal per event passed on by the interactable, which calls in only after accepting
 * it. The cursor is not handed to the signals, so listeners cannot tell which one acted.
 */
namespace Vantaris.VR.Interaction;

/// <summary>Feedback that fires authored events on hovers and presses, and when it is enabled.</summary>
public sealed class VRInteractiveEvent : Component, IVRInteractable
{
    public Signal onEnable = new();
    public Signal onHoverStart = new();
    public Signal onHoverEnd = new();
    public Signal onPressStart = new();
    public Signal onPressEnd = new();

    /// <summary>
    /// Needs no cursor: it runs at each enable.
    /// </summary>
    protected override void OnEnable() => onEnable.Invoke();

    public bool PressStart(VRCursor cursor)
    {
        onPressStart.Invoke();
        return true;
    }

    public bool PressEnd(VRCursor cursor)
    {
        onPressEnd.Invoke();
        return true;
    }

    public bool HoverStart(VRCursor cursor)
    {
        onHoverStart.Invoke();
        return true;
    }

    public bool HoverEnd(VRCursor cursor)
    {
        onHoverEnd.Invoke();
        return true;
    }
}
