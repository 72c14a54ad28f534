/*
 * Checks what VRRig reports when a simulated headset stands behind it: controller model, connected
 * nodes, user presence and poses. The constructor subscribes two lists while the rig is being
 * built and runs three frames, so each test starts with the first reports already collected. F2
 * switches between controllers and hand tracking, and F3 takes the headset off or puts it on.
 */
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>The rig on the simulated headset: the model it reports, nodes, hand tracking, presence, poses and recentring.</summary>
public sealed class VRRigHeadsetTests : IDisposable
{
    private readonly RigHarness harness = new();
    private readonly List<VRControllerType> models = [];
    private readonly List<VRNode> connected = [];

    public VRRigHeadsetTests()
    {
        // Subscribing inside the build callback is what lets the lists catch the first model and
        // the first connections; after Build these could already have been raised.
        harness.Build(rig =>
        {
            rig.CanUpdatePoses = true;
            rig.OnControllerTypeSet += models.Add;
            rig.OnNodeConnectedAction += connected.Add;
        });
        harness.Frames(3);
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Starting_with_the_headset_on_and_both_controllers_reports_the_model_once_and_each_controller()
    {
        harness.Frames(30);

        Assert.NotNull(harness.Rig.GetComponent<VRRigHeadset>());
        Assert.Equal([VRControllerType.Quest], models);
        // Compares just the first two entries, right before left, so that further connection
        // reports do not matter. The list of models above is compared whole and allows no repeat.
        Assert.Equal([VRNode.RightHand, VRNode.LeftHand], connected[..2]);
        Assert.Equal(SimulatedHeadsetName, harness.Rig.HeadsetModelName);
        Assert.True(harness.Rig.IsUserPresent);
        Assert.True(harness.Rig.GetComponent<VRRigHeadset>()!.IsNodeConnected(VRNode.Head));
    }

    private const string SimulatedHeadsetName = Devices.SimulatedHeadset.HeadsetModelName;

    [Fact]
    public void Hand_tracking_reports_its_model_once_and_a_controller_brings_the_headset_s_model_back()
    {
        harness.Press(Key.F2);
        harness.Frames(5);
        Assert.Equal([VRControllerType.Quest, VRControllerType.HandTracking], models);
        Assert.False(harness.Rig.IsNodeConnected(VRNode.LeftHand));

        // The second press goes back to controllers, so Quest is reported again: a model is
        // reported when it differs from the one before, not just the first time it is seen.
        harness.Press(Key.F2);
        harness.Frames(5);
        Assert.Equal([VRControllerType.Quest, VRControllerType.HandTracking, VRControllerType.Quest], models);
        Assert.True(harness.Rig.IsNodeConnected(VRNode.LeftHand));
    }

    [Fact]
    public void Taking_the_headset_off_and_on_in_hand_tracking_makes_the_user_absent_and_present_without_a_second_report()
    {
        harness.Press(Key.F2);
        // Takes the headset off; the same key puts it back on below. Presence is expected to be
        // gone within the frames of this one press, while the return is given three more.
        harness.Press(Key.F3);
        Assert.False(harness.Rig.IsUserPresent);

        harness.Press(Key.F3);
        harness.Frames(3);
        Assert.True(harness.Rig.IsUserPresent);
        // The memory is cleared, but the model last reported is already hand tracking.
        Assert.Equal([VRControllerType.Quest, VRControllerType.HandTracking], models);
    }

    [Fact]
    public void Losing_the_window_s_focus_makes_the_user_absent_while_the_headset_stays_on()
    {
        // Filled after start-up, so it holds just the loss and the return. Two frames in each
        // state must give one report each.
        var presence = new List<bool>();
        harness.Rig.OnUserPresenceChange += presence.Add;

        harness.Input.HasFocus = false;
        harness.Frames(2);
        Assert.False(harness.Rig.IsUserPresent);
        // The rig's presence and the headset's own are separate: losing focus changes the first
        // and leaves the second true.
        Assert.True(harness.Headset!.IsUserPresent);

        harness.Input.HasFocus = true;
        harness.Frames(2);
        Assert.True(harness.Rig.IsUserPresent);
        Assert.Equal([false, true], presence);
        Assert.Contains("[VRRigHeadset] OnInputFocusLost", harness.Lines("[VRRigHeadset]"));
    }

    [Fact]
    public void The_rig_takes_the_head_and_hand_poses_and_recentring_turns_them_back_to_straight_ahead()
    {
        // The simulated head turns 0.12 degrees for each unit of mouse travel, so 500 units give
        // the 60 degrees expected below.
        harness.Input.MousePosition += new Vector2(500f, 0f);
        harness.Frame();
        var head = harness.Rig.hmd!;
        Assert.Equal(60f, head.LocalEulerAngles.Y, 2);
        var right = harness.Rig.rightHand!;
        Assert.True(right.LocalPosition.Y < head.LocalPosition.Y - 0.3f);

        harness.Rig.Recenter();
        // The new poses reach the rig's transforms with the next frame, so head and hand are read
        // after it.
        harness.Frame();

        Assert.Equal(TrackingOriginMode.Device, harness.Headset!.TrackingSpaces[0].OriginMode);
        Assert.True(Maths.Angle(head.Forward, Vector3.UnitZ) < 0.1f);
        Assert.Equal(0f, head.LocalPosition.X, 4);
        // The hand is turned together with the head. Resetting the head alone would leave the hand
        // 60 degrees off, and its sideways place would no longer fit.
        Assert.True(right.LocalPosition.X > 0.1f, "the right hand stays on the right");
    }

    [Fact]
    public void The_rig_raises_its_pose_update_every_frame()
    {
        int updates = 0;
        // Attached after the constructor's three frames, so just the four below are counted and
        // the match is exactly one update a frame.
        harness.Rig.OnPoseUpdated += () => updates++;

        harness.Frames(4);

        Assert.Equal(4, updates);
    }
}
