namespace Vantaris.Devices;

/// <summary>The few shapes the devices' own overlays are made of: glass panels with a bright edge, boxes and plain text
/// on a screen canvas.</summary>
internal static class OverlayWidgets
{
    /// <summary>A glass panel of <paramref name="size"/> inside a thin edge, centred on <paramref name="parent"/>.</summary>
    public static Transform Panel(Transform parent, Vector2 size, Color glassColor, Color edgeColor)
    {
        var edge = Box(parent, "panel edge", edgeColor);
        edge.SizeDelta = size + new Vector2(4f, 4f);
        var glass = Box(edge.Transform, "panel", glassColor);
        glass.SizeDelta = size;
        return glass.Transform;
    }

    /// <summary>A thin bright frame just inside the box of <paramref name="parent"/>.</summary>
    public static void EdgeOf(Transform parent, Color color, float thickness)
    {
        Box(parent, "edge top", color).SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f)).SizeDelta = new Vector2(0f, thickness);
        Box(parent, "edge bottom", color).SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f)).SizeDelta = new Vector2(0f, thickness);
        Box(parent, "edge left", color).SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f)).SizeDelta = new Vector2(thickness, 0f);
        Box(parent, "edge right", color).SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f)).SizeDelta = new Vector2(thickness, 0f);
    }

    public static UIRect Box(Transform parent, string name, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rect = o.AddComponent<UIRect>();
        o.AddComponent<Image>().Color = color;
        return rect;
    }

    public static void Text(Transform parent, string name, string text, float size, Color color, Vector2 at, Vector2 box,
        HorizontalAlign align = HorizontalAlign.Center)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        var rect = o.AddComponent<UIRect>();
        rect.SizeDelta = box;
        rect.AnchoredPosition = at;
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Horizontal = align;
        label.Vertical = VerticalAlign.Middle;
        label.RichText = false;
        label.Font = size >= 28f ? Fonts.Bold : null;
    }
}
