/*
 * Tests the crystal service on its own: the unlocked set and its storage, the crystal id kept for
 * each hand, and the weapon selection a crystal brings. The service and the tests share one
 * WeaponService, so a selection made through EquipWeapon can be read straight back from it. The
 * storage tests use Preferences as the backing store, except one that swaps in a persistence whose
 * reads can be made to throw. Holder and Crystal build the smallest live objects that the weapon
 * calls need.
 */
using Vantaris.Crystals;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Hands;
using Vantaris.Persistence;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Crystals;

public sealed class CrystalServiceTests : GameTest
{
    private readonly WeaponService weapons = new(new PlayerPrefsPersistence(), new AmmoConfig());
    private readonly CrystalService service;

    public CrystalServiceTests()
    {
        service = new CrystalService(weapons, new PlayerPrefsPersistence());
    }

    /// <summary>
    /// The rows are no stored value, a valid array, JSON of the wrong shape, and JSON cut short.
    /// The last two must end as an empty set with one error and not as an exception.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("""["ember","gold"]""", new[] { "ember", "gold" })]
    [InlineData("""{"ember":true}""", new string[0])]
    [InlineData("[1,2", new string[0])]
    public void The_unlocked_set_is_what_was_stored_or_else_empty(string? stored, string[] unlocked)
    {
        // Must be stored before Load. A null row writes nothing, so the key stays absent, which is
        // a different case from an unreadable value.
        if (stored is not null) Preferences.SetString(CrystalService.SaveKey, stored);
        service.Load();
        foreach (string id in unlocked) Assert.True(service.IsCrystalUnlocked(id));
        Assert.False(service.IsCrystalUnlocked("violet"));
        // For the second row this reads "Data=ember, gold"; for an empty set nothing follows the
        // equals sign. The load line is logged even after an unreadable value.
        Assert.Contains($"[CrystalService] Loaded! Data={string.Join(", ", unlocked)}", LinesAt(LogLevel.Info));
        // Only an unreadable value is an error, and the persistence reports it.
        Assert.Equal(stored is not null && unlocked.Length == 0 ? 1 : 0, LinesAt(LogLevel.Error).Count);
    }

    [Fact]
    public void A_read_that_throws_keeps_the_set_held_before()
    {
        var persistence = new ThrowingPersistence();
        var throwing = new CrystalService(weapons, persistence);
        // Unlocked while Fault is still null, so there is a set in memory that the failing read
        // could wipe.
        throwing.UnlockCrystal("ember");
        persistence.Fault = new IOException("disk gone");
        throwing.LoadUnlockedCrystals();
        Assert.True(throwing.IsCrystalUnlocked("ember"));
        // Here the service itself catches the exception and logs it, and the full list comparison
        // rules out a second error.
        Assert.Equal(["[CrystalService] Loading Error! e=disk gone"], LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Unlocks_stay_in_memory_until_saved_as_an_array()
    {
        service.UnlockCrystal("ember");
        service.UnlockCrystal("ember");
        // The repeated unlock must neither log again nor, as the saved array below shows, add a
        // second entry.
        Assert.Single(LinesAt(LogLevel.Info), line => line == "[CrystalService] Crystal unlocked! Id=ember");
        Assert.False(Preferences.HasKey(CrystalService.SaveKey));

        service.SaveUnlockedCrystals();
        Assert.Equal("""["ember"]""", Preferences.GetString(CrystalService.SaveKey));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("ember", true)]
    public void A_hand_has_a_crystal_only_for_a_non_empty_id(string? id, bool has)
    {
        // The id is kept exactly as given, so null and empty read back unchanged although neither
        // counts as having a crystal.
        service.SetEquippedCrystalId(id, VRHand.Right);
        Assert.Equal(id, service.GetEquippedCrystalId(VRHand.Right));
        Assert.Equal(has, service.HasEquippedCrystalId(VRHand.Right));
        Assert.False(service.HasEquippedCrystalId(VRHand.Left));
    }

    [Fact]
    public void A_crystals_weapon_becomes_the_selection_of_the_holders_hand()
    {
        var system = WeaponFixture.System("blaster", "nova_burst");
        var holder = Holder(VRHand.Right);
        var crystal = Crystal(itemId: "blaster", powerUpItemId: "nova_burst");

        service.EquipWeapon(crystal, holder);
        Assert.Equal("blaster", weapons.GetSelectedWeapon(WeaponHolder.RightHand));
        Assert.Equal("blaster", system.GetEquippedWeapon(WeaponHolder.RightHand)!.Id);
        Assert.Equal("nova_burst", system.GetPowerUpWeapon(WeaponHolder.RightHand));
        // The other hand's selection must stay untouched.
        Assert.Null(weapons.GetSelectedWeapon(WeaponHolder.LeftHand));

        service.UnequipWeapon(crystal, holder);
        Assert.Null(weapons.GetSelectedWeapon(WeaponHolder.RightHand));
        // Clearing the selection does not leave the hand without a weapon: the system falls back
        // to its dummy.
        Assert.Equal(WeaponFixture.DummyId, system.GetEquippedWeapon(WeaponHolder.RightHand)!.Id);
    }

    [Fact]
    public void A_crystal_without_a_weapon_changes_no_selection_even_with_a_power_up()
    {
        var system = WeaponFixture.System("blaster", "nova_burst");
        // Gives the hand a selection that could be lost. Without it, a stray clear by
        // UnequipWeapon would go unnoticed.
        weapons.SelectWeapon(WeaponHolder.LeftHand, "blaster", null);
        var holder = Holder(VRHand.Left);
        var crystal = Crystal(itemId: "", powerUpItemId: "nova_burst");

        service.EquipWeapon(crystal, holder);
        service.UnequipWeapon(crystal, holder);
        Assert.Equal("blaster", weapons.GetSelectedWeapon(WeaponHolder.LeftHand));
        Assert.Equal("blaster", system.GetEquippedWeapon(WeaponHolder.LeftHand)!.Id);
    }

    /// <summary>
    /// Builds a hand with a holder below it. The side is set on the wrapper alone, so the holder
    /// must already be its child when the hand is activated; activating earlier would wake it
    /// without a hand to belong to.
    /// </summary>
    private static CrystalHolder Holder(VRHand hand)
    {
        var handObject = new SceneObject($"hand_{hand}");
        handObject.SetActive(false);
        handObject.AddComponent<HandWrapper>().Hand = hand;
        var holderObject = new SceneObject("crystal_holder");
        holderObject.Transform.SetParent(handObject.Transform, false);
        var holder = holderObject.AddComponent<CrystalHolder>();
        handObject.SetActive(true);
        return holder;
    }

    private static Crystal Crystal(string itemId, string powerUpItemId)
    {
        var crystal = new SceneObject("crystal").AddComponent<Crystal>();
        crystal.Id = "test_crystal";
        crystal.ItemId = itemId;
        crystal.PowerUpItemId = powerUpItemId;
        return crystal;
    }

    /// <summary>A store whose reads fail the way a broken disk would.</summary>
    private sealed class ThrowingPersistence : IPersistence
    {
        /// <summary>
        /// While null, reads return the default value; once set, each read throws this same
        /// exception.
        /// </summary>
        public Exception? Fault;

        public void Save<T>(T data, string key) { }

        public T? Load<T>(string key) => Fault is null ? default : throw Fault;

        public void Delete(string key) { }

        public bool HasData(string key) => false;
    }
}
