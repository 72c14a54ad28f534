/*
 * Drives the punch trigger through mouse clicks that the simulated headset turns into hand
 * strokes. Each test builds a PunchRig, warms it up so the hands settle, presses or clicks a
 * button, runs frames and then reads the weapon's shot count and reload state. Holding the button
 * keeps the hand out, and letting go draws it back, which is what reloads the weapon. A shot
 * therefore needs a ready hand, a stroke that comes to a stop and a return since the previous
 * shot.
 */
using Vantaris.Devices;
using Vantaris.Game.Weapons;
using Vantaris.VR;
using Vantaris.VR.Gestures;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Triggers;

/// <summary>The punch trigger against the simulated headset's real stroke: when the shot leaves, what stops it, and reloading.</summary>
public sealed class HandWeaponTriggerTests
{
    // Frames after the click's own frame: at 60 fps at most 3 (50 ms); at 20 fps the stroke takes its two moving frames.
    [Theory]
    [InlineData(20, 2)]
    [InlineData(60, 3)]
    [InlineData(240, 12)]
    public void A_click_fires_once_when_the_stroke_stops(int fps, int maxFramesAfterClick)
    {
        using var rig = new PunchRig();
        rig.WarmUp(fps);
        var weapon = rig.Weapon(WeaponHolder.RightHand);

        rig.Harness.Input.SetMouse(MouseButton.Right);
        // Waits for the first shot for at most one second of frames. The count includes the
        // click's own frame, which is taken off below, and the lower bound of 1 means the shot
        // must not leave on that frame.
        int frames = rig.FramesUntilShot(weapon, 1, fps, fps);
        rig.Harness.Input.SetMouse(MouseButton.Right, false);
        // Half a second more lets the hand travel back, so a shot wrongly fired on the return
        // stroke would raise the count above one.
        rig.Harness.Frames(fps / 2, fps);

        Assert.InRange(frames - 1, 1, maxFramesAfterClick);
        Assert.Equal(1, weapon.Shots);
        Assert.Equal(0, rig.Weapon(WeaponHolder.LeftHand).Shots);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(240)]
    public void Clicks_of_one_hand_on_every_half_beat_at_140_bpm_all_fire_and_reload(int fps)
    {
        using var rig = new PunchRig();
        rig.WarmUp(fps);
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        const int clicks = 16;
        double halfBeat = 60.0 / 140.0 / 2.0;

        int frame = 0;
        for (int click = 0; click < clicks; click++)
        {
            // Each click's frame is computed from the start, not from the previous click, so
            // rounding errors do not add up. A half beat is about 0.214 s, or 12.86 frames at 60
            // fps, which puts the first clicks on frames 0, 13, 26 and 39.
            int clickFrame = (int)Math.Round(click * halfBeat * fps);
            for (; frame < clickFrame; frame++) rig.Harness.Frame(fps);
            rig.Click(MouseButton.Right, fps);
            // Counts the frame that the click itself uses, keeping this counter in step with the
            // harness.
            frame++;
        }
        rig.Harness.Frames(fps / 2, fps);

        Assert.Equal(clicks, weapon.Shots);
        // Each shot takes one round from a supply of 100, so 16 clicks leave 84.
        Assert.Equal(100 - clicks, rig.System.GetAvailableAmmoCount(weapon));
    }

    [Fact]
    public void Any_active_gesture_closes_the_hand_so_a_punch_fires_nothing()
    {
        using var rig = new PunchRig();
        rig.WarmUp();
        // A gesture in progress makes the hand not ready, whatever its name. The same click after
        // GestureEnd does fire, which shows that the gesture alone held back the first punch.
        rig.RightWrapper.GestureStart(new Gesture { Name = "fist" }, VRHand.Right);

        rig.Click(MouseButton.Right, 60);
        rig.Harness.Frames(20);

        Assert.False(rig.Trigger(WeaponHolder.RightHand).IsReadyToTrigger());
        Assert.Equal(0, rig.Weapon(WeaponHolder.RightHand).Shots);

        rig.RightWrapper.GestureEnd(new Gesture { Name = "fist" }, VRHand.Right);
        rig.Click(MouseButton.Right, 60);
        rig.Harness.Frames(20);
        Assert.Equal(1, rig.Weapon(WeaponHolder.RightHand).Shots);
    }

    [Fact]
    public void Disabled_input_triggering_stops_shots_but_the_drawn_back_hand_still_reloads()
    {
        using var rig = new PunchRig();
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        rig.Harness.Input.SetMouse(MouseButton.Right);
        rig.FramesUntilShot(weapon, 1, 10, 60);
        // Switched off after the first shot while the hand is still out, so the weapon is empty at
        // this point. Releasing the button must reload it all the same, and the click that follows
        // must leave the count at one.
        rig.Trigger(WeaponHolder.RightHand).EnableInputTriggering(false);
        Assert.False(weapon.IsReloaded);

        rig.Harness.Input.SetMouse(MouseButton.Right, false);
        rig.Harness.Frames(30);
        rig.Click(MouseButton.Right, 60);
        rig.Harness.Frames(30);

        Assert.True(weapon.IsReloaded);
        Assert.Equal(1, weapon.Shots);
    }

    [Fact]
    public void A_held_hand_that_stays_out_does_not_reload_until_it_comes_back()
    {
        using var rig = new PunchRig();
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        rig.Harness.Input.SetMouse(MouseButton.Right);
        rig.FramesUntilShot(weapon, 1, 10, 60);
        // Half a second with the button held shows that time alone does not reload; the hand has
        // to come back.
        rig.Harness.Frames(30);
        Assert.False(weapon.IsReloaded);

        rig.Harness.Input.SetMouse(MouseButton.Right, false);
        rig.Harness.Frames(30);
        Assert.True(weapon.IsReloaded);
    }

    [Fact]
    public void Without_an_aim_provider_the_shot_leaves_from_the_head_along_its_forward_with_the_hands_forward_as_up()
    {
        // The journal goes on the template, so the equipped weapon has its own copy to record
        // shots with.
        using var rig = new PunchRig(template => template.AddComponent<ShotJournal>());
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.LeftHand);
        var journal = weapon.GetComponent<ShotJournal>()!;

        rig.Click(MouseButton.Left, 60);
        rig.FramesUntilShot(weapon, 1, 10, 60);

        var shot = Assert.Single(journal.Shots);
        var head = rig.Harness.Rig.hmd!;
        // The shot is compared with the head pose read after firing, which works because nothing
        // in this test moves the head.
        Assert.Equal(head.Position, shot.WorldPosition);
        Assert.Equal(head.Forward, shot.WorldDirection);
        Assert.Equal(rig.Harness.Rig.leftHand!.Forward, shot.WorldUp);
        Assert.True(shot.Force > 0f);
        Assert.Equal(rig.LeftWrapper.TriggerAnchor, weapon.WeaponAnchors!.FireAnchor);
    }

    [Fact]
    public void A_hand_without_a_wrapper_logs_an_error_and_never_fires()
    {
        using var rig = new PunchRig();
        SceneObject.Destroy(rig.RightWrapper.Object);
        rig.Harness.Frame();
        // The weapon is equipped again after the wrapper is gone, so the trigger has to look for
        // the wrapper once more and reports it missing.
        rig.System.EquipWeapon(PunchRig.WeaponId, WeaponHolder.RightHand);
        rig.WarmUp();
        Assert.Contains(rig.Harness.Sandbox.LogLines, line => line.Text.StartsWith("[HandWeaponTrigger] Hand is missing HandWrapper! hand=hand_right", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frame_without_unscaled_time_counts_as_not_moving()
    {
        // A reset engine has run no frame yet.
        using var sandbox = new Sandbox();
        // Pins the precondition: with no frame run, the unscaled delta is zero. Either sign of the
        // first argument must then give NotMoving, so a frame without elapsed time cannot look
        // like a stroke in either direction.
        Assert.Equal(0f, Time.UnscaledDeltaTime);

        Assert.Equal(HandWeaponTrigger.MovementState.NotMoving, HandWeaponTrigger.GetState(0.5f, 0f));
        Assert.Equal(HandWeaponTrigger.MovementState.NotMoving, HandWeaponTrigger.GetState(-0.5f, 0f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_readiness_evaluator_answers_only_while_equipped_on_a_VR_ready_device(bool isVRReady)
    {
        // The evaluator sits on the weapon beside the trigger. On a device that is not VR ready it
        // answers false and the click fires nothing.
        using var rig = new PunchRig(template => template.AddComponent<HandWeaponTriggerEvaluator>(), isVRReady: isVRReady);
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        var evaluator = weapon.GetComponent<HandWeaponTriggerEvaluator>()!;
        Assert.Equal(isVRReady, evaluator.IsReadyToTrigger());

        rig.Click(MouseButton.Right, 60);
        rig.Harness.Frames(20);
        Assert.Equal(isVRReady ? 1 : 0, weapon.Shots);

        // The reference taken earlier is kept on purpose: the same evaluator must answer false
        // once its weapon has left the hand, even on a ready device.
        rig.System.UnequipCurrentWeapon(WeaponHolder.RightHand);
        Assert.False(evaluator.IsReadyToTrigger());
    }
}
