/*
 * Checks which gesture template GestureDetector picks for each hand and which start and end events
 * it sends. Build makes both hand models with bones in the open pose, gives the detector its
 * templates and subscribes the test itself as observer, so events land in one ordered list. Tests
 * then move bones or hold keys and call BothHands before reading the result, because a single
 * frame does not evaluate both hands.
 */
using Vantaris.Game.Tests.VR;
using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Game.Tests.VR.Gestures;

/// <summary>Gesture detection on the simulated headset: pose and button templates, their order, both hands and the events.</summary>
public sealed class GestureDetectorTests : IDisposable, IGestureDetectable
{
    /// <summary>
    /// The first bone lies at the origin, where mirroring changes nothing. The other two are off
    /// it, so a left hand that was not mirrored would fail to fit closely.
    /// </summary>
    private static readonly Vector3[] OpenBones = [new(0f, 0f, 0f), new(0f, 0.05f, 0f), new(0.02f, 0.09f, 0.01f)];

    private readonly RigHarness harness = new();
    private readonly List<string> events = [];
    /// <summary>
    /// Both arrays are filled by Build and refer to the live bones, so moving an element changes
    /// what the detector sees next.
    /// </summary>
    private Transform[] rightBones = [];
    private Transform[] leftBones = [];
    private GestureDetector detector = null!;

    public void Dispose() => harness.Dispose();

    void IGestureDetectable.GestureStart(Gesture gesture, VRHand hand) => events.Add($"start {gesture.Name} {hand}");

    void IGestureDetectable.GestureEnd(Gesture gesture, VRHand hand) => events.Add($"end {gesture.Name} {hand}");

    /// <summary>Both hands hold their bones in the open pose, the left one seen through the origin, as the runtime gives it.</summary>
    private void Build(params GestureData[] templates)
    {
        // The hand models are set in the build callback, so the rig already has them, with their
        // skeletons, when the detector is added.
        harness.Build(rig =>
        {
            rig.rightHandModel = Model(rig.rightHand!, "right", mirror: 1f, out rightBones);
            rig.leftHandModel = Model(rig.leftHand!, "left", mirror: -1f, out leftBones);
        });
        detector = new SceneObject("gestures").AddComponent<GestureDetector>();
        // Just right-hand templates are given. Whatever the left hand matches in these tests comes
        // from the same list, with its positions mirrored.
        detector.GesturesRight = [.. templates];
        detector.GestureObservers.Subscribe(this);
        harness.Frame();
    }

    private static Transform Model(Transform hand, string name, float mirror, out Transform[] bones)
    {
        var model = RigHarness.Child($"hand_model_{name}", hand);
        bones = new Transform[OpenBones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = RigHarness.Child($"bone{i}", model);
            // A mirror of -1 negates all three coordinates, so the last bone goes from (0.02,
            // 0.09, 0.01) to (-0.02, -0.09, -0.01).
            bones[i].LocalPosition = OpenBones[i] * mirror;
        }
        model.Object.AddComponent<HandSkeleton>().Bones = bones;
        return model;
    }

    private static GestureData Pose(string name, params Vector3[] positions) =>
        new() { Gesture = new Gesture { Name = name, BonePositions = [.. positions] } };

    private static GestureData Buttons(string name, params VRButton[] buttons) =>
        new() { Gesture = new Gesture { Name = name, Buttons = buttons } };

    /// <summary>Two frames, so that both hands have been evaluated.</summary>
    private void BothHands() => harness.Frames(2);

    private string? Active(VRHand hand) => detector.GetActiveGesture(hand)?.Name;

    [Theory]
    [InlineData(true, "grip")]
    [InlineData(false, "open")]
    public void Between_a_pose_and_a_button_match_the_later_template_wins(bool isPoseFirst, string expected)
    {
        var pose = Pose("open", OpenBones);
        var button = Buttons("grip", VRButton.Grip);
        Build(isPoseFirst ? [pose, button] : [button, pose]);
        // The bones are already in the open pose, so holding grip makes both templates match on
        // both hands at once. Their order in the list is then the one thing that differs between
        // the cases.
        harness.Input.SetKey(Key.F);
        BothHands();

        Assert.Equal(expected, Active(VRHand.Right));
        Assert.Equal(expected, Active(VRHand.Left));
    }

    [Fact]
    public void More_held_buttons_win_an_equally_long_template_does_not_and_an_empty_list_never_matches()
    {
        // With grip alone held, "grip" matches with one button. With A added, "grip_a" beats it
        // two to one, and "a_grip" also has two but comes later and does not replace an equal.
        Build(Buttons("none"), Buttons("grip", VRButton.Grip), Buttons("grip_a", VRButton.Grip, VRButton.A), Buttons("a_grip", VRButton.A, VRButton.Grip));
        BothHands();
        Assert.Null(Active(VRHand.Right));

        harness.Input.SetKey(Key.F);
        BothHands();
        Assert.Equal("grip", Active(VRHand.Right));

        // F is still held from before, so grip and A are now down together.
        harness.Input.SetKey(Key.Digit1);
        BothHands();
        Assert.Equal("grip_a", Active(VRHand.Left));
        Assert.Equal("grip_a", Active(VRHand.Right));
    }

    [Fact]
    public void The_left_hand_matches_a_right_hand_template_through_the_origin_and_a_bone_at_the_threshold_passes()
    {
        // The wrist bone lies at the origin, so its distance to the template is exactly the threshold, a power of two.
        var atThreshold = (Vector3[])OpenBones.Clone();
        atThreshold[0] = new Vector3(0.125f, 0f, 0f);
        // "beyond" places the wrist 0.126 away, a millimetre too far, and fails on that one bone
        // although the other two fit exactly.
        Build(Pose("edge", atThreshold), Pose("beyond", new Vector3(0f, 0.126f, 0f), OpenBones[1], OpenBones[2]));
        // Build has already run a frame with the default threshold, so BothHands has to evaluate
        // again before the result counts.
        detector.Threshold = 0.125f;
        BothHands();

        Assert.Equal("edge", Active(VRHand.Left));
        Assert.Equal("edge", Active(VRHand.Right));
    }

    [Fact]
    public void A_smaller_sum_of_distances_wins_and_a_changed_gesture_ends_the_old_one_before_the_new_one_starts()
    {
        var near = (Vector3[])OpenBones.Clone();
        near[1] += new Vector3(0f, 0.01f, 0f);
        // The sums of distances are 0.01 for "near", 0 for "exact" and 0.05 for "far". The best
        // one stands in the middle, so neither the first nor the last match could pass for it.
        Build(Pose("near", near), Pose("exact", OpenBones), Pose("far", OpenBones[0], OpenBones[1], OpenBones[2] + new Vector3(0.05f, 0f, 0f)));
        BothHands();
        Assert.Equal(["start exact Right", "start exact Left"], events);

        // Moves one right bone 0.3 away, too far for any of the three templates. The right gesture
        // ends with no new one starting, and the left hand is not touched.
        rightBones[2].LocalPosition += new Vector3(0.3f, 0f, 0f);
        BothHands();
        Assert.Equal(["start exact Right", "start exact Left", "end exact Right"], events);
        Assert.Contains("[GestureDetector] Gesture End=exact, hand=Right", harness.Lines("[GestureDetector]"));

        int lines = harness.Lines("[GestureDetector]").Count;
        // Nothing changes during these six frames, so neither an event nor a log line may be
        // added: both are written on a change and not on each evaluation.
        harness.Frames(6);
        Assert.Equal(3, events.Count);
        Assert.Equal(lines, harness.Lines("[GestureDetector]").Count);

        // Puts the left bone exactly on the mirrored "near" template. Its sum is now 0 against
        // 0.01 for "exact", so the gesture changes although both still match.
        leftBones[1].LocalPosition = -near[1];
        BothHands();
        Assert.Equal("end exact Left", events[^2]);
        Assert.Equal("start near Left", events[^1]);
    }
}
