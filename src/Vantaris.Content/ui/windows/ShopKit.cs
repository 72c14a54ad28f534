using Vantaris.VR.Voice;

namespace Vantaris.Content;

/// <summary>The parts the shop windows share beyond the menu kit: the gold line, an item's face on the arc with its name,
/// icon and price strip, and a confirmation's buy and cancel row.</summary>
/// <remarks>An item's face is a square arc item: the name across its top, the icon in the middle, and a strip along its
/// bottom where the price, "Free" or the level stands.</remarks>
public static class ShopKit
{
    /// <summary>Canvas units of an item on the arc.</summary>
    public const float ItemSize = 270f;

    /// <summary>Degrees between items on the arc: an item's width at the arc's radius and a small gap.</summary>
    public const float ItemGapDegrees = 15.5f;

    /// <summary>The map's place for an arc window's panel: ahead, above the arc.</summary>
    public static readonly Vector3 PanelPosition = new(0f, 0.16f, CoreScene.WindowDistance);

    private const float StripHeight = 56f, NameHeight = 62f;

    /// <summary>A gem and the player's gold beside it, centred; returns the number's label.</summary>
    public static Label Gold(Transform parent, string caption = "")
    {
        var row = MenuKit.Row(parent);
        row.Object.Name = "gold";
        if (caption.Length > 0)
        {
            var label = MenuKit.Line(row, "caption", caption, MenuKit.BodySize);
            label.Horizontal = HorizontalAlign.Right;
            label.GetComponent<LayoutItem>()!.PreferredWidth = 150f;
        }
        var gem = MenuKit.Icon(row, HudSprites.Gem, MenuKit.BodySize * 1.2f, Palette.Gold);
        gem.Object.AddComponent<LayoutItem>().PreferredWidth = MenuKit.BodySize * 1.2f;
        var amount = MenuKit.Line(row, "amount", "0", MenuKit.BodySize * 1.1f, Palette.Gold, bold: true);
        amount.Horizontal = HorizontalAlign.Left;
        amount.GetComponent<LayoutItem>()!.PreferredWidth = 140f;
        return amount;
    }

    /// <summary>The face of an arc item: its button's label moved to the top, returned with the button and the face's transform.</summary>
    public static (Transform Item, Button Button, Label Name) Face(Transform windowRoot, string name)
    {
        var (item, button) = MenuKit.ArcItem(windowRoot, name, "", ItemSize, MenuButtonKind.Secondary);
        var label = button.Object.GetComponentInChildren<Label>(includeInactive: true)!;
        label.Size = 38f;
        label.MinSize = 18f;
        label.GetComponent<UIRect>()!.Stretch(left: 18f, right: 18f, bottom: ItemSize - NameHeight - 16f, top: 16f);
        // Pressed by saying its name.
        item.Object.AddComponent<VoiceButton>();
        return (item, button, label);
    }

    /// <summary>An icon in the middle of a face, a little above its centre.</summary>
    public static Image FaceIcon(Transform face, Sprite sprite, float size, Color color)
    {
        var icon = MenuKit.Icon(face, sprite, size, color);
        icon.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(0f, 8f);
        return icon;
    }

    /// <summary>A line along the bottom strip of a face.</summary>
    public static Label StripLine(Transform face, string name, string text, Color color, bool bold = false, float indent = 0f)
    {
        var label = MenuKit.Label(face, name, text, MenuKit.BodySize * 0.9f, color, bold);
        label.Horizontal = HorizontalAlign.Center;
        label.Vertical = VerticalAlign.Middle;
        label.Wrap = false;
        label.MinSize = 16f;
        label.GetComponent<UIRect>()!.Stretch(left: 16f + indent, right: 16f, bottom: 18f, top: ItemSize - 18f - StripHeight);
        return label;
    }

    /// <summary>The price strip: a gem before the cost; returns the strip, to show or hide, and the cost's label.</summary>
    public static (SceneObject Strip, Label Cost) PriceStrip(Transform face)
    {
        var strip = MenuKit.Box(face, "cost");
        strip.Stretch();
        strip.Object.AddComponent<LayoutItem>().IgnoreLayout = true;
        var gem = MenuKit.Icon(strip.Transform, HudSprites.Gem, 40f, Palette.Gold);
        gem.GetComponent<UIRect>()!.SetAnchors(new(0.5f, 0f), new(0.5f, 0f)).AnchoredPosition = new Vector2(-62f, 18f + StripHeight * 0.5f);
        var cost = StripLine(strip.Transform, "amount", "0", Palette.Gold, bold: true, indent: 40f);
        return (strip.Object, cost);
    }

    /// <summary>The buy button, the window's main one, beside a cancel that closes the window; returns the buy button.</summary>
    public static Button BuyRow(Transform parent, float width)
    {
        var row = MenuKit.Row(parent);
        float half = (width - MenuKit.Spacing) * 0.5f;
        var buy = MenuKit.Button(row, "Buy", MenuButtonKind.Main, half, icon: MenuSprites.Check);
        // Refused, the main button goes grey and faint, so it does not still invite a press.
        buy.DisabledColor = new Color(0.3f, 0.3f, 0.35f, 0.45f);
        MenuWindows.Closer(row, half, "Cancel");
        return buy;
    }

    /// <summary>A large picture in a window's column, <paramref name="size"/> canvas units square.</summary>
    public static Image Picture(Transform parent, Sprite? sprite, float size, Color color)
    {
        var box = MenuKit.Box(parent, "picture");
        MenuKit.Item(box.Object, size, size);
        box.SizeDelta = new Vector2(size, size);
        var image = box.Object.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
