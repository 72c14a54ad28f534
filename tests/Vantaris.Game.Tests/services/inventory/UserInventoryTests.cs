/*
 * Exercises the player's item store: adding and removing, change events, loading and saving
 * through preferences, and buying through a manager. Each test gets a new inventory, and the
 * constructor subscribes a recorder that appends every event to a shared list, so event order and
 * values can be compared as tuples. The purchase test also registers the inventory with the
 * service locator and runs a frame before it uses the manager. Reward totals and the conversion of
 * upgrades to shop items are checked without the inventory.
 */
using Vantaris.Game.Upgrades;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Services.Inventories;

namespace Vantaris.Game.Tests.Services.Inventory;

public sealed class UserInventoryTests : GameTest
{
    private readonly UserInventory inventory = new(new PlayerPrefsPersistence());
    private readonly List<(string Id, int New, int Old)> changes = [];

    /// <summary>
    /// Subscribed before any test body runs, so it hears each event ahead of listeners that a test
    /// adds later.
    /// </summary>
    public UserInventoryTests() => inventory.OnItemQuantityChange += (id, now, old) => changes.Add((id, now, old));

    [Fact]
    public void Quantities_are_not_clamped_and_every_change_is_announced_with_the_new_and_old_value()
    {
        inventory.Add("gold", 30);
        inventory.Add("gold", -50);
        inventory.Remove("gold", 5);
        inventory.Add("x", 0);
        inventory.Remove("absent", 7);

        // The balance runs 0, 30, -20, -25. Adding 0 and removing an absent id leave the quantity
        // at 0 but still raise an event.
        Assert.Equal([("gold", 30, 0), ("gold", -20, 30), ("gold", -25, -20), ("x", 0, 0), ("absent", 0, 0)], changes);
        Assert.Equal(-25, inventory.GetQuantity("gold"));
        // Having enough means quantity >= amount: -25 is below 0 here, yet it meets a demand of
        // -25 on the next line.
        Assert.False(inventory.HasEnough("gold", 0));
        Assert.True(inventory.HasEnough("gold", -25));
        Assert.False(inventory.HasItem("x"));
        Assert.True(inventory.HasEnough("x", 0));

        _ = inventory.SaveAsync();
        // An entry made with 0 is kept; a removal of an absent id makes none.
        Assert.Equal("""{"gold":-25,"x":0}""", Preferences.GetString(UserInventory.PersistenceKey));
    }

    [Fact]
    public void Changes_stay_in_memory_until_a_save_writes_the_whole_map_at_once()
    {
        inventory.Add("gold", 10);
        Assert.False(Preferences.HasKey(UserInventory.PersistenceKey));

        var save = inventory.SaveAsync();
        Assert.True(save.IsCompletedSuccessfully);
        Assert.Equal("""{"gold":10}""", Preferences.GetString(UserInventory.PersistenceKey));
    }

    [Fact]
    public void Loading_replaces_the_map_and_announces_each_stored_entry_in_order_as_new()
    {
        // Present in memory but not in the stored text, so it shows whether loading merges or
        // replaces.
        inventory.Add("stale", 3);
        changes.Clear();
        Preferences.SetString(UserInventory.PersistenceKey, """{"skin_ember":1,"gold":120,"star":6}""");

        var load = inventory.LoadAsync();

        Assert.True(load.IsCompletedSuccessfully);
        // The old value is 0 for each entry, and the dropped "stale" entry gets no event of its
        // own.
        Assert.Equal([("skin_ember", 1, 0), ("gold", 120, 0), ("star", 6, 0)], changes);
        Assert.Equal(0, inventory.GetQuantity("stale"));
        Assert.Equal(
            ["[BOOT] Inventory START", "[BOOT] Inventory FINISH. Content={ skin_ember : 1 }, { gold : 120 }, { star : 6 }"],
            LinesAt(LogLevel.Info).Where(l => l.StartsWith("[BOOT]", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_listener_that_changes_the_inventory_while_it_loads_is_announced_the_stored_entries_only()
    {
        Preferences.SetString(UserInventory.PersistenceKey, """{"gold":5}""");
        inventory.OnItemQuantityChange += (id, _, _) =>
        {
            // The id check also ends the recursion: Add raises the same event again, this time
            // with "bonus", which this listener ignores.
            if (id == "gold") inventory.Add("bonus", 1);
        };

        Assert.True(inventory.LoadAsync().IsCompletedSuccessfully);
        // "gold" comes first because the recorder was subscribed before the listener that adds
        // "bonus".
        Assert.Equal([("gold", 5, 0), ("bonus", 1, 0)], changes);
    }

    [Fact]
    public void A_listener_that_throws_faults_the_load_rather_than_escaping_it()
    {
        Preferences.SetString(UserInventory.PersistenceKey, """{"gold":5}""");
        inventory.OnItemQuantityChange += (_, _, _) => throw new InvalidOperationException("hud gone");

        var load = inventory.LoadAsync();

        Assert.True(load.IsFaulted);
        Assert.Equal("hud gone", load.Exception!.InnerException!.Message);
        // The stored quantity is already in the map when listeners are called, so it survives the
        // exception.
        Assert.Equal(5, inventory.GetQuantity("gold"));
    }

    /// <summary>
    /// With a cost of 100, exactly 100 is enough and leaves 0, 150 leaves 50, and 99 is refused
    /// with nothing spent.
    /// </summary>
    [Theory]
    [InlineData(100, true, 0)]
    [InlineData(150, true, 50)]
    [InlineData(99, false, 99)]
    public void Buying_pays_the_cost_adds_one_and_saves_or_changes_nothing(int gold, bool bought, int goldAfter)
    {
        ServiceLocator.Register(inventory);
        inventory.Add("gold", gold);
        var manager = new SceneObject("shop").AddComponent<UserInventoryManager>();
        Frame();
        Assert.Same(manager, ServiceLocator.Get<UserInventoryManager>());
        // Drops the event from the opening gold, leaving only those that Buy raises.
        changes.Clear();

        var item = new InventoryItem { Id = "skin_ember", Cost = 100, CostItemId = "gold" };
        Assert.Equal(bought, manager.Buy(item));

        Assert.Equal(goldAfter, inventory.GetQuantity("gold"));
        Assert.Equal(bought, manager.HasItem(item));
        if (bought)
        {
            // Payment is announced before the item: with 150 gold the events are gold 50 from 150,
            // then skin_ember 1 from 0.
            Assert.Equal([("gold", goldAfter, gold), ("skin_ember", 1, 0)], changes);
            // The test never calls SaveAsync, so the stored text proves that Buy saved, with both
            // changes in one write.
            Assert.Equal($$"""{"gold":{{goldAfter}},"skin_ember":1}""", Preferences.GetString(UserInventory.PersistenceKey));
        }
        else
        {
            Assert.Empty(changes);
            Assert.False(Preferences.HasKey(UserInventory.PersistenceKey));
        }
    }

    [Fact]
    public void Reward_lists_sum_per_item_and_upgrades_become_shop_items()
    {
        ItemQuantity[] rewards =
        [
            new() { ItemId = "gold", Quantity = 10 },
            new() { ItemId = "gem", Quantity = 1 },
            new() { ItemId = "gold", Quantity = 5 },
        ];
        Assert.Equal(15, rewards.GetTotalItemQuantity("gold"));
        // Item ids match by exact case, so "Gold" finds none of the "gold" rewards.
        Assert.Equal(0, rewards.GetTotalItemQuantity("Gold"));
        Assert.Equal(0, Array.Empty<ItemQuantity>().GetTotalItemQuantity("gold"));

        var upgrade = new Upgrade { Id = "blaster_2", Name = "Blaster II", Cost = 300, CostItemId = "gold", AudioId = "buy_weapon" };
        var item = upgrade.ToInventoryItem();
        Assert.Equal(("blaster_2", "Blaster II", 300, "gold", "buy_weapon", ""),
            (item.Id, item.Name, item.Cost, item.CostItemId, item.AudioId, item.Description));
    }
}
