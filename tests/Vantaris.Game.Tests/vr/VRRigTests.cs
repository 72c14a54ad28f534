/*
 * Exercises VRRig without a headset, calling its entry points directly in place of a device. The
 * tests cover the mapping from names to models, the choice of hand anchors, user presence and node
 * connections. Options and early subscriptions go into the Build callback; anchor containers are
 * filled afterwards but before OnControllerModelSet, which is the call that picks an anchor for
 * each hand.
 */
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>The rig on its own: model names, anchors, presence and the absence of a device.</summary>
public sealed class VRRigTests : IDisposable
{
    private readonly RigHarness harness = new(withHeadset: false);

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Several names hold more than one known word, and the cases fix which wins: Cosmos before
    /// Vive, Quest before Rift, and Rift S before plain Rift. "Oculus" with no known model word
    /// falls to Quest, while an empty or unfamiliar name gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("HTC VIVE COSMOS", VRControllerType.Cosmos)]
    [InlineData("Vive MV", VRControllerType.Vive)]
    [InlineData("Oculus Rift S", VRControllerType.RiftS)]
    [InlineData("Oculus Rift CV1", VRControllerType.Rift)]
    [InlineData("Oculus Quest Rift", VRControllerType.Quest)]
    [InlineData("Oculus Headset", VRControllerType.Quest)]
    [InlineData("Knuckles EV3", VRControllerType.Index)]
    [InlineData("", VRControllerType.Unknown)]
    [InlineData("OpenXR", VRControllerType.Unknown)]
    public void A_device_or_model_name_maps_to_a_controller_model_by_its_words_in_any_case(string name, VRControllerType expected)
    {
        Assert.Equal(expected, VRRig.GetControllerType(name));
    }

    [Fact]
    public void Without_a_headset_the_rig_has_no_implementation_and_counts_the_user_present()
    {
        var presence = new List<bool>();
        // Subscribed during the build, because the single presence report is made at start-up.
        harness.Build(rig => rig.OnUserPresenceChange += presence.Add);
        harness.Frames(3);

        Assert.Same(harness.Rig, VRSystem.Rig);
        Assert.True(harness.Rig.IsUserPresent);
        Assert.Null(harness.Rig.GetComponent<VRRigHeadset>());
        Assert.Equal(VRRig.DeviceType.Any, VRRig.GetDeviceType());
        Assert.False(harness.Rig.IsNodeConnected(VRNode.LeftHand));
        // Without a device present the rig still says so once.
        Assert.Equal([true], presence);
        // Nothing is asserted after this call: it has to return without throwing although no
        // implementation is there to recentre.
        harness.Rig.Recenter();
    }

    [Fact]
    public void A_second_VR_system_destroys_itself_and_the_first_stays_the_instance()
    {
        harness.Build();
        var second = new SceneObject("second").AddComponent<VRSystem>();
        // The second system is given a frame before it is checked. The rig is then compared by
        // reference, since a replaced instance could look the same.
        harness.Frame();

        Assert.True(second.IsDestroyed);
        Assert.Same(harness.Rig, VRSystem.Rig);
    }

    /// <summary>
    /// Adds an anchor as the next child of the container. The order of calls matters, because among
    /// regular anchors that fit, the last one is taken.
    /// </summary>
    private static VRHandAnchor Anchor(Transform container, string name, VRControllerType type, bool firstTimeOnly = false)
    {
        var anchor = RigHarness.Child(name, container).Object.AddComponent<VRHandAnchor>();
        anchor.ControllerType = type;
        anchor.UseFirstTimeOnly = firstTimeOnly;
        return anchor;
    }

    [Fact]
    public void A_first_time_anchor_serves_its_model_once_then_the_regular_anchor_does()
    {
        harness.Build();
        var rig = harness.Rig;
        rig.leftHandAnchors = RigHarness.Child("anchors_left", rig.leftHand!);
        // Unknown marks the fallback, used when no anchor fits the model. It is added first so
        // that its place in the order does not explain why it is chosen at the end.
        var fallback = Anchor(rig.leftHandAnchors, "unknown", VRControllerType.Unknown);
        var first = Anchor(rig.leftHandAnchors, "quest_first", VRControllerType.Quest, firstTimeOnly: true);
        var regular = Anchor(rig.leftHandAnchors, "quest", VRControllerType.Quest);
        // ControllerType is a set of flags, so this one anchor fits both Quest and hand tracking.
        var both = Anchor(rig.leftHandAnchors, "quest_hands", VRControllerType.Quest | VRControllerType.HandTracking);
        var set = new List<string>();
        rig.OnHandAnchorSet += (anchor, controller) =>
        {
            // Leaves out the right hand, which is reported too. A missing anchor would be written
            // as "none" and show up in the comparison.
            if (controller == VRController.LeftHand) set.Add(anchor?.Name ?? "none");
        };

        // Three anchors fit Quest here. The first-time one wins although it is not the last, and
        // just the chosen anchor's object stays active.
        rig.OnControllerModelSet(VRControllerType.Quest);
        Assert.Same(first.Transform, rig.LeftHandAnchor);
        Assert.True(first.Object.ActiveSelf);
        Assert.False(regular.Object.ActiveSelf || fallback.Object.ActiveSelf || both.Object.ActiveSelf);

        // Changes the model so that the next Quest call is a real change; the same model twice in
        // a row sets up no anchors. By then the first-time anchor has been used up.
        rig.OnControllerModelSet(VRControllerType.HandTracking);
        Assert.Same(both.Transform, rig.LeftHandAnchor);

        rig.OnControllerModelSet(VRControllerType.Quest);
        // The last qualifying regular anchor wins: the one serving both models.
        Assert.Same(both.Transform, rig.LeftHandAnchor);

        // No anchor serves Vive, so the choice drops to the Unknown one.
        rig.OnControllerModelSet(VRControllerType.Vive);
        Assert.Same(fallback.Transform, rig.LeftHandAnchor);
        Assert.Equal(["quest_first", "quest_hands", "quest_hands", "unknown"], set);
        // No right container: no right anchor.
        Assert.Null(rig.RightHandAnchor);
    }

    [Fact]
    public void The_same_model_twice_raises_the_model_change_and_sets_up_anchors_once()
    {
        harness.Build();
        var rig = harness.Rig;
        rig.leftHandAnchors = RigHarness.Child("anchors_left", rig.leftHand!);
        rig.rightHandAnchors = RigHarness.Child("anchors_right", rig.rightHand!);
        Anchor(rig.leftHandAnchors, "unknown", VRControllerType.Unknown);
        Anchor(rig.rightHandAnchors, "unknown", VRControllerType.Unknown);
        // Counts both events over two identical calls. A second set-up would show as four anchor
        // reports in place of two.
        int changes = 0, anchorSets = 0;
        rig.OnControllerTypeSet += _ => changes++;
        rig.OnHandAnchorSet += (_, _) => anchorSets++;

        rig.OnControllerModelSet(VRControllerType.Quest);
        rig.OnControllerModelSet(VRControllerType.Quest);

        Assert.Equal(1, changes);
        // One set-up: one anchor for each hand.
        Assert.Equal(2, anchorSets);
        Assert.Equal(VRControllerType.Quest, rig.ControllerType);
    }

    [Fact]
    public void Anchors_in_use_move_the_hand_models_onto_them()
    {
        harness.Build(rig => rig.IsUsingAnchors = true);
        var rig = harness.Rig;
        rig.rightHandModel = RigHarness.Child("model_right", rig.rightHand!);
        rig.rightHandAnchors = RigHarness.Child("anchors_right", rig.rightHand!);
        Anchor(rig.rightHandAnchors, "unknown", VRControllerType.Unknown);
        var quest = Anchor(rig.rightHandAnchors, "quest", VRControllerType.Quest);
        // A shift and a turn that differ from a plain child pose, so the model matches just if it
        // was really moved onto this anchor.
        quest.Transform.SetLocalPositionAndRotation(new Vector3(0f, -0.02f, 0.05f), Rotations.Euler(30f, 0f, 0f));

        // Picks the anchor and, because IsUsingAnchors is set, also copies its local pose to the
        // model. The comparison is between local values, although model and anchor have different
        // parents.
        rig.OnControllerModelSet(VRControllerType.Quest);

        Assert.Equal(quest.Transform.LocalPosition, rig.rightHandModel.LocalPosition);
        Assert.Equal(quest.Transform.LocalRotation, rig.rightHandModel.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_the_user_away_hides_the_hands_and_presence_objects_only_when_the_rig_hides_hands(bool hides)
    {
        harness.Build(rig => rig.IsHidingHandsWhenUserNotPresent = hides);
        var badge = new SceneObject("badge").AddComponent<UserPresenceObjectDisabler>();
        var heard = new List<bool>();
        // The event is raised in both cases of the theory; the hides option decides just what
        // happens to the objects.
        harness.Rig.OnUserPresenceChange += heard.Add;
        // Gives the badge a frame to start before presence changes; it was created after the rig
        // and has to follow that change by itself.
        harness.Frame();

        harness.Rig.SetUserPresence(false);

        Assert.Equal([false], heard);
        Assert.Equal(!hides, harness.Rig.leftHand!.Object.ActiveSelf);
        Assert.Equal(!hides, harness.Rig.rightHand!.Object.ActiveSelf);
        Assert.Equal(!hides, badge.Object.ActiveSelf);
    }

    [Fact]
    public void A_node_connection_shows_the_hand_and_a_disconnection_hides_it_only_when_asked()
    {
        harness.Build(rig => rig.IsHidingHandModelsOnDisconnect = true);
        var rig = harness.Rig;
        var connected = new List<VRNode>();
        // Two calls follow, but just the connection raises this action, so the list ends with a
        // single entry.
        rig.OnNodeConnectedAction += connected.Add;

        // The hand object goes inactive here because IsHidingHandModelsOnDisconnect was set in the
        // build. The connection below shows it again.
        rig.OnNodeDisconnected(VRNode.LeftHand);
        Assert.False(rig.leftHand!.Object.ActiveSelf);
        Assert.False(rig.IsNodeConnected(VRNode.LeftHand));

        rig.OnNodeConnected(VRNode.LeftHand);
        Assert.True(rig.leftHand.Object.ActiveSelf);
        Assert.True(rig.IsNodeConnected(VRNode.LeftHand));
        Assert.Equal([VRNode.LeftHand], connected);
    }
}
