using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.VR.Interaction;

namespace Vantaris.Content;

/// <summary>The shop's windows: the selector with the player's gold, the abilities shop whose items stand on the arc, and
/// the purchase confirmation; with the skins and upgrades windows (<see cref="SkinWindows"/>, <see cref="UpgradeWindows"/>).</summary>
/// <remarks>
/// <see cref="BuildAll"/> lists them all with the menus' window manager: panels at <c>ahead</c>, arc windows at the menus'
/// root about the eyes, as the map's are.
/// </remarks>
public static class ShopWindows
{
    public const string SelectorId = "shop", ShopId = "shop-list", ItemId = "shop-item";

    private const float ButtonWidth = 560f;

    private static readonly Vector2 SelectorSize = new(760f, 800f), ConfirmSize = new(820f, 760f);

    /// <summary>Builds every shop window and lists them with <paramref name="menus"/>'s window manager.</summary>
    public static void BuildAll(SceneObject menus, Transform ahead)
    {
        var manager = menus.GetComponent<WindowsManager>();
        Window[] windows =
        [
            Selector(ahead),
            Shop(menus.Transform),
            Confirmation(ahead),
            SkinWindows.Skins(menus.Transform),
            SkinWindows.Purchase(ahead),
            UpgradeWindows.Upgrades(menus.Transform),
            UpgradeWindows.Unlock(ahead),
        ];
        if (manager is null)
        {
            Log.Error("[ShopWindows] The menus have no WindowsManager! name=" + menus.Name);
            return;
        }
        manager.Windows.AddRange(windows);
    }

    /// <summary>The home window's row of ways into the shop, the skins and the upgrades.</summary>
    public static void HomeOpeners(Transform content, float width)
    {
        var row = MenuKit.Row(content);
        float third = (width - 2f * MenuKit.Spacing) / 3f;
        Opener(row, "Shop", SelectorId, third);
        Opener(row, "Skins", SkinWindows.SkinsId, third);
        Opener(row, "Upgrades", UpgradeWindows.UpgradesId, third);
    }

    /// <summary>A button that opens the window <paramref name="windowId"/>.</summary>
    public static Button Opener(Transform parent, string text, string windowId, float width)
    {
        var button = MenuKit.Button(parent, text, MenuButtonKind.Secondary, width);
        button.Object.AddComponent<ButtonWindowOpener>().windowId = windowId;
        return button;
    }

    private static ShopSelectorWindow Selector(Transform ahead)
    {
        var (window, content) = MenuKit.Window<ShopSelectorWindow>(ahead, SelectorId, SelectorSize);
        MenuKit.Title(content, "Shop", MenuSprites.Star);
        MenuKit.Line(content, "hint", "Spend the gold you win in the levels", MenuKit.BodySize);
        window.availableGoldText = ShopKit.Gold(content);
        MenuKit.Button(content, "Abilities", MenuButtonKind.Main, ButtonWidth, icon: MenuSprites.Play).OnClick.AddListener(window.OnClickUpgrades);
        var row = MenuKit.Row(content);
        float half = (ButtonWidth - MenuKit.Spacing) * 0.5f;
        Opener(row, "Skins", SkinWindows.SkinsId, half);
        Opener(row, "Upgrades", UpgradeWindows.UpgradesId, half);
        MenuWindows.Closer(content, ButtonWidth);
        return window;
    }

    /// <summary>A shop of items on the arc under its panel with the shop's name, description and the gold.</summary>
    private static ShopWindow Shop(Transform menus)
    {
        var (window, content) = MenuKit.ArcWindow<ShopWindow>(menus, ShopId, new Vector2(980f, 540f), ShopKit.PanelPosition, ShopKit.ItemGapDegrees);
        window.shopName = MenuKit.Title(content, "");
        window.shopName.Horizontal = HorizontalAlign.Center;
        window.shopDescription = MenuKit.Line(content, "description", "", MenuKit.BodySize);
        window.availableGoldText = ShopKit.Gold(content, "Gold");
        MenuWindows.Closer(content, ButtonWidth);

        var (item, button, name) = ShopKit.Face(window.Transform, "shop item");
        var widget = item.Object.AddComponent<ShopItemButton>();
        widget.nameText = name;
        widget.iconImage = ShopKit.FaceIcon(button.Transform, MenuSprites.Star, 104f, Palette.Cyan);
        var (strip, cost) = ShopKit.PriceStrip(button.Transform);
        widget.costContainer = strip;
        widget.costText = cost;
        widget.freeText = ShopKit.StripLine(button.Transform, "free", "Free", Palette.Gold, bold: true);
        widget.descriptionText = ShopKit.StripLine(button.Transform, "level", "", Palette.Cyan);
        widget.ownedTextColor = Palette.Gold;
        item.Object.AddComponent<VRInteractiveAudioEvents>();
        button.OnClick.AddPersistent(widget.OnClick);
        window.shopItemButton = widget;
        item.Object.SetActive(false);
        return window;
    }

    /// <summary>The purchase confirmation: the item's picture, name, description and cost, whether it is affordable, buy and cancel.</summary>
    private static ShopItemWindow Confirmation(Transform ahead)
    {
        var (window, content) = MenuKit.Window<ShopItemWindow>(ahead, ItemId, ConfirmSize);
        window.itemName = MenuKit.Title(content, "");
        window.itemName.Horizontal = HorizontalAlign.Center;
        window.itemIcon = ShopKit.Picture(content, MenuSprites.Star, 150f, Palette.Cyan);
        window.description = MenuKit.Line(content, "description", "", MenuKit.BodySize, Palette.Cyan);
        window.cost = ShopKit.Gold(content, "Cost");
        window.canAffordText = MenuKit.Line(content, "can afford", "", MenuKit.BodySize);
        window.confirmMessage = "Buy it with your gold?";
        window.cannotAffordMessage = "Not enough gold yet";
        window.buyButton = ShopKit.BuyRow(content, ButtonWidth + 100f);
        window.buyButton.OnClick.AddListener(window.OnClickBuy);
        return window;
    }
}
