namespace Vantaris.Engine;

/// <summary>Pointers over canvases: raycasts at a screen position or along a world ray, and the events each pointer sends.</summary>
/// <remarks>
/// Each pointer has an id (the mouse, a finger, each hand's ray), hovers on its own, and presses on its own, so several
/// can hover at once. Events go to enabled handlers on active objects: enter and exit to every object that the pointer
/// comes over or leaves, from the element hit up to its canvas; down, click, drag and scroll to the nearest handler of
/// that kind at or above the element. A click is a press and a release on the same click handler without a drag between.
/// Raycasts see what the canvases drew at their last refresh.
/// </remarks>
public static class UIPointers
{
    private static readonly List<Pointer> pointers = [];
    private static readonly List<UIHit> hits = [];
    private static readonly List<SceneObject> chain = [];

    /// <summary>Canvas units a held pointer must move before it drags instead of clicking.</summary>
    public static float DragThreshold { get; set; } = 8f;

    /// <summary>The text field that receives typing, if any.</summary>
    public static TextInput? Focused { get; internal set; }

    /// <summary>Fills <paramref name="results"/> with the elements of screen canvases under a point in pixels from the
    /// window's top-left corner, topmost first. True when anything was hit.</summary>
    public static bool Raycast(Vector2 screenPosition, List<UIHit> results)
    {
        results.Clear();
        var all = Canvas.All;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var canvas = all[i];
            if (canvas.Mode != RenderMode.Screen) continue;
            var point = canvas.ScreenToCanvas(screenPosition);
            canvas.HitTest(point, canvas.CanvasToWorld(point), 0f, results);
        }
        return results.Count > 0;
    }

    /// <summary>Fills <paramref name="results"/> with the elements of world canvases along a ray, nearest first and topmost
    /// first within a canvas. A canvas is read from behind its forward axis, so a ray only hits it going that way.</summary>
    public static bool Raycast(Ray ray, List<UIHit> results, float maxDistance = float.PositiveInfinity)
    {
        results.Clear();
        float length = ray.Direction.Length();
        if (length < 1e-8f) return false;
        var all = Canvas.All;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var canvas = all[i];
            if (canvas.Mode != RenderMode.World || !Project(canvas, ray, out var point, out float along)) continue;
            float distance = along * length;
            if (distance <= maxDistance) canvas.HitTest(point, ray.GetPoint(along), distance, results);
        }
        // Stable, so canvases at the same distance keep their drawing order and each canvas its own.
        for (int i = 1; i < results.Count; i++)
        {
            var hit = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Distance > hit.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = hit;
        }
        return results.Count > 0;
    }

    /// <summary>Where a ray meets a world canvas's plane from its reading side: canvas units and the multiple of the direction.</summary>
    private static bool Project(Canvas canvas, Ray ray, out Vector2 point, out float along)
    {
        var t = canvas.Transform;
        var origin = t.InverseTransformPoint(ray.Origin);
        var direction = t.InverseTransformVector(ray.Direction);
        point = default;
        along = 0f;
        if (direction.Z <= 1e-8f) return false;
        along = -origin.Z / direction.Z;
        if (along < 0f) return false;
        var local = origin + direction * along;
        point = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Moves a screen pointer to pixels from the window's top-left corner: it hovers what it is over and drags what it holds.</summary>
    public static void MoveTo(int pointerId, Vector2 screenPosition)
    {
        var p = Get(pointerId);
        p.ScreenPosition = screenPosition;
        p.Ray = null;
        Raycast(screenPosition, hits);
        Hover(p, hits.Count > 0 ? hits[0] : null);
        if (p.PressCanvas is { Mode: RenderMode.Screen } canvas) Drag(p, canvas.ScreenToCanvas(screenPosition));
    }

    /// <summary>Aims a ray pointer: it hovers the nearest element of a world canvas and drags what it holds.</summary>
    public static void MoveTo(int pointerId, Ray ray)
    {
        var p = Get(pointerId);
        p.Ray = ray;
        Raycast(ray, hits);
        Hover(p, hits.Count > 0 ? hits[0] : null);
        if (p.PressCanvas is { Mode: RenderMode.World } canvas && Project(canvas, ray, out var point, out _)) Drag(p, point);
    }

    /// <summary>Puts a pointer over <paramref name="target"/> without a raycast: exits what it hovered, enters the target.</summary>
    public static void Enter(int pointerId, SceneObject target)
    {
        var canvas = target.GetComponentInParent<Canvas>(includeInactive: true);
        var point = CanvasBuilder.UIRectOf(target)?.Rect.Center ?? Vector2.Zero;
        Hover(Get(pointerId), target, canvas, point, canvas?.CanvasToWorld(point) ?? Vector3.Zero);
    }

    /// <summary>The pointer leaves whatever it hovers.</summary>
    public static void Exit(int pointerId) => Hover(Get(pointerId), null);

    private static void Hover(Pointer p, UIHit? hit)
    {
        if (hit is { } h) Hover(p, h.Object, h.Canvas, h.CanvasPosition, h.WorldPosition);
        else Hover(p, null, null, p.CanvasPosition, p.WorldPosition);
    }

    /// <summary>Presses the pointer on what it hovers; a second button while one is held is ignored.</summary>
    public static void Down(int pointerId, PointerButton button = PointerButton.Primary)
    {
        var p = Get(pointerId);
        if (p.IsDown) return;
        p.IsDown = true;
        p.Button = button;
        p.Dragging = false;
        // A text field keeps the keyboard only while presses land on it.
        if (Focused is { } field && !p.Hovered.Contains(field.Object)) field.Blur();
        p.DownTarget = Find<IPointerDownHandler>(p.Hovered);
        p.ClickTarget = Find<IPointerClickHandler>(p.Hovered);
        p.DragTarget = Find<IDragHandler>(p.Hovered);
        p.PressCanvas = p.Canvas;
        p.PressPosition = p.DragPosition = p.CanvasPosition;
        if (p.DownTarget is { } down) Send<IPointerDownHandler>(down, Event(p), static (h, in e) => h.OnPointerDown(e));
    }

    /// <summary>Releases the pointer: up to what it pressed, and a click when it is still over the same element and did not drag.</summary>
    public static void Up(int pointerId, PointerButton button = PointerButton.Primary)
    {
        var p = Get(pointerId);
        if (!p.IsDown || p.Button != button) return;
        p.IsDown = false;
        var e = Event(p);
        if (p.DownTarget is { } down) Send<IPointerUpHandler>(down, e, static (h, in e) => h.OnPointerUp(e));
        if (p.Dragging && p.DragTarget is { } dragged) Send<IEndDragHandler>(dragged, e, static (h, in e) => h.OnEndDrag(e));
        if (!p.Dragging && p.ClickTarget is { } click && Find<IPointerClickHandler>(p.Hovered) == click)
            Send<IPointerClickHandler>(click, e, static (h, in e) => h.OnPointerClick(e));
        p.DownTarget = p.ClickTarget = p.DragTarget = null;
        p.PressCanvas = null;
        p.Dragging = false;
    }

    /// <summary>Releases the pointer without a click: up to what it pressed, for callers that clicked on the press.</summary>
    public static void Release(int pointerId)
    {
        var p = Get(pointerId);
        if (!p.IsDown) return;
        p.ClickTarget = null;
        Up(pointerId, p.Button);
    }

    /// <summary>Enters, presses and releases on <paramref name="target"/>: a click as a player would make it.</summary>
    public static void Click(int pointerId, SceneObject target, PointerButton button = PointerButton.Primary)
    {
        Enter(pointerId, target);
        Down(pointerId, button);
        Up(pointerId, button);
    }

    /// <summary>Scrolls what the pointer hovers by wheel notches (+Y away from the user).</summary>
    public static void Scroll(int pointerId, Vector2 notches)
    {
        var p = Get(pointerId);
        if (Find<IScrollHandler>(p.Hovered) is not { } target) return;
        Send<IScrollHandler>(target, Event(p) with { Scroll = notches }, static (h, in e) => h.OnScroll(e));
    }

    /// <summary>One frame of a screen pointer from its device: where it is, whether its button is held, the wheel.</summary>
    public static void Drive(int pointerId, Vector2 screenPosition, bool held, Vector2 wheel = default)
    {
        MoveTo(pointerId, screenPosition);
        Press(pointerId, held, wheel);
    }

    /// <summary>One frame of a ray pointer from its device: its ray, whether its trigger is held, any scrolling.</summary>
    public static void Drive(int pointerId, Ray ray, bool held, Vector2 wheel = default)
    {
        MoveTo(pointerId, ray);
        Press(pointerId, held, wheel);
    }

    private static void Press(int pointerId, bool held, Vector2 wheel)
    {
        var p = Get(pointerId);
        if (held && !p.IsDown) Down(pointerId);
        else if (!held && p.IsDown) Up(pointerId, p.Button);
        if (wheel != Vector2.Zero) Scroll(pointerId, wheel);
    }

    /// <summary>Forgets a pointer: it exits what it hovers and lets go without clicking.</summary>
    public static void Remove(int pointerId)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.Id != pointerId) continue;
            if (p.IsDown)
            {
                p.Dragging = true;
                p.ClickTarget = null;
                Up(pointerId, p.Button);
            }
            Hover(p, null);
            pointers.RemoveAt(i);
            return;
        }
    }

    /// <summary>The element a pointer is over, or null.</summary>
    public static SceneObject? HoveredBy(int pointerId)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == pointerId) return pointers[i].Target;
        }
        return null;
    }

    /// <summary>True while any pointer is over <paramref name="target"/> or an element below it.</summary>
    public static bool IsHovering(SceneObject target)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Hovered.Contains(target)) return true;
        }
        return false;
    }

    /// <summary>True while a pointer that pressed on <paramref name="target"/> is held and still over it.</summary>
    public static bool IsPressing(SceneObject target)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.IsDown && (p.ClickTarget == target || p.DownTarget == target) && p.Hovered.Contains(target)) return true;
        }
        return false;
    }

    private static void Hover(Pointer p, SceneObject? target, Canvas? canvas, Vector2 point, Vector3 world)
    {
        chain.Clear();
        var top = canvas?.Object;
        for (Transform? t = target?.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t.Object);
            if (t.Object == top) break;
        }
        p.Target = target;
        p.Canvas = canvas;
        p.CanvasPosition = point;
        p.WorldPosition = world;
        var e = Event(p);
        var old = p.Hovered;
        for (int i = 0; i < old.Count; i++)
        {
            if (!chain.Contains(old[i])) Send<IPointerExitHandler>(old[i], e, static (h, in e) => h.OnPointerExit(e));
        }
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            if (!old.Contains(chain[i])) Send<IPointerEnterHandler>(chain[i], e, static (h, in e) => h.OnPointerEnter(e));
        }
        old.Clear();
        for (int i = 0; i < chain.Count; i++) old.Add(chain[i]);
    }

    private static void Drag(Pointer p, Vector2 point)
    {
        if (!p.IsDown || p.DragTarget is not { } target) return;
        if (!p.Dragging)
        {
            if (Vector2.Distance(point, p.PressPosition) < DragThreshold) return;
            p.Dragging = true;
        }
        var delta = point - p.DragPosition;
        p.DragPosition = point;
        if (delta == Vector2.Zero) return;
        Send<IDragHandler>(target, Event(p) with { Delta = delta, CanvasPosition = point }, static (h, in e) => h.OnDrag(e));
    }

    private static PointerEvent Event(Pointer p) => new(p.Id, p.Button, p.ScreenPosition, p.Ray, p.WorldPosition, p.CanvasPosition,
        Vector2.Zero, Vector2.Zero, p.Target, p.Canvas);

    /// <summary>The nearest object in a hover chain (deepest first) with an enabled handler of type <typeparamref name="T"/>.</summary>
    private static SceneObject? Find<T>(List<SceneObject> hovered) where T : class
    {
        for (int i = 0; i < hovered.Count; i++)
        {
            var components = hovered[i].components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is T && components[j].IsActiveAndEnabled) return hovered[i];
            }
        }
        return null;
    }

    private delegate void Call<in T>(T handler, in PointerEvent e);

    private static void Send<T>(SceneObject target, in PointerEvent e, Call<T> call) where T : class
    {
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                call(handler, e);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"[UIPointers] Exception in a pointer handler on {target.Name}");
            }
        }
    }

    private static Pointer Get(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == id) return pointers[i];
        }
        var created = new Pointer(id);
        pointers.Add(created);
        return created;
    }

    internal static void Reset()
    {
        pointers.Clear();
        hits.Clear();
        chain.Clear();
        DragThreshold = 8f;
        Focused = null;
    }

    /// <summary>One pointer's state: what it hovers (deepest first up to the canvas), what it pressed, whether it drags.</summary>
    private sealed class Pointer(int id)
    {
        public readonly int Id = id;
        public readonly List<SceneObject> Hovered = [];
        public SceneObject? Target;
        public Canvas? Canvas;
        public Vector2 ScreenPosition;
        public Ray? Ray;
        public Vector3 WorldPosition;
        public Vector2 CanvasPosition;
        public bool IsDown;
        public PointerButton Button;
        public SceneObject? DownTarget;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
        public Canvas? PressCanvas;
        public Vector2 PressPosition;
        public Vector2 DragPosition;
        public bool Dragging;
    }
}
