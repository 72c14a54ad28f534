/*
 * Builds the player's default inventory, creates a second one for a network owner, and checks that
 * it can be found by that owner's id and holds the same items.
 */
using Vantaris.Items;

namespace Vantaris.Content.Tests.Items;

/// <summary>A co-op partner's copy needs an inventory of its own to replay what the partner equips.</summary>
public sealed class NetworkInventoryTests
{
    [Fact]
    public void A_partner_s_inventory_holds_the_same_items_as_the_player_s_under_its_own_owner()
    {
        using var sandbox = new Sandbox();
        var manager = new SceneObject("services").AddComponent<InventoryManager>();
        PlayerItems.Build(manager);

        var partner = manager.CreateNetworkInventory("player_net_2");

        Assert.NotNull(partner);
        Assert.Equal("player_net_2", partner!.OwnerId);
        Assert.Same(partner, manager.GetInventory("player_net_2"));
        var own = manager.defaultInventories.Single();
        // Compares the ids as sequences, so a missing, extra or reordered item fails.
        Assert.Equal(own.defaultItems.Select(d => d!.Id), partner.GetItems().Select(i => i.ItemData!.Id));
        // Building the copy must also log no error that mentions it.
        Assert.DoesNotContain(sandbox.Errors, l => l.Text.Contains("network inventory", StringComparison.Ordinal));
    }
}
