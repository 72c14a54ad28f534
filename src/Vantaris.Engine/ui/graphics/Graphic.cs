namespace Vantaris.Engine;

/// <summary>A canvas part that draws in a colour and can be hit by pointers: an image or a label.</summary>
public abstract class Graphic : UIComponent
{
    /// <summary>Colour, multiplied by any tint from a button or toggle that drives this graphic.</summary>
    public Color Color = Color.White;

    /// <summary>Pointers hit this graphic and, through it, the handlers on it and above it.</summary>
    public bool RaycastTarget = true;

    /// <summary>The colour drawn: <see cref="Color"/> times the tint, clear while hidden.</summary>
    public Color DrawnColor => Hidden ? Color.Clear : Color * Tint;

    /// <summary>Set by the control that drives this graphic's look: a button's state tint.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>Set by the control that drives this graphic: a toggle's checkmark while off, a field's placeholder.</summary>
    internal bool Hidden { get; set; }
}
