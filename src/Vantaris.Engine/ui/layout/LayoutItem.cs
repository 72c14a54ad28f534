namespace Vantaris.Engine;

/// <summary>Tells the layout above an element what size it would like and how much spare room it takes.</summary>
public sealed class LayoutItem : UIComponent
{
    /// <summary>Canvas units; negative keeps the element's natural width (its text, its list, its own box).</summary>
    public float PreferredWidth = -1f;

    /// <summary>Canvas units; negative keeps the element's natural height.</summary>
    public float PreferredHeight = -1f;

    /// <summary>Share of the spare room along an expanding layout's direction, relative to the other rows.</summary>
    public float Flexible = 1f;

    /// <summary>The layout above leaves this element where its own box puts it.</summary>
    public bool IgnoreLayout;

    private (float, float, float, bool) built;

    protected internal override bool HasChanged() => built != (PreferredWidth, PreferredHeight, Flexible, IgnoreLayout);

    protected internal override void TakeSnapshot() => built = (PreferredWidth, PreferredHeight, Flexible, IgnoreLayout);
}
