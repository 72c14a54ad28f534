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
        level.SetActive(false);
        var weapons = level.AddComponent<LevelWeapons>();
        weapons.weapons.Add(TwoHandRig.Template<DragonballWeapon>(broughtId, ball => ball.chargingVisual = new SceneObject("held ball")));
        weapons.disabledWeaponIds = ["dragonbeam"];
        level.SetActive(true);
        return level;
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
        bool isBallOff = !ball.Object.ActiveInHierarchy;
        bool isBeamEnabled = rig.System.IsWeaponEnabled("dragonbeam");
        rig.HandsApart = 0.15f;
        rig.Hold(0.3f);
        var beamState = beam.CurrentState;
        rig.HandsApart = 0.6f;
        rig.Hold(0.8f, creep: 0f);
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
