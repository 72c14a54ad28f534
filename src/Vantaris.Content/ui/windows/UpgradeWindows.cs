using Vantaris.Sequences;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;

namespace Vantaris.Content;

/// <summary>The upgrades window, whose chains stand on the arc, locked ones behind a padlock, and the unlock window with
/// one page a chain.</summary>
/// <remarks>A page is named after its chain's first-level id and plays a short demonstration whose last step enables the
/// window's buttons: after a won game they stay disabled until then.</remarks>
public static class UpgradeWindows
{
    public const string UpgradesId = "upgrades", UnlockId = "unlock";

    /// <summary>Seconds the demonstration of an ability runs before the buttons wake.</summary>
    public const float DemonstrationSeconds = 0.8f;

    private const float ButtonWidth = 560f;

    public static UpgradesWindow Upgrades(Transform menus)
    {
        var (window, content) = MenuKit.ArcWindow<UpgradesWindow>(menus, UpgradesId, new Vector2(980f, 540f), ShopKit.PanelPosition, ShopKit.ItemGapDegrees);
        MenuKit.Title(content, "Upgrades").Horizontal = HorizontalAlign.Center;
        MenuKit.Body(content, "Buy an ability in the shop to unlock it, then raise its level here.").Horizontal = HorizontalAlign.Center;
        var row = MenuKit.Row(content);
        float half = (ButtonWidth - MenuKit.Spacing) * 0.5f;
        MenuWindows.Closer(row, half);
        MenuKit.Button(row, "Home", MenuButtonKind.Secondary, half).OnClick.AddListener(window.OnClickHome);

        var (item, button, name) = ShopKit.Face(window.Transform, "upgrade");
        var widget = item.Object.AddComponent<UpgradeButton>();
        widget.nameText = name;
        widget.iconImage = ShopKit.FaceIcon(button.Transform, MenuSprites.Star, 120f, Palette.Cyan);
        widget.lockedIconImage = ShopKit.FaceIcon(button.Transform, MenuSprites.Star, 120f, Palette.Violet.Times(0.45f).WithAlpha(0.8f));
        widget.lockImage = MenuKit.Icon(button.Transform, MenuSprites.Lock, 56f, Palette.Violet);
        widget.lockImage.GetComponent<UIRect>()!.SetAnchors(new(0.5f, 0f), new(0.5f, 0f)).AnchoredPosition = new Vector2(0f, 46f);
        button.OnClick.AddPersistent(widget.OnClick);
        window.upgradeButton = widget;
        item.Object.SetActive(false);
        return window;
    }

    /// <summary>The unlock window: a page for each chain over the next level's description and cost, and its buttons on the arc.</summary>
    public static UnlockWindow Unlock(Transform ahead)
    {
        var (window, content) = MenuKit.Window<UnlockWindow>(ahead, UnlockId, new Vector2(900f, 640f));
        var chains = UpgradeChains.All();
        var pages = new ContentWindow.Content[chains.Length];
        for (int i = 0; i < chains.Length; i++) pages[i] = new ContentWindow.Content { ContentObject = Page(content, chains[i].Levels[0]) };
        window.contents = pages;
        window.deactivateContentParent = content.Object;

        var next = ResultKit.Column(content, "next level", 900f - 2f * MenuKit.PanelPadding, 150f);
        window.descriptionText = ResultKit.Line(next, "", MenuKit.BodySize, Palette.Cyan);
        window.upgradeCostText = NextLevelCost(next);

        var t = window.Transform;
        window.missionButton = ResultKit.ArcButton(t, "Map", MenuButtonKind.Secondary, window.OnClickMissions);
        window.continueButton = ResultKit.ArcButton(t, "Next", MenuButtonKind.Main, window.OnClickContinue, MenuSprites.Play);
        window.closeButton = ResultKit.ArcButton(t, "Back", MenuButtonKind.Secondary, window.OnClickContinue, MenuSprites.Back);
        window.upgradeButton = ResultKit.ArcButton(t, "Upgrade", MenuButtonKind.Main, window.OnClickUpgrade, MenuSprites.Star);
        ResultKit.OnArc(window);
        // Above the eyes, so the arc of its buttons below stays clear of the panel.
        window.Transform.LocalPosition = new Vector3(0f, ShopKit.PanelPosition.Y, 0f);
        return window;
    }

    /// <summary>The next level's cost with its caption and gem hung before it, so hiding the cost hides them too.</summary>
    private static Label NextLevelCost(Transform parent)
    {
        var row = MenuKit.Row(parent);
        // Holds the row's place for the caption and the gem, which hang before the cost outside its box.
        MenuKit.Item(MenuKit.Box(row, "caption room").Object, 260f, 10f);
        var cost = MenuKit.Line(row, "cost", "", MenuKit.BodySize * 1.1f, Palette.Gold, bold: true);
        cost.Horizontal = HorizontalAlign.Left;
        cost.GetComponent<LayoutItem>()!.PreferredWidth = 160f;
        var gem = MenuKit.Icon(cost.Transform, HudSprites.Gem, MenuKit.BodySize * 1.2f, Palette.Gold);
        gem.Object.AddComponent<LayoutItem>().IgnoreLayout = true;
        gem.GetComponent<UIRect>()!.SetAnchors(new(0f, 0.5f), new(0f, 0.5f)).AnchoredPosition = new Vector2(-64f, 0f);
        var caption = MenuKit.Label(cost.Transform, "caption", "Next level", MenuKit.BodySize, Palette.Srgb(0xB4, 0xB0, 0xD8), bold: false);
        caption.Horizontal = HorizontalAlign.Right;
        caption.Vertical = VerticalAlign.Middle;
        caption.Wrap = false;
        caption.Object.AddComponent<LayoutItem>().IgnoreLayout = true;
        var captionBox = caption.GetComponent<UIRect>()!;
        captionBox.SetAnchors(new(0f, 0f), new(0f, 1f), pivot: new Vector2(1f, 0.5f));
        captionBox.SizeDelta = new Vector2(190f, 0f);
        captionBox.AnchoredPosition = new Vector2(-100f, 0f);
        return cost;
    }

    /// <summary>A chain's page: its title and level over its icon, and the demonstration that ends by enabling the buttons.</summary>
    private static SceneObject Page(Transform content, Vantaris.Game.Upgrades.Upgrade firstLevel)
    {
        var page = ResultKit.Column(content, firstLevel.Id, 900f - 2f * MenuKit.PanelPadding, 330f);
        page.Object.Name = firstLevel.Id;
        var widget = page.Object.AddComponent<UpgradeDetailWidget>();
        widget.title = firstLevel.Name;
        widget.headerText = MenuKit.Title(page, firstLevel.Name);
        widget.headerText.Horizontal = HorizontalAlign.Center;
        widget.subHeaderText = MenuKit.Line(page, "level", "", MenuKit.BodySize * 1.1f, Palette.Gold, bold: true);
        ShopKit.Picture(page, firstLevel.Icon, 150f, Palette.Cyan);

        var demonstration = new SceneObject("demonstration");
        demonstration.Transform.SetParent(page, false);
        var player = demonstration.AddComponent<SequencePlayer>();
        var wait = demonstration.AddComponent<WaitSequencePart>();
        wait.WaitSec = DemonstrationSeconds;
        var enable = demonstration.AddComponent<ModifyWindowSequencePart>();
        enable.WindowId = UnlockId;
        enable.Action = ModifyWindowSequencePart.ActionType.Enable;
        player.SequenceParts = [wait, enable];
        page.Object.SetActive(false);
        return page.Object;
    }
}
