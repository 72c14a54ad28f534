/*
 * Checks the static VRInput facade against simulated controllers that are worked by keyboard and
 * mouse. Each test sets an input on the harness, runs a frame so that the facade sees it, and
 * reads buttons or pulse strengths. VRInput is shared by the whole process, so tests that mute it
 * or turn haptics off switch it on again before they end.
 */
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>The controller facade over the simulated touch controllers: its button mapping, its muting and its pulses.</summary>
public sealed class VRInputTests : IDisposable
{
    private readonly RigHarness harness = new();

    public VRInputTests()
    {
        harness.Build();
        // One frame has to pass after the build; the tests expect a ready facade from their first
        // line.
        harness.Frame();
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_trigger_of_any_controller_is_held_while_either_index_trigger_is()
    {
        Assert.True(VRInput.IsReady());
        Assert.False(VRInput.GetPress(VRButton.Trigger));

        // The right mouse button pulls the right index trigger alone, so a query without a
        // controller and one for the right hand hold, while the left hand reads released.
        harness.Input.SetMouse(MouseButton.Right);
        harness.Frame();

        Assert.True(VRInput.GetPress(VRButton.Trigger));
        Assert.True(VRInput.GetPress(VRButton.Trigger, VRController.RightHand));
        Assert.False(VRInput.GetPress(VRButton.Trigger, VRController.LeftHand));
        Assert.True(VRInput.GetDown(VRButton.Trigger, VRController.RightHand));
        Assert.Equal(1f, VRInput.GetFloat(VRButton.Trigger, VRController.Any));

        // The button is still held in this second frame. GetDown is true just for the frame in
        // which the press begins, while GetPress goes on.
        harness.Frame();
        Assert.False(VRInput.GetDown(VRButton.Trigger, VRController.RightHand));
        Assert.True(VRInput.GetPress(VRButton.Trigger, VRController.RightHand));
    }

    [Fact]
    public void X_has_no_mapping_of_its_own_and_the_lower_face_button_is_A_on_either_hand()
    {
        // One key press serves both hands here: A reads as held whether the left or the right hand
        // is asked, and X stays released even on the left. Asking for no controller gives 0.
        harness.Input.SetKey(Key.Digit1);
        harness.Frame();

        Assert.False(VRInput.GetPress(VRButton.X, VRController.LeftHand));
        Assert.True(VRInput.GetPress(VRButton.A, VRController.LeftHand));
        Assert.Equal(1f, VRInput.GetFloat(VRButton.A, VRController.RightHand));
        Assert.Equal(0f, VRInput.GetFloat(VRButton.Grip, VRController.None));
    }

    [Fact]
    public void Esc_is_the_menu_button_with_controllers_and_with_tracked_hands()
    {
        harness.Input.SetKey(Key.Escape);
        harness.Frame();
        Assert.True(VRInput.GetDown(VRButton.Menu, VRController.Any));
        // Escape is let go before the switch to tracked hands, because GetDown needs a fresh press
        // and would stay false for a key held throughout.
        harness.Input.SetKey(Key.Escape, false);
        harness.Press(Key.F2);

        harness.Input.SetKey(Key.Escape);
        harness.Frame();
        Assert.True(VRInput.GetDown(VRButton.Menu, VRController.Any));
    }

    [Fact]
    public void A_muted_facade_reads_idle()
    {
        harness.Input.SetMouse(MouseButton.Left);
        harness.Frame();
        // The trigger stays held while the facade is muted, so the press read after unmuting shows
        // that muting hides the input without losing it. No new frame is needed.
        VRInput.Enable(false);

        Assert.False(VRInput.IsReady());
        Assert.False(VRInput.GetPress(VRButton.Trigger));
        Assert.Equal(0f, VRInput.GetFloat(VRButton.Trigger, VRController.LeftHand));

        VRInput.Enable(true);
        Assert.True(VRInput.GetPress(VRButton.Trigger));
    }

    [Fact]
    public void A_newer_pulse_on_a_hand_replaces_the_older_and_ends_at_its_own_time()
    {
        var right = harness.Headset!.Body.Right;
        // The arguments are duration, frequency and amplitude, as the two values read back below
        // show. At sixty frames a second 0.15 seconds are nine frames: the first pulse would end
        // at frame 9, the second, started at frame 3, ends at frame 12. The checks fall at frames
        // 10 and 13.
        VRInput.TriggerHaptic(0.15f, 0.2f, 0.4f, VRController.RightHand);
        harness.Frames(3);
        VRInput.TriggerHaptic(0.15f, 0.9f, 0.8f, VRController.RightHand);
        Assert.Equal(0.8f, right.Amplitude);
        Assert.Equal(0.9f, right.Frequency);

        // The first pulse would have ended here; the second goes on.
        harness.Frames(7);
        Assert.Equal(0.8f, right.Amplitude);

        harness.Frames(3);
        Assert.Equal(0f, right.Amplitude);
        Assert.Equal(0f, harness.Headset.Body.Left.Amplitude);
    }

    [Fact]
    public void A_pulse_for_any_controller_or_with_haptics_off_shakes_nothing()
    {
        VRInput.TriggerHaptic(new VRInput.Haptics(), VRController.Any);
        // Haptics are off just for the second call and are back on before the amplitudes are read,
        // so a pulse asked for in the meantime must be dropped and not kept for later.
        VRInput.EnableHaptics(false);
        VRInput.TriggerHaptic(new VRInput.Haptics(), VRController.LeftHand);
        VRInput.EnableHaptics(true);

        Assert.Equal(0f, harness.Headset!.Body.Left.Amplitude);
        Assert.Equal(0f, harness.Headset.Body.Right.Amplitude);
    }
}
