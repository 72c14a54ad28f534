/*
 * Tests WeaponService over a table of two ammunition types: counts per storage, payment for shots,
 * the saved aim-assist flag, and selections with their upgrade levels. The constructor gives each
 * test a service with a "left" and a "right" storage. Tests about equipping also create a
 * WeaponSystem through WeaponFixture; they never pass it to the service, yet selections reach it.
 * Tests about saving open Preferences on a temporary folder and read the value back through a
 * second service.
 */
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Persistence;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

public sealed class WeaponServiceTests : GameTest
{
    private static readonly AmmoConfig Config = new()
    {
        Ammos =
        [
            new() { Id = "bolt", MaxCount = 10, StartCount = 4 },
            new() { Id = "nova", MaxCount = 3, StartCount = 1 },
        ],
    };

    private readonly WeaponService service;

    /// <summary>
    /// xUnit constructs the class anew for each test, so ammunition counts and selections do not
    /// carry over through this field.
    /// </summary>
    public WeaponServiceTests()
    {
        service = NewService();
    }

    private static WeaponService NewService()
    {
        var created = new WeaponService(new PlayerPrefsPersistence(), Config);
        // The names matter: a shot from a right-hand weapon is charged to "right", so renaming a
        // storage would break the payment test.
        created.CreateAmmoStorage("left");
        created.CreateAmmoStorage("right");
        return created;
    }

    [Fact]
    public void A_storage_that_was_never_created_answers_nothing_and_changes_nothing()
    {
        Assert.Equal(0, service.AddAmmo("middle", "bolt", 5));
        Assert.Equal(0, service.SetStartAmmoCount("middle", "bolt"));
        Assert.Equal(0, service.GetAvailableAmmoCount("middle", "bolt"));
        Assert.Equal(0, service.RemoveAmmo("middle", "bolt", 1));
        // An unknown storage reports unlimited ammunition although its available count is 0, so
        // neither answer can be derived from the other.
        Assert.True(service.HasUnlimitedAmmo("middle", "bolt"));
        Assert.False(service.TryGetAmmoStorage("middle", out _));
        Assert.Empty(LinesAt(LogLevel.Info));
    }

    [Fact]
    public void The_hands_keep_separate_counts_and_the_every_storage_operations_reach_both()
    {
        // Without a storage name the call reaches both hands and sets each to the start count of
        // 4; the 3 added to the left then gives 7 against 4.
        service.SetStartAmmoCount("bolt");
        service.AddAmmo("left", "bolt", 3);
        Assert.Equal((7, 4), (service.GetAvailableAmmoCount("left", "bolt"), service.GetAvailableAmmoCount("right", "bolt")));

        // AddAllAmmo fills "nova" to its maximum of 3 in both storages, and the next call adds one
        // "bolt" to each: 7 becomes 8 and 4 becomes 5.
        service.AddAllAmmo("nova");
        service.AddAmmo("bolt", 1);
        Assert.Equal((8, 5), (service.GetAvailableAmmoCount("left", "bolt"), service.GetAvailableAmmoCount("right", "bolt")));
        Assert.Equal((3, 3), (service.GetAvailableAmmoCount("left", "nova"), service.GetAvailableAmmoCount("right", "nova")));

        service.RemoveAllAmmo();
        Assert.Equal(0, service.GetAvailableAmmoCount("left", "bolt") + service.GetAvailableAmmoCount("right", "nova"));
    }

    [Fact]
    public void A_shot_is_paid_from_the_storage_of_the_weapons_hand()
    {
        var system = WeaponFixture.System("blaster");
        var weapon = system.GetWeapon("blaster", WeaponHolder.RightHand)!;
        weapon.Data = new WeaponData { AmmoId = "bolt", AmmoCountUse = 2 };
        service.SetStartAmmoCount("bolt");

        // Both hands start at 4 and the shot costs 2, so the right storage drops to 2 while the
        // left keeps 4.
        Assert.Equal(2, service.UpdateWeaponAmmoAfterFire(weapon));
        Assert.Equal((4, 2), (service.GetAvailableAmmoCount("left", "bolt"), service.GetAvailableAmmoCount("right", "bolt")));
        // This service has no storages at all, so there is nothing to charge and the result is 0.
        Assert.Equal(0, new WeaponService(new PlayerPrefsPersistence(), Config).UpdateWeaponAmmoAfterFire(weapon));
    }

    [Fact]
    public void Aim_assist_is_on_until_turned_off_and_stays_off_after_a_restart()
    {
        using var folder = new TempFolder("weapons");
        Preferences.Open(folder.Path);
        service.Load();
        Assert.True(service.IsAimingAssistantEnabled);

        service.EnableAimingAssistant(false);
        Assert.Equal("false", Preferences.GetString(WeaponService.AimingSaveKey));
        // The flag must be on disk before Runtime.Reset, because the reopened preferences and the
        // new service can get it only from the folder.
        Preferences.Save();

        Runtime.Reset();
        Preferences.Open(folder.Path);
        var restarted = NewService();
        restarted.Load();
        Assert.False(restarted.IsAimingAssistantEnabled);
        Preferences.Close();
    }

    [Fact]
    public void An_unreadable_aim_assist_setting_reads_as_off_and_costs_only_its_key()
    {
        // The stored text cannot be deserialized, which gives false, whereas a setting that was
        // never stored gives true in the test above.
        Preferences.SetString(WeaponService.AimingSaveKey, "{maybe");
        // A second, readable key stands by to show that the failed read leaves other preferences
        // alone.
        Preferences.SetString("vantaris_crystals", """["ember"]""");
        service.Load();
        Assert.False(service.IsAimingAssistantEnabled);
        Assert.Single(LinesAt(LogLevel.Error), line => line.StartsWith("[PlayerPrefsPersistence] Deserializaion error!"));
        Assert.Equal("""["ember"]""", Preferences.GetString("vantaris_crystals"));
    }

    [Fact]
    public void Without_a_weapon_system_a_selection_is_only_recorded()
    {
        service.SelectWeapon(WeaponHolder.LeftHand, "blaster", "nova_burst");
        Assert.Equal(("blaster", "nova_burst"), (service.GetSelectedWeapon(WeaponHolder.LeftHand), service.GetSelectedWeaponPowerUp(WeaponHolder.LeftHand)));
        Assert.Null(service.GetSelectedWeapon(WeaponHolder.RightHand));
        Assert.Contains("[WeaponService] Selectin weapon Id=blaster, holder=LeftHand", LinesAt(LogLevel.Info));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Selecting_equips_the_hand_and_unselecting_leaves_the_dummy_until_a_refresh()
    {
        var system = WeaponFixture.System("blaster", "nova_burst");
        service.SelectWeapon(WeaponHolder.RightHand, "blaster", "nova_burst");
        var blaster = system.GetEquippedWeapon(WeaponHolder.RightHand)!;
        Assert.Equal(("blaster", true, true), (blaster.Id, blaster.IsEquipped, blaster.Object.ActiveSelf));
        Assert.Equal("nova_burst", system.GetPowerUpWeapon(WeaponHolder.RightHand));
        // The left hand was never selected and holds nothing; the dummy appears only in the hand
        // that is unselected below.
        Assert.Null(system.GetEquippedWeapon(WeaponHolder.LeftHand));

        service.UnselectWeapon(WeaponHolder.RightHand);
        Assert.Equal(WeaponFixture.DummyId, system.GetEquippedWeapon(WeaponHolder.RightHand)!.Id);
        Assert.Equal((false, false), (blaster.IsEquipped, blaster.Object.ActiveSelf));
        Assert.False(system.HasSetPowerUpWeapon(WeaponHolder.RightHand));
        Assert.Null(service.GetSelectedWeapon(WeaponHolder.RightHand));
        // Unselecting clears the current selection but keeps the base-level id. The refresh below
        // depends on it to bring back both the weapon and its power-up.
        Assert.Equal("blaster", service.GetSelectedBaseLevelWeapon(WeaponHolder.RightHand));

        service.RefreshEquippedWeapon(WeaponHolder.RightHand);
        Assert.Same(blaster, system.GetEquippedWeapon(WeaponHolder.RightHand));
        Assert.Equal("nova_burst", system.GetPowerUpWeapon(WeaponHolder.RightHand));
    }

    [Fact]
    public void Selections_take_the_current_upgrade_level_and_a_refresh_takes_a_newer_one()
    {
        var system = WeaponFixture.System("blaster", "blaster_mk2", "blaster_mk3");
        var upgradesObject = new SceneObject("upgrades");
        // The manager stays inactive until its levels are assigned, so its activation already sees
        // the full table.
        upgradesObject.SetActive(false);
        var upgrades = upgradesObject.AddComponent<UpgradesManager>();
        upgrades.upgradeLevels =
        [
            new()
            {
                // Each level pairs an upgrade id with the weapon it grants: unlocking "blaster_2"
                // makes a selection of "blaster" resolve to "blaster_mk2".
                Id = "blaster", ItemId = "blaster", Type = UpgradeType.Weapon,
                Levels = [Level("blaster_1", "blaster"), Level("blaster_2", "blaster_mk2"), Level("blaster_3", "blaster_mk3")],
            },
        ];
        upgradesObject.SetActive(true);
        service.SetWeaponLevelHandler(upgrades);
        upgrades.UnlockUpgrade("blaster_2");

        service.SelectWeapon(WeaponHolder.RightHand, "blaster", null);
        Assert.Equal(("blaster_mk2", "blaster"), (service.GetSelectedWeapon(WeaponHolder.RightHand), service.GetSelectedBaseLevelWeapon(WeaponHolder.RightHand)));
        Assert.Equal("blaster_mk2", system.GetEquippedWeapon(WeaponHolder.RightHand)!.Id);
        Assert.Contains("[WeaponService] Weapon ugraded to Id=blaster", LinesAt(LogLevel.Info));

        // The refresh resolves the remembered base id "blaster" again and gets "blaster_mk3";
        // starting from the selected "blaster_mk2" would find no entry in this table, whose only
        // item is "blaster".
        upgrades.UnlockUpgrade("blaster_3");
        service.RefreshEquippedWeapons();
        Assert.Equal("blaster_mk3", system.GetEquippedWeapon(WeaponHolder.RightHand)!.Id);
        // The left hand had no selection: it selects nothing and equips nothing.
        Assert.Null(service.GetSelectedWeapon(WeaponHolder.LeftHand));
        Assert.Null(system.GetEquippedWeapon(WeaponHolder.LeftHand));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    private static Upgrade Level(string id, string itemId) => new() { Id = id, ItemId = itemId };
}
