/*
 * Checks the life of a single weapon: loading from the hand's storage, firing, unloading,
 * charging, delays and the hit record. Rig lists the templates, the weapon system makes the
 * copies, and equipping one normally loads its magazine before a test fires it. The journal on
 * punch writes the weapon's callbacks into one list in the order they came, so the tests can check
 * sequence as well as results. Where a whole list is compared, it is cleared first to drop the
 * entries of the set-up.
 */
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

public sealed class WeaponTests : GameTest
{
    /// <summary>
    /// With the default capacity and use of 1, one shot empties the magazine. Tests that fire the
    /// same weapon repeatedly without reloading ask for a capacity of 5.
    /// </summary>
    private static WeaponRig Rig(int startCount = 4, int capacity = 1, int use = 1, bool withJournal = true) => new(system =>
    {
        var punch = WeaponRig.Template("punch", capacity, use);
        // The journal is put on the template, and the copies made for the hands carry it.
        if (withJournal) punch.Object.AddComponent<ListenerJournal>();
        system.weaponList.Weapons.Add(punch);
        system.weaponList.Weapons.Add(WeaponRig.Template("other", capacity, use));
        system.weaponList.Weapons.Add(WeaponRig.Template("power", capacity, use, isPower: true));
    }, startCount: startCount);

    /// <summary>
    /// Only copies of punch have a journal; passing "other" or "power" would fail on the null.
    /// </summary>
    private static List<string> Journal(Weapon weapon) => weapon.GetComponent<ListenerJournal>()!.Entries;

    [Fact]
    public void A_magazine_holding_one_use_fires_and_is_unloaded_before_the_storage_refresh()
    {
        var rig = Rig();
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        var punch = rig.Weapon("punch", WeaponHolder.RightHand);
        Journal(punch).Clear();

        punch.Fire(new WeaponFirePayload { Force = 2f });

        Assert.Equal(1, punch.Shots);
        Assert.False(punch.IsReloaded);
        Assert.Equal(0, punch.LoadedAmmoCount);
        // The shot is paid from the firing hand's storage alone: the right goes from 4 to 3 while
        // the left keeps its 4.
        Assert.Equal(3, rig.Count(WeaponHolder.RightHand));
        Assert.Equal(4, rig.Count(WeaponHolder.LeftHand));
        var entries = Journal(punch);
        // Unloading must come before the count update, so a listener told of the new count already
        // sees an empty magazine.
        Assert.Equal("unload", entries[^2]);
        Assert.Equal("count bolt 3", entries[^1]);
        // Three bolts remain in storage, but nothing has loaded them, so this second call fires no
        // shot.
        punch.Fire(new WeaponFirePayload());
        Assert.Equal(1, punch.Shots);
    }

    [Fact]
    public void Fire_ids_come_from_one_counter_unless_the_caller_supplies_one()
    {
        var rig = Rig(capacity: 5);
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        rig.System.EquipWeapon("punch", WeaponHolder.LeftHand);
        var right = rig.Weapon("punch", WeaponHolder.RightHand);
        var left = rig.Weapon("punch", WeaponHolder.LeftHand);

        right.Fire(new WeaponFirePayload());
        left.Fire(new WeaponFirePayload());
        left.Fire(new WeaponFirePayload { Id = 900, HasId = true });
        right.Fire(new WeaponFirePayload());

        // The first id is read from the journal because the counter's starting value is not known
        // here. If it is n, the left hand gets n + 1 and the right then gets n + 2: the supplied
        // 900 does not advance the counter.
        int first = int.Parse(Journal(right).Find(e => e.StartsWith("fire", StringComparison.Ordinal))!.Split(' ')[1]);
        Assert.Equal([$"fire {first + 1} force=0", "fire 900 force=0"], Journal(left).FindAll(e => e.StartsWith("fire", StringComparison.Ordinal)));
        Assert.Contains($"fire {first + 2} force=0", Journal(right));
    }

    [Fact]
    public void A_pre_fire_listener_changes_the_shot_for_every_later_step()
    {
        var rig = Rig(capacity: 5);
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        var punch = rig.Weapon("punch", WeaponHolder.RightHand);
        // The journal replaces the force in its pre-fire callback. The fire entry written later
        // shows 7 instead of the 1 passed in, so the change travels on with the payload.
        punch.GetComponent<ListenerJournal>()!.ForceOverride = 7f;

        punch.Fire(new WeaponFirePayload { Force = 1f });

        Assert.Contains(Journal(punch), e => e.EndsWith("force=7", StringComparison.Ordinal));
    }

    /// <summary>
    /// Nothing is in storage in either row, so the weapon stays unloaded and refuses both times.
    /// The listeners hear of it only when a shot would cost a round; the failed reload is logged in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void An_unloaded_weapon_refuses_and_tells_the_cannot_fire_listeners_only_when_a_shot_costs_rounds(int use, bool isTold)
    {
        var rig = Rig(startCount: 0, use: use);
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        var punch = rig.Weapon("punch", WeaponHolder.RightHand);
        Journal(punch).Clear();

        punch.Fire(new WeaponFirePayload());

        Assert.Equal(0, punch.Shots);
        Assert.Equal(isTold, Journal(punch).Contains("cannot fire"));
        Assert.Contains(Lines, line => line.Text.StartsWith("[Weapon] Reload - Out of ammo! [Weapon punch_right", StringComparison.Ordinal));
    }

    /// <summary>
    /// The magazine takes the smaller of storage and capacity: 10 bolts fill a capacity of 3, while
    /// 2 bolts leave it at 2. Equipping does the loading, with no call to Reload.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 3)]
    [InlineData(2, 3, 2)]
    public void Reload_loads_the_storage_count_up_to_the_capacity(int startCount, int capacity, int loaded)
    {
        var rig = Rig(startCount: startCount, capacity: capacity);
        rig.System.EquipWeapon("punch", WeaponHolder.LeftHand);

        Assert.Equal(loaded, rig.Weapon("punch", WeaponHolder.LeftHand).LoadedAmmoCount);
    }

    [Fact]
    public void Unlimited_ammunition_loads_exactly_the_capacity()
    {
        // The unlimited count must not leak into the magazine, which stops at its capacity of 6.
        var rig = new WeaponRig(system => system.weaponList.Weapons.Add(WeaponRig.Template("free", capacity: 6, ammoId: "")));
        rig.System.EquipWeapon("free", WeaponHolder.RightHand);

        Assert.Equal(6, rig.Weapon("free", WeaponHolder.RightHand).LoadedAmmoCount);
    }

    [Fact]
    public void A_count_of_zero_is_told_before_the_out_of_ammunition_and_empties_a_loaded_magazine_without_unloading()
    {
        var rig = Rig(capacity: 3);
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        var punch = rig.Weapon("punch", WeaponHolder.RightHand);
        Journal(punch).Clear();

        // The update is sent to the weapon directly, with three rounds loaded. The rounds go to
        // zero but IsReloaded stays true, so that flag alone does not show that rounds are left.
        punch.UpdateAmmoCount(0);

        Assert.Equal(["count bolt 0", "out bolt"], Journal(punch));
        Assert.True(punch.IsReloaded);
        Assert.Equal(0, punch.LoadedAmmoCount);
    }

    [Fact]
    public void Charge_start_is_told_once_a_charge_and_a_second_uncharge_tells_nothing()
    {
        var rig = Rig();
        var punch = rig.Weapon("punch", WeaponHolder.RightHand);
        Journal(punch).Clear();

        // The first progress after an uncharge also tells the start: 0.25 does, 0.5 does not, and
        // 0.1 does again because Uncharge closed the earlier charge.
        punch.ChargeProgress(0.25f);
        punch.ChargeProgress(0.5f);
        punch.Uncharge();
        punch.Uncharge();
        punch.ChargeProgress(0.1f);
        punch.Charge();

        Assert.Equal(["charge start", "progress 0.25", "progress 0.5", "uncharged", "charge start", "progress 0.1", "charged"], Journal(punch));
    }

    [Theory]
    [InlineData("power", true)]
    [InlineData("other", false)]
    public void Equipping_after_a_power_weapon_reloads_and_after_an_ordinary_one_keeps_the_magazine(string before, bool isReloaded)
    {
        var rig = Rig();
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        var punch = rig.Weapon("punch", WeaponHolder.RightHand);
        // This shot leaves punch unloaded with three bolts in storage, so whether it is loaded at
        // the end depends only on the weapon held in between.
        punch.Fire(new WeaponFirePayload());
        rig.System.EquipWeapon(before, WeaponHolder.RightHand);

        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);

        Assert.Equal(isReloaded, punch.IsReloaded);
    }

    [Fact]
    public void A_firing_delay_does_not_elapse_while_the_game_is_paused()
    {
        var rig = Rig(capacity: 5);
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        var punch = rig.Weapon("punch", WeaponHolder.RightHand);
        punch.DelayFiring(0.25f);
        // Sixty frames would outlast a quarter of a second, but at a time scale of zero they add
        // nothing to the delay. The twenty frames after the scale is back to 1 are enough to end
        // it.
        Time.TimeScale = 0f;
        Frame(60);

        Assert.False(punch.CanFire());
        Time.TimeScale = 1f;
        Frame(20);
        Assert.True(punch.CanFire());
    }

    [Fact]
    public void A_partners_replayed_shots_load_as_unlimited_and_spend_nothing_of_the_hand()
    {
        var rig = Rig(startCount: 1);
        var remote = rig.Weapon("punch", WeaponHolder.RightHand);
        remote.SetNetworkId(0, 2);
        // With the hand's storage at zero an ordinary weapon could not load, so the three shots
        // below show that the remote one does not draw on it.
        rig.Service.SetAmmoCount(WeaponHolderStorageIdRight, WeaponRig.AmmoId, 0);

        for (int shot = 0; shot < 3; shot++)
        {
            // The capacity is 1, so a reload is needed before each replayed shot.
            remote.Reload();
            remote.Fire(new WeaponFirePayload { Id = shot, HasId = true });
        }

        Assert.Equal(3, remote.Shots);
        Assert.Equal(0, rig.Count(WeaponHolder.RightHand));
        Assert.Empty(rig.OutOfAmmo);
    }

    [Fact]
    public void The_hit_record_carries_the_weapon_owner_shot_and_charge()
    {
        var rig = Rig();
        var punch = rig.Weapon("punch", WeaponHolder.LeftHand);
        // The payload is made by hand, so no shot has to be fired. A charge factor of 2 becomes a
        // plain true in the record, and the other values must come through unchanged.
        var payload = new WeaponFirePayload { Id = 12, Damage = 3f, Force = 4f, ChargeFactor = 2 };

        var record = punch.CreateHitReaction(payload, Vector3.One, Vector3.UnitZ, Vantaris.Game.Agents.Behaviours.HitType.Projectile, null, punch.Object);

        Assert.Equal(("player", "punch", "punchLeftHand0", 12, 3f, 4f, true, 0), (record.SourceObjectId, record.WeaponId,
            record.WeaponInstanceId, record.FireId, record.Damage, record.Force, record.IsCharged, record.SourceTeam));
    }
}
