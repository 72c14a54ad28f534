/*
 * Drives a right-hand VRHandTracker through the simulated headset and checks trust, fading,
 * freezing and its motion samples. The constructor hangs a model with skeleton, tracked hand and
 * tracker below the rig's right hand. Tests then advance whole frames, switch between controllers
 * and hand tracking with F2, and take the headset off to lose the hands. Frame counts matter,
 * because the start delay and the return after a loss are measured in time, at sixty frames a
 * second.
 */
using Vantaris.Hands;
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>The hand tracker on the simulated headset: when a hand is trusted, how it fades, freezes and comes back, and its samples.</summary>
public sealed class VRHandTrackerTests : IDisposable
{
    /// <summary>
    /// Writes each fade call to one list in call order, so a test can compare the whole sequence
    /// and would notice a repeated or missing call.
    /// </summary>
    private sealed class FadeLog : IVRHandFadeable
    {
        public readonly List<string> Calls = [];
        public void FadeOut() => Calls.Add("out");
        public void FadeIn() => Calls.Add("in");
        public void DisableFading(bool isDisabled) => Calls.Add(isDisabled ? "disabled" : "enabled");
    }

    private readonly RigHarness harness = new();
    private readonly VRHandTracker tracker;
    private readonly HandSkeleton skeleton;
    private readonly TrackedHand trackedHand;
    private readonly FadeLog fades = new();

    public VRHandTrackerTests()
    {
        // Poses have to be updated by the rig here, since several tests move the hand with the
        // mouse and look at where the tracker stands.
        harness.Build(rig => rig.CanUpdatePoses = true);
        var model = RigHarness.Child("hand_model_right", harness.Rig.rightHand!).Object;
        harness.Rig.rightHandModel = model.Transform;
        skeleton = model.AddComponent<HandSkeleton>();
        skeleton.Hand = HeadsetHand.Right;
        skeleton.Bones = [RigHarness.Child("b_r_wrist", model.Transform), RigHarness.Child("b_r_thumb1", model.Transform)];
        // Gives the thumb a rest other than identity before the tracker is added; the bone test
        // expects exactly these 20 degrees back.
        skeleton.Bones[1]!.LocalRotation = Rotations.Euler(0f, 0f, 20f);
        trackedHand = model.AddComponent<TrackedHand>();
        trackedHand.Hand = HeadsetHand.Right;
        tracker = model.AddComponent<VRHandTracker>();
        tracker.Hand = HeadsetHand.Right;
        tracker.HandFadeables.Subscribe(fades);
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Before_the_start_delay_the_hand_is_not_trusted_and_leaves_no_sample()
    {
        // Thirty frames are half a second and still inside the start delay; the forty that follow
        // bring the total to about 1.17 seconds, which is past it.
        harness.Frames(30);

        Assert.False(tracker.IsHighConfidence());
        Assert.Equal(0, tracker.TransformTracker!.GetSampleCount());
        Assert.True(tracker.IsHandFadedOut);

        harness.Frames(40);
        Assert.True(tracker.IsHighConfidence());
        Assert.True(tracker.TransformTracker.GetSampleCount() > 0);
    }

    [Fact]
    public void With_controllers_a_connected_hand_fades_in_and_its_disconnection_takes_the_trust_at_once()
    {
        // About 2.2 seconds, enough for the start delay and the fade-in. With controllers in use
        // the hand is visible while the skeleton and tracked hand stay disabled.
        harness.Frames(130);
        Assert.False(tracker.IsHandFadedOut);
        Assert.False(skeleton.Enabled);
        Assert.False(trackedHand.Enabled);

        // No frame runs between this switch and the assertions, so the loss of trust has to be
        // seen at once and not at the tracker's next update.
        harness.Headset!.SetHandTracking(true);

        Assert.False(harness.Rig.IsNodeConnected(VRNode.RightHand));
        Assert.False(tracker.IsHighConfidence());
    }

    [Fact]
    public void A_model_change_clears_the_samples_so_the_next_velocity_is_zero()
    {
        harness.Frames(70);
        for (int i = 0; i < 5; i++)
        {
            // Moving the mouse before each frame moves the hand, so the samples differ and the
            // average velocity is not zero to begin with.
            harness.Input.MousePosition += new Vector2(30f, 0f);
            harness.Frame();
        }
        Assert.NotEqual(Vector3.Zero, tracker.TransformTracker!.CalculateAverageVelocity());

        // The switch to hand tracking changes the model. Samples kept across it would turn the
        // jump between the two poses into a false velocity.
        harness.Press(Key.F2);

        Assert.Equal(VRControllerType.HandTracking, harness.Rig.ControllerType);
        Assert.True(skeleton.Enabled);
        Assert.Equal(Vector3.Zero, tracker.TransformTracker.CalculateAverageVelocity());
    }

    [Fact]
    public void Not_in_hand_tracking_the_bones_go_back_to_their_rest()
    {
        harness.Press(Key.F2);
        // Bends the thumb away from its rest while hand tracking is on, so that the switch back
        // has something to undo.
        skeleton.Bones[1]!.LocalRotation = Rotations.Euler(60f, 0f, 0f);

        harness.Press(Key.F2);

        Assert.Equal(Rotations.Euler(0f, 0f, 20f), skeleton.Bones[1]!.LocalRotation);
    }

    [Fact]
    public void A_hand_lost_briefly_stays_off_until_a_tenth_of_a_second_after_the_loss_then_returns_where_it_was_trusted()
    {
        harness.Press(Key.F2);
        harness.Frames(130);
        Assert.True(tracker.IsHighConfidence());
        Assert.False(tracker.IsHandFadedOut);
        // Drops the calls made during start-up; the sequences compared below begin with the loss.
        fades.Calls.Clear();

        // Headset off for three frames, a twentieth of a second: the runtime loses both hands.
        harness.Headset!.SetMounted(false);
        harness.Frame();
        // Taken after the first lost frame, when the tracker has already frozen. The mouse move
        // that follows would carry the hand along if the freeze did not hold.
        var frozen = tracker.Transform.Position;
        Assert.Equal(["out"], fades.Calls);
        Assert.False(skeleton.Enabled);
        harness.Input.MousePosition += new Vector2(200f, 0f);
        harness.Frames(2);
        Assert.True(Vector3.Distance(frozen, tracker.Transform.Position) < 1e-5f, "the lost hand moved");

        harness.Headset.SetMounted(true);
        // Five frames have now passed since the loss, about 0.083 seconds, so the hand is still
        // off although the headset is back on. Three more make eight, about 0.133 seconds, which
        // is past the tenth.
        harness.Frames(2);
        Assert.True(tracker.IsHandFadedOut);
        Assert.False(skeleton.Enabled);

        harness.Frames(3);
        Assert.False(tracker.IsHandFadedOut);
        Assert.True(skeleton.Enabled && trackedHand.Enabled);
        Assert.Equal(["out", "in"], fades.Calls);
    }

    [Fact]
    public void A_hand_lost_in_hand_tracking_and_switched_to_controllers_follows_its_controller_again()
    {
        harness.Press(Key.F2);
        harness.Frames(130);
        // Kept as a local pose, relative to the rig's right hand, because the hand itself is moved
        // later and a world position could not be compared.
        var trusted = (tracker.Transform.LocalPosition, tracker.Transform.LocalRotation);

        // Lost with the headset off, then the controllers taken up while it is still frozen where it was lost.
        harness.Headset!.SetMounted(false);
        harness.Frame();
        // Moves the parent hand while the model is frozen, so its local pose drifts away from the
        // trusted one. Without this move the final comparison could pass with the model still
        // frozen.
        harness.Input.MousePosition += new Vector2(200f, 80f);
        harness.Frames(3);
        harness.Press(Key.F2);
        harness.Headset.SetMounted(true);
        harness.Input.MousePosition += new Vector2(-120f, 40f);
        harness.Frames(10);

        Assert.NotEqual(VRControllerType.HandTracking, harness.Rig.ControllerType);
        Assert.True(Vector3.Distance(trusted.LocalPosition, tracker.Transform.LocalPosition) < 1e-4f,
            $"the model stands {tracker.Transform.LocalPosition} from its controller, not {trusted.LocalPosition}");
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // will do. The limit of 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Quaternion.Dot(trusted.LocalRotation, tracker.Transform.LocalRotation) is > 0.9999f or < -0.9999f, "the model is turned off its controller");
    }
}
