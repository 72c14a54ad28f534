namespace Vantaris.Engine;

/// <summary>A canvas's walk over its tree: the per-frame change check, the layout pass and the paint pass.</summary>
/// <remarks>
/// Both passes visit the same objects in the same order: depth-first, parents before children, siblings in order,
/// skipping inactive objects, objects on their way out and canvases of their own. The paint pass records that order so the
/// next change check can compare against it without allocating.
/// </remarks>
internal sealed class CanvasBuilder(Canvas canvas)
{
    private readonly List<Node> nodes = [];
    private readonly List<Target> targets = [];
    private readonly List<ScrollView> scrollViews = [];
    private readonly CanvasPainter painter = new();
    private readonly StackLayout.Scratch layoutScratch = new();
    private Rect root;
    private bool invalid = true;

    /// <summary>Forces the next refresh to rebuild, as when the canvas comes back after being inactive.</summary>
    public void Invalidate() => invalid = true;

    public bool HasChanged()
    {
        if (invalid) return true;
        int k = 0;
        return Changed(canvas.Object, ref k) || k != nodes.Count;
    }

    private bool Changed(SceneObject o, ref int k)
    {
        if (k >= nodes.Count) return true;
        var node = nodes[k++];
        var components = o.components;
        if (node.Object != o || node.ComponentCount != components.Count || node.Scale != DrawnScale(o)) return true;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIComponent part && part.Poll()) return true;
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (IsVisited(child) && Changed(child, ref k)) return true;
        }
        return false;
    }

    /// <summary>Whether the walk enters <paramref name="o"/>, a child of an object it is in.</summary>
    internal static bool IsVisited(SceneObject o)
    {
        if (!o.activeInHierarchy || o.destroyQueued) return false;
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas) return false;
        }
        return true;
    }

    public void Rebuild(Rect rootRect, float outputScale)
    {
        invalid = false;
        root = rootRect;
        scrollViews.Clear();
        Lay(canvas.Object, root, isRoot: true);
        // A scroll view keeps its content in range once both boxes are known; moving the content moves only its subtree.
        bool moved = false;
        for (int i = 0; i < scrollViews.Count; i++) moved |= scrollViews[i].KeepInRange();
        if (moved)
        {
            scrollViews.Clear();
            Lay(canvas.Object, root, isRoot: true);
        }

        nodes.Clear();
        targets.Clear();
        painter.Begin(canvas.Geometry, outputScale);
        Paint(canvas.Object, root, Vector2.Zero, new Visual(Vector2.One, Vector2.Zero, 1f, true, null), outputScale, isRoot: true);
    }

    private void Lay(SceneObject o, Rect parentRect, bool isRoot = false)
    {
        var box = UIRectOf(o);
        var rect = isRoot ? root : box?.Resolve(parentRect) ?? parentRect;
        var components = o.components;
        if (!isRoot && box is not null)
        {
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ContentFitter { IsLive: true } fitter) continue;
                fitter.Fit(box, rect, parentRect);
                rect = box.Resolve(parentRect);
            }
        }
        box?.SetComputed(rect, isRoot ? root : parentRect);
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case StackLayout { IsLive: true } stack: stack.Arrange(rect, layoutScratch); break;
                case ScrollView { IsLive: true } scroll: scrollViews.Add(scroll); break;
            }
        }
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (IsVisited(child)) Lay(child, rect);
        }
    }

    private void Paint(SceneObject o, Rect parentRect, Vector2 parentPivot, Visual visual, float output, bool isRoot = false)
    {
        var components = o.components;
        nodes.Add(new Node(o, components.Count, DrawnScale(o)));
        var box = UIRectOf(o);
        var rect = isRoot ? root : box?.Rect ?? parentRect;
        // The root's children stand relative to the canvas's origin, canvas point (0, 0).
        var pivot = isRoot ? Vector2.Zero : box is null ? rect.Center : rect.Min + box.Pivot * rect.Size;

        if (!isRoot)
        {
            var scale = DrawnScale(o);
            if (scale != Vector2.One)
            {
                // Grows about the pivot: p ↦ P + (p − P)·s, then whatever the parents do.
                visual = visual with { Offset = visual.Offset + (pivot - pivot * scale) * visual.Scale, Scale = visual.Scale * scale };
            }
            Drive(o.Transform, pivot - parentPivot);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { IsLive: true } group) continue;
            visual = group.IgnoreParentGroups
                ? visual with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                : visual with { Alpha = visual.Alpha * Maths.Clamp01(group.Alpha), Blocks = visual.Blocks && group.BlocksRaycasts };
        }
        var drawn = visual.Apply(rect);
        if (IsClipper(o)) visual = visual with { Clip = visual.Clip is { } outer ? outer.Intersect(drawn) : drawn };

        Rect? outputClip = visual.Clip is { } c ? new Rect(c.X * output, c.Y * output, c.Width * output, c.Height * output) : null;
        painter.Set(rect, visual.Scale, visual.Offset, visual.Alpha, outputClip);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIComponent part) continue;
            if (part.IsLive)
            {
                part.Paint(painter);
                if (part is Graphic { RaycastTarget: true } graphic && visual.Blocks && visual.Alpha > 0f)
                    targets.Add(new Target(graphic, drawn, visual.Clip));
            }
            part.Built(canvas);
        }

        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (IsVisited(child)) Paint(child, rect, pivot, visual, output);
        }

        painter.Set(rect, visual.Scale, visual.Offset, visual.Alpha, outputClip);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIComponent { IsLive: true } part) part.PaintOver(painter);
        }
    }

    /// <summary>Keeps an element's transform where its box is, so its position reads true in the world.</summary>
    private static void Drive(Transform t, Vector2 local)
    {
        var position = new Vector3(local, 0f);
        if (t.LocalPosition != position) t.LocalPosition = position;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The element's own drawn scale: its transform's, in the canvas plane.</summary>
    private static Vector2 DrawnScale(SceneObject o)
    {
        var scale = o.Transform.LocalScale;
        return new Vector2(scale.X, scale.Y);
    }

    /// <summary>A live clip, or the viewport of a scroll view on the object itself or on its parent.</summary>
    private static bool IsClipper(SceneObject o)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectClip { IsLive: true }:
                case ScrollView { IsLive: true } own when own.Viewport is null || own.Viewport.Object == o:
                    return true;
            }
        }
        if (o.Transform.Parent is not { } parent) return false;
        var above = parent.Object.components;
        for (int i = 0; i < above.Count; i++)
        {
            if (above[i] is ScrollView { IsLive: true } scroll && scroll.Viewport?.Object == o) return true;
        }
        return false;
    }

    internal static UIRect? UIRectOf(SceneObject o)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIRect box && !box.destroyQueued) return box;
        }
        return null;
    }

    public void HitTest(Vector2 point, Vector3 world, float distance, List<UIHit> results)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var target = targets[i];
            if (!target.Graphic.IsActiveAndEnabled || !target.Rect.Contains(point)) continue;
            if (target.Clip is { } clip && !clip.Contains(point)) continue;
            results.Add(new UIHit(target.Graphic, canvas, point, world, distance));
        }
    }

    /// <summary>An object the last paint pass visited, with its component count, so an added or removed one shows, and its
    /// drawn scale.</summary>
    private readonly record struct Node(SceneObject Object, int ComponentCount, Vector2 Scale);

    /// <summary>A graphic that pointers can hit, with its drawn box and clip in canvas units.</summary>
    private readonly record struct Target(Graphic Graphic, Rect Rect, Rect? Clip);

    /// <summary>What the paint pass hands down: drawn scale and offset, group alpha and blocking, and the clip (canvas units).</summary>
    private readonly record struct Visual(Vector2 Scale, Vector2 Offset, float Alpha, bool Blocks, Rect? Clip)
    {
        public Rect Apply(Rect r) => Rect.FromMinMax(r.Min * Scale + Offset, r.Max * Scale + Offset);
    }
}
