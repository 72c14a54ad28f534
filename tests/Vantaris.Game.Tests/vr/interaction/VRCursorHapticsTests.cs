/*
 * Hovers a target with a right-hand cursor and reads the vibration strength from the simulated
 * headset's two hands. The constructor builds the rig and runs a frame; Buzzing then adds the
 * cursor, its haptics and a target. A test that needs hand tracking switches the rig before it
 * calls Buzzing.
 */
using Vantaris.VR;
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.VR.Interaction;

/// <summary>Cursor haptics on the simulated headset: a hover buzzes the cursor's hand, never while hands are tracked.</summary>
public sealed class VRCursorHapticsTests : IDisposable
{
    private readonly RigHarness harness = new();

    public VRCursorHapticsTests()
    {
        harness.Build();
        harness.Frame();
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The frame at the end runs the new components once before the caller hovers; the hover itself
    /// is left to the test, so any pulse read afterwards comes from that call.
    /// </summary>
    private (VRCursor Cursor, SceneObject Target) Buzzing()
    {
        var o = new SceneObject("cursor");
        var cursor = o.AddComponent<VRCursor>();
        cursor.ControllerType = VRController.RightHand;
        o.AddComponent<VRCursorHaptics>().hoverHaptics = new VRInput.Haptics { Amplitude = 0.7f, Duration = 1f };
        var target = InteractionRecorder.Make("target", []).Object;
        harness.Frame();
        return (cursor, target);
    }

    [Fact]
    public void A_hover_buzzes_the_cursors_hand_with_controllers()
    {
        var (cursor, target) = Buzzing();

        cursor.HoverStart(target);

        Assert.Equal(0.7f, harness.Headset!.Body.Right.Amplitude);
        Assert.Equal(0f, harness.Headset.Body.Left.Amplitude);
    }

    [Fact]
    public void A_hover_never_buzzes_while_the_rig_reports_hand_tracking()
    {
        // The key switches the simulated rig to hand tracking. The check on the rig's type guards
        // the test: without it, silence could not be put down to tracking.
        harness.Press(Key.F2);
        harness.Frames(2);
        Assert.Equal(VRControllerType.HandTracking, harness.Rig.ControllerType);
        var (cursor, target) = Buzzing();

        cursor.HoverStart(target);
        Assert.Equal(0f, harness.Headset!.Body.Right.Amplitude);

        // The pulse itself would still shake the hand: it is the cursor that holds back.
        VRInput.TriggerHaptic(new VRInput.Haptics { Amplitude = 0.7f }, VRController.RightHand);
        Assert.Equal(0.7f, harness.Headset.Body.Right.Amplitude);
    }
}
