namespace Vantaris.Engine;

/// <summary>The size an element would like: from its layout item, else its list, else its text, else its own box.</summary>
internal static class LayoutSizes
{
    public static Vector2 Preferred(SceneObject o, float widthLimit)
    {
        LayoutItem? item = null;
        StackLayout? stack = null;
        Label? label = null;
        UIRect? box = null;
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutItem { IsLive: true } c: item ??= c; break;
                case StackLayout { IsLive: true } c: stack ??= c; break;
                case Label { IsLive: true } c: label ??= c; break;
                case UIRect c: box ??= c; break;
            }
        }
        if (item is { PreferredWidth: >= 0f }) widthLimit = MathF.Min(widthLimit, item.PreferredWidth);
        var size = stack is not null ? stack.Preferred(widthLimit)
            : label is not null ? label.PreferredSize(widthLimit)
            : Own(box);
        if (item is not null)
        {
            if (item.PreferredWidth >= 0f) size.X = item.PreferredWidth;
            if (item.PreferredHeight >= 0f) size.Y = item.PreferredHeight;
        }
        return size;
    }

    /// <summary>The size the box gives itself: its size delta on an axis where its anchors meet, else its last laid-out size.</summary>
    public static Vector2 Own(UIRect? box)
    {
        if (box is null) return Vector2.Zero;
        var laid = box.Rect.Size;
        return new Vector2(box.AnchorMin.X == box.AnchorMax.X ? box.SizeDelta.X : laid.X,
            box.AnchorMin.Y == box.AnchorMax.Y ? box.SizeDelta.Y : laid.Y);
    }

    public static float Flexible(SceneObject o)
    {
        var components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutItem { IsLive: true } item) return MathF.Max(0f, item.Flexible);
        }
        return 1f;
    }

    /// <summary>Rows a layout arranges: children the canvas walk enters, with a box, not told to ignore layout.</summary>
    public static UIRect? Row(SceneObject child)
    {
        if (!CanvasBuilder.IsVisited(child)) return null;
        var components = child.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutItem { IsLive: true, IgnoreLayout: true }) return null;
        }
        return CanvasBuilder.UIRectOf(child);
    }
}
