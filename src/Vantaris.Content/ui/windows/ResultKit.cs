using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Content;

/// <summary>The parts the result windows share beyond the menu kit: buttons that stand on the arc, labelled values, a
/// column of its own, and the star row.</summary>
/// <remarks>An arc button is a small world canvas of its own, so the arc layout can place it about the player while the
/// window's panel keeps its own layout.</remarks>
public static class ResultKit
{
    /// <summary>Size of a button on the arc, in canvas units.</summary>
    public const float ArcButtonWidth = 280f, ArcButtonHeight = 104f;

    /// <summary>Degrees between neighbouring buttons on the arc: a button's width at the arc's radius and a gap.</summary>
    public const float ArcGapDegrees = 16f;

    private static readonly Color ValueText = Palette.Srgb(0xE8, 0xE6, 0xFF);
    private static readonly Color DimText = Palette.Srgb(0xB4, 0xB0, 0xD8);

    /// <summary>A button for the arc under <paramref name="parent"/>, pressing <paramref name="onClick"/>.</summary>
    public static Button ArcButton(Transform parent, string text, MenuButtonKind kind, Action onClick, Sprite? icon = null)
    {
        var button = MenuKit.Button(parent, text, kind, ArcButtonWidth, ArcButtonHeight, icon);
        var canvas = button.Object.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = new Vector2(ArcButtonWidth, ArcButtonHeight);
        button.OnClick.AddPersistent(onClick);
        return button;
    }

    /// <summary>A button inside the panel, pressing <paramref name="onClick"/>.</summary>
    public static Button PanelButton(Transform parent, string text, MenuButtonKind kind, float width, Action onClick, Sprite? icon = null)
    {
        var button = MenuKit.Button(parent, text, kind, width, 96f, icon);
        button.OnClick.AddPersistent(onClick);
        return button;
    }

    /// <summary>A button that closes the window it stands in.</summary>
    public static Button BackButton(Transform parent, float width)
    {
        var button = MenuKit.Button(parent, "Back", MenuButtonKind.Secondary, width, 96f, MenuSprites.Back);
        button.Object.AddComponent<ButtonWindowOpener>().isClosingCurrentWindow = true;
        return button;
    }

    /// <summary>Lays the window's item buttons on the arc each time it opens.</summary>
    public static void OnArc(Window window) => window.Object.AddComponent<CircularMenuController>().angleGapDegrees = ArcGapDegrees;

    /// <summary>A box of <paramref name="width"/> by <paramref name="height"/> that stacks what it holds from the top, centred.</summary>
    public static Transform Column(Transform parent, string name, float width, float height, float spacing = MenuKit.Spacing * 0.6f)
    {
        var box = Box(parent, name);
        var item = box.Object.AddComponent<LayoutItem>();
        item.PreferredWidth = width;
        item.PreferredHeight = height;
        var column = box.Object.AddComponent<VerticalLayout>();
        column.Spacing = spacing;
        column.ChildAlignment = Alignment.Top;
        return box.Transform;
    }

    /// <summary>A line of text of <paramref name="size"/>, centred, in the body colour or <paramref name="color"/>.</summary>
    public static Label Line(Transform parent, string text, float size, Color? color = null, bool bold = false)
    {
        var label = bold ? MenuKit.Title(parent, text) : MenuKit.Body(parent, text);
        label.Size = size;
        label.Horizontal = HorizontalAlign.Center;
        label.Wrap = !bold;
        label.Color = color ?? (bold ? ValueText : DimText);
        if (bold) label.Transform.Parent!.GetComponent<LayoutItem>()!.PreferredHeight = size * 1.3f;
        return label;
    }

    /// <summary>A small caption over a large value, as a column of <paramref name="width"/>; returns the value's label.</summary>
    public static Label Stat(Transform parent, string caption, float width, Color valueColor)
    {
        var column = Column(parent, "stat " + caption, width, 120f, spacing: 4f);
        Line(column, caption, MenuKit.BodySize);
        return Line(column, "0", MenuKit.TitleSize * 0.8f, valueColor, bold: true);
    }

    /// <summary>Three stars side by side, dim until lit in gold, each with the score it needs beneath it.</summary>
    public static StarsWidget Stars(Transform parent)
    {
        const float star = 96f, width = 170f;
        var row = MenuKit.Row(parent);
        var widget = row.Object.AddComponent<StarsWidget>();
        var stars = new SingleStarWidget[3];
        for (int i = 0; i < 3; i++)
        {
            var column = Column(row, "star " + (i + 1), width, star + 56f, spacing: 6f);
            var slot = Box(column, "slot");
            var slotItem = slot.Object.AddComponent<LayoutItem>();
            slotItem.PreferredWidth = star;
            slotItem.PreferredHeight = star;
            MenuKit.Icon(slot.Transform, MenuSprites.Star, star, Palette.Violet.Times(0.45f).WithAlpha(0.9f));
            var lit = MenuKit.Icon(slot.Transform, MenuSprites.Star, star, Palette.Gold);
            var one = stars[i] = column.Object.AddComponent<SingleStarWidget>();
            one.starImage = lit.Transform;
            one.scoreText = Line(column, "0", MenuKit.BodySize);
        }
        widget.oneStar = stars[0];
        widget.twoStar = stars[1];
        widget.threeStar = stars[2];
        widget.Init(0);
        return widget;
    }

    /// <summary>A plain object to group what shows and hides together; for canvases of their own, such as arc buttons.</summary>
    public static SceneObject Group(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o;
    }

    private static UIRect Box(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<UIRect>();
    }
}
