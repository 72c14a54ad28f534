namespace Vantaris.Engine;

/// <summary>Sizes the element to what it contains: its text, or the rows of its layout. A list in a scroll view uses one.</summary>
public sealed class ContentFitter : UIComponent
{
    public bool FitWidth;

    public bool FitHeight = true;

    private (bool, bool) built;

    /// <summary>Changes the box's size delta so that, inside <paramref name="parent"/>, it has the preferred size.</summary>
    internal void Fit(UIRect box, Rect current, Rect parent)
    {
        if (!FitWidth && !FitHeight) return;
        var preferred = LayoutSizes.Preferred(Object, FitWidth ? float.PositiveInfinity : current.Width);
        var span = (box.AnchorMax - box.AnchorMin) * parent.Size;
        if (FitWidth) box.SizeDelta.X = preferred.X - span.X;
        if (FitHeight) box.SizeDelta.Y = preferred.Y - span.Y;
    }

    protected internal override bool HasChanged() => built != (FitWidth, FitHeight);

    protected internal override void TakeSnapshot() => built = (FitWidth, FitHeight);
}
