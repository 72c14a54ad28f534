namespace Vantaris.Engine;

/// <summary>Room kept free inside a layout's box, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float amount) => new(amount, amount, amount, amount);

    public static Padding Symmetric(float horizontal, float vertical) => new(horizontal, horizontal, vertical, vertical);
}

/// <summary>Where a layout puts its rows when they leave room over, and where each row sits across.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>Places the element's children one after another, in sibling order, skipping inactive ones.</summary>
/// <remarks>
/// A child is a row when it has a box and no layout item telling it to be ignored. Controlling a size sets it to the row's
/// preferred size (its layout item, list or text); expanding it across fills the box, and along the stack shares out the
/// spare room by each row's <see cref="LayoutItem.Flexible"/>. The layout writes each row's box.
/// </remarks>
public abstract class StackLayout : UIComponent
{
    public Padding Padding;

    /// <summary>Canvas units between consecutive rows.</summary>
    public float Spacing;

    public Alignment ChildAlignment = Alignment.TopLeft;

    public bool ControlChildWidth = true;

    public bool ControlChildHeight = true;

    public bool ExpandChildWidth;

    public bool ExpandChildHeight;

    private Snapshot built;

    /// <summary>True for a column going down, false for a row going right.</summary>
    private protected abstract bool Vertical { get; }

    /// <summary>Lists one arrangement reuses; arranging is not re-entered, measuring uses none.</summary>
    internal sealed class Scratch
    {
        public readonly List<UIRect> Rows = [];
        public readonly List<Vector2> Sizes = [];
        public readonly List<float> Slots = [];
    }

    /// <summary>The size the rows need, with padding and spacing, when the box may be at most <paramref name="widthLimit"/> wide.</summary>
    internal Vector2 Preferred(float widthLimit)
    {
        var inner = new Vector2(widthLimit - Padding.Left - Padding.Right, float.PositiveInfinity);
        float along = 0f, across = 0f;
        int count = 0;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.Row(children[i].Object) is not { } row) continue;
            var size = RowSize(row, LayoutSizes.Own(row), inner);
            along += Vertical ? size.Y : size.X;
            across = MathF.Max(across, Vertical ? size.X : size.Y);
            count++;
        }
        if (count > 1) along += Spacing * (count - 1);
        var padding = new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        return (Vertical ? new Vector2(across, along) : new Vector2(along, across)) + padding;
    }

    internal void Arrange(Rect rect, Scratch scratch)
    {
        var inner = new Rect(rect.X + Padding.Left, rect.Y + Padding.Bottom, rect.Width - Padding.Left - Padding.Right,
            rect.Height - Padding.Top - Padding.Bottom);
        var rows = scratch.Rows;
        var sizes = scratch.Sizes;
        var slots = scratch.Slots;
        rows.Clear();
        sizes.Clear();
        slots.Clear();

        float total = 0f, weights = 0f;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutSizes.Row(children[i].Object) is not { } row) continue;
            var size = RowSize(row, row.Resolve(rect).Size, inner.Size);
            rows.Add(row);
            sizes.Add(size);
            total += Vertical ? size.Y : size.X;
            weights += LayoutSizes.Flexible(row.Object);
        }
        if (rows.Count == 0) return;
        total += Spacing * (rows.Count - 1);

        float room = (Vertical ? inner.Height : inner.Width) - total;
        bool expand = Vertical ? ExpandChildHeight : ExpandChildWidth;
        bool controlAlong = Vertical ? ControlChildHeight : ControlChildWidth;
        for (int i = 0; i < rows.Count; i++)
        {
            float along = Vertical ? sizes[i].Y : sizes[i].X;
            float slot = along;
            if (expand && room > 0f && weights > 0f) slot += room * LayoutSizes.Flexible(rows[i].Object) / weights;
            slots.Add(slot);
            if (controlAlong) sizes[i] = Vertical ? sizes[i] with { Y = slot } : sizes[i] with { X = slot };
        }
        if (expand && room > 0f && weights > 0f) room = 0f;

        var (fx, fy) = Fractions(ChildAlignment);
        float cursor = Vertical ? inner.Y + inner.Height - (1f - fy) * room : inner.X + fx * room;
        for (int i = 0; i < rows.Count; i++)
        {
            var size = sizes[i];
            float slot = slots[i];
            Rect placed;
            if (Vertical)
            {
                float top = cursor - (1f - fy) * (slot - size.Y);
                placed = new Rect(inner.X + (inner.Width - size.X) * fx, top - size.Y, size.X, size.Y);
                cursor -= slot + Spacing;
            }
            else
            {
                float left = cursor + fx * (slot - size.X);
                placed = new Rect(left, inner.Y + (inner.Height - size.Y) * fy, size.X, size.Y);
                cursor += slot + Spacing;
            }
            rows[i].Place(placed, rect);
        }
    }

    /// <summary>A row's size before spare room is shared: width first, since wrapped text grows taller as it narrows.</summary>
    private Vector2 RowSize(UIRect row, Vector2 own, Vector2 inner)
    {
        var size = own;
        if (ControlChildWidth)
        {
            float preferred = LayoutSizes.Preferred(row.Object, float.PositiveInfinity).X;
            size.X = Vertical
                ? ExpandChildWidth && float.IsFinite(inner.X) ? inner.X : MathF.Min(preferred, inner.X)
                : preferred;
        }
        if (ControlChildHeight)
        {
            float preferred = LayoutSizes.Preferred(row.Object, size.X).Y;
            size.Y = !Vertical
                ? ExpandChildHeight && float.IsFinite(inner.Y) ? inner.Y : MathF.Min(preferred, inner.Y)
                : preferred;
        }
        return Vector2.Max(size, Vector2.Zero);
    }

    /// <summary>Horizontal fraction (0 left, 1 right) and vertical fraction (0 bottom, 1 top).</summary>
    private static (float X, float Y) Fractions(Alignment alignment)
    {
        int index = (int)alignment;
        return (index % 3 * 0.5f, 1f - index / 3 * 0.5f);
    }

    protected internal override bool HasChanged() => built != Capture();

    protected internal override void TakeSnapshot() => built = Capture();

    private Snapshot Capture() => new(Padding, Spacing, ChildAlignment, ControlChildWidth, ControlChildHeight, ExpandChildWidth,
        ExpandChildHeight);

    private readonly record struct Snapshot(Padding Padding, float Spacing, Alignment Alignment, bool ControlWidth,
        bool ControlHeight, bool ExpandWidth, bool ExpandHeight);
}

/// <summary>Stacks the children from the top down; by default each row spans the width.</summary>
public sealed class VerticalLayout : StackLayout
{
    public VerticalLayout() => ExpandChildWidth = true;

    private protected override bool Vertical => true;
}

/// <summary>Lines the children up from left to right; by default each one spans the height.</summary>
public sealed class HorizontalLayout : StackLayout
{
    public HorizontalLayout() => ExpandChildHeight = true;

    private protected override bool Vertical => false;
}
