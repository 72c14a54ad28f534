namespace Vantaris.Engine;

/// <summary>The layout box of a canvas element: anchors in its parent's box, a pivot, a size and an offset.</summary>
/// <remarks>
/// Canvas units, +Y up. Where the two anchors meet on an axis, <see cref="SizeDelta"/> is the size on that axis; where they
/// lie apart, the box spans the anchors and <see cref="SizeDelta"/> is added to that span (negative values inset it).
/// <see cref="AnchoredPosition"/> is the pivot's offset from its anchor point. The canvas computes <see cref="Rect"/> when
/// it rebuilds and writes the transform's position and rotation to match, so an element's transform always tells where it
/// is. The transform's scale is the element's own: it draws the element and everything under it larger or smaller about
/// the pivot (a hover pop, a punch on a score) without moving the layout. Parent elements with the pose not kept
/// (<c>SetParent(parent, false)</c>), or a world canvas's small scale is carried into them.
/// An object under a canvas without a box of its own fills its parent's.
/// </remarks>
public sealed class UIRect : UIComponent
{
    /// <summary>Lower-left anchor as a fraction of the parent's box.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent's box.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the box that the anchored position places and the scale grows from, as a fraction of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Canvas units from the anchor point to the pivot.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size where the anchors meet; added to the anchors' span where they are apart. Canvas units.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    private Rect rect;
    private Rect parentRect;
    private Snapshot built;

    /// <summary>The box in canvas space as of the canvas's last rebuild, before the transform's scale.</summary>
    public Rect Rect => rect;

    /// <summary>The canvas this box was last laid out in; null until then.</summary>
    public Canvas? Canvas => BuiltCanvas;

    /// <summary>The box's centre in canvas space.</summary>
    public Vector2 Center => rect.Center;

    /// <summary>Makes the box <paramref name="size"/> in canvas units, whatever its anchors.</summary>
    /// <remarks>Where the anchors lie apart this depends on the parent's box: the last one laid out, or before the first
    /// layout the one its own boxes give (a layout above may still change it).</remarks>
    public UIRect SetSize(Vector2 size)
    {
        var span = AnchorMin == AnchorMax ? Vector2.Zero : (AnchorMax - AnchorMin) * ParentBox().Size;
        SizeDelta = size - span;
        return this;
    }

    public UIRect SetSize(float width, float height) => SetSize(new Vector2(width, height));

    private Rect ParentBox() => BuiltCanvas is not null || Transform.Parent is not { } parent ? parentRect : BoxOf(parent);

    /// <summary>A box worked out from the boxes above it, up to its canvas's root.</summary>
    private static Rect BoxOf(Transform t)
    {
        if (t.Object.GetComponent<Canvas>() is { } canvas) return canvas.Measure().Root;
        var above = t.Parent is { } parent ? BoxOf(parent) : default;
        return CanvasBuilder.UIRectOf(t.Object) is { } box ? box.Resolve(above) : above;
    }

    /// <summary>Sets both anchors; the pivot follows unless given, so the box keeps to the same corner or edge.</summary>
    public UIRect SetAnchors(Vector2 min, Vector2 max, Vector2? pivot = null)
    {
        AnchorMin = min;
        AnchorMax = max;
        Pivot = pivot ?? new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        return this;
    }

    /// <summary>Pins the box to one point of its parent (0..1 each way), with its pivot at the same fraction of itself.</summary>
    public UIRect Anchor(float x, float y) => SetAnchors(new Vector2(x, y), new Vector2(x, y));

    /// <summary>Fills the parent's box, inset by canvas units on each side.</summary>
    public UIRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The box these settings give inside <paramref name="parent"/>.</summary>
    public Rect Resolve(Rect parent)
    {
        var min = parent.Min + AnchorMin * parent.Size;
        var max = parent.Min + AnchorMax * parent.Size;
        var size = max - min + SizeDelta;
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        return new Rect(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Points the settings at <paramref name="target"/> inside <paramref name="parent"/>, keeping the anchors'
    /// span so the box stays put relative to them; layouts place children with this.</summary>
    public void Place(Rect target, Rect parent)
    {
        var min = parent.Min + AnchorMin * parent.Size;
        var max = parent.Min + AnchorMax * parent.Size;
        SizeDelta = target.Size - (max - min);
        var pivotPoint = target.Min + Pivot * target.Size;
        AnchoredPosition = pivotPoint - Vector2.Lerp(min, max, Pivot);
    }

    internal void SetComputed(Rect value, Rect parent)
    {
        rect = value;
        parentRect = parent;
    }

    protected internal override bool HasChanged() => built != Capture();

    protected internal override void TakeSnapshot() => built = Capture();

    private Snapshot Capture() => new(AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    private readonly record struct Snapshot(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);
}
