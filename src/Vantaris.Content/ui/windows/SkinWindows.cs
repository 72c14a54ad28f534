/*
 * Builds the object trees of the skins window and the skin purchase window and wires their labels,
 * images and buttons into the window components. ShopWindows.BuildAll calls both builders and
 * lists the results with the window manager, while its opener buttons reach the skins window
 * through SkinsId. The builders keep no state: each call makes a new window, with empty texts
 * where the content depends on the skin.
 */
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;

namespace Vantaris.Content;

/// <summary>The skins window, whose skins stand on the arc, each tried on the hands when pointed at and pressed, and the
/// purchase of a skin.</summary>
public static class SkinWindows
{
    public const string SkinsId = "skins", PurchaseId = "skin-buy";

    private const float ButtonWidth = 560f;

    public static SkinsWindow Skins(Transform menus)
    {
        var (window, content) = MenuKit.ArcWindow<SkinsWindow>(menus, SkinsId, new Vector2(980f, 540f), ShopKit.PanelPosition, ShopKit.ItemGapDegrees);
        MenuKit.Title(content, "Skins").Horizontal = HorizontalAlign.Center;
        MenuKit.Line(content, "hint", "Press a skin to wear it or to try it on", MenuKit.BodySize);
        window.availableStarsText = ShopKit.Gold(content, "Gold");
        var row = MenuKit.Row(content);
        // Two halves and the gap between them fill ButtonWidth exactly: (560 - Spacing) / 2 each,
        // plus one Spacing, is 560.
        float half = (ButtonWidth - MenuKit.Spacing) * 0.5f;
        MenuWindows.Closer(row, half);
        MenuKit.Button(row, "Home", MenuButtonKind.Secondary, half).OnClick.AddListener(window.OnClickHome);

        var (item, button, name) = ShopKit.Face(window.Transform, "skin");
        var widget = item.Object.AddComponent<SkinButton>();
        widget.nameText = name;
        widget.iconImage = ShopKit.FaceIcon(button.Transform, MenuSprites.Star, 110f, Color.White);
        // Lets the swatch fill its whole 110-unit square whatever the sprite's proportions.
        widget.iconImage.PreserveAspect = false;
        var (strip, cost) = ShopKit.PriceStrip(button.Transform);
        widget.costContainer = strip;
        widget.costText = cost;
        widget.freeText = ShopKit.StripLine(button.Transform, "free", "FREE", Palette.Gold, bold: true);
        widget.selectedTextColor = Palette.Gold;
        button.OnClick.AddPersistent(widget.OnClick);
        window.skinButton = widget;
        // Switched off only after its widget is wired and handed to the window, so this one face,
        // which has no skin's name or price yet, does not show itself.
        item.Object.SetActive(false);
        return window;
    }

    /// <summary>The purchase of a skin that the hands wear meanwhile: its swatch, name and price, and buy or cancel.</summary>
    public static SkinBuyWindow Purchase(Transform ahead)
    {
        var (window, content) = MenuKit.Window<SkinBuyWindow>(ahead, PurchaseId, new Vector2(820f, 720f));
        window.skinName = MenuKit.Title(content, "");
        window.skinName.Horizontal = HorizontalAlign.Center;
        MenuKit.Line(content, "hint", "Your hands wear it while you choose", MenuKit.BodySize);
        // Starts without a sprite, and the white tint leaves a swatch's own colours unchanged.
        window.skinIcon = ShopKit.Picture(content, null, 140f, Color.White);
        window.skinIcon.PreserveAspect = false;
        window.cost = ShopKit.Gold(content, "Cost");
        // The line named "can afford" is the window's description here; no separate label is set
        // for the two messages below, unlike in the shop's confirmation.
        window.description = MenuKit.Line(content, "can afford", "", MenuKit.BodySize);
        window.confirmMessage = "Buy it with your gold?";
        window.cannotAffordMessage = "Not enough gold yet";
        window.buyButton = ShopKit.BuyRow(content, ButtonWidth + 100f);
        window.buyButton.OnClick.AddListener(window.OnClickBuy);
        return window;
    }
}
