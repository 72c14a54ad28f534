namespace Vantaris.Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over the view, in pixels from the window's bottom-left corner.</summary>
    Screen,

    /// <summary>In the world: the canvas's transform carries canvas units into it.</summary>
    World,
}

/// <summary>How a screen canvas turns its reference size into pixels as the window changes.</summary>
public enum CanvasScaling
{
    /// <summary>The reference box fits the window whole, so nothing laid out inside it leaves the view.</summary>
    Fit,

    /// <summary>The reference width fills the window's width.</summary>
    Width,

    /// <summary>The reference height fills the window's height.</summary>
    Height,

    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixels,
}

/// <summary>The root of a tree of interface elements: it lays them out, describes them as geometry for the renderer and
/// answers pointer hits.</summary>
/// <remarks>
/// The canvas refreshes in its late update, after the game's updates and routines have set this frame's values: it asks
/// each part whether it changed and rebuilds only then, so an unchanged canvas costs a walk and allocates nothing. Parts
/// destroyed this frame already drop out; a value set in another late update may show a frame later. A canvas below
/// another canvas is a canvas of its own.
/// </remarks>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> all = [];

    /// <summary>Screen or world.</summary>
    public RenderMode Mode = RenderMode.Screen;

    /// <summary>Canvases draw in ascending order; higher ones are drawn over and hit first.</summary>
    public int SortOrder;

    /// <summary>Screen canvases: the size the layout is written for, in canvas units.</summary>
    public Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>Screen canvases: how the reference size follows the window.</summary>
    public CanvasScaling Scaling = CanvasScaling.Fit;

    /// <summary>World canvases: the size of the root box in canvas units.</summary>
    public Vector2 Size = new(1280f, 720f);

    /// <summary>World canvases: the point of the root box at the canvas's origin, as a fraction of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>World canvases: drawn over the world without the depth test, before the other world canvases, so that
    /// nothing standing nearer than the canvas, a wall of the room seen through a headset among them, hides it, while
    /// the windows still stand over it.</summary>
    public bool IsDrawnOverWorld;

    private readonly CanvasBuilder builder;
    private int registeredOrder;

    public Canvas() => builder = new CanvasBuilder(this);

    /// <summary>The live canvases, in drawing order: ascending <see cref="SortOrder"/>, then in the order they appeared.</summary>
    public static IReadOnlyList<Canvas> All
    {
        get
        {
            SortIfNeeded();
            return all;
        }
    }

    /// <summary>The drawing area in pixels, as the host last reported it to <see cref="Input"/>.</summary>
    public static Vector2 ScreenSize => new(Math.Max(1, Input.Screen.Width), Math.Max(1, Input.Screen.Height));

    /// <summary>What this canvas draws, as of its last refresh; in pixels on a screen canvas, in canvas units on a world one.</summary>
    public CanvasGeometry Geometry { get; } = new();

    /// <summary>Pixels per canvas unit on a screen canvas; 1 on a world canvas.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The root box in canvas units as of the last refresh.</summary>
    public Rect RootRect { get; private set; }

    /// <summary>Brings layout and geometry up to date now if anything under the canvas changed; true when it rebuilt.</summary>
    /// <remarks>Runs by itself once a frame; call it to read rectangles of elements made earlier in the same frame.</remarks>
    public bool Refresh()
    {
        var (scale, root) = Measure();
        bool resized = scale != Scale || root != RootRect;
        Scale = scale;
        RootRect = root;
        if (!resized && !builder.HasChanged()) return false;
        builder.Rebuild(root, Mode == RenderMode.Screen ? scale : 1f);
        return true;
    }

    /// <summary>Refreshes every live canvas; the headless host calls this before reading geometry it just changed.</summary>
    public static void RefreshAll()
    {
        for (int i = 0; i < all.Count; i++) all[i].Refresh();
    }

    /// <summary>From pixels measured from the window's top-left corner (as the pointer reports them) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / Scale, (ScreenSize.Y - screen.Y) / Scale);

    /// <summary>From canvas units to pixels measured from the window's top-left corner.</summary>
    public Vector2 CanvasToScreen(Vector2 point) => new(point.X * Scale, ScreenSize.Y - point.Y * Scale);

    /// <summary>A canvas point in the world: on a world canvas through its transform.</summary>
    public Vector3 CanvasToWorld(Vector2 point) => Transform.TransformPoint(new Vector3(point, 0f));

    /// <summary>Appends the elements under <paramref name="point"/> (canvas units), topmost first.</summary>
    internal void HitTest(Vector2 point, Vector3 world, float distance, List<UIHit> results) =>
        builder.HitTest(point, world, distance, results);

    protected override void OnEnable()
    {
        SortIfNeeded();
        registeredOrder = SortOrder;
        int at = all.Count;
        while (at > 0 && all[at - 1].registeredOrder > SortOrder) at--;
        all.Insert(at, this);
        builder.Invalidate();
    }

    protected override void OnDisable() => all.Remove(this);

    protected override void LateUpdate() => Refresh();

    /// <summary>The scale and root box the window (or, on a world canvas, the authored size) gives now.</summary>
    internal (float Scale, Rect Root) Measure()
    {
        if (Mode == RenderMode.World) return (1f, new Rect(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y));
        var screen = ScreenSize;
        var reference = new Vector2(MathF.Max(1f, ReferenceSize.X), MathF.Max(1f, ReferenceSize.Y));
        var ratio = screen / reference;
        float scale = Scaling switch
        {
            CanvasScaling.Width => ratio.X,
            CanvasScaling.Height => ratio.Y,
            CanvasScaling.ConstantPixels => 1f,
            _ => MathF.Min(ratio.X, ratio.Y),
        };
        return (scale, new Rect(0f, 0f, screen.X / scale, screen.Y / scale));
    }

    /// <summary>Puts canvases whose sort order changed in their place; stable, so equal orders keep their sequence.</summary>
    private static void SortIfNeeded()
    {
        bool changed = false;
        for (int i = 0; i < all.Count; i++)
        {
            changed |= all[i].registeredOrder != all[i].SortOrder;
            all[i].registeredOrder = all[i].SortOrder;
        }
        if (!changed) return;
        for (int i = 1; i < all.Count; i++)
        {
            var canvas = all[i];
            int j = i - 1;
            while (j >= 0 && all[j].SortOrder > canvas.SortOrder)
            {
                all[j + 1] = all[j];
                j--;
            }
            all[j + 1] = canvas;
        }
    }

    internal static void Reset() => all.Clear();
}
