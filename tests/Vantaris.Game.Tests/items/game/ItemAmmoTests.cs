/*
 * Tests items that are paid for with weapon ammo, either at the equip or with each hit they take.
 * A weapon rig gives both hands a storage of four rounds, and an ItemWorld supplies the holders.
 * EquipCosting and HitCosting build the two kinds of item, and the tests compare round counts and
 * the left holder afterwards. An item whose cost empties its storage is unequipped.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Items;
using Vantaris.Items.Game;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Items.Game;

public sealed class ItemAmmoTests : GameTest
{
    private readonly WeaponRig rig;
    private readonly ItemWorld world;

    public ItemAmmoTests()
    {
        rig = new WeaponRig(_ => { }, startCount: 4);
        world = new ItemWorld();
    }

    /// <summary>
    /// Adds the item but leaves the equip to the caller, despite its name, so that a test can watch
    /// the payment happen.
    /// </summary>
    private Item EquipCosting(int cost) => world.Player.AddItem(ItemWorld.Template("shield", t =>
    {
        t.AddComponent<ItemEquipper>().isParentingToHolder = true;
        var modifier = t.AddComponent<EquipItemAmmoModifier>();
        modifier.ammoId = WeaponRig.AmmoId;
        modifier.removeAmmoCountPerEquip = cost;
    }));

    /// <summary>
    /// With four rounds, a cost of 3 leaves 1 and passes, while a cost of 4 would leave 0 and is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void An_equip_must_leave_at_least_one_round_of_the_hands_storage(int cost, bool isEquipped)
    {
        var item = EquipCosting(cost);

        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);

        Assert.Equal(isEquipped, world.Left.EquippedItem == item);
        // A refused equip costs nothing, and the other hand's storage is untouched either way.
        Assert.Equal(isEquipped ? 4 - cost : 4, rig.Count(WeaponHolder.LeftHand));
        Assert.Equal(4, rig.Count(WeaponHolder.RightHand));
        // "shoulder" is not a hand, so there is no storage to pay from and the equip is refused.
        Assert.False(item.GetComponent<EquipItemAmmoModifier>()!.CanEquip(item, "shoulder"));
    }

    [Fact]
    public void An_equip_whose_cost_empties_the_storage_unequips_the_item_at_once()
    {
        var item = EquipCosting(2);
        // The first equip takes the storage from 4 to 2; the direct call below takes the last 2.
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        Assert.Equal(2, rig.Count(WeaponHolder.LeftHand));

        // Told without the inventory's check, as a second equip of a held item can be.
        item.GetComponent<EquipItemAmmoModifier>()!.Equip(ItemHolder.ItemHolderHandLeft);

        Assert.Equal(0, rig.Count(WeaponHolder.LeftHand));
        Assert.Null(world.Left.EquippedItem);
        // The last journal entry shows that listeners hear of this forced unequip, with the holder
        // the item came from.
        Assert.Equal("listener unequipped 0 from 'hand-left'", world.Journal[^1]);
    }

    /// <summary>
    /// Unlike EquipCosting, this also equips the item in the left hand, and it costs nothing until
    /// ReactToHit is called.
    /// </summary>
    private (Item Item, HitItemAmmoModifier Modifier) HitCosting(bool byDamage, string storageId = WeaponHolderStorageIdLeft)
    {
        var item = world.Player.AddItem(ItemWorld.Template("forcefield", t =>
        {
            t.AddComponent<ItemEquipper>().isParentingToHolder = true;
            var modifier = t.AddComponent<HitItemAmmoModifier>();
            modifier.ammoId = WeaponRig.AmmoId;
            modifier.removeAmmoCountPerHit = 1;
            modifier.isDamageAffectingCount = byDamage;
            modifier.storageId = storageId;
        }));
        world.Player.EquipItem(item, ItemHolder.ItemHolderHandLeft);
        return (item, item.GetComponent<HitItemAmmoModifier>()!);
    }

    /// <summary>
    /// A flat hit takes 1 of 4 rounds whatever the damage. By damage, 2.1 is rounded up to 3 and
    /// leaves 1, while a whole 2 stays 2 and leaves 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2.1f, 3)]
    [InlineData(true, 2.1f, 1)]
    [InlineData(true, 2f, 2)]
    public void A_hit_costs_one_round_or_its_damage_rounded_up(bool byDamage, float damage, int left)
    {
        var (item, modifier) = HitCosting(byDamage);

        modifier.ReactToHit(new HitReactionPayload { Damage = damage });

        Assert.Equal(left, rig.Count(WeaponHolder.LeftHand));
        Assert.Same(item, world.Left.EquippedItem);
        Assert.Equal(0, modifier.EventPriority);
    }

    [Fact]
    public void A_hit_that_drains_the_storage_unequips_and_an_item_without_storage_pays_nothing()
    {
        var (item, modifier) = HitCosting(byDamage: true);
        // Nine rounds are asked of four, which empties the storage and ends the item.
        modifier.ReactToHit(new HitReactionPayload { Damage = 9f });
        Assert.Null(world.Left.EquippedItem);
        Assert.False(modifier.CanEquip(item, ItemHolder.ItemHolderHandLeft));
        // The check goes by the holder asked about: the left hand is drained, but the right still
        // has its four rounds.
        Assert.True(modifier.CanEquip(item, ItemHolder.ItemHolderHandRight));

        var (_, free) = HitCosting(byDamage: false, storageId: "");
        free.ReactToHit(new HitReactionPayload { Damage = 1f });
        // The left storage is already empty, so the right one is where a wrongly charged round
        // would show.
        Assert.Equal(4, rig.Count(WeaponHolder.RightHand));
    }
}
