using Vantaris.VR.Interaction;

namespace Vantaris.Crystals.Selector;

/// <summary>One of the crystal selector's three buttons: a finger over it tells the selector that it hovers home, settings or
/// recenter, so letting go of the gesture acts on it.</summary>
/// <remarks>Sits beside the button's <see cref="VRInteractable"/>, which hands it the hovers it accepts; presses do nothing,
/// since the selector acts when its gesture is let go.</remarks>
public sealed class CrystalSelectorButton : Component, IVRInteractable
{
    /// <summary>Which of the selector's buttons this is.</summary>
    public enum Kind
    {
        Home = 0,
        Settings = 1,
        Recenter = 2,
    }

    public Kind kind;

    /// <summary>The selector the button belongs to, in the same hierarchy.</summary>
    public CrystalSelector? selector;

    public bool PressStart(VRCursor cursor) => false;

    public bool PressEnd(VRCursor cursor) => false;

    public bool HoverStart(VRCursor cursor) => Hover(true);

    public bool HoverEnd(VRCursor cursor) => Hover(false);

    private bool Hover(bool isHovering)
    {
        if (selector is null) return false;
        switch (kind)
        {
            case Kind.Home:
                selector.OnHoverHome(isHovering);
                break;
            case Kind.Settings:
                selector.OnHoverSettings(isHovering);
                break;
            case Kind.Recenter:
                selector.OnHoverRecenter(isHovering);
                break;
        }
        return true;
    }
}
