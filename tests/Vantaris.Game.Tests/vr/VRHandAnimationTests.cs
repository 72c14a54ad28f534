/*
 * Checks two hand components without a headset: VRHandAnimation, which plays an intro on a copy of
 * the hand, and VRHandGestureTranslator, which carries a controller hand's finger pose over to the
 * player's skeleton. The intro case runs at 4 frames a second, so that each frame is a quarter
 * second and the scales can be worked out by hand. The translation cases start from BuildHands,
 * which lets one frame pass with the source at rest; they then turn source bones, step a frame and
 * compare the target bones.
 */
using Vantaris.Hands;
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>The hand intro's copy growing its knuckles, and the controller hand's pose copied onto the player's skeleton.</summary>
public sealed class VRHandAnimationTests : IDisposable
{
    private readonly RigHarness harness = new(withHeadset: false);

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Creates one bone per name as a direct child of the hand, so a bone's index in Bones matches
    /// its place in the arguments.
    /// </summary>
    private static HandSkeleton Skeleton(SceneObject hand, params string[] names)
    {
        var skeleton = hand.AddComponent<HandSkeleton>();
        var bones = new Transform?[names.Length];
        for (int i = 0; i < names.Length; i++) bones[i] = RigHarness.Child(names[i], hand.Transform);
        skeleton.Bones = bones;
        return skeleton;
    }

    [Fact]
    public void The_intro_copy_grows_each_knuckle_level_in_turn_and_only_bones_named_exactly()
    {
        var parent = new SceneObject("hands").Transform;
        var hand = new SceneObject("hand_right");
        hand.Transform.SetParent(parent);
        // Off while the wrapper, cover and bones are put together, so that the components wake
        // with everything in place.
        hand.SetActive(false);
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = VRHand.Right;
        wrapper.CoverMesh = RigHarness.Child("cover", hand.Transform).Object;
        Skeleton(hand, "b_r_wrist", "b_r_index1", "b_r_index2", "b_r_index1_tip");
        var animation = hand.AddComponent<VRHandAnimation>();
        int finished = 0;
        animation.OnFinish = () => finished++;
        hand.SetActive(true);
        // Gives the engine a last frame time of 0.25 s, which PlayIntro uses at once for its first
        // step.
        harness.Frame(fps: 4);

        animation.PlayIntro();
        // The copy is added beside the hand under the same parent, so it is child 1 after the
        // original at 0.
        var copy = parent.GetChild(1).GetComponent<HandSkeleton>()!;
        var copyWrapper = copy.GetComponent<HandWrapper>()!;
        // The copy's wrapper is never initialised, so it takes no per-frame step; the intro still shows its cover.
        Assert.False(copyWrapper.Enabled);
        Assert.False(wrapper.CoverMesh.ActiveSelf);
        Assert.True(copyWrapper.CoverMesh!.ActiveSelf);
        // Without a palm animation the fingers start at once, with the last frame's time.
        var first = new List<float> { copy.Bones[1]!.LocalScale.X };
        var second = new List<float> { copy.Bones[2]!.LocalScale.X };
        for (int i = 0; i < 8; i++)
        {
            harness.Frame(fps: 4);
            first.Add(copy.Bones[1]!.LocalScale.X);
            second.Add(copy.Bones[2]!.LocalScale.X);
        }

        // The scale is the square root of the time spent on the level, in seconds: 0.25 gives 0.5,
        // 0.5 gives 0.7071, 0.75 gives 0.8660, and 1 gives the full size.
        Assert.Equal(0.5f, first[0], 3);
        Assert.Equal(0.7071f, first[1], 3);
        Assert.Equal(0.8660f, first[2], 3);
        Assert.Equal(1f, first[3], 3);
        // The second level waits at 0 until the first is whole, then grows the same way.
        Assert.Equal([0f, 0f, 0f, 0f], second[..4]);
        Assert.Equal(0.5f, second[4], 3);
        Assert.Equal(0.7071f, second[5], 3);
        // A bone whose name only begins with a knuckle's keeps its scale.
        Assert.Equal(Vector3.One, copy.Bones[3]!.LocalScale);

        // Another 2 seconds bring the intro to its end: the callback fires once and the copy is
        // destroyed, leaving only the original under the parent.
        harness.Frames(8, fps: 4);
        Assert.Equal(1, finished);
        Assert.True(copy.IsDestroyed);
        Assert.Equal(1, parent.ChildCount);
    }

    private sealed record Hands(VRHandGestureController Source, Transform SourceIndex, Transform SourceThumb,
        VRHandGestureTranslator Translator, Transform TargetIndex, Transform TargetThumb);

    /// <summary>An animated controller hand and the player's skeleton beside it, under the rig's right hand.</summary>
    private Hands BuildHands()
    {
        harness.Build();
        var side = harness.Rig.rightHand!;
        var source = RigHarness.Child("controller_hand", side).Object;
        // Each hand is off while its bones are added, so its component wakes with them present.
        // The source bones carry a "hands:" prefix that the player's bones lack, so the two sets
        // pair up despite different names.
        source.SetActive(false);
        var controller = source.AddComponent<VRHandGestureController>();
        var sourceIndex = RigHarness.Child("hands:b_r_index1", source.Transform);
        var sourceThumb = RigHarness.Child("hands:b_r_thumb1", source.Transform);
        source.SetActive(true);

        var target = RigHarness.Child("hand_model", side).Object;
        target.SetActive(false);
        var targetWrist = RigHarness.Child("b_r_wrist", target.Transform);
        var targetIndex = RigHarness.Child("b_r_index1", targetWrist);
        var targetThumb = RigHarness.Child("b_r_thumb1", targetWrist);
        // Gives the thumb a pose of its own, so the checks can tell a bend added to that pose from
        // one that replaces it.
        targetThumb.LocalRotation = Rotations.Euler(0f, 10f, 0f);
        var translator = target.AddComponent<VRHandGestureTranslator>();
        target.SetActive(true);
        // Runs before a case turns a source bone, so the rotations the sources are measured
        // against are the unturned ones.
        harness.Frame();
        return new Hands(controller, sourceIndex, sourceThumb, translator, targetIndex, targetThumb);
    }

    [Fact]
    public void With_no_controller_model_nothing_is_translated()
    {
        var hands = BuildHands();
        // Turned clearly away from rest, so that any translation would show on the target index.
        hands.SourceIndex.LocalRotation = Rotations.Euler(40f, 0f, 0f);
        harness.Frame();

        Assert.False(hands.Translator.IsTranslating);
        Assert.Equal(Quaternion.Identity, hands.TargetIndex.LocalRotation);
    }

    [Fact]
    public void With_controllers_the_index_turns_further_forward_and_the_thumb_keeps_half_its_bend()
    {
        var hands = BuildHands();
        // Setting a controller model on the rig is what switches translation on; the case above
        // leaves this call out.
        harness.Rig.OnControllerModelSet(VRControllerType.Quest);
        hands.SourceThumb.LocalRotation = Rotations.Euler(40f, 0f, 0f);
        harness.Frame();

        Assert.True(hands.Translator.IsTranslating);
        // A source at its cached rotation puts the index at its own turned by the inverse offset.
        Assert.True(Rotations.Angle(Quaternion.Inverse(VRHandGestureTranslator.IndexFingerOffset), hands.TargetIndex.LocalRotation) < 0.01f);
        // Halfway from the inverse of 40 degrees to no turn is -20, and inverting that gives 20
        // degrees about X, applied in front of the thumb's own 10 about Y.
        var expectedThumb = Quaternion.Inverse(Rotations.Slerp(Quaternion.Inverse(Rotations.Euler(40f, 0f, 0f)), Quaternion.Identity, 0.5f))
            * Rotations.Euler(0f, 10f, 0f);
        Assert.True(Rotations.Angle(expectedThumb, hands.TargetThumb.LocalRotation) < 0.01f);
        // States the same result as a plain number: the thumb ends 20 degrees from its own pose,
        // half the source's 40.
        Assert.Equal(20f, Rotations.Angle(Rotations.Euler(0f, 10f, 0f), hands.TargetThumb.LocalRotation), 1);
    }

    [Fact]
    public void The_controller_hand_logs_its_missing_parts_and_keeps_its_animator_off_in_hand_tracking()
    {
        var hands = BuildHands();

        // BuildHands gives the controller hand neither an Animator nor a SkinnedMeshRenderer; each
        // absence is logged as an error and does not throw.
        Assert.Contains(harness.Sandbox.Errors, line => line.Text == "[VRHandGestureController] Mising Animator!");
        Assert.Contains(harness.Sandbox.Errors, line => line.Text == "[VRHandGestureController] Mising SkinnedMeshRenderer!");
        // Called with no animator present, so the change of controller type has to get through and
        // log without one.
        hands.Source.OnControllerTypeSet(VRControllerType.HandTracking);
        Assert.Contains("[VRHandGestureController] OnControllerTypeSet HandTracking", harness.Lines("[VRHandGestureController]"));
    }
}
