/*
 * Drives the shop and its purchase confirmation as a player would: items and gold are put in the
 * inventory, upgrades are started, the shop is opened and buttons are pressed. Results are read
 * from the labels, the window on top of the stack and the inventory. Two tests follow a purchase
 * from the shop through the confirmation to the unlock window and back. The last opens the
 * confirmation directly with hand-made items to check its icon.
 */
using Vantaris.Services.Inventories;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.VR.Voice;
using static Vantaris.Game.Tests.UI.Windows.Shop.ShopFixture;

namespace Vantaris.Game.Tests.UI.Windows.Shop;

/// <summary>The abilities shop and its purchase confirmation over the real inventory.</summary>
public sealed class ShopWindowTests : GameTest
{
    private readonly ShopFixture shop;

    /// <summary>
    /// xUnit creates the class anew for each test, so gold and purchases do not carry over from one
    /// to the next.
    /// </summary>
    public ShopWindowTests() => shop = new ShopFixture();

    [Fact]
    public void A_free_item_shows_free_and_is_bought_an_owned_one_shows_its_level_and_opens_its_unlock_window()
    {
        // Held before the upgrades start, so lamp is already owned when the shop opens and beam is
        // not.
        shop.Hold("lamp");
        shop.InitUpgrades();
        var window = WindowUtils.OpenUpgradesShop(shop.Manager, shop.Upgrades)!;
        var (beam, lamp) = (window.ShopItemButtons[0], window.ShopItemButtons[1]);

        Assert.Equal(("Abilities", "0"), (window.shopName!.Text, window.availableGoldText!.Text));
        // Beam costs 0, so the free label replaces the whole cost strip, and the level text waits
        // until it is owned.
        Assert.Equal(("Free", "<hidden>", "<hidden>"), (Shown(beam.freeText), Shown(beam.descriptionText), beam.costContainer!.ActiveSelf ? "shown" : "<hidden>"));
        Assert.Equal(beam.notOwnedTextColor, beam.nameText!.Color);
        // Lamp's chain has a single level, so owning it is already the maximum.
        Assert.Equal(("Level Max", "<hidden>", false), (Shown(lamp.descriptionText), Shown(lamp.freeText), lamp.costContainer!.ActiveSelf));
        Assert.Equal(lamp.ownedTextColor, lamp.nameText!.Color);
        Assert.Equal([beam.Transform, lamp.Transform], window.GetItems());
        // The command comes from the name, not the id: "Sun-Lamp Two" is lower-cased and its
        // hyphen and space become underscores.
        Assert.Equal(("beam", "sun_lamp_two"), (beam.GetComponent<VoiceButton>()!.CommandId, lamp.GetComponent<VoiceButton>()!.CommandId));

        lamp.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Same(shop.Unlock, shop.Manager.GetTopWindow());
        shop.Unlock.Close();

        // The same click leads elsewhere for an item not owned: to the confirmation instead of the
        // unlock window.
        beam.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Same(shop.Confirmation, shop.Manager.GetTopWindow());
        // With 0 gold a price of 0 is still affordable, so the buy button is enabled.
        Assert.Equal(("Free", "Buy?", true), (shop.Confirmation.cost!.Text, shop.Confirmation.canAffordText!.Text, shop.Confirmation.buyButton!.Interactable));
        shop.Confirmation.OnClickBuy();

        // The purchase unlocks the level and presents it; behind it the shop shows it owned.
        Assert.True(shop.Inventory.HasItem("beam") && shop.Upgrades.IsUpgradeUnlocked("beam"));
        Assert.Same(shop.Unlock, shop.Manager.GetTopWindow());
        shop.Unlock.Close();
        Assert.Same(window, shop.Manager.GetTopWindow());
        // Beam has two more levels above the one just bought, hence "Level 1" and not "Level Max".
        // The button checked is the one fetched before the purchase.
        Assert.Equal(("Level 1", beam.ownedTextColor), (Shown(beam.descriptionText), beam.nameText.Color));
    }

    [Fact]
    public void A_purchase_that_cannot_be_paid_is_refused_and_one_that_can_changes_the_gold_on_return()
    {
        // One short of lamp's price of 50.
        shop.Inventory.Add(UserInventory.GoldItemId, 49);
        shop.InitUpgrades();
        var window = WindowUtils.OpenUpgradesShop(shop.Manager, shop.Upgrades)!;
        var lamp = window.ShopItemButtons[1];
        Assert.Equal(("50", "<hidden>"), (Shown(lamp.costText), Shown(lamp.freeText)));

        lamp.OnClick();
        Assert.Equal(("Too dear", false), (shop.Confirmation.canAffordText!.Text, shop.Confirmation.buyButton!.Interactable));
        // Calling the handler directly goes past the disabled button, so this checks that the
        // purchase itself refuses: the confirmation closes, and neither gold nor ownership
        // changes.
        shop.Confirmation.OnClickBuy();
        Assert.Same(window, shop.Manager.GetTopWindow());
        Assert.Equal(49, shop.Gold);
        Assert.False(shop.Inventory.HasItem("lamp") || shop.Upgrades.IsUpgradeUnlocked("lamp"));

        // 49 + 1 = 50 meets the price exactly, which must count as enough and leave 0.
        shop.Inventory.Add(UserInventory.GoldItemId, 1);
        lamp.OnClick();
        Assert.True(shop.Confirmation.buyButton.Interactable);
        shop.Confirmation.OnClickBuy();
        // The purchase puts the unlock window on top; closing it returns to the shop, whose gold
        // and level text must then be up to date.
        shop.Unlock.Close();
        Assert.Equal(("0", "Level Max"), (window.availableGoldText!.Text, Shown(lamp.descriptionText)));
    }

    [Fact]
    public void The_confirmation_shows_an_animated_icon_in_place_of_the_still_one_and_replaces_it_for_the_next_item()
    {
        // Both animated items share one template, so a different object for the second item proves
        // that a fresh copy was made.
        var spinner = SceneObject.CreateTemplate("spinner");
        var first = new InventoryItem { Id = "a", Name = "A", AnimatedIcon = spinner };
        var second = new InventoryItem { Id = "b", Name = "B", AnimatedIcon = spinner };
        var still = new InventoryItem { Id = "c", Name = "C", Icon = Sprite.Whole(new Texture(2, 2, "c")) };

        shop.Manager.OpenWindow<ShopItemWindow>(new ShopItemWindow.Config { Item = first });
        var shown = shop.Confirmation.animatedIcon!;
        Assert.False(shop.Confirmation.itemIcon!.Enabled);
        shop.Confirmation.Close();
        shop.Manager.OpenWindow<ShopItemWindow>(new ShopItemWindow.Config { Item = second });
        Assert.NotSame(shown, shop.Confirmation.animatedIcon);
        // The old icon is checked for destruction only after a frame has run.
        Frame();
        Assert.True(shown.IsDestroyed);
        shop.Confirmation.Close();
        // Going from an animated item to a still one must clear the copy and turn the plain image
        // back on.
        shop.Manager.OpenWindow<ShopItemWindow>(new ShopItemWindow.Config { Item = still });
        Assert.Null(shop.Confirmation.animatedIcon);
        Assert.True(shop.Confirmation.itemIcon.Enabled);
        Assert.Same(still.Icon, shop.Confirmation.itemIcon.Sprite);
        // This item was given no description, so its label is hidden rather than left blank.
        Assert.Equal("<hidden>", Shown(shop.Confirmation.description));
    }
}
