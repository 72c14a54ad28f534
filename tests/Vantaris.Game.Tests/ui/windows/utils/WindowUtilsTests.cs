/*
 * Checks WindowUtils.OpenUpgradesShop from the upgrades manager's data to the callbacks the shop
 * receives. Spy windows stand in the manager's list and keep the config they are opened with. The
 * case reads the item list from the shop's config, then invokes its refresh, buy and select
 * callbacks by hand, as the shop would, and sees the results in the item texts and in the unlock
 * window's config.
 */
using Vantaris.Game.Upgrades;
using Vantaris.Persistence;
using Vantaris.Services.Inventories;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Utils;

public sealed class WindowUtilsTests : GameTest
{
    /// <summary>A window that keeps its config, standing in the scene for the shop or the unlock window.</summary>
    private sealed class SpyShopWindow : ShopWindow
    {
        public Config? Shown;

        /// <summary>
        /// Does not call the base method, so the window needs none of the real shop's child
        /// objects; a config of another type would leave Shown null.
        /// </summary>
        protected override void OnInit(WindowConfig? windowConfig) => Shown = windowConfig as Config;
    }

    private sealed class SpyUnlockWindow : UnlockWindow
    {
        public Config? Shown;

        protected override void OnInit(WindowConfig? windowConfig) => Shown = windowConfig as Config;
    }

    [Fact]
    public void The_upgrades_shop_lists_every_upgrade_by_its_chains_level_and_a_purchase_unlocks_before_presenting_it()
    {
        var root = new SceneObject("menus");
        // Kept inactive until the windows, chains and upgrades are filled in, so that both
        // managers wake with complete data.
        root.SetActive(false);
        var manager = root.AddComponent<WindowsManager>();
        var shop = new SceneObject("shop").AddComponent<SpyShopWindow>();
        var unlock = new SceneObject("unlock").AddComponent<SpyUnlockWindow>();
        manager.Windows.AddRange([shop, unlock]);

        Upgrade Level(string id) => new() { Id = id, Name = id, ItemId = id + "_item", Cost = 50, CostItemId = "gold" };
        var beam = new[] { Level("beam_1"), Level("beam_2"), Level("beam_3") };
        var shield = new[] { Level("shield_1"), Level("shield_2") };
        var upgrades = root.AddComponent<UpgradesManager>();
        upgrades.upgradeLevels = [new() { Id = "beam", Levels = beam }, new() { Id = "shield", Levels = shield }];
        // Only the first level of each chain is listed, plus "loose", which belongs to no chain
        // and so gets an empty description.
        upgrades.upgrades = [beam[0], shield[0], new Upgrade { Id = "loose" }];
        root.SetActive(true);
        var inventory = new UserInventory(new PlayerPrefsPersistence());
        // Beam now has two of its three levels and shield both of its two, which gives "Level 2"
        // and "Level Max" below.
        inventory.Add("beam_1", 1);
        inventory.Add("beam_2", 1);
        inventory.Add("shield_1", 1);
        inventory.Add("shield_2", 1);
        upgrades.Init(null, new SceneObject("game").AddComponent<GameController>(), null, inventory, null);

        Assert.Same(shop, WindowUtils.OpenUpgradesShop(manager, upgrades));
        var config = shop.Shown!;
        Assert.Equal(("Abilities", "Buy Abilities to Improve your Chance of Survival"), (config.ShopName, config.ShopDescriptione));
        Assert.Equal(["beam_1", "shield_1", "loose"], config.Items.ConvertAll(i => i.Id));
        Assert.Equal(["Level 2", "Level Max", ""], config.Items.ConvertAll(i => i.Description));
        Assert.Equal(50, config.Items[0].Cost);

        inventory.Add("beam_3", 1);
        // The description is worked out when the item is built and does not follow the inventory;
        // the callback recomputes it on the same item.
        config.ItemRefreshAction!(config.Items[0]);
        Assert.Equal("Level Max", config.Items[0].Description);

        config.OnBuyItem!("beam_3");
        Assert.True(upgrades.IsUpgradeUnlocked("beam_3"));
        Assert.Equal("beam_3", unlock.Shown!.UnlockId);
        // Selecting an owned upgrade presents it in the same unlock window, whose config is
        // replaced.
        config.OnSelectOwnedItem!("shield_1");
        Assert.Equal("shield_1", unlock.Shown!.UnlockId);
        // The unlock window was presented twice, so Distinct leaves open whether the manager lists
        // it once or twice.
        Assert.Equal(["shop", "unlock"], manager.OpenedWindows.Select(w => w.Name).Distinct().ToList());
    }
}
