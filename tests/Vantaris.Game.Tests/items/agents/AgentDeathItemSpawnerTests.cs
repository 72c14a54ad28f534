/*
 * Checks what a kill gives the killer: the spawner adds its item to the inventory of the payload's
 * source and equips it there if told to. The scene is built by hand with one inventory, owned by
 * "player", and a journal that listens for equips. ReactToDie is called directly, so no agent has
 * to die.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Items;
using Vantaris.Items.Agents;

namespace Vantaris.Game.Tests.Items.Agents;

public sealed class AgentDeathItemSpawnerTests : GameTest
{
    private readonly Inventory player;
    private readonly AgentDeathItemSpawner spawner;
    private readonly List<string> equips = [];

    public AgentDeathItemSpawnerTests()
    {
        var shieldTemplate = SceneObject.CreateTemplate("shield");
        // The item finds its own slot, as every equipped item does.
        shieldTemplate.AddComponent<ItemEquipper>();
        var shield = shieldTemplate.AddComponent<ItemData>();
        shield.Id = "shield";
        var managerObject = new SceneObject("inventories");
        player = new SceneObject("player_inventory").AddComponent<Inventory>();
        player.ownerId = "player";
        var manager = managerObject.AddComponent<InventoryManager>();
        manager.defaultInventories = [player];
        manager.itemList.Items.Add(shield);
        // Init comes after the default inventory and the item list are filled in, since it sets up
        // the inventories it finds there.
        manager.Init(new SceneObject("game").AddComponent<GameController>());
        player.EquipHandlers.Subscribe(new SceneObject("hud").AddComponent<EquipJournal>().Into(equips));
        spawner = new SceneObject("carrier_ship").AddComponent<AgentDeathItemSpawner>();
        spawner.itemId = "shield";
        Frame();
    }

    /// <summary>
    /// An empty source falls back to the player's inventory, and "partner" owns none, so that kill
    /// adds nothing. No holder is registered here; the last number counts calls to the listener,
    /// not occupied holders.
    /// </summary>
    [Theory]
    [InlineData("", false, 1, 0)]
    [InlineData("player", true, 1, 1)]
    [InlineData("partner", true, 0, 0)]
    public void A_kill_adds_the_item_to_the_killers_inventory_and_may_equip_it(string sourceId, bool isEquipping, int items, int equipped)
    {
        spawner.IsEquipping = isEquipping;

        spawner.ReactToDie(new DieReactionPayload { SourceObjectId = sourceId });

        Assert.Equal(items, player.GetItems().Count);
        Assert.Equal(equipped, equips.Count);
    }
}

/// <summary>Writes down the equips it hears.</summary>
public sealed class EquipJournal : Component, IInventoryEquippable
{
    private List<string> equips = [];

    public EquipJournal Into(List<string> list)
    {
        equips = list;
        return this;
    }

    public void ItemEquipped(Item item, string itemHolderId) => equips.Add($"{item.ItemData?.Id} {itemHolderId}");

    /// <summary>
    /// Left empty so that the length of the list is the number of equips alone.
    /// </summary>
    public void ItemUnequipped(Item item, string itemHolderId) { }
}
