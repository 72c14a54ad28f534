/*
 * Pins down the counting rules of AmmoStorage with one limited type, one unlimited type and ids
 * the configuration lacks. Counts are kept between zero and the type's most, and int.MaxValue is
 * the answer for unlimited ammo. Each test gets a fresh storage in which nothing has been counted
 * yet.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;

namespace Vantaris.Game.Tests.Weapons;

public sealed class AmmoStorageTests : GameTest
{
    private const int Unlimited = int.MaxValue;

    /// <summary>
    /// "plasma" has a most and a start count as well as the unlimited flag, so the tests can tell
    /// which of them wins in each call.
    /// </summary>
    private readonly AmmoStorage storage = new(new Dictionary<string, AmmoConfig.Ammo>
    {
        ["bolt"] = new() { Id = "bolt", MaxCount = 10, StartCount = 4 },
        ["plasma"] = new() { Id = "plasma", MaxCount = 5, StartCount = 3, IsUnlimited = true },
    });

    [Theory]
    [InlineData(3, 5, 0)]
    [InlineData(7, 2, 5)]
    [InlineData(0, 1, 0)]
    public void Removing_takes_rounds_down_to_zero(int held, int removed, int left)
    {
        storage.SetAmmo("bolt", held);
        Assert.Equal(left, storage.RemoveAmmo("bolt", removed));
        Assert.Equal(left, storage.GetAvailableAmmoCount("bolt"));
    }

    /// <summary>
    /// The configured start count of 4 is not given by itself: an untouched type holds 0, so adding
    /// 3 makes 3, not 7.
    /// </summary>
    [Fact]
    public void Removing_an_uncounted_type_leaves_zero_and_adding_logs_the_new_count()
    {
        Assert.Equal(0, storage.RemoveAmmo("bolt", 2));
        Assert.Equal(3, storage.AddAmmo("bolt", 3));
        Assert.Equal(["[WeaponService] Ammo added! Id=bolt, addCount=3, newCount=3"], LinesAt(LogLevel.Info));
    }

    /// <summary>
    /// In the last case 7 + int.MaxValue would wrap to a negative number in plain int arithmetic;
    /// the result must still be 10.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(8, 5, 10)]
    [InlineData(7, int.MaxValue, 10)]
    public void Adding_stops_at_the_types_most(int held, int added, int count)
    {
        storage.SetAmmo("bolt", held);
        Assert.Equal(count, storage.AddAmmo("bolt", added));
    }

    [Fact]
    public void Filling_and_setting_keep_under_the_most_and_start_sets_the_start()
    {
        storage.SetAmmo("bolt", 7);
        Assert.Equal(10, storage.AddAllAmmo("bolt"));
        Assert.Equal(10, storage.SetAmmo("bolt", 25));
        // Setting the start count replaces the held amount, here lowering it from 10 to 4.
        Assert.Equal(4, storage.SetStartAmmoCount("bolt"));
        Assert.Equal((10, 4), (storage.GetMaxAmmoCount("bolt"), storage.GetStartAmmoCount("bolt")));
        Assert.Contains("[WeaponService] Ammo count set! Id=bolt, new count=10", LinesAt(LogLevel.Info));
        Assert.Contains("[WeaponService] Start Ammo Set! Id=bolt, startCount=4", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void An_unlimited_type_answers_unlimited_yet_takes_its_start_count()
    {
        Assert.True(storage.HasUnlimitedAmmo("plasma"));
        Assert.Equal(Unlimited, storage.AddAmmo("plasma", 1));
        Assert.Equal(Unlimited, storage.SetAmmo("plasma", 2));
        Assert.Equal(Unlimited, storage.RemoveAmmo("plasma", 1));
        // This call returns the configured 3, though the available count afterwards is still
        // unlimited.
        Assert.Equal(3, storage.SetStartAmmoCount("plasma"));
        Assert.Equal(Unlimited, storage.GetAvailableAmmoCount("plasma"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("laser")]
    public void No_id_or_an_unknown_one_is_unlimited_for_queries_and_removal(string? ammoId)
    {
        Assert.True(storage.HasUnlimitedAmmo(ammoId));
        Assert.Equal(Unlimited, storage.GetAvailableAmmoCount(ammoId));
        Assert.Equal(Unlimited, storage.RemoveAmmo(ammoId, 1));
    }

    /// <summary>
    /// A most of 0 here means no ceiling, not an empty store, so 40 is kept. Adding int.MaxValue to
    /// it stops at int.MaxValue instead of wrapping.
    /// </summary>
    [Fact]
    public void An_unknown_type_is_counted_without_a_ceiling_and_without_overflow()
    {
        Assert.Equal(0, storage.GetMaxAmmoCount("laser"));
        Assert.Equal(40, storage.SetAmmo("laser", 40));
        Assert.Equal(Unlimited, storage.AddAmmo("laser", Unlimited));
        Assert.Equal(0, storage.SetStartAmmoCount("laser"));
    }

    [Fact]
    public void Removing_all_zeroes_every_counted_type()
    {
        storage.SetAmmo("bolt", 6);
        storage.SetAmmo("laser", 2);
        storage.RemoveAllAmmo();
        Assert.Equal(0, storage.GetAvailableAmmoCount("bolt"));
        // Adding 0 reads the real count of "laser", since GetAvailableAmmoCount answers unlimited
        // for an unknown id.
        Assert.Equal(0, storage.AddAmmo("laser", 0));
    }
}
