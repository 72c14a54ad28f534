/*
 * Checks which controllers shake, and how strongly, when a weapon carrying ControllerWeaponHaptics
 * fires or reloads. Each test adds the component to the template of a PunchRig, warms the rig up,
 * and then reads the amplitudes from the simulated headset body. A punch made through input covers
 * the firing path, and direct calls to the listener methods cover the rest.
 */
using Vantaris.Game.Tests.Weapons.Triggers;
using Vantaris.Game.Weapons;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Feedback;

/// <summary>Controller pulses of a weapon on the simulated headset: the hand it is held in, both hands, and none in hand tracking.</summary>
public sealed class ControllerWeaponHapticsTests
{
    [Fact]
    public void A_punch_shakes_the_controller_of_its_hand_and_nothing_once_hand_tracking_is_on()
    {
        using var rig = new PunchRig(template => template.AddComponent<ControllerWeaponHaptics>());
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);

        rig.Click(MouseButton.Right, 60);
        rig.FramesUntilShot(weapon, 1, 10, 60);
        Assert.Equal(0.5f, rig.Headset.Body.Right.Amplitude);
        Assert.Equal(0f, rig.Headset.Body.Left.Amplitude);

        rig.Harness.Frames(30);
        rig.Headset.SetHandTracking(true);
        rig.Harness.Frames(5);
        Assert.Equal(VRControllerType.HandTracking, rig.Harness.Rig.ControllerType);
        // Calling the listener directly means the zero below does not depend on a punch being
        // recognised during hand tracking.
        weapon.GetComponent<ControllerWeaponHaptics>()!.OnWeaponFire(weapon, new WeaponFirePayload());
        rig.Harness.Frame();
        Assert.Equal(0f, rig.Headset.Body.Right.Amplitude);
    }

    [Fact]
    public void A_both_handed_weapon_shakes_both_controllers()
    {
        using var rig = new PunchRig(template => template.AddComponent<ControllerWeaponHaptics>().IsBothHands = true);
        rig.WarmUp();
        // The weapon is held in the left hand, so the right amplitude is what proves the effect of
        // IsBothHands.
        var weapon = rig.Weapon(WeaponHolder.LeftHand);

        weapon.GetComponent<ControllerWeaponHaptics>()!.OnWeaponReload(weapon);

        Assert.Equal((0.5f, 0.5f), (rig.Headset.Body.Left.Amplitude, rig.Headset.Body.Right.Amplitude));
    }
}
