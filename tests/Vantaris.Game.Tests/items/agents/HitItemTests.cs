/*
 * Checks the two item behaviours that react to hits: HitItemScaler shrinks its targets step by
 * step, and HitItemUneqipper takes the item off after a number of hits. Both count from the equip,
 * so each test equips the item through the player's inventory first and then calls ReactToHit
 * directly, without an agent or a weapon.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Items;
using Vantaris.Items.Agents;

namespace Vantaris.Game.Tests.Items.Agents;

public sealed class HitItemTests : GameTest
{
    private readonly ItemWorld world = new();

    [Fact]
    public void Sizes_follow_the_hit_count_from_the_equip_and_a_count_past_the_table_keeps_the_last_size()
    {
        var item = world.Player.AddItem(ItemWorld.Template("armour", t =>
        {
            var part = SceneObject.CreateTemplate("plate");
            part.Transform.SetParent(t.Transform, false);
            var scaler = t.AddComponent<HitItemScaler>();
            scaler.hitSizes = [1f, 0.6f, 0.3f];
            scaler.targets = [part.Transform];
        }));
        // Fetched from the added instance, because that is the object that is equipped and hit,
        // not the template built above.
        var scaler = item.GetComponent<HitItemScaler>()!;
        var plate = scaler.targets[0];
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        Assert.Equal(Vector3.One, plate.LocalScale);

        var sizes = new List<float>();
        // Equipping shows entry 0, which is 1. Hits one and two select 0.6 and 0.3; hits three and
        // four would run past the three entries and stay at 0.3.
        for (int i = 0; i < 4; i++)
        {
            scaler.ReactToHit(new HitReactionPayload());
            sizes.Add(plate.LocalScale.Y);
        }
        Assert.Equal([0.6f, 0.3f, 0.3f, 0.3f], sizes);

        // The item is equipped again without an unequip in between, and the count still goes back
        // to the first size.
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        Assert.Equal(Vector3.One, plate.LocalScale);
    }

    /// <summary>
    /// Zero and negative counts act like 1, because the first hit already reaches them. A count of
    /// 3 needs three hits.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    [InlineData(3, 3)]
    public void An_item_wears_out_at_its_hit_count_and_at_the_first_hit_for_none(int hitCountToUnequip, int hitsNeeded)
    {
        var item = world.Player.AddItem(ItemWorld.Template("armour", t => t.AddComponent<HitItemUneqipper>().hitCountToUnequip = hitCountToUnequip));
        var uneqipper = item.GetComponent<HitItemUneqipper>()!;
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);

        int hits = 0;
        // The limit of 10 ends the loop if the item never comes off, so the test fails on the
        // count instead of hanging.
        while (world.Left.EquippedItem is not null && hits < 10)
        {
            uneqipper.ReactToHit(new HitReactionPayload());
            hits++;
        }

        Assert.Equal(hitsNeeded, hits);
    }

    [Fact]
    public void An_unequip_starts_the_wear_again()
    {
        var item = world.Player.AddItem(ItemWorld.Template("armour", t => t.AddComponent<HitItemUneqipper>().hitCountToUnequip = 2));
        var uneqipper = item.GetComponent<HitItemUneqipper>()!;
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        uneqipper.ReactToHit(new HitReactionPayload());

        world.Player.UneqipItem(item);
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        // With a limit of 2, a count carried over from before the unequip would reach 2 here and
        // take the item off. It stays on, so this hit counts as the first.
        uneqipper.ReactToHit(new HitReactionPayload());

        Assert.Same(item, world.Left.EquippedItem);
    }
}
