using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.VR.Interaction;

namespace Vantaris.Content;

/// <summary>What a menu button is for: the one main action of a window, or any other.</summary>
public enum MenuButtonKind
{
    Main,
    Secondary,
}

/// <summary>The shared shapes every window is built from: a world canvas, a dark glass panel with a thin bright edge,
/// titles, body text, buttons, toggles and icons.</summary>
/// <remarks>
/// Canvas units are millimetres in the world. Sizes are chosen so that a window a metre or so from the eyes reads at
/// 1280×720: body text 40 mm tall stands over 16 pixels up to 1.4 m away. Every control carries a box collider on its
/// own object, on <see cref="PointerLayer"/>, for the ray pointer to find.
/// </remarks>
public static class MenuKit
{
    /// <summary>The physics layer of every menu control's collider, which the ray pointer casts against.</summary>
    public const int PointerLayer = 5;

    public const string PointerLayerName = "menu pointer";

    /// <summary>Canvas units per metre.</summary>
    public const float UnitsPerMetre = 1000f;

    public const float TitleSize = 64f, BodySize = 40f, ButtonTextSize = 42f, MainButtonTextSize = 48f;

    /// <summary>Room between a panel's edge and what it holds, and between its rows.</summary>
    public const float PanelPadding = 56f, Spacing = 30f;

    /// <summary>A preferred width no column reaches, so the row takes the column's whole width.</summary>
    private const float FullWidth = 1e6f;

    /// <summary>Depth of a control's collider, in canvas units.</summary>
    private const float ColliderDepth = 20f;

    private static readonly Color GlassFill = Palette.Glass.WithAlpha(0.9f);
    private static readonly Color Text = Palette.Srgb(0xE8, 0xE6, 0xFF);
    private static readonly Color DimText = Palette.Srgb(0xB4, 0xB0, 0xD8);

    public static void DefineLayers() => Layers.Define(PointerLayer, PointerLayerName);

    /// <summary>A window on a world canvas of <paramref name="size"/> canvas units, with its glass panel and a column that
    /// lays out what is added to <c>Content</c> from the top down; the window's object stays inactive until it opens.</summary>
    public static (T Window, Transform Content) Window<T>(Transform parent, string id, Vector2 size) where T : Window, new()
    {
        var o = new SceneObject(id);
        o.Transform.SetParent(parent, false);
        var content = PanelCanvas(o, size);
        var window = o.AddComponent<T>();
        window.Id = id;
        return (window, content);
    }

    /// <summary>Makes <paramref name="o"/> a world canvas in millimetres with the glass panel and its centred column.</summary>
    private static Transform PanelCanvas(SceneObject o, Vector2 size)
    {
        o.Transform.LocalScale = new Vector3(1f / UnitsPerMetre);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = size;
        var panel = Panel(o.Transform, "panel", Palette.Cyan.Times(1.3f));
        var column = panel.Object.AddComponent<VerticalLayout>();
        column.Padding = Engine.Padding.All(PanelPadding);
        column.Spacing = Spacing;
        // Centred, so the room left over lies evenly above and below.
        column.ChildAlignment = Alignment.Center;
        column.ExpandChildWidth = false;
        return panel.Transform;
    }

    /// <summary>Dark glass filling its parent, with a thin edge of <paramref name="edgeColor"/>.</summary>
    public static UIRect Panel(Transform parent, string name, Color edgeColor)
    {
        var box = Box(parent, name);
        box.Stretch();
        Plate(box.Object, GlassFill);
        EdgeOf(box.Transform, edgeColor.WithAlpha(1f));
        return box;
    }

    /// <summary>A window's heading, with an optional icon before it.</summary>
    public static Label Title(Transform parent, string text, Sprite? icon = null)
    {
        var row = Box(parent, "title");
        Item(row.Object, FullWidth, TitleSize * 1.4f);
        float indent = 0f;
        if (icon is not null)
        {
            Icon(row.Transform, icon, TitleSize, Palette.Cyan).Transform.GetComponent<UIRect>()!.SetAnchors(new(0f, 0.5f), new(0f, 0.5f));
            indent = TitleSize * 1.35f;
        }
        var label = Label(row.Transform, "text", text, TitleSize, Text, bold: true);
        label.GetComponent<UIRect>()!.Stretch(left: indent);
        label.Vertical = VerticalAlign.Middle;
        return label;
    }

    /// <summary>Running text that wraps to the panel's width.</summary>
    public static Label Body(Transform parent, string text)
    {
        var label = Label(parent, "body", text, BodySize, DimText, bold: false);
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>A button of <paramref name="width"/> by <paramref name="height"/> canvas units; the main kind is filled in
    /// cyan and dark-lettered, the others are glass with a violet edge.</summary>
    public static Button Button(Transform parent, string text, MenuButtonKind kind, float width, float height = 104f, Sprite? icon = null)
    {
        var box = Box(parent, "button " + text);
        box.SizeDelta = new Vector2(width, height);
        Item(box.Object, width, height);
        return Dress(box.Object, text, kind, width, height, icon);
    }

    /// <summary>Makes <paramref name="o"/> a button of the kit: its plate, edge, label, collider and VR press.</summary>
    private static Button Dress(SceneObject o, string text, MenuButtonKind kind, float width, float height, Sprite? icon)
    {
        bool isMain = kind == MenuButtonKind.Main;
        var box = o.Transform;
        var fill = Plate(box.Object, isMain ? Palette.Cyan.Times(0.85f).WithAlpha(1f) : Palette.Violet.Times(0.1f).WithAlpha(0.95f));
        EdgeOf(box.Transform, isMain ? new Color(0.85f, 1f, 1f, 0.95f) : Palette.Violet.WithAlpha(0.95f));
        var button = box.Object.AddComponent<Button>();
        button.Target = fill;
        // A dark fill needs a strong lift to read as hovered; a bright one only a little.
        button.HoverColor = isMain ? new Color(1.3f, 1.3f, 1.3f, 1f) : new Color(3.6f, 3.6f, 3.6f, 1f);
        button.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        Pointable(box.Object, width, height);
        box.Object.AddComponent<VRUIButton>();

        var textColor = isMain ? Palette.Indigo : Text;
        float size = isMain ? MainButtonTextSize : ButtonTextSize;
        var label = Label(box.Transform, "label", text, size, textColor, bold: isMain);
        label.Horizontal = HorizontalAlign.Center;
        label.Vertical = VerticalAlign.Middle;
        label.Wrap = false;
        label.MinSize = 16f;
        var labelBox = label.GetComponent<UIRect>()!;
        labelBox.Stretch(left: 24f, right: 24f);
        if (icon is not null)
        {
            var image = Icon(box.Transform, icon, size * 0.9f, textColor);
            var iconBox = image.GetComponent<UIRect>()!;
            iconBox.SetAnchors(new(0f, 0.5f), new(0f, 0.5f));
            iconBox.AnchoredPosition = new Vector2(32f, 0f);
            labelBox.Stretch(left: 32f + size, right: 24f);
        }
        return button;
    }

    /// <summary>A row that turns something on or off: a box with a check mark, and its label.</summary>
    public static Toggle Toggle(Transform parent, string text, bool isOn, float width)
    {
        const float height = 72f, square = 56f;
        var row = Box(parent, "toggle " + text);
        row.SizeDelta = new Vector2(width, height);
        Item(row.Object, width, height);
        // The whole row takes the pointer, not only the box.
        var hitArea = row.Object.AddComponent<Image>();
        hitArea.Color = Color.Clear;
        var toggle = row.Object.AddComponent<Toggle>();
        toggle.IsOn = isOn;
        Pointable(row.Object, width, height);
        row.Object.AddComponent<VRUIButton>();

        var checkBox = Box(row.Transform, "box");
        checkBox.SetAnchors(new(0f, 0.5f), new(0f, 0.5f));
        checkBox.SizeDelta = new Vector2(square, square);
        var fill = Plate(checkBox.Object, Palette.Violet.Times(0.3f).WithAlpha(0.95f));
        EdgeOf(checkBox.Transform, Palette.Cyan.WithAlpha(0.9f));
        var mark = Icon(checkBox.Transform, MenuSprites.Check, square * 0.8f, Palette.Cyan);
        toggle.Target = fill;
        toggle.Checkmark = mark;
        toggle.HoverColor = new Color(2.6f, 2.6f, 2.6f, 1f);

        var label = Label(row.Transform, "label", text, BodySize, Text, bold: false);
        label.Vertical = VerticalAlign.Middle;
        label.Wrap = false;
        label.GetComponent<UIRect>()!.Stretch(left: square + 28f);
        return toggle;
    }

    /// <summary>A tinted icon, <paramref name="size"/> canvas units square, centred in its parent unless re-anchored.</summary>
    public static Image Icon(Transform parent, Sprite sprite, float size, Color color)
    {
        var box = Box(parent, sprite.Name);
        box.SizeDelta = new Vector2(size, size);
        var image = box.Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A row of controls side by side, centred, <see cref="Spacing"/> apart, as tall as its tallest control, so
    /// none is squeezed smaller than its collider.</summary>
    public static Transform Row(Transform parent)
    {
        var box = Box(parent, "row");
        Item(box.Object, FullWidth, -1f);
        var row = box.Object.AddComponent<HorizontalLayout>();
        row.Spacing = Spacing;
        row.ChildAlignment = Alignment.Center;
        row.ExpandChildHeight = false;
        return box.Transform;
    }

    /// <summary>A line of text of its own size and colour, in the kit's font; dim body colour unless given.</summary>
    public static Label Line(Transform parent, string name, string text, float size, Color? color = null, bool bold = false)
    {
        var label = Label(parent, name, text, size, color ?? DimText, bold);
        label.Horizontal = HorizontalAlign.Center;
        label.Wrap = false;
        Item(label.Object, FullWidth, size * 1.35f);
        return label;
    }

    /// <summary>Three stars side by side, <paramref name="size"/> canvas units each, lit in gold and unlit in dim violet.</summary>
    public static StarsWidget Stars(Transform parent, float size)
    {
        var row = Row(parent);
        row.Object.Name = "stars";
        var stars = row.Object.AddComponent<StarsWidget>();
        stars.oneStar = Star(row, size);
        stars.twoStar = Star(row, size);
        stars.threeStar = Star(row, size);
        return stars;
    }

    private static SingleStarWidget Star(Transform parent, float size)
    {
        var box = Box(parent, "star");
        box.SizeDelta = new Vector2(size, size);
        Item(box.Object, size, size);
        Icon(box.Transform, MenuSprites.Star, size, Palette.Violet.Times(0.45f).WithAlpha(0.9f));
        var lit = Icon(box.Transform, MenuSprites.Star, size, Palette.Gold);
        var star = box.Object.AddComponent<SingleStarWidget>();
        star.starImage = lit.Transform;
        return star;
    }

    /// <summary>A window that lays some of its buttons on the arc about the player: the window and its arc controller on
    /// a root of their own, its panel on a world canvas of <paramref name="size"/> under it, and arc items added with
    /// <see cref="ArcItem"/> as small canvases beside it.</summary>
    public static (T Window, Transform Content) ArcWindow<T>(Transform parent, string id, Vector2 size, Vector3 panelPosition, float angleGapDegrees)
        where T : Window, new()
    {
        var root = new SceneObject(id);
        root.Transform.SetParent(parent, false);
        var window = root.AddComponent<T>();
        window.Id = id;
        var panelObject = new SceneObject("panel canvas");
        panelObject.Transform.SetParent(root.Transform, false);
        panelObject.Transform.LocalPosition = panelPosition;
        var content = PanelCanvas(panelObject, size);
        root.AddComponent<CircularMenuController>().angleGapDegrees = angleGapDegrees;
        return (window, content);
    }

    /// <summary>An item of an arc window: a square world canvas of <paramref name="size"/> canvas units holding one button.</summary>
    public static (Transform Item, Button Button) ArcItem(Transform windowRoot, string name, string text, float size, MenuButtonKind kind)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(windowRoot, false);
        o.Transform.LocalScale = new Vector3(1f / UnitsPerMetre);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = new Vector2(size, size);
        // The canvas's own object is the button, so the arc moves the very object the pointer presses.
        return (o.Transform, Dress(o, text, kind, size, size, null));
    }

    internal static Label Label(Transform parent, string name, string text, float size, Color color, bool bold)
    {
        var box = Box(parent, name);
        var label = box.Object.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Font = Fonts.Find(bold ? GameFonts.Bold : GameFonts.Regular);
        return label;
    }

    internal static UIRect Box(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<UIRect>();
    }

    internal static void Item(SceneObject o, float width, float height)
    {
        var item = o.AddComponent<LayoutItem>();
        item.PreferredWidth = width;
        item.PreferredHeight = height;
    }

    /// <summary>Canvas units per texel of a plate's corner: a corner of 34 mm and an edge about 3 mm wide.</summary>
    private const float BorderScale = 1.4f;

    internal static Image Plate(SceneObject o, Color color)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = MenuSprites.Plate;
        image.Type = ImageType.Sliced;
        image.BorderScale = BorderScale;
        image.Color = color;
        return image;
    }

    internal static void EdgeOf(Transform parent, Color color)
    {
        var box = Box(parent, "edge");
        box.Stretch();
        // Laid over its parent, never a row of the parent's column.
        box.Object.AddComponent<LayoutItem>().IgnoreLayout = true;
        var edge = box.Object.AddComponent<Image>();
        edge.Sprite = MenuSprites.Edge;
        edge.Type = ImageType.Sliced;
        edge.BorderScale = BorderScale;
        edge.Color = color;
        edge.RaycastTarget = false;
    }

    /// <summary>The collider a ray pointer finds the control by, as large as the control's box.</summary>
    private static void Pointable(SceneObject o, float width, float height)
    {
        o.Layer = PointerLayer;
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, height, ColliderDepth);
        collider.IsTrigger = true;
    }
}
