/*
 * Exercises the inventory manager: start-up, lookup by owner id, holders that join late, removal,
 * network copies, and the clearing of holders when a game starts or finishes. The first three
 * tests build a controller and manager by hand, because they check what happens before and during
 * Init. The later ones begin with ItemWorld, whose constructor has already called Init and
 * registered both hand holders. Expected errors are compared as whole lists, so an extra error
 * line fails a test as surely as a missing one.
 */
using Vantaris.Items;

namespace Vantaris.Game.Tests.Items;

public sealed class InventoryManagerTests : GameTest
{
    private readonly ItemData shield = ItemWorld.Template("shield");

    [Fact]
    public void Init_sets_the_default_inventories_up_skips_one_without_owner_and_then_runs_the_queue_in_order()
    {
        var game = new SceneObject("game");
        game.SetActive(false);
        var controller = game.AddComponent<GameController>();
        var manager = new SceneObject("inventories").AddComponent<InventoryManager>();
        manager.itemList = new ItemList { Items = [shield] };
        var nameless = new SceneObject("nameless").AddComponent<Inventory>();
        var player = new SceneObject("player").AddComponent<Inventory>();
        player.ownerId = "player";
        player.defaultItems = [shield];
        // The inventory without an owner id comes first on purpose: GetDefaultInventory must still
        // return the player's, so the default can't simply be element 0 of this array.
        manager.defaultInventories = [nameless, player];
        var order = new List<string>();
        // The count is read while the queue runs. The expected "first 1" therefore shows that the
        // default shield was already in the player's inventory before Init ran the callbacks.
        manager.RegisterOnInit(() => order.Add("first " + manager.GetInventory("player")?.GetItems().Count));
        manager.RegisterOnInit(() => order.Add("second"));
        Assert.Empty(order);

        manager.Init(controller);
        // Registered after Init, so no later call will run a queue. Its entry appears because the
        // manager runs such a callback at once.
        manager.RegisterOnInit(() => order.Add("after"));

        Assert.Equal(["first 1", "second", "after"], order);
        Assert.Same(player, manager.GetDefaultInventory());
        Assert.Null(manager.GetInventory(""));
        // The text must match the logged message letter for letter, spelling included. The lookup
        // with an empty id above adds no line of its own.
        Assert.Equal(["[Inventory] Cannot create default inventory. Missing Onwer Id!"], LinesAt(LogLevel.Error));
        Assert.Same(manager, Vantaris.Services.ServiceLocator.Get<InventoryManager>());
    }

    [Fact]
    public void A_holder_that_starts_before_any_manager_exists_joins_the_first_one_registered_without_an_error()
    {
        var holder = new SceneObject("hand").AddComponent<ItemHolder>();
        holder.id = ItemHolder.ItemHolderHandRight;
        holder.ownerId = "player";
        // The frame gives the holder its chance to start. With no manager to be found it stays
        // unregistered and waits, rather than logging an error.
        Frame();
        Assert.False(holder.IsRegistered);

        var game = new SceneObject("game");
        game.SetActive(false);
        var controller = game.AddComponent<GameController>();
        var manager = new SceneObject("inventories").AddComponent<InventoryManager>();
        // No frame follows, so the waiting holder has to join within Init itself. No default
        // inventories are set here either, which means the player's inventory comes into being for
        // the holder.
        manager.Init(controller);

        Assert.True(holder.IsRegistered);
        Assert.Same(holder, manager.GetInventory("player")!.GetHolder(ItemHolder.ItemHolderHandRight));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_holder_with_an_owner_waits_for_the_manager_and_joins_an_inventory_made_for_that_owner()
    {
        var game = new SceneObject("game");
        game.SetActive(false);
        var controller = game.AddComponent<GameController>();
        var manager = new SceneObject("inventories").AddComponent<InventoryManager>();
        var holder = new SceneObject("mount").AddComponent<ItemHolder>();
        holder.id = "mount";
        holder.ownerId = "boss";
        Frame();
        Assert.False(holder.IsRegistered);

        manager.Init(controller);
        // The holder joined "boss" during Init, so this second registration must neither move it
        // nor create an inventory for the other id.
        holder.Register("someone else");

        var inventory = manager.GetInventory("boss")!;
        Assert.Equal("inventory_boss", inventory.Name);
        Assert.Equal("boss", inventory.OwnerId);
        Assert.Same(holder, inventory.GetHolder("mount"));
        Assert.Null(manager.GetInventory("someone else"));
    }

    [Fact]
    public void Removing_an_inventory_destroys_it_and_an_unknown_owner_changes_nothing()
    {
        var world = new ItemWorld(shield);
        world.Manager.CreateInventory("boss");

        world.Manager.RemoveInventory("nobody");
        // An empty id is passed over silently, while the unknown "nobody" above is logged; the
        // single expected error line tells the two cases apart.
        world.Manager.RemoveInventory("");
        world.Manager.RemoveInventory("boss");
        // Lets the destruction of the removed inventory run before the lookups. The assertions
        // describe the state after a frame, not directly after the call.
        Frame();

        Assert.Null(world.Manager.GetInventory("boss"));
        Assert.NotNull(world.Manager.GetInventory("player"));
        Assert.Equal(["[Inventory] Cannot remove inventory! Owner not found! OnwerId=nobody"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_network_inventory_is_a_copy_of_the_template_with_its_default_items()
    {
        var world = new ItemWorld(shield);
        var template = SceneObject.CreateTemplate("network inventory").AddComponent<Inventory>();
        template.defaultItems = [shield];
        world.Manager.defaultNetworkInventory = template;

        var inventory = world.Manager.CreateNetworkInventory("7")!;

        Assert.Same(inventory, world.Manager.GetInventory("7"));
        Assert.Equal("7", inventory.OwnerId);
        Assert.True(inventory.HasItem("shield"));
        // The owner id goes to the copy alone. Writing it to the template would pass it on to the
        // next network inventory made from it.
        Assert.Equal("", template.OwnerId);
    }

    [Fact]
    public void Every_game_start_and_finish_empties_the_holders_of_every_inventory()
    {
        var world = new ItemWorld(shield);
        var boss = world.Manager.CreateInventory("boss");
        var mount = new SceneObject("mount").AddComponent<ItemHolder>();
        mount.id = "mount";
        mount.Register("boss");
        boss.EquipItem(boss.AddItem(shield), "mount");
        world.Player.EquipItem(world.Player.AddItem(shield), ItemHolder.ItemHolderHandLeft);

        // The handlers are invoked straight from the controller's list, so no game has to run. One
        // holder of "boss" and one of the player are filled first, to show that the reset reaches
        // beyond the default inventory.
        world.Controller.GameStartHandlers.Invoke(static handler => handler.OnGameStart());

        Assert.Null(mount.EquippedItem);
        Assert.Null(world.Left.EquippedItem);

        world.Player.EquipItem("shield", ItemHolder.ItemHolderHandRight);
        world.Controller.GameFinishHandlers.Invoke(new GameFinishPayload(), static (handler, payload) => handler.HandleGameFinish(payload));

        Assert.Null(world.Right.EquippedItem);
    }

    [Fact]
    public void Equip_actions_add_a_missing_item_before_equipping_and_refuse_empty_ids()
    {
        var world = new ItemWorld(shield);

        new ItemEquipAction { ItemId = "shield", HolderId = ItemHolder.ItemHolderHandLeft }.Execute(world.Player);
        // The first action had to add the shield; this one finds it and reuses it. One instance is
        // then held by both hands, and the item count stays at 1.
        new ItemEquipAction { ItemId = "shield", HolderId = ItemHolder.ItemHolderHandRight }.Execute(world.Player);
        Assert.Single(world.Player.GetItems());
        Assert.Same(world.Left.EquippedItem, world.Right.EquippedItem);

        // Names the left hand, so the same instance stays equipped on the right.
        new ItemEquipAction { ItemId = "shield", HolderId = ItemHolder.ItemHolderHandLeft, Mode = ItemEquipAction.Action.Unequip }.Execute(world.Player);
        new ItemEquipAction { HolderId = "hand-left" }.Execute(world.Player);
        new ItemEquipAction { ItemId = "shield", Mode = ItemEquipAction.Action.Unequip }.Execute(world.Player);
        // A mode cast from 7 changes nothing and logs nothing: the right hand keeps its item and
        // the error list holds just the two lines for the missing ids.
        new ItemEquipAction { ItemId = "shield", HolderId = "hand-right", Mode = (ItemEquipAction.Action)7 }.Execute(world.Player);

        Assert.Null(world.Left.EquippedItem);
        Assert.NotNull(world.Right.EquippedItem);
        Assert.Equal(["[ItemEquipAction] Cannot Equip item! Missing Item. ItemId=, HolderId=hand-left",
            "[ItemEquipAction] Cannot Unequip item! Missing Holder. ItemId=shield, HolderId="], LinesAt(LogLevel.Error));
    }
}
