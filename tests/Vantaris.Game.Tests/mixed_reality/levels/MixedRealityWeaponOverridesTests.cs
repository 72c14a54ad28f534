/*
 * Checks that entering the mixed reality room swaps in room versions of weapons and narrows the
 * two-handed beam, and that leaving undoes both. The constructor builds a weapon system with two
 * one-handed weapons and a beam, starts it, and then activates an object carrying the room manager
 * and the overrides. Tests raise the manager's activation callback by hand, true for entering and
 * false for leaving, and compare the weapon instances the system then returns.
 */
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Tests.Weapons.TwoHanded;
using Vantaris.Game.Weapons;
using Vantaris.MR;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.MR.Levels;

public sealed class MixedRealityWeaponOverridesTests : GameTest
{
    private readonly WeaponRig rig;
    private readonly MixedRealityManager manager;
    private readonly MixedRealityWeaponOverrides overrides;
    private readonly CountingWeapon roomPunch;

    public MixedRealityWeaponOverridesTests()
    {
        rig = new WeaponRig(system =>
        {
            system.defaultWeaponId = "punch";
            system.weaponList.Weapons.Add(WeaponRig.Template("punch"));
            system.weaponList.Weapons.Add(WeaponRig.Template("fan"));
            system.weaponList.Weapons.Add(TwoHandRig.Template<DragonbeamWeapon>("dragonbeam", beam => beam.raycastWidth = 0.6f));
        });
        ServiceLocator.Register(rig.System);
        rig.System.OnGameStart();
        // Shares the id of the standard punch, which is what pairs the two. The fan gets no such
        // partner. The object name differs so that copies of this template can be told apart
        // later.
        roomPunch = WeaponRig.Template("punch");
        roomPunch.Object.Name = "room punch";
        var mixedReality = new SceneObject("mixed reality");
        // The object stays inactive while its components are added and their fields filled, so
        // that the overrides become active with the beam width and the room punch already in
        // place.
        mixedReality.SetActive(false);
        manager = mixedReality.AddComponent<MixedRealityManager>();
        overrides = mixedReality.AddComponent<MixedRealityWeaponOverrides>();
        overrides.dragonbeamWidth = 0.1f;
        overrides.weaponOverrides.Weapons.Add(roomPunch);
        mixedReality.SetActive(true);
        Frame();
    }

    /// <summary>
    /// Looked up anew on each use, so the width is read from whichever instance the system
    /// currently returns.
    /// </summary>
    private DragonbeamWeapon Beam => (DragonbeamWeapon)rig.System.GetWeapon("dragonbeam", WeaponHolder.RightHand)!;

    [Fact]
    public void In_the_room_the_hands_hold_the_room_punch_and_the_two_handed_beam_is_narrowed_and_both_come_back_outside()
    {
        var standardLeft = rig.System.GetEquippedWeapon(WeaponHolder.LeftHand)!;
        var standardFan = rig.System.GetWeapon("fan", WeaponHolder.LeftHand)!;

        manager.OnActivationStatusChange!(true);

        var left = rig.System.GetEquippedWeapon(WeaponHolder.LeftHand)!;
        var right = rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
        Assert.NotSame(standardLeft, left);
        // The hands hold copies, so the link to the template is checked through the prefab id and
        // not by reference.
        Assert.Equal(roomPunch.Object.InstanceId, left.PrefabId);
        Assert.Equal(roomPunch.Object.InstanceId, right.PrefabId);
        // Asking by the standard weapon's instance id must also lead to the room weapon, so that
        // code which kept the old id still reaches what the hand holds.
        Assert.Same(left, rig.System.GetWeapon(standardLeft.InstanceId));
        // A weapon without a room variant stays the standard one.
        Assert.Same(standardFan, rig.System.GetWeapon("fan", WeaponHolder.LeftHand));
        // The beam is both-handed: its only instance, on the right hand, is the one narrowed.
        Assert.Null(rig.System.GetWeapon("dragonbeam", WeaponHolder.LeftHand));
        Assert.Equal(0.1f, Beam.CurrentRaycastWidth);

        manager.OnActivationStatusChange!(false);

        Assert.Same(standardLeft, rig.System.GetEquippedWeapon(WeaponHolder.LeftHand));
        Assert.Equal(standardLeft.PrefabId, rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!.PrefabId);
        Assert.Equal(0.6f, Beam.CurrentRaycastWidth);
    }

    [Fact]
    public void A_second_visit_to_the_room_reuses_the_room_weapons_made_on_the_first()
    {
        manager.OnActivationStatusChange!(true);
        var first = rig.System.GetEquippedWeapon(WeaponHolder.LeftHand)!;
        manager.OnActivationStatusChange!(false);
        manager.OnActivationStatusChange!(true);

        Assert.Same(first, rig.System.GetEquippedWeapon(WeaponHolder.LeftHand));
        // Inactive objects are included so that a stowed duplicate would be found too. The filter
        // on the left hand is needed because each hand has its own copy.
        Assert.Single(rig.System.Object.GetComponentsInChildren<CountingWeapon>(includeInactive: true), w => w.Object.Name.StartsWith("room punch", StringComparison.Ordinal) && w.Holder == WeaponHolder.LeftHand);
    }

    /// <summary>
    /// With no swap made there is nothing stored to put back, so the call must leave the equipped
    /// weapon and the beam's width of 0.6 as they were.
    /// </summary>
    [Fact]
    public void Restoring_before_any_room_visit_changes_nothing()
    {
        var left = rig.System.GetEquippedWeapon(WeaponHolder.LeftHand);

        rig.System.RestoreWeapons();

        Assert.Same(left, rig.System.GetEquippedWeapon(WeaponHolder.LeftHand));
        Assert.Equal(0.6f, Beam.CurrentRaycastWidth);
    }
}
