using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using static Vantaris.Game.Tests.UI.Windows.Shop.ShopFixture;

namespace Vantaris.Game.Tests.UI.Windows.Shop;

/// <summary>The unlock window of a chain and the upgrades window that leads to it: levels, purchases and the after-game buttons.</summary>
public sealed class UnlockWindowTests : GameTest
{
    private readonly ShopFixture shop;

    public UnlockWindowTests() => shop = new ShopFixture();

    private UnlockWindow Open(bool isAfterGame = false)
    {
        var window = shop.Manager.OpenWindow<UnlockWindow>(new UnlockWindow.Config { UnlockId = "beam", IsAfterGame = isAfterGame })!;
        Frame();
        return window;
    }

    private string SubHeader => shop.Unlock.contents[0].ContentObject!.GetComponent<UpgradeDetailWidget>()!.subHeaderText!.Text;

    [Theory]
    [InlineData("", "Level 1", "<hidden>", false)] // unlocked without the first level: nothing to build on, so nothing offered
    [InlineData("beam", "Level 1", "beam-2 is stronger", true)]
    [InlineData("beam beam-2", "Level 2", "beam-3 is stronger", true)]
    [InlineData("beam beam-2 beam-3", "Level Max", "<hidden>", false)]
    [InlineData("beam-2", "Level 1", "<hidden>", false)] // a later level alone counts for nothing
    public void The_window_offers_the_level_after_the_highest_owned_in_a_row_and_nothing_without_the_first(
        string held, string levelName, string description, bool isUpgradeShown)
    {
        shop.Hold(held.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        shop.InitUpgrades();
        shop.Upgrades.UnlockUpgrade("beam");

        var window = Open();

        Assert.Equal(levelName, SubHeader);
        Assert.Equal("Beam", shop.Unlock.contents[0].ContentObject!.GetComponent<UpgradeDetailWidget>()!.headerText!.Text);
        Assert.Equal(description, Shown(window.descriptionText));
        Assert.Equal(isUpgradeShown, window.upgradeCostText!.Object.ActiveSelf);
        Assert.Equal(isUpgradeShown, window.upgradeButton!.Object.ActiveSelf);
        Assert.True(window.closeButton!.Object.ActiveSelf);
        Assert.False(window.missionButton!.Object.ActiveSelf || window.continueButton!.Object.ActiveSelf);
        Assert.Equal(isUpgradeShown ? 2 : 1, window.GetItems().Count);
        // The fixture has no audio or game services; their absence is the registry's to tell.
        Assert.DoesNotContain(LinesAt(LogLevel.Error), line => !line.StartsWith("[ServiceLocator]", StringComparison.Ordinal));
    }

    [Fact]
    public void Buying_the_next_level_pays_unlocks_it_and_on_return_the_window_offers_the_one_after()
    {
        shop.Hold("beam");
        shop.Inventory.Add(UserInventory.GoldItemId, 150);
        shop.InitUpgrades();
        var window = Open();
        Assert.Equal("100", window.upgradeCostText!.Text);

        window.OnClickUpgrade();
        Assert.Same(shop.Confirmation, shop.Manager.GetTopWindow());
        Assert.Equal(("beam-2", "Level 2", "100"), (shop.Confirmation.Item!.Id, shop.Confirmation.description!.Text, shop.Confirmation.cost!.Text));
        shop.Confirmation.OnClickBuy();

        Assert.Same(window, shop.Manager.GetTopWindow());
        Assert.Equal(50, shop.Gold);
        Assert.True(shop.Inventory.HasItem("beam-2") && shop.Upgrades.IsUpgradeUnlocked("beam-2"));
        Assert.Equal("Level 2", SubHeader);
        Assert.Equal(("beam-3 is stronger", "300"), (window.descriptionText!.Text, window.upgradeCostText.Text));

        // Too dear now: the confirmation refuses, and nothing changes.
        window.OnClickUpgrade();
        Assert.False(shop.Confirmation.buyButton!.Interactable);
        Assert.Equal("Too dear", shop.Confirmation.canAffordText!.Text);
        shop.Confirmation.OnClickBuy();
        Assert.Equal(50, shop.Gold);
        Assert.False(shop.Inventory.HasItem("beam-3"));
        Assert.Same(window, shop.Manager.GetTopWindow());

        // An owned level is not sold twice.
        window.BuyItem(shop.Upgrades.GetUpgrade("beam-2")!.ToInventoryItem());
        Assert.Same(window, shop.Manager.GetTopWindow());
    }

    [Fact]
    public void After_a_game_only_the_missions_and_continue_buttons_show_disabled_until_the_pages_sequence_enables_them()
    {
        shop.Hold("beam");
        shop.InitUpgrades();
        var window = shop.Manager.OpenWindow<UnlockWindow>(new UnlockWindow.Config { UnlockId = "beam", IsAfterGame = true })!;

        Assert.Equal("Unlocked", SubHeader);
        Assert.False(window.upgradeButton!.Object.ActiveSelf || window.closeButton!.Object.ActiveSelf);
        Assert.Equal([window.missionButton!.Transform, window.continueButton!.Transform], window.GetItems());
        Assert.False(window.missionButton.Interactable || window.continueButton.Interactable);

        // The sequence starts once the window is open and stacked, so its enable step finds the window.
        Frame(2);
        Assert.True(window.missionButton.Interactable && window.continueButton.Interactable);
        Assert.False(shop.Demonstration.IsPlaying);
    }

    [Fact]
    public void The_upgrades_window_greys_out_locked_chains_on_copies_made_while_it_is_still_closed()
    {
        shop.Hold("beam");
        shop.InitUpgrades();

        // The window is initialised before it is shown: its copies have not woken when they are locked or unlocked.
        var window = shop.Manager.OpenWindow<UpgradesWindow>(null)!;
        var buttons = window.UpgradeButtons;

        Assert.Equal(["beam", "lamp"], buttons.Select(b => b.Upgrade!.Id));
        Assert.True(buttons[0].GetComponent<Button>()!.Interactable);
        Assert.True(buttons[0].iconImage!.Object.ActiveSelf && !buttons[0].lockImage!.Object.ActiveSelf);
        Assert.False(buttons[1].GetComponent<Button>()!.Interactable);
        Assert.True(buttons[1].lockImage!.Object.ActiveSelf && buttons[1].lockedIconImage!.Object.ActiveSelf && !buttons[1].iconImage!.Object.ActiveSelf);
        // The fixture has no audio or game services; their absence is the registry's to tell.
        Assert.DoesNotContain(LinesAt(LogLevel.Error), line => !line.StartsWith("[ServiceLocator]", StringComparison.Ordinal));

        buttons[0].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Same(shop.Unlock, shop.Manager.GetTopWindow());
        Assert.Equal("Level 1", SubHeader);
    }
}
