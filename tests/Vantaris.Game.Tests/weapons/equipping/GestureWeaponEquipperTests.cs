/*
 * Checks how hand gestures charge up and then equip or fire weapons, and how a weapon hands the
 * hand back after a set number of shots. The constructor builds the player's hands, a weapon
 * system with three weapons and the equipper on the system's object, then leaves "base" in the
 * right hand with the palm turned away. A test sets its entries, starts a gesture, turns the palm
 * or lets time pass, and reads which weapon is held. Entries must go through the Entries helper or
 * Init, because that is where their unlocked state is worked out.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Equppipng;
using Vantaris.Hands;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.Weapons.Equppipng.GestureWeaponEquipper;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Equipping;

public sealed class GestureWeaponEquipperTests : GameTest
{
    /// <summary>
    /// Entries are matched to this gesture by its name, "palm".
    /// </summary>
    private static readonly Gesture Palm = new() { Name = "palm" };

    private readonly WeaponRig rig;
    private readonly GestureWeaponEquipper equipper;
    private readonly Transform rightAnchor;

    /// <summary>Weapons "base", "power" (power, with an aim provider) and "spray" (power, back to the selection after 3 shots); the right hand holds "base" and its palm can be turned.</summary>
    public GestureWeaponEquipperTests()
    {
        var visuals = new SceneObject("player_visuals");
        // The object is inactive while it is put together, so the visuals first wake at the
        // activation below with both hand wrappers already assigned.
        visuals.SetActive(false);
        var player = visuals.AddComponent<PlayerVisuals>();
        player.LeftHandWrapper = Wrapper(VRHand.Left, out _);
        player.RightHandWrapper = Wrapper(VRHand.Right, out rightAnchor);
        visuals.SetActive(true);

        GestureWeaponEquipper? made = null;
        rig = new WeaponRig(system =>
        {
            // The equipper is added while the system is being built, on the system's own object;
            // the variable carries it out of the callback.
            made = system.Object.AddComponent<GestureWeaponEquipper>();
            system.weaponList.Weapons.Add(WeaponRig.Template("base", capacity: 5));
            var power = WeaponRig.Template("power", capacity: 5, isPower: true);
            power.Object.AddComponent<FixedAiming>();
            system.weaponList.Weapons.Add(power);
            var spray = WeaponRig.Template("spray", capacity: 5, isPower: true);
            // After three shots this component gives the hand back to the selected weapon. The
            // magazine of 5 is larger, so the limit is reached before the rounds run out.
            spray.Object.AddComponent<WeaponUnequipper>().UnequipAfterFireCount = 3;
            system.weaponList.Weapons.Add(spray);
        }, maxCount: 100, startCount: 100);
        equipper = made!;
        equipper.Init(rig.System);
        rig.System.EquipWeapon("base", WeaponHolder.RightHand);
        // Entries that ask for the Away facing can charge straight away unless a test turns the
        // palm first.
        TurnPalm(away: true);
    }

    private static HandWrapper Wrapper(VRHand hand, out Transform triggerAnchor)
    {
        var obj = new SceneObject("hand_" + hand);
        var wrapper = obj.AddComponent<HandWrapper>();
        wrapper.Hand = hand;
        triggerAnchor = new SceneObject("trigger_anchor").Transform;
        triggerAnchor.SetParent(obj.Transform, false);
        // Placed half a metre in front of the shoulder, which is made at the origin. The two must
        // not coincide, or there would be no direction from one to the other to judge the facing
        // by.
        triggerAnchor.Position = new Vector3(0f, 0f, 0.5f);
        wrapper.TriggerAnchor = triggerAnchor;
        return wrapper;
    }

    /// <summary>The right palm faces away from the shoulder at the origin, or towards it.</summary>
    private void TurnPalm(bool away)
    {
        var detector = ServiceLocator.Get<PlayerVisuals>()!.RightHandWrapper!.FacingDetector!;
        detector.triggerAnchor = rightAnchor;
        // The shoulder is made on the first call and reused, so later turns change only the
        // anchor's direction.
        detector.shoulderAnchor ??= new SceneObject("shoulder").Transform;
        // The anchor is at (0, 0, 0.5), so +Z leads away from the shoulder at the origin and -Z
        // leads back to it.
        rightAnchor.Forward = away ? Vector3.UnitZ : -Vector3.UnitZ;
    }

    private void Entries(params GestureWeaponEquip[] entries)
    {
        equipper.GestureWeapons = entries;
        // Works out again which entries are unlocked; assigning the array alone doesn't do that.
        equipper.OnUpgradeUnlocksInitialized();
    }

    /// <summary>
    /// An empty hand reads as an empty string, so a failed assert shows a plain difference and not
    /// a null error.
    /// </summary>
    private string Held => rig.System.GetEquippedWeapon(WeaponHolder.RightHand)?.Id ?? "";

    /// <summary>
    /// Rounds to the nearest whole frame, so a product falling just under a whole number doesn't
    /// lose one: 0.4 seconds are 24 frames.
    /// </summary>
    private static void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    [Fact]
    public void A_gesture_started_with_the_wrong_facing_waits_and_then_charges_from_zero_for_its_whole_duration()
    {
        Entries(new GestureWeaponEquip
        {
            Mode = GestureWeaponEquip.EquipMode.Equip,
            GestureName = "palm",
            ItemId = "spray",
            RequiredDuration = 0.5f,
            Facing = HandFacingDetector.FacingMode.Away
        });
        TurnPalm(away: false);
        equipper.GestureStart(Palm, VRHand.Right);
        // Twice the required time passes with the wrong facing. If any of it counted, the weapon
        // would already be equipped after the 0.4 seconds below, where "base" must still be held.
        Seconds(1f);
        Assert.Equal("base", Held);

        TurnPalm(away: true);
        Seconds(0.4f);
        Assert.Equal("base", Held);
        // The charge now totals 0.6 seconds with the right facing, past the required 0.5.
        Seconds(0.2f);
        Assert.Equal("spray", Held);
        Assert.Empty(equipper.GestureCandidates);
    }

    [Fact]
    public void Turning_the_palm_away_mid_charge_restarts_the_charge()
    {
        Entries(new GestureWeaponEquip
        {
            Mode = GestureWeaponEquip.EquipMode.Equip,
            GestureName = "palm",
            ItemId = "spray",
            RequiredDuration = 0.5f,
            Facing = HandFacingDetector.FacingMode.Away
        });
        equipper.GestureStart(Palm, VRHand.Right);
        Seconds(0.4f);
        TurnPalm(away: false);
        // A single frame with the wrong facing is enough to lose the 0.4 seconds gathered so far.
        Frame();
        TurnPalm(away: true);
        Seconds(0.4f);

        // Added together the two stretches make 0.8 seconds, so still holding "base" proves the
        // restart. The gesture stays current and goes on charging without a new start.
        Assert.Equal("base", Held);
        Assert.Single(equipper.CurrentGestures);
        Seconds(0.2f);
        Assert.Equal("spray", Held);
    }

    [Theory]
    [InlineData(1f, 0.5f, false)] // held for its duration
    [InlineData(0f, 0.5f, true)] // a modifier of 0 or less activates at once
    [InlineData(1f, 0f, true)] // so does a duration of 0
    public void An_entry_activates_at_the_first_update_when_its_charge_needs_no_time(float modifier, float duration, bool isAtOnce)
    {
        rig.System.ModifyChargingDuration(modifier);
        Entries(new GestureWeaponEquip { Mode = GestureWeaponEquip.EquipMode.Equip, GestureName = "palm", ItemId = "spray", RequiredDuration = duration });
        equipper.GestureStart(Palm, VRHand.Right);

        // One frame is a sixtieth of a second, far short of 0.5, so only an entry with no time to
        // wait can have activated.
        Frame();

        Assert.Equal(isAtOnce ? "spray" : "base", Held);
    }

    [Fact]
    public void Fire_once_shoots_at_the_start_and_keeps_the_weapon_in_hand_and_with_the_wrong_facing_never_shoots()
    {
        Entries(new GestureWeaponEquip
        {
            Mode = GestureWeaponEquip.EquipMode.FireOnce,
            GestureName = "palm",
            ItemId = "power",
            RequiredDuration = 0.2f,
            Facing = HandFacingDetector.FacingMode.Away
        });
        var power = rig.Weapon("power", WeaponHolder.RightHand);

        // The first gesture starts with the palm already away, so it gives the one shot that is
        // counted.
        equipper.GestureStart(Palm, VRHand.Right);
        Seconds(0.5f);
        equipper.GestureEnd(Palm, VRHand.Right);
        TurnPalm(away: false);
        equipper.GestureStart(Palm, VRHand.Right);
        // The palm is turned right after the start and kept so for longer than the required 0.2
        // seconds, yet no shot may follow. Fire once judges the facing at the start, whereas an
        // equip entry waits for it.
        TurnPalm(away: true);
        Seconds(0.5f);

        Assert.Equal(1, power.Shots);
        Assert.Equal("base", Held);
    }

    [Fact]
    public void Entries_with_an_upgrade_stay_locked_without_the_upgrades_manager_and_two_entries_of_one_gesture_charge_side_by_side()
    {
        Entries(
            new GestureWeaponEquip { Mode = GestureWeaponEquip.EquipMode.Equip, GestureName = "palm", ItemId = "power", UpgradeId = "upgrade-power" },
            new GestureWeaponEquip { Mode = GestureWeaponEquip.EquipMode.Equip, GestureName = "palm", ItemId = "spray", RequiredDuration = 0.3f },
            new GestureWeaponEquip { Mode = GestureWeaponEquip.EquipMode.Equip, GestureName = "palm", ItemId = "power", RequiredDuration = 0.6f });
        equipper.GestureStart(Palm, VRHand.Right);

        Assert.False(equipper.GestureWeapons[0].IsUnlocked);
        // Three entries share the gesture, but the locked one is not taken up.
        Assert.Equal(2, equipper.CurrentGestures.Count);
        // At 0.4 seconds only the 0.3 entry is due. At 0.8 the 0.6 entry is due as well, so its
        // charge must have kept running after the first one equipped its weapon.
        Seconds(0.4f);
        Assert.Equal("spray", Held);
        Seconds(0.4f);
        Assert.Equal("power", Held);
    }

    [Fact]
    public void Without_an_upgrades_manager_initialisation_unlocks_the_entries_that_need_no_upgrade()
    {
        var fresh = rig.System.Object.AddComponent<GestureWeaponEquipper>();
        fresh.GestureWeapons =
        [
            new GestureWeaponEquip { Mode = GestureWeaponEquip.EquipMode.Equip, GestureName = "palm", ItemId = "spray" },
            new GestureWeaponEquip { Mode = GestureWeaponEquip.EquipMode.Equip, GestureName = "palm", ItemId = "power", UpgradeId = "upgrade-power" },
        ];

        // Init alone must settle the unlocked state here; the upgrades callback is not called.
        fresh.Init(rig.System);

        Assert.True(fresh.GestureWeapons[0].IsUnlocked);
        Assert.False(fresh.GestureWeapons[1].IsUnlocked);
        // The gesture is sent to this equipper only, so the "spray" equipped a frame later comes
        // from its own entry.
        fresh.GestureStart(Palm, VRHand.Right);
        Frame();
        Assert.Equal("spray", Held);
    }

    [Fact]
    public void A_power_gesture_on_a_hand_without_a_power_up_becomes_current_a_frame_later_and_equips_nothing()
    {
        Entries(new GestureWeaponEquip { Mode = GestureWeaponEquip.EquipMode.PowerUp, GestureName = "palm" });
        equipper.GestureStart(Palm, VRHand.Right);
        // Nothing is current right after the start. The entry shows up after one frame and is gone
        // after the next, leaving the hand as it was.
        Assert.Empty(equipper.CurrentGestures);

        Frame();
        Assert.Single(equipper.CurrentGestures);
        Frame();

        Assert.Empty(equipper.CurrentGestures);
        Assert.Equal("base", Held);
    }

    [Fact]
    public void A_weapon_unequipper_hands_back_the_selected_weapon_a_tenth_of_a_real_second_after_the_last_shot_even_in_a_pause()
    {
        // The selected weapon is what the hand returns to, so it has to be set before the shots.
        rig.Service.SelectWeapon(WeaponHolder.RightHand, "base", null);
        rig.System.EquipWeapon("spray", WeaponHolder.RightHand);
        var spray = rig.Weapon("spray", WeaponHolder.RightHand);
        spray.Reload();

        spray.Fire(default);
        spray.Fire(default);
        // From here scaled time stands still, so a return of the weapon can only be driven by real
        // time.
        Time.TimeScale = 0f;
        spray.Fire(default);
        // The third shot reached the limit. This fourth one must be refused although the magazine
        // still has rounds, which is why three shots are counted below.
        spray.Fire(default);
        // A tenth of a second is 6 frames: after 3 the weapon must still be held, and after 7 it
        // must be gone.
        Frame(3);
        Assert.Equal("spray", Held);
        Frame(4);

        Assert.Equal(3, spray.Shots);
        Assert.Equal("base", Held);
        // The block on firing must be lifted again once the weapon is put away, or it would be
        // dead when next equipped.
        Assert.True(spray.IsEnabled);
    }
}

/// <summary>An aim provider that always aims from (0, 1, 0) along +Z.</summary>
public sealed class FixedAiming : Component, IWeaponAiming
{
    public bool IsActive => true;

    /// <summary>
    /// IsValid is set to true in each result, so a weapon carrying this can fire without any hand
    /// being posed.
    /// </summary>
    public WeaponAimingData GetAimingData() => new() { IsValid = true, WorldPosition = Vector3.UnitY, WorldDirection = Vector3.UnitZ };
}
