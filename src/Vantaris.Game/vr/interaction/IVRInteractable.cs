namespace Vantaris.VR.Interaction;

/// <summary>Feedback beside a <see cref="VRInteractable"/>: hears the hovers and presses the interactable accepts.</summary>
/// <remarks>The interactable ignores what these return.</remarks>
public interface IVRInteractable
{
    bool PressStart(VRCursor cursor);

    bool PressEnd(VRCursor cursor);

    bool HoverStart(VRCursor cursor);

    bool HoverEnd(VRCursor cursor);
}
