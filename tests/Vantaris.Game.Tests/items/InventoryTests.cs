/*
 * Pins down how one inventory adds, equips, unequips and removes items, and in which order it
 * tells the parties involved. JournalBehaviour components on the item and the listener that
 * ItemWorld subscribes write into the same journal, so a single list shows the order across both.
 * Tests clear the journal after adding items, because adding already writes the init lines. Each
 * test gets a new ItemWorld, which also points the static journal of the behaviours at its own
 * list.
 */
using Vantaris.Items;

namespace Vantaris.Game.Tests.Items;

public sealed class InventoryTests : GameTest
{
    private readonly ItemData shield;
    private readonly ItemWorld world;

    public InventoryTests()
    {
        // The order of AddComponent is the order in which the behaviours are called, so "a" comes
        // before "b" in the expected journals.
        shield = ItemWorld.Template("shield", t =>
        {
            t.AddComponent<JournalBehaviour>().Label = "a";
            t.AddComponent<JournalBehaviour>().Label = "b";
            var hidden = SceneObject.CreateTemplate("hidden part");
            hidden.Transform.SetParent(t.Transform, false);
            // The hidden child carries a behaviour too, but its object is inactive. No "hidden"
            // line may appear in a journal, which shows that inactive parts are skipped when
            // behaviours are collected.
            hidden.SetActive(false);
            hidden.AddComponent<JournalBehaviour>().Label = "hidden";
        });
        world = new ItemWorld(shield);
    }

    [Fact]
    public void An_added_item_is_an_inactive_instance_whose_active_behaviours_are_initialised_and_ids_count_across_inventories()
    {
        var first = world.Player.AddItem("shield")!;
        var other = world.Manager.CreateInventory("boss");
        var second = other.AddItem(shield);

        // The counter is shared between inventories: the player's item takes 0 and the one for
        // "boss" takes 1. Ids that restarted in each inventory would give 0 twice.
        Assert.Equal(("0", "1"), (first.Id, second.Id));
        Assert.Same(shield, first.ItemData);
        Assert.False(first.Object.ActiveSelf);
        Assert.Same(world.Player.Transform, first.Transform.Parent);
        Assert.Equal(["a init 0", "b init 0", "a init 1", "b init 1"], world.Journal);
        Assert.Contains("[Inventory] AddItem data=[ItemData Id=shield]", LinesAt(LogLevel.Info));
        Assert.Equal("[Item Id=0, Data=shield]", first.ToString());
    }

    [Fact]
    public void An_unknown_data_id_adds_and_equips_nothing()
    {
        Assert.Null(world.Player.AddItem("sword"));
        // Equipping by data id never adds the item; it logs its own error and returns null. Adding
        // a missing item first is the work of ItemEquipAction.
        Assert.Null(world.Player.EquipItem("sword", ItemHolder.ItemHolderHandLeft));

        Assert.Equal(["[Inventory] Cannot Add Item! Item not found. ItemDataId=sword",
            "[Inventory] Cannot Equip Item! Item not found. ItemDataId=sword"], LinesAt(LogLevel.Error));
        Assert.Empty(world.Player.GetItems());
    }

    [Fact]
    public void Equipping_tells_the_behaviours_in_component_order_before_the_listeners()
    {
        var item = world.Player.AddItem("shield")!;
        world.Journal.Clear();

        Assert.Same(item, world.Player.EquipItem("shield", ItemHolder.ItemHolderHandLeft));
        world.Player.UneqipItemFromHolder(ItemHolder.ItemHolderHandLeft);

        // Only "a" is asked for the check, since the first checkable behaviour decides, but both
        // are equipped. The listener is told after them and gets the item id and the holder id.
        Assert.Equal(["a check 'hand-left'", "a equip 'hand-left'", "b equip 'hand-left'", "listener equipped 0 on 'hand-left'",
            "a unequip", "b unequip", "listener unequipped 0 from 'hand-left'"], world.Journal);
        Assert.Null(world.Left.EquippedItem);
    }

    [Fact]
    public void Equipping_by_data_id_takes_the_free_instance_and_once_both_are_held_the_first_added()
    {
        var first = world.Player.AddItem("shield")!;
        var second = world.Player.AddItem("shield")!;
        var third = world.Holder("shoulder");

        Assert.Same(first, world.Player.EquipItem("shield", ItemHolder.ItemHolderHandLeft));
        Assert.Same(second, world.Player.EquipItem("shield", ItemHolder.ItemHolderHandRight));
        // Both instances are held by now, so there is no free one to take. The search falls back
        // to the first added, which is then held by the left hand and the shoulder together.
        Assert.Same(first, world.Player.EquipItem("shield", "shoulder"));

        Assert.Same(first, world.Left.EquippedItem);
        Assert.Same(first, third.EquippedItem);
        // Two holders have this item; the left hand is returned because it was registered before
        // the shoulder.
        Assert.Same(world.Left, world.Player.GetHolderForEquippedItem(first));
        Assert.True(world.Player.IsItemEquipped(second.Id));
    }

    [Fact]
    public void An_occupied_holder_takes_the_new_item_and_leaves_the_earlier_one_equipped()
    {
        var first = world.Player.AddItem("shield")!;
        var second = world.Player.AddItem("shield")!;
        world.Player.EquipItem(first, ItemHolder.ItemHolderHandLeft);
        world.Journal.Clear();

        // The holder's reference is overwritten with no unequip call for the first item. That item
        // therefore gets no "unequip" line, although no holder has it any more.
        world.Player.EquipItem(second, ItemHolder.ItemHolderHandLeft);

        Assert.Same(second, world.Left.EquippedItem);
        Assert.DoesNotContain(world.Journal, line => line.Contains("unequip"));
        Assert.Null(world.Player.GetUnequippedItemByDataId("nothing"));
        // Being free is judged by what the holders hold now, so the displaced item counts as
        // unequipped again.
        Assert.Same(first, world.Player.GetUnequippedItemByDataId("shield"));
    }

    [Fact]
    public void The_first_check_alone_decides_and_a_refusal_runs_the_cannot_equip_reactions_only()
    {
        var guarded = ItemWorld.Template("guarded", t =>
        {
            var first = t.AddComponent<JournalBehaviour>();
            first.Label = "first";
            // Only the first behaviour refuses; the second would allow the equip but is never
            // asked. Both still get the cannot-equip call, and the refusal is logged as
            // information, not as an error.
            first.IsAllowing = false;
            t.AddComponent<JournalBehaviour>().Label = "second";
        });
        var item = world.Player.AddItem(guarded);
        world.Journal.Clear();

        Assert.Null(world.Player.EquipItem(item, ItemHolder.ItemHolderHandRight));

        Assert.Equal(["first check 'hand-right'", "first cannot equip", "second cannot equip"], world.Journal);
        Assert.Null(world.Right.EquippedItem);
        Assert.Contains("[Inventory] Cannot EquipItem item=[Item Id=0, Data=guarded]. Check fail.", LinesAt(LogLevel.Info));
    }

    /// <summary>
    /// Covers an empty holder id and one that no holder is registered under; both take the same
    /// path and log the same error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("shoulder")]
    public void A_missing_holder_places_nothing_and_tells_nobody(string holderId)
    {
        var item = world.Player.AddItem("shield")!;
        world.Journal.Clear();

        Assert.Null(world.Player.EquipItem(item, holderId));

        // The check runs before the holder is looked up, so its line is present. Neither an equip
        // nor a cannot-equip call follows, and the listener hears nothing.
        Assert.Equal(["a check '" + holderId + "'"], world.Journal);
        Assert.Equal([$"[Inventory] Cannot EquipItem! Missing holder. Item=[Item Id=0, Data=shield], Holder={holderId}"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void An_item_no_holder_holds_is_still_unequipped_for_its_behaviours_and_listeners()
    {
        var item = world.Player.AddItem("shield")!;
        world.Journal.Clear();

        // The item was never equipped, yet its behaviours and the listener are still told, with an
        // empty holder id. The unknown id "99" below adds nothing to the journal.
        world.Player.UneqipItem(item.Id);
        world.Player.UneqipItem("99");

        Assert.Equal(["a unequip", "b unequip", "listener unequipped 0 from ''"], world.Journal);
    }

    [Fact]
    public void Unequipping_every_holder_and_unknown_holders()
    {
        var first = world.Player.AddItem("shield")!;
        var second = world.Player.AddItem("shield")!;
        world.Player.EquipItem(first, ItemHolder.ItemHolderHandLeft);
        world.Player.EquipItem(second, ItemHolder.ItemHolderHandRight);

        world.Player.UneqipItemFromHolder("shoulder");
        // The unknown holder above costs one error line and does not disturb the others; this call
        // then empties both hands without a further error.
        world.Player.UnequipAllItems();

        Assert.Null(world.Left.EquippedItem);
        Assert.Null(world.Right.EquippedItem);
        Assert.Equal(["[Inventory] Cannot Unequip Item! ItemHolder not found. HolderId=shoulder"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_second_holder_under_one_id_replaces_the_first_in_place_after_an_error()
    {
        var again = world.Holder(ItemHolder.ItemHolderHandLeft);

        Assert.Same(again, world.Player.GetHolder(ItemHolder.ItemHolderHandLeft));
        // The newcomer takes the place of the old left hand at index 0 instead of being appended,
        // so the order of the holders is kept.
        Assert.Equal([again, world.Right], world.Player.GetHolders());
        Assert.Equal(["[Inventory] ItemHolder with the same Id is already registered! Id=hand-left"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void A_destroyed_holder_leaves_its_inventory_and_a_removed_item_leaves_the_lists_only()
    {
        var item = world.Player.AddItem("shield")!;
        SceneObject.Destroy(world.Right.Object);
        // The holder leaves its inventory as part of its destruction, which needs a frame to run.
        Frame();

        world.Player.RemoveItem(item);

        Assert.Equal([world.Left], world.Player.GetHolders());
        Assert.Empty(world.Player.GetItems());
        Assert.False(world.Player.HasItem("shield"));
        // RemoveItem takes the item out of the lists but leaves the instance alive, so whoever
        // still refers to it can go on using it.
        Assert.False(item.IsDestroyed);
    }

    /// <summary>
    /// The side is reported as false for ids that are not a hand, so the out value means something
    /// only when the method returns true. For the two hand ids, the last assertion also checks the
    /// way back from side to id.
    /// </summary>
    [Theory]
    [InlineData("hand-left", true, true)]
    [InlineData("hand-right", true, false)]
    [InlineData("shield", false, false)]
    [InlineData("", false, false)]
    public void Hand_holder_ids_name_their_side(string holderId, bool isHand, bool isLeft)
    {
        Assert.Equal(isHand, ItemHolder.TryGetHandFromItemHolder(holderId, out bool left));
        Assert.Equal(isLeft, left);
        if (isHand) Assert.Equal(holderId, ItemHolder.GetItemHolderForHand(isLeft));
    }
}
