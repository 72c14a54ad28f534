/*
 * Checks where ItemEquipper puts an item: parented to the holder that holds it, or set once to the
 * pose of a custom holder. The constructor gives the left hand and the shoulder distinct poses, so
 * a placement that was skipped or done wrongly shows in the numbers. Each test adds an item
 * through Add and equips it through the player's inventory, which in turn calls the equipper.
 */
using Vantaris.Items;

namespace Vantaris.Game.Tests.Items;

public sealed class ItemEquipperTests : GameTest
{
    private readonly ItemWorld world;
    private readonly ItemHolder shoulder;

    public ItemEquipperTests()
    {
        world = new ItemWorld();
        world.Left.Transform.Position = new Vector3(-0.3f, 1.2f, 0.4f);
        // A scale of 2 makes the unit-scale assertion meaningful. An item that kept its world
        // scale of 1 under this parent would end with a local scale of 0.5.
        world.Left.Transform.LocalScale = new Vector3(2f);
        shoulder = world.Holder("shoulder");
        shoulder.Transform.Position = new Vector3(0f, 1.5f, 0f);
        shoulder.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
    }

    private Item Add(string customHolderId, bool isParenting)
    {
        var data = ItemWorld.Template("shield", t =>
        {
            var equipper = t.AddComponent<ItemEquipper>();
            equipper.customHolderId = customHolderId;
            equipper.isParentingToHolder = isParenting;
            t.AddComponent<JournalBehaviour>().Label = "look";
        });
        // The world was built with an empty item list; adding by the ItemData itself needs no
        // entry there.
        return world.Player.AddItem(data);
    }

    [Fact]
    public void A_parenting_equipper_shows_the_item_on_the_holder_at_its_origin_with_unit_scale()
    {
        var item = Add("", isParenting: true);

        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);

        Assert.True(item.Object.ActiveSelf);
        Assert.Same(world.Left.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Same(item, world.Left.EquippedItem);
        Assert.Contains("look equip 'hand-left'", world.Journal);
    }

    [Fact]
    public void Without_a_holder_it_takes_its_custom_holder_and_copies_the_custom_pose_once_otherwise()
    {
        var free = Add("shoulder", isParenting: false);
        // With no holder named, the custom holder is both the place and the holder that records
        // the item.
        world.Player.EquipItem(free);
        Assert.Same(free, shoulder.EquippedItem);
        Assert.Equal(shoulder.Transform.Position, free.Transform.Position);

        var placed = Add("shoulder", isParenting: false);
        world.Player.EquipItem(placed, ItemHolder.ItemHolderHandRight);
        // Moves the shoulder after the equip. The item keeps the height of 1.5, so the pose was
        // copied once and is not followed.
        shoulder.Transform.Position = Vector3.Zero;

        Assert.Same(placed, world.Right.EquippedItem);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), placed.Transform.Position);
        // The dot product of two unit quaternions is 1 for the same rotation, so the threshold
        // leaves room for rounding alone.
        Assert.True(Quaternion.Dot(shoulder.Transform.Rotation, placed.Transform.Rotation) > 0.9999f);
        Assert.Same(world.Player.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void A_missing_holder_or_custom_holder_logs_and_leaves_the_item_hidden_or_unplaced()
    {
        var lost = Add("", isParenting: true);
        world.Player.EquipItem(lost, "nowhere");
        Assert.False(lost.Object.ActiveSelf);

        var stray = Add("nowhere", isParenting: true);
        world.Player.EquipItem(stray, ItemHolder.ItemHolderHandLeft);
        // The given holder still records the item. Only the placement fails, so the item stays
        // under the inventory's transform.
        Assert.Same(stray, world.Left.EquippedItem);
        Assert.Same(world.Player.Transform, stray.Transform.Parent);

        var errors = LinesAt(LogLevel.Error);
        // Both lines come from the equipper. The inventory adds no missing-holder error of its own
        // for "nowhere", as it does for an item without an equipper.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("[ItemEquipper] Cannot equip! ItemHolder not found. Id=nowhere", errors[0]);
        Assert.Equal("[ItemEquipper] Cannot equip to custom holder! ItemHolder not found. Id=nowhere", errors[1]);
    }
}
