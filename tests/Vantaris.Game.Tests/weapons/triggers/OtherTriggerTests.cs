/*
 * Checks four weapon triggers by counting or recording the shots of a weapon on the simulated
 * headset. Rig<T> adds the trigger under test to the punch template, so both hands' weapons carry
 * it beside a punch trigger that is switched off. Four of the tests first warm the rig up so that
 * the hands are tracked, then run frames and look at the shot count. The mouse test calls Fire
 * directly and reads a shot journal instead.
 */
using Vantaris.Audio;
using Vantaris.Devices;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Triggers;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Triggers;

/// <summary>The gesture, controller, mouse and automatic triggers beside the punch, on the simulated headset's hands.</summary>
public sealed class OtherTriggerTests
{
    private static readonly Gesture Fist = new() { Name = "fist" };

    /// <summary>A punch rig whose weapons also carry <typeparamref name="T"/>, a magazine of <paramref name="capacity"/> and no punch shots.</summary>
    private static PunchRig Rig<T>(int capacity = 1, bool isVRReady = true, Action<T>? configure = null) where T : Component, new()
    {
        var rig = new PunchRig(template =>
        {
            // The data is replaced on the template because the weapons are made from it later in
            // the PunchRig constructor. One shot uses one round, so the capacity is the number of
            // shots in a full magazine.
            template.GetComponent<CountingWeapon>()!.Data = new WeaponData
            {
                AmmoId = WeaponRig.AmmoId,
                MagazineAmmoCapacity = capacity,
                AmmoCountUse = 1,
                Damage = 1f,
            };
            var trigger = template.AddComponent<T>();
            configure?.Invoke(trigger);
        }, ammo: 1000, isVRReady: isVRReady);
        // PunchRig puts a HandWeaponTrigger on the same weapon, and a punch it detected would add
        // to the count the tests read. It can be switched off only after construction, since
        // Trigger looks it up on the equipped weapon.
        rig.Trigger(WeaponHolder.LeftHand).EnableInputTriggering(false);
        rig.Trigger(WeaponHolder.RightHand).EnableInputTriggering(false);
        return rig;
    }

    [Fact]
    public void An_open_palm_held_out_fires_every_frame_and_any_gesture_stops_it_at_once()
    {
        using var rig = Rig<GestureWeaponTrigger>(capacity: 100);
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        var trigger = weapon.GetComponent<GestureWeaponTrigger>()!;
        // The warm-up may already have fired shots, so the ten frames are measured from this
        // count.
        int before = weapon.Shots;

        rig.Harness.Frames(10);
        int spraying = weapon.Shots - before;
        trigger.GestureStart(Fist, VRHand.Right);
        int atFist = weapon.Shots;
        rig.Harness.Frames(10);

        Assert.Equal(10, spraying);
        Assert.Equal(atFist, weapon.Shots);
        // Readiness staying true shows that the gesture stopped the fire, not a lost palm pose.
        Assert.True(trigger.IsReadyToTrigger(), "a closed hand with its palm out is still ready");
    }

    [Fact]
    public void On_a_device_that_is_not_VR_ready_an_equip_is_ignored_and_nothing_fires()
    {
        using var rig = Rig<GestureWeaponTrigger>(capacity: 100, isVRReady: false);
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);

        Assert.False(weapon.GetComponent<GestureWeaponTrigger>()!.IsEquipped);
        Assert.Equal(0, weapon.Shots);
        Assert.DoesNotContain(rig.Harness.Sandbox.LogLines, line => line.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_held_controller_trigger_fires_once_and_the_next_shot_needs_a_new_press()
    {
        using var rig = Rig<ControllerWeaponTrigger>();
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);

        rig.Harness.Input.SetMouse(MouseButton.Right);
        rig.Harness.Frames(30);
        // Thirty frames with the button down must add up to one shot. The release then gets frames
        // of its own, so that the next SetMouse is a new press and brings the total to 2.
        int held = weapon.Shots;
        rig.Harness.Input.SetMouse(MouseButton.Right, false);
        rig.Harness.Frames(5);
        rig.Harness.Input.SetMouse(MouseButton.Right);
        rig.Harness.Frame();

        Assert.Equal(1, held);
        Assert.Equal(2, weapon.Shots);
        Assert.Equal(0, rig.Weapon(WeaponHolder.LeftHand).Shots);
    }

    [Fact]
    public void The_mouse_trigger_without_a_main_camera_fires_from_the_origin_with_no_direction()
    {
        using var rig = Rig<MouseWeaponTrigger>();
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        var journal = weapon.Object.AddComponent<ShotJournal>();
        // The journal has to be subscribed before Fire, or it would miss the shot.
        weapon.Fireables.Subscribe(journal);

        weapon.GetComponent<MouseWeaponTrigger>()!.Fire();

        var shot = Assert.Single(journal.Shots);
        Assert.Equal((Vector3.Zero, Vector3.Zero, 1f), (shot.WorldPosition, shot.WorldDirection, shot.Force));
    }

    [Theory]
    [InlineData(false, 0f, 4f, 16)] // one attempt each quarter second
    [InlineData(true, 120f, 4f, 32)] // an eighth of a second at 120 beats a minute
    [InlineData(false, 0f, 0f, 0)]
    public void The_automatic_trigger_fires_at_its_rate_while_the_hand_is_ready(bool isBeat, float bpm, float interval, int shotsInFourSeconds)
    {
        using var rig = Rig<AutoWeaponTrigger>(configure: auto =>
        {
            auto.fireInterval = interval;
            auto.isUsingBeatInterval = isBeat;
        });
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        var auto = weapon.GetComponent<AutoWeaponTrigger>()!;
        auto.OnMusicBPMSet(bpm);
        int before = weapon.Shots;

        // At 60 frames a second this is four seconds. Without beats an interval of 4 gives 4 × 4 =
        // 16 shots; with them, 120 beats a minute are 2 a second, times 4 is 8 a second, so 32. An
        // interval of 0 must give none.
        rig.Harness.Frames(240);

        Assert.Equal(shotsInFourSeconds, weapon.Shots - before);
    }
}
