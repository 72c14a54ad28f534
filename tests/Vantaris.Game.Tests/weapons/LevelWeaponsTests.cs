/*
 * Checks how a level container's LevelWeapons component brings weapons in and switches others off
 * by id, and what destroying that container undoes. Two helpers build a container with one
 * template weapon and "dragonbeam" on the disabled list. The tests combine such a container with a
 * TwoHandRig, drive time through WarmUp, Hold and Frames, and then compare charge states and held
 * weapons. Values that later holds could change are copied into locals part-way and asserted at
 * the end.
 */
using Vantaris.Game.Tests.Weapons.TwoHanded;
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons;

/// <summary>A level's own weapons: brought while its container lives, with the weapons that share their pose switched off.</summary>
public sealed class LevelWeaponsTests
{
    private static SceneObject Level(string broughtId)
    {
        var level = new SceneObject("level container");
        // Both lists are filled while the container is inactive, so the component's first
        // activation already finds them complete.
        level.SetActive(false);
        var weapons = level.AddComponent<LevelWeapons>();
        weapons.weapons.Add(TwoHandRig.Template<DragonballWeapon>(broughtId, ball => ball.chargingVisual = new SceneObject("held ball")));
        weapons.disabledWeaponIds = ["dragonbeam"];
        level.SetActive(true);
        return level;
    }

    private static SceneObject LendingLevel()
    {
        var level = new SceneObject("lending level container");
        level.SetActive(false);
        var weapons = level.AddComponent<LevelWeapons>();
        weapons.weapons.Add(TwoHandRig.Template<DragonbeamWeapon>("dragonbeam-lent", beam => beam.isLent = true));
        // The entry names the rig's own beam exactly; the lent one has the id "dragonbeam-lent"
        // and is not caught by it.
        weapons.disabledWeaponIds = ["dragonbeam"];
        level.SetActive(true);
        return level;
    }

    [Fact]
    public void A_lent_beam_charges_without_the_upgrade_while_its_level_lives_and_after_it_the_hands_and_the_pose_keep_the_punch()
    {
        // The upgrade's held level names another weapon: this player owns no beam that works.
        using var rig = new TwoHandRig(TwoHandRig.Template<DragonbeamWeapon>("dragonbeam"), unlockedId: "dragonbeam-2");
        // With nothing selected, this default is what both hands fall back to once the lent beam
        // is gone.
        rig.System.defaultWeaponId = TwoHandRig.PunchId;
        var owned = (DragonbeamWeapon)rig.System.GetWeapon("dragonbeam", WeaponHolder.RightHand)!;
        var level = LendingLevel();
        rig.WarmUp();
        rig.Hold(1.5f);
        var lent = (DragonbeamWeapon)rig.System.GetWeapon("dragonbeam-lent", WeaponHolder.RightHand)!;
        var lentState = lent.CurrentState;
        var heldInLevel = rig.Right;

        // The level goes while the lent beam is held charged, and nothing is selected for the hands.
        SceneObject.Destroy(level);
        rig.Harness.Frames(1);
        // The ids are copied one frame after the destruction, before the hands move, so they show
        // the fallback itself and not a result of the later holds.
        string[] heldAfterLevel = [rig.Left.Id, rig.Right.Id];
        // Moving the hands apart breaks the pose before it is taken again. The second hold lasts
        // 1.5 s, as long as the one that charged the lent beam, so a Waiting beam cannot be put
        // down to a shorter hold.
        rig.HandsApart = 0.6f;
        rig.Hold(0.8f, creep: 0f);
        rig.HandsApart = 0.15f;
        rig.Hold(1.5f);

        Assert.True(lent.IsUnlocked);
        Assert.Equal([TwoHandRig.PunchId, TwoHandRig.PunchId], heldAfterLevel);
        Assert.Equal(DragonbeamWeapon.State.Charged, lentState);
        Assert.Same(lent, heldInLevel);
        Assert.False(lent.Object.ActiveInHierarchy);
        Assert.Equal(DragonbeamWeapon.State.Waiting, owned.CurrentState);
        Assert.Equal(TwoHandRig.PunchId, rig.Right.Id);
        Assert.Equal(TwoHandRig.PunchId, rig.Left.Id);
        Assert.Equal("dragonbeam-2", rig.Upgrades.GetCurrentLevelUpgrade(DragonbeamWeapon.UpgradeId)!.ItemId);
    }

    [Fact]
    public void The_level_brings_its_weapon_which_then_takes_the_pose_while_the_switched_off_beam_stays_waiting()
    {
        using var rig = new TwoHandRig(TwoHandRig.Template<DragonbeamWeapon>("dragonbeam"));
        var beam = (DragonbeamWeapon)rig.System.GetWeapon("dragonbeam", WeaponHolder.RightHand)!;
        Level("dragonball");
        rig.WarmUp();

        rig.Hold(0.5f);

        var ball = (DragonballWeapon)rig.System.GetWeapon("dragonball", WeaponHolder.RightHand)!;
        // The two-handed weapon is registered for the right hand alone, so the left lookup finds
        // nothing.
        Assert.Null(rig.System.GetWeapon("dragonball", WeaponHolder.LeftHand));
        Assert.Equal(DragonballWeapon.State.Chargning, ball.CurrentState);
        Assert.Equal(DragonbeamWeapon.State.Waiting, beam.CurrentState);
        Assert.Same(ball, rig.Right);
    }

    [Fact]
    public void When_the_level_goes_its_weapon_leaves_the_hands_and_the_beam_works_again_and_a_second_visit_brings_the_same_weapon()
    {
        using var rig = new TwoHandRig(TwoHandRig.Template<DragonbeamWeapon>("dragonbeam"));
        var beam = (DragonbeamWeapon)rig.System.GetWeapon("dragonbeam", WeaponHolder.RightHand)!;
        var level = Level("dragonball");
        rig.WarmUp();
        rig.Hold(0.3f);
        var ball = rig.System.GetWeapon("dragonball", WeaponHolder.RightHand)!;

        SceneObject.Destroy(level);
        rig.HandsApart = 0.6f;
        rig.Hold(0.2f, creep: 0f);
        // Both flags are read while the hands are apart, before the beam gets its turn in the
        // pose.
        bool isBallOff = !ball.Object.ActiveInHierarchy;
        bool isBeamEnabled = rig.System.IsWeaponEnabled("dragonbeam");
        rig.HandsApart = 0.15f;
        rig.Hold(0.3f);
        var beamState = beam.CurrentState;
        rig.HandsApart = 0.6f;
        rig.Hold(0.8f, creep: 0f);
        // This second container carries a template built by another call under the same id.
        // Assert.Same below therefore requires the first visit's instance to be kept and
        // reactivated.
        Level("dragonball");
        rig.Harness.Frames(2);

        Assert.True(isBallOff);
        Assert.True(isBeamEnabled);
        Assert.Equal(DragonbeamWeapon.State.Chargning, beamState);
        Assert.Same(ball, rig.System.GetWeapon("dragonball", WeaponHolder.RightHand));
        Assert.True(ball.Object.ActiveInHierarchy);
        Assert.False(rig.System.IsWeaponEnabled("dragonbeam"));
    }
}
