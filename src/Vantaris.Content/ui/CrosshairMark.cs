namespace Vantaris.Content;

/// <summary>Shows the play crosshair only in play: while a window is open the menu cursor is what points, and a mark in the
/// middle of the view would only sit over the window's text.</summary>
public sealed class CrosshairMark : Component
{
    /// <summary>Authored: the mark's image.</summary>
    public Image? image;

    protected override void LateUpdate()
    {
        if (image is null) return;
        bool isShown = !Headset.IsInMenus;
        if (image.Enabled != isShown) image.Enabled = isShown;
    }
}
