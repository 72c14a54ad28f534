/*
 * Tests choosing, previewing and buying hand skins with real inventory, skins and window managers.
 * The constructor builds two hands, three skins and two windows, each group kept inactive until
 * its fields are set. A test adds gold, opens the skins window and presses a skin's button: an
 * owned skin is selected at once, while another is put on the hands and the purchase window opens.
 * Worn reads what both hands carry, so a preview can be told apart from the skin the manager has
 * selected.
 */
using Vantaris.Hands;
using Vantaris.Persistence;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Skins;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.VR;
using static Vantaris.Game.Tests.UI.Windows.Shop.ShopFixture;

namespace Vantaris.Game.Tests.UI.Windows.Shop;

/// <summary>The skins window and the skin purchase with the player's two hands: selection, preview and purchase.</summary>
public sealed class SkinsWindowTests : GameTest
{
    private readonly UserInventory inventory;
    private readonly PlayerVisuals visuals;
    private readonly SkinsManager skins;
    private readonly WindowsManager manager;
    private readonly SkinsWindow window;
    private readonly SkinBuyWindow purchase;

    public SkinsWindowTests()
    {
        // Registered under the interface type, and ahead of the inventory that is built on it.
        var persistence = ServiceLocator.Register<IPersistence>(new PlayerPrefsPersistence());
        inventory = ServiceLocator.Register(new UserInventory(persistence));
        var player = new SceneObject("player visuals");
        // Inactive until both hand wrappers are assigned, so the visuals do not wake without
        // hands.
        player.SetActive(false);
        visuals = player.AddComponent<PlayerVisuals>();
        visuals.LeftHandWrapper = Hand(VRHand.Left);
        visuals.RightHandWrapper = Hand(VRHand.Right);
        player.SetActive(true);
        var skinsObject = new SceneObject("skins");
        skinsObject.SetActive(false);
        skins = skinsObject.AddComponent<SkinsManager>();
        // The three cover the cases the window tells apart: a default skin owned from the start,
        // one with a price, and one that is free but still has to be acquired.
        skins.skins = [Make("plain", isDefault: true, cost: 0), Make("ember", isDefault: false, cost: 200), Make("frost", isDefault: false, cost: 0)];
        skinsObject.SetActive(true);

        var root = new SceneObject("windows");
        root.SetActive(false);
        manager = root.AddComponent<WindowsManager>();
        window = Child(root, "skins").AddComponent<SkinsWindow>();
        window.availableStarsText = Child(window.Object, "gold").AddComponent<Label>();
        // Serves as the template; the window's SkinButtons hold one button per skin.
        window.skinButton = Template(window.Object);
        purchase = Child(root, "skin-buy").AddComponent<SkinBuyWindow>();
        purchase.skinName = Child(purchase.Object, "name").AddComponent<Label>();
        purchase.cost = Child(purchase.Object, "cost").AddComponent<Label>();
        purchase.description = Child(purchase.Object, "description").AddComponent<Label>();
        purchase.skinIcon = Child(purchase.Object, "icon").AddComponent<Image>();
        purchase.buyButton = Child(purchase.Object, "buy").AddComponent<Button>();
        purchase.confirmMessage = "Buy?";
        purchase.cannotAffordMessage = "Too dear";
        // Both windows are listed before the root is activated. They get no id here, and the tests
        // open the skins window by its type.
        manager.Windows.AddRange([window, purchase]);
        root.SetActive(true);
        Frame();
    }

    /// <summary>
    /// The textures are generated in memory and named after the id, so each skin has its own hand
    /// texture and preview without any asset file.
    /// </summary>
    private static Skin Make(string id, bool isDefault, int cost) =>
        new() { Id = id, Name = id, IsDefault = isDefault, Cost = cost, HandTexture = new Texture(4, 4, id), TexturePreview = Sprite.Whole(new Texture(2, 2, id)) };

    /// <summary>
    /// Gives the wrapper a cover whose renderer already has a material, so there is a surface for a
    /// skin to be applied to.
    /// </summary>
    private static HandWrapper Hand(VRHand side)
    {
        var hand = new SceneObject("hand_" + side);
        var cover = Child(hand, "cover");
        cover.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Lit, "glove");
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = side;
        wrapper.CoverMesh = cover;
        return wrapper;
    }

    /// <summary>
    /// Follows the same layout as the shop's item template: the price is inside a strip that hides
    /// as a whole, and the free label is outside it.
    /// </summary>
    private static SkinButton Template(SceneObject parent)
    {
        var o = Child(parent, "skin");
        o.AddComponent<Button>();
        var widget = o.AddComponent<SkinButton>();
        widget.nameText = Child(o, "name").AddComponent<Label>();
        widget.iconImage = Child(o, "icon").AddComponent<Image>();
        widget.costContainer = Child(o, "cost strip");
        widget.costText = Child(widget.costContainer, "cost").AddComponent<Label>();
        widget.freeText = Child(o, "free").AddComponent<Label>();
        // The first test clicks through the Button component, so this handler must work on the
        // copies and not only on the template.
        o.GetComponent<Button>()!.OnClick.AddPersistent(widget.OnClick);
        return widget;
    }

    /// <summary>
    /// Reads both hands together, so an assertion fails if a skin reached only one of them. The
    /// null-forgiving marks only quiet the compiler; a hand with no skin applied would give null.
    /// </summary>
    private (string Left, string Right) Worn => (visuals.LeftHandWrapper!.AppliedSkinId!, visuals.RightHandWrapper!.AppliedSkinId!);

    /// <summary>
    /// Searches the window's current buttons on each call, so it does not hold on to one from
    /// before a refresh. Single throws if no button, or more than one, has the id.
    /// </summary>
    private SkinButton Button(string id) => window.SkinButtons.Single(b => b.Skin!.Id == id);

    [Fact]
    public void Each_skin_shows_its_price_until_owned_and_a_default_one_is_selected_without_a_purchase()
    {
        // Nothing was added to the inventory, so whatever shows as owned here is owned by default.
        manager.OpenWindow<SkinsWindow>(null);

        Assert.Equal(["plain", "ember", "frost"], window.SkinButtons.Select(b => b.nameText!.Text));
        // Plain costs 0 but is owned, so neither the free label nor the cost strip shows.
        Assert.Equal(("<hidden>", false), (Shown(Button("plain").freeText), Button("plain").costContainer!.ActiveSelf));
        Assert.Equal(("200", "<hidden>"), (Shown(Button("ember").costText), Shown(Button("ember").freeText)));
        // Frost also costs 0 but is not owned, so it is marked free.
        Assert.Equal("FREE", Shown(Button("frost").freeText));
        Assert.Equal(Button("plain").selectedTextColor, Button("plain").nameText!.Color);
        Assert.Equal(Button("ember").deselectedTextColor, Button("ember").nameText!.Color);

        Button("plain").GetComponent<Button>()!.OnClick.Invoke();
        // The skins window is still on top, which shows that selecting an owned skin opens no
        // purchase.
        Assert.Same(window, manager.GetTopWindow());
        Assert.Equal(("plain", "plain"), Worn);
    }

    [Fact]
    public void A_skin_not_owned_is_worn_while_its_purchase_is_open_and_closing_without_buying_puts_the_selected_one_back()
    {
        // 50 short of ember's price of 200.
        inventory.Add(UserInventory.GoldItemId, 150);
        manager.OpenWindow<SkinsWindow>(null);

        Button("ember").OnClick();
        Assert.Same(purchase, manager.GetTopWindow());
        // Ember is on both hands although it is neither owned nor affordable: opening the purchase
        // is enough to preview it.
        Assert.Equal(("ember", "ember"), Worn);
        Assert.Equal(("ember", "200", "Too dear", false), (purchase.skinName!.Text, purchase.cost!.Text, purchase.description!.Text, purchase.buyButton!.Interactable));

        // Called past the disabled button. The purchase is refused and the window closes, which
        // must take the preview off and put the selected skin back.
        purchase.OnClickBuy();
        Assert.Same(window, manager.GetTopWindow());
        Assert.Equal(("plain", "plain"), Worn);
        Assert.Equal(150, inventory.GetQuantity(UserInventory.GoldItemId));
        Assert.False(skins.IsOwned(skins.GetSkin("ember")!));
    }

    [Fact]
    public void Buying_a_skin_pays_selects_it_on_both_hands_and_the_window_shows_it_owned_and_selected()
    {
        // Enough for ember with 250 - 200 = 50 left over, the figure expected in the gold label
        // below.
        inventory.Add(UserInventory.GoldItemId, 250);
        manager.OpenWindow<SkinsWindow>(null);

        Button("ember").OnClick();
        Assert.Equal(("Buy?", true), (purchase.description!.Text, purchase.buyButton!.Interactable));
        purchase.OnClickBuy();

        // The purchase window closes here as well, but the hands must keep ember because buying
        // also selected it; the manager's selected id confirms that this is no longer just the
        // preview.
        Assert.Equal(("ember", "ember"), Worn);
        Assert.Equal("ember", skins.SelectedSkinId);
        Assert.Equal("50", window.availableStarsText!.Text);
        // Once owned, ember shows neither a price nor the free label, like the default skin.
        Assert.Equal((false, "<hidden>"), (Button("ember").costContainer!.ActiveSelf, Shown(Button("ember").freeText)));
        Assert.Equal(Button("ember").selectedTextColor, Button("ember").nameText!.Color);
        // Selection is exclusive: plain, selected until now, must go back to the deselected
        // colour.
        Assert.Equal(Button("plain").deselectedTextColor, Button("plain").nameText!.Color);
    }
}
