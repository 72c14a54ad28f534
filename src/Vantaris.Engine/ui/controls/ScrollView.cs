namespace Vantaris.Engine;

/// <summary>Shows part of a larger content box through a viewport, moved by wheel or drag, clipped at the viewport's edge.</summary>
/// <remarks>
/// The content stays in range: it never leaves a gap inside the viewport, and content smaller than the viewport sits at its
/// top left. The usual shape is scroll view → viewport → content, with a vertical layout and a content fitter on the content.
/// </remarks>
public sealed class ScrollView : UIComponent, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    /// <summary>The box that moves.</summary>
    public UIRect? Content;

    /// <summary>The window onto the content, the scroll view itself or its child; none uses the scroll view's own box.</summary>
    public UIRect? Viewport;

    public bool Horizontal;

    public bool Vertical = true;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep = 60f;

    /// <summary>A released drag glides on, slowing down.</summary>
    public bool Inertia = true;

    /// <summary>Fraction of the glide's speed that is left after one second.</summary>
    public float Deceleration = 0.05f;

    /// <summary>Runs with <see cref="NormalizedPosition"/> when the content moves.</summary>
    public Signal<Vector2> OnValueChanged = new();

    /// <summary>Raised when the player lets go of a drag on the view.</summary>
    public Signal OnEndDrag = new();

    private Vector2 velocity;
    private bool dragging;
    private Vector2? pending;
    private (UIRect?, UIRect?, bool, bool) built;

    /// <summary>Where the view is, 0 to 1 each way: x from the left end, y from the bottom (1 is the top).</summary>
    /// <remarks>Reads the boxes of the last rebuild; set it to jump there.</remarks>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (pending is { } waiting) return waiting;
            if (Content is not { } content) return new Vector2(0f, 1f);
            var (view, box) = (ViewRect, content.Rect);
            float hiddenX = box.Width - view.Width, hiddenY = box.Height - view.Height;
            float x = hiddenX > 0f ? Maths.Clamp01((view.X - box.X) / hiddenX) : 0f;
            float y = hiddenY > 0f ? Maths.Clamp01((view.Y - box.Y) / hiddenY) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            value = new Vector2(Maths.Clamp01(value.X), Maths.Clamp01(value.Y));
            // Before the first layout there are no boxes to measure: the position waits for them.
            if (Content?.Canvas is null) pending = value;
            else Move(ShiftTo(value));
        }
    }

    /// <summary>How far the content must move for the view to stand at <paramref name="position"/>.</summary>
    private Vector2 ShiftTo(Vector2 position)
    {
        if (Content is not { } content) return Vector2.Zero;
        var (view, box) = (ViewRect, content.Rect);
        var target = new Vector2(view.X - position.X * MathF.Max(0f, box.Width - view.Width),
            view.Y - position.Y * MathF.Max(0f, box.Height - view.Height));
        return target - box.Min;
    }

    private Rect ViewRect => (Viewport ?? GetComponent<UIRect>())?.Rect ?? default;

    /// <summary>Moves the content by canvas units, along the axes that scroll; it is kept in range at the next rebuild.</summary>
    public void Move(Vector2 delta)
    {
        if (Content is not { } content) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        content.AnchoredPosition += delta;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    protected override void Update()
    {
        if (dragging || velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        Move(velocity * dt);
        velocity *= MathF.Pow(Maths.Clamp01(Deceleration), dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        velocity = Vector2.Zero;
        dragging = false;
    }

    /// <summary>Pulls the content back into range after layout; true when it moved. A glide stops at the end it reaches.</summary>
    internal bool KeepInRange()
    {
        if (Content is not { } content) return false;
        var (view, box) = (ViewRect, content.Rect);
        var shift = Vector2.Zero;
        if (pending is { } position)
        {
            pending = null;
            shift = ShiftTo(position);
            if (!Horizontal) shift.X = 0f;
            if (!Vertical) shift.Y = 0f;
            box = box with { X = box.X + shift.X, Y = box.Y + shift.Y };
        }
        shift += new Vector2(Correction(box.X, box.Width, view.X, view.Width, fromStart: true),
            Correction(box.Y, box.Height, view.Y, view.Height, fromStart: false));
        if (shift == Vector2.Zero) return false;
        if (shift.X != 0f) velocity.X = 0f;
        if (shift.Y != 0f) velocity.Y = 0f;
        content.AnchoredPosition += shift;
        return true;
    }

    /// <summary>The move along one axis that brings the content back over the view; short content lines up with the start
    /// (left) or, vertically, with the top.</summary>
    private static float Correction(float min, float size, float viewMin, float viewSize, bool fromStart)
    {
        if (size <= viewSize) return fromStart ? viewMin - min : viewMin + viewSize - (min + size);
        if (min > viewMin) return viewMin - min;
        if (min + size < viewMin + viewSize) return viewMin + viewSize - (min + size);
        return 0f;
    }

    void IPointerDownHandler.OnPointerDown(in PointerEvent e) => velocity = Vector2.Zero;

    void IDragHandler.OnDrag(in PointerEvent e)
    {
        dragging = true;
        Move(e.Delta);
        float dt = Time.UnscaledDeltaTime;
        // The glide's speed follows the last moments of the drag, smoothed over about a tenth of a second.
        if (dt > 0f) velocity = Vector2.Lerp(velocity, e.Delta / dt, MathF.Min(1f, dt * 10f));
    }

    void IEndDragHandler.OnEndDrag(in PointerEvent e)
    {
        dragging = false;
        if (!Inertia) velocity = Vector2.Zero;
        OnEndDrag.Invoke();
    }

    void IScrollHandler.OnScroll(in PointerEvent e)
    {
        velocity = Vector2.Zero;
        // Turning the wheel away from the user shows what lies above, moving the content down.
        var notches = e.Scroll;
        float x = -notches.X * WheelStep, y = -notches.Y * WheelStep;
        // A plain wheel scrolls a view that only goes sideways, away from the user towards its start.
        if (!Vertical && notches.X == 0f) x = notches.Y * WheelStep;
        Move(new Vector2(x, y));
    }

    protected internal override bool HasChanged() => built != (Content, Viewport, Horizontal, Vertical);

    protected internal override void TakeSnapshot() => built = (Content, Viewport, Horizontal, Vertical);
}
