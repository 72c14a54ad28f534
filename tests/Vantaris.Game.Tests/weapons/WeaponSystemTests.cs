/*
 * Checks how the weapon system stores ammunition, equips hands, locks firing and charges shots.
 * Rig fills the weapon list through a callback, the system makes its copies for the hands, and a
 * test then drives the system or a copy's Fire directly. What happened is read back from the
 * storage counts, the captured log, or listeners that write their calls into a list. Those lists
 * keep order and repeats, so a comparison also catches a call that came twice. Subscriptions come
 * before the action under test, since a listener holds only what it was told.
 */
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

public sealed class WeaponSystemTests : GameTest
{
    /// <summary>
    /// The templates differ in the one point a test needs: punch has no counted ammunition and
    /// serves as the default weapon, fan spends bolts from a magazine of five, and beam is
    /// both-handed. startCount is what a hand's bolt storage begins with.
    /// </summary>
    private static WeaponRig Rig(int startCount = 4, bool isEquippingDefault = false) => new(system =>
    {
        system.defaultWeaponId = "punch";
        system.isEquippingDefaultWhenNoAmmo = isEquippingDefault;
        system.weaponList.Weapons.Add(WeaponRig.Template("punch", ammoId: ""));
        system.weaponList.Weapons.Add(WeaponRig.Template("fan", capacity: 5));
        var beam = WeaponRig.Template("beam");
        beam.isBothHanded = true;
        system.weaponList.Weapons.Add(beam);
    }, startCount: startCount);

    [Fact]
    public void The_last_shot_a_hand_can_pay_raises_out_of_ammunition_once_and_brings_back_the_default_after_a_delay()
    {
        // With a single bolt in storage, the first fan shot takes the count from 1 to 0, which is
        // what sets off the return to punch.
        var rig = Rig(startCount: 1, isEquippingDefault: true);
        rig.System.EquipWeapon("fan", WeaponHolder.LeftHand);

        rig.Weapon("fan", WeaponHolder.LeftHand).Fire(new WeaponFirePayload());

        Assert.Equal([WeaponHolder.LeftHand], rig.OutOfAmmo);
        var punch = rig.System.GetEquippedWeapon(WeaponHolder.LeftHand)!;
        Assert.Equal("punch", punch.Id);
        // The swap is already done when Fire returns, so the new weapon is in the hand but held
        // back by a delay. Sixteen frames are enough for it to run out.
        Assert.True(punch.IsFiringDelayed);
        Frame(16);
        Assert.False(punch.IsFiringDelayed);
        Assert.Contains("[WeaponSystem] Weapon is out of ammo! WeaponId=fan", LinesAt(LogLevel.Info));
    }

    [Fact]
    public void A_shot_with_unlimited_ammunition_reports_the_largest_count_and_never_runs_dry()
    {
        var rig = Rig();
        var listener = new SceneObject("hud").AddComponent<AmmoListener>();
        rig.System.SubscribeForAmmoCountChange(WeaponHolderStorageIdRight, listener);
        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);

        rig.Weapon("punch", WeaponHolder.RightHand).Fire(new WeaponFirePayload());

        // Subscribing, equipping and firing together give a single entry, and it carries
        // int.MaxValue rather than a number that was reduced by one.
        Assert.Equal([$" {int.MaxValue}"], listener.Counts);
        Assert.Empty(rig.OutOfAmmo);
    }

    [Fact]
    public void A_storage_listener_subscribed_twice_is_told_twice()
    {
        var rig = Rig();
        var listener = new SceneObject("hud").AddComponent<AmmoListener>();
        rig.System.SubscribeForAmmoCountChange(WeaponHolderStorageIdLeft, listener);
        rig.System.SubscribeForAmmoCountChange(WeaponHolderStorageIdLeft, listener);

        // The storage goes from 4 to 6, and the same listener hears it once for each subscription,
        // so a caller that subscribes again must expect doubled calls.
        rig.System.AddAmmo(WeaponHolderStorageIdLeft, WeaponRig.AmmoId, 2);

        Assert.Equal(["bolt 6", "bolt 6"], listener.Counts);
    }

    [Fact]
    public void Firing_stays_locked_while_any_name_is_held_and_the_local_lock_spares_other_weapons()
    {
        var rig = Rig();
        var fan = rig.Weapon("fan", WeaponHolder.RightHand);
        var local = rig.Weapon("punch", WeaponHolder.RightHand);
        local.SetIsLocalPlayerOwned();

        // Locks are held by name: releasing "pause" leaves "crystal_selector" in force, and fan
        // can fire again only when that name is released too.
        rig.System.EnableFiring(false, "pause");
        rig.System.EnableFiring(false, "crystal_selector");
        rig.System.EnableFiring(true, "pause");
        Assert.False(fan.IsEnabled);

        rig.System.EnableFiring(true, "crystal_selector");
        // This lock reaches only weapons marked by SetIsLocalPlayerOwned, so punch is disabled
        // while fan stays enabled.
        rig.System.EnableFiringForLocalPlayer(false, "multiplayer_dead");
        Assert.Equal((true, false), (fan.IsEnabled, local.IsEnabled));

        // A game start drops the local lock without "multiplayer_dead" having been released by
        // name.
        rig.System.OnGameStart();
        Assert.True(local.IsEnabled);
    }

    [Fact]
    public void A_both_handed_template_is_made_for_the_right_hand_only()
    {
        var rig = Rig();

        // Instance ids are the template id, the hand and a number, as in "beamRightHand0".
        Assert.NotNull(rig.System.GetWeapon("beamRightHand0"));
        Assert.EndsWith("_right", rig.System.GetWeapon("beamRightHand0")!.Object.Name, StringComparison.Ordinal);
        // No left copy of beam was made, so the lookup fails, an error is logged and the hand
        // stays empty instead of receiving the right-hand copy.
        rig.System.EquipWeapon("beam", WeaponHolder.LeftHand);
        Assert.Contains("[WeaponSystem] Cannot equip weapon! Weapon not found! Id=beam", LinesAt(LogLevel.Error));
        Assert.False(rig.System.HasAnyWeaponEquipped());
    }

    [Fact]
    public void An_unequipped_weapon_stays_recorded_on_its_hand()
    {
        var rig = Rig();
        rig.System.EquipWeapon("fan", WeaponHolder.RightHand);
        var fan = rig.Weapon("fan", WeaponHolder.RightHand);

        // Unequipping only deactivates the object. The weapon remains both the current and the
        // previous one of its hand, so a non-null GetEquippedWeapon does not mean the weapon is
        // active.
        rig.System.UnequipCurrentWeapon(WeaponHolder.RightHand);

        Assert.Same(fan, rig.System.GetEquippedWeapon(WeaponHolder.RightHand));
        Assert.Same(fan, rig.System.GetPreviouslyEquippedWeapon(WeaponHolder.RightHand));
        Assert.False(fan.Object.ActiveSelf);
        Assert.True(rig.System.HasAnyWeaponEquipped());
    }

    /// <summary>
    /// Half of 5 is 2.5 and becomes 2, half of 7 is 3.5 and becomes 4. The first row rules out
    /// rounding halves up, the second rules out cutting the fraction off.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    public void Half_the_start_count_rounds_halves_to_even(int startCount, int stored)
    {
        var rig = Rig(startCount: startCount);

        rig.System.SetStartAmmoCount(rig.Weapon("fan", WeaponHolder.LeftHand), 50f);

        Assert.Equal(stored, rig.Count(WeaponHolder.LeftHand));
    }

    [Fact]
    public void Exchanging_ammunition_swaps_the_hands_counts()
    {
        var rig = Rig();
        rig.System.EquipWeapon("fan", WeaponHolder.LeftHand);
        rig.System.EquipWeapon("fan", WeaponHolder.RightHand);
        // Unequal counts make the swap visible: the left hand drops from 4 to 1, the right keeps
        // 4, and afterwards they read 4 and 1 the other way round.
        rig.System.RemoveAmmo(WeaponHolderStorageIdLeft, WeaponRig.AmmoId, 3);

        rig.System.ExchangeAmmo();

        Assert.Equal((4, 1), (rig.Count(WeaponHolder.LeftHand), rig.Count(WeaponHolder.RightHand)));
    }

    /// <summary>
    /// Thresholds are inclusive and count from one: 0.8 reaches the second and gives 2, 0.79
    /// reaches only the first and gives 1, and 0.49 reaches none and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(0.8f, 2)]
    [InlineData(0.79f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.49f, 0)]
    [InlineData(0f, 0)]
    public void The_beat_score_charges_a_shot_by_the_highest_threshold_it_reaches(float beatScore, int factor) =>
        Assert.Equal(factor, ChargeFactorOf(beatScore, [0.5f, 0.8f]));

    [Fact]
    public void Without_music_a_shot_is_not_charged()
    {
        var rig = Rig();
        rig.System.EquipWeapon("fan", WeaponHolder.RightHand);
        var listener = new SceneObject("score").AddComponent<ShotListener>();
        // This subscription is on the system, not on one weapon, so the shot arrives here by way
        // of the system's handlers.
        rig.System.WeaponBaseFireHandlers.Subscribe(listener);

        rig.Weapon("fan", WeaponHolder.RightHand).Fire(new WeaponFirePayload());

        Assert.Equal([0], listener.ChargeFactors);
    }

    [Fact]
    public void Without_a_headset_every_ammunition_type_is_unlimited_and_no_trigger_fires_by_itself()
    {
        // The start count is zero on purpose: the int.MaxValue read below can then come only from
        // the missing headset.
        var rig = new WeaponRig(system =>
        {
            var punch = WeaponRig.Template("punch");
            punch.Object.AddComponent<RecordingTrigger>();
            system.weaponList.Weapons.Add(punch);
        }, startCount: 0, isVRReady: false);

        Assert.Equal(int.MaxValue, rig.Count(WeaponHolder.LeftHand));
        // The trigger was switched once, to off, while the weapon itself stays enabled. The two
        // switches are independent.
        Assert.Equal([false], rig.Weapon("punch", WeaponHolder.LeftHand).GetComponent<RecordingTrigger>()!.Enabling);
        Assert.True(rig.Weapon("punch", WeaponHolder.LeftHand).IsEnabled);
    }

    [Fact]
    public void Disabling_an_empty_weapon_id_neither_logs_nor_raises()
    {
        var rig = Rig();
        int raised = 0;
        rig.System.OnWeaponEnabled += (_, _) => raised++;

        rig.System.EnableWeapon("", false);
        // Of the two calls only the one naming fan raises the event, hence a count of one.
        rig.System.EnableWeapon("fan", false);

        Assert.Equal(1, raised);
        Assert.False(rig.System.IsWeaponEnabled("fan"));
    }
}

/// <summary>Writes down a storage's count updates.</summary>
public sealed class AmmoListener : Component, IAmmoUpdateHandler
{
    /// <summary>
    /// Both callbacks write to this one list, so the order between a count update and running out
    /// can be compared too.
    /// </summary>
    [RunTime] public List<string> Counts = [];

    public void OnOutOfAmmo(string ammoId) => Counts.Add($"out {ammoId}");

    /// <summary>
    /// Invariant formatting keeps the text the same whatever culture the tests run under.
    /// </summary>
    public void OnAmmoCountUpdate(string ammoId, int newCount) => Counts.Add(FormattableString.Invariant($"{ammoId} {newCount}"));
}

/// <summary>Writes down the charge of every shot it hears.</summary>
public sealed class ShotListener : Component, IWeaponFireBaseHandler
{
    [RunTime] public List<int> ChargeFactors = [];

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => ChargeFactors.Add(payload.ChargeFactor);
}

/// <summary>An input trigger that writes down every switch of its triggering.</summary>
public sealed class RecordingTrigger : Component, IWeaponTriggerable
{
    [RunTime] public List<bool> Enabling = [];

    public bool IsReadyToTrigger() => true;

    public void EnableInputTriggering(bool isEnabled) => Enabling.Add(isEnabled);
}
