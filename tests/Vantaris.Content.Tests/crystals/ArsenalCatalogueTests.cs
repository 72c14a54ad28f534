/*
 * Builds the real weapon system, inventory, crystal catalogue and agent catalogue, and checks that
 * the ids and numbers in one agree with the others. The constructor registers the content first,
 * since the builders run against it, and each test then builds its own copies inside the sandbox.
 * Most tests gather ids into a set and look up the references that crystals, gestures or rocks
 * make to them. The rest compare magazine capacity with what a shot uses, or look at which
 * components a built object carries.
 */
using Vantaris.Crystals;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Items;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests.Crystals;

/// <summary>What the weapons, crystals and items must hold to one another, checked on the real templates: every crystal's
/// weapon and item exists, punch weapons load one shot, the agents' guns never run dry, items begin with their equipper.</summary>
public sealed class ArsenalCatalogueTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. Field initialisers
    /// run ahead of the constructor body, so the sandbox already exists when the content is
    /// registered.
    /// </summary>
    public ArsenalCatalogueTests() =>
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new TournamentSource()));

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Every_crystal_names_a_weapon_of_the_weapon_system_or_an_item_of_the_default_inventory()
    {
        var system = PlayerWeapons.Build(new SceneObject("systems"));
        var weapons = system.weaponList.Weapons.Select(weapon => weapon.Id).ToHashSet();
        var items = new SceneObject("services").AddComponent<InventoryManager>();
        PlayerItems.Build(items);
        // Single throws unless exactly one default inventory was built, so a second one fails the
        // test here rather than being ignored.
        var defaults = items.defaultInventories.Single().defaultItems.Select(item => item.Id).ToHashSet();
        var catalogue = PlayerCrystals.Catalogue();

        Assert.Equal(PlayerCrystals.DefaultCrystalId, catalogue.Crystals[0].Id);
        // Ids must be unique: two crystals sharing one would make the distinct count smaller than
        // the length.
        Assert.Equal(catalogue.Crystals.Length, catalogue.Crystals.Select(crystal => crystal.Id).Distinct().Count());
        foreach (var crystal in catalogue.Crystals)
        {
            // An empty id means the crystal makes no such reference and passes; any other must
            // match exactly. The message names both sides, because the loop would otherwise not
            // show which crystal failed.
            Assert.True(crystal.ItemId.Length == 0 || weapons.Contains(crystal.ItemId), $"{crystal.Id} selects {crystal.ItemId}");
            Assert.True(crystal.EquipItemId.Length == 0 || defaults.Contains(crystal.EquipItemId), $"{crystal.Id} equips {crystal.EquipItemId}");
            // A crystal either arms the hand it is caught with or acts once and leaves it as it was.
            Assert.True(crystal.HasWeapon != crystal.DontAllowGrab, $"{crystal.Id} both holds and vanishes, or neither");
            Assert.NotNull(crystal.FlyingVisual);
            Assert.NotNull(crystal.GrabbedVisual);
        }
        // Rocks are checked from their own table, because a rock pointing at an absent crystal
        // would not show up in the loop over the catalogue.
        foreach (var (kind, crystalId) in CrystalAgents.Rocks)
            Assert.True(catalogue.GetCrystal(crystalId) is not null, $"{kind} drops {crystalId}, which is not in the catalogue");
    }

    [Fact]
    public void Punch_weapons_load_one_shot_a_punch_and_spend_rounds_of_a_type_the_ammunition_knows()
    {
        var system = PlayerWeapons.Build(new SceneObject("systems"));
        var ammunition = CrystalWeapons.Ammunition().AmmoConfig;
        foreach (var weapon in system.weaponList.Weapons)
        {
            // Power weapons hand the hand back by their shot count, not by their magazine: they are checked below.
            if (weapon is DummyWeapon || weapon.GetComponent<BothHandsWeaponTrigger>() is not null || weapon.IsPowerWeapon) continue;
            Assert.NotNull(weapon.GetComponent<HandWeaponTrigger>());
            // With capacity 1 and use 1, a single punch empties the magazine.
            Assert.Equal((1, 1), (weapon.Data.MagazineAmmoCapacity, weapon.Data.AmmoCountUse));
            // A weapon with no round type passes. One that names a type needs it to exist and to
            // start with more than zero rounds; the pattern also fails when the lookup gives null.
            Assert.True(weapon.Data.AmmoId.Length == 0 || ammunition.GetAmmo(weapon.Data.AmmoId) is { StartCount: > 0 }, $"{weapon.Id} spends {weapon.Data.AmmoId}");
        }
        Assert.Equal(system.dummyWeaponId, system.weaponList.Weapons.OfType<DummyWeapon>().Single().Id);
    }

    /// <summary>The two-handed weapons: the beam's levels in the weapon system, the ball in the level that brings it.</summary>
    public static TheoryData<string> TwoHanded => [.. Dragonbeam.LevelIds, Beams.DragonballId];

    [Theory]
    [MemberData(nameof(TwoHanded))]
    public void A_two_handed_weapon_is_held_in_both_hands_always_watches_the_pose_and_never_unloads(string id)
    {
        var system = PlayerWeapons.Build(new SceneObject("systems"));
        // The ball is built directly because it is not among the system's own weapons; a beam
        // level missing from the system makes Single throw.
        var weapon = id == Beams.DragonballId ? Beams.Dragonball() : system.weaponList.Weapons.Single(w => w.Id == id);

        Assert.NotNull(weapon.GetComponent<BothHandsWeaponTrigger>());
        Assert.True(weapon.IsBothHanded && weapon.IsAlwaysActive && weapon.IsPowerWeapon, id);
        // Strictly greater, so one shot can never empty a full magazine: equal numbers would fail.
        Assert.True(weapon.Data.MagazineAmmoCapacity > weapon.Data.AmmoCountUse, $"capacity {weapon.Data.MagazineAmmoCapacity}, use {weapon.Data.AmmoCountUse}");
        Assert.Equal("", weapon.Data.AmmoId);
    }

    [Fact]
    public void Power_weapons_spend_no_round_type_and_hand_the_hand_back_within_their_magazine_and_each_gesture_calls_a_weapon_there_is()
    {
        var system = PlayerWeapons.Build(new SceneObject("systems"));
        var ids = system.weaponList.Weapons.Select(weapon => weapon.Id).ToHashSet();
        // Two-handed power weapons are left out, as they have a test of their own that asks for no
        // unequipper.
        foreach (var weapon in system.weaponList.Weapons.Where(weapon => weapon.IsPowerWeapon && !weapon.IsBothHanded))
        {
            var unequipper = weapon.GetComponent<Vantaris.Game.Weapons.Equppipng.WeaponUnequipper>();
            Assert.True(unequipper is not null, $"{weapon.Id} never hands the hand back");
            Assert.Equal("", weapon.Data.AmmoId);
            // The magazine must cover every shot up to the hand-back. With 3 shots at 2 rounds
            // each it needs at least 6; with 5 it would run out on the third.
            Assert.True(weapon.Data.MagazineAmmoCapacity >= unequipper!.UnequipAfterFireCount * weapon.Data.AmmoCountUse,
                $"{weapon.Id} unloads before its {unequipper.UnequipAfterFireCount}th shot");
        }
        var equipper = system.GetComponent<Vantaris.Game.Weapons.Equppipng.GestureWeaponEquipper>()!;
        foreach (var entry in equipper.GestureWeapons)
        {
            // Entries in other modes are not looked up, so their item id is free to name something
            // that is no weapon.
            if (entry.Mode == Vantaris.Game.Weapons.Equppipng.GestureWeaponEquipper.GestureWeaponEquip.EquipMode.Equip)
                Assert.Contains(entry.ItemId, ids);
        }
        var powerUps = PlayerCrystals.Catalogue().Crystals.Where(crystal => crystal.PowerUpItemId.Length > 0).ToList();
        // Assert.All passes on an empty list, so this keeps the next check from succeeding with
        // nothing to look at.
        Assert.NotEmpty(powerUps);
        Assert.All(powerUps, crystal => Assert.Contains(crystal.PowerUpItemId, ids));
    }

    [Fact]
    public void The_saucers_gun_spends_no_ammunition_type_and_holds_more_than_a_shot_uses()
    {
        var saucer = AgentCatalog.Build(new AgentEffects()).GetAgent(SaucerAgents.Saucer)!.Object;
        // Inactive children are searched too, so the holder is found even if the built template or
        // its gun is switched off.
        var gun = saucer.GetComponentInChildren<AgentWeaponHolder>(includeInactive: true)!;
        Assert.NotNull(gun.GetComponent<AgentWeaponBeatFiring>());
        var data = gun.weaponPrefab!.Data;
        Assert.Equal("", data.AmmoId);
        Assert.True(data.MagazineAmmoCapacity > data.AmmoCountUse, $"capacity {data.MagazineAmmoCapacity}, use {data.AmmoCountUse}");
        Assert.True(SaucerAgents.FiringOrder(0).FireInterval >= 1f);
    }

    [Theory]
    [InlineData(PlayerItems.ShieldId)]
    [InlineData(PlayerItems.ForcefieldId)]
    public void An_item_begins_with_its_equipper(string id)
    {
        var data = id == PlayerItems.ShieldId ? PlayerItems.Shield() : PlayerItems.Forcefield();
        Assert.Equal(id, data.Id);
        // Component order is the point here: the Transform is skipped, and the next component in
        // the list has to be the equipper, not merely present somewhere.
        Assert.IsType<ItemEquipper>(data.Object.GetComponents<Component>().First(component => component is not Transform));
    }
}
