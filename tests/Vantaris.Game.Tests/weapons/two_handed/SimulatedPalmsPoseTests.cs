using Vantaris.Game.Tests.Weapons.Triggers;
using Vantaris.Game.Weapons;
using Vantaris.Hands;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Weapons.TwoHanded;

/// <summary>The simulated hands' two-handed pose (Space) read by the two-handed weapons' pose rules: held, then pushed.</summary>
public sealed class SimulatedPalmsPoseTests : GameTest
{
    // The two-handed beam's authored limits: palm angles strict and loose, and hand distances to start and to keep.
    private const float PalmAngle = 45f, LoosePalmAngle = 70f, MinDistance = 0.05f, MaxDistanceToStart = 0.2f, MaxDistance = 0.3f;

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(240)]
    public void Held_palms_face_within_reach_creeping_forward_and_on_release_both_push_a_tenth_of_a_metre_in_the_pose(int fps)
    {
        using var rig = new PunchRig();
        rig.WarmUp(fps);
        var left = FacingDetector(rig.LeftWrapper);
        var right = FacingDetector(rig.RightWrapper);

        rig.Harness.Input.SetKey(Key.Space);
        var reaches = new List<float>();
        bool isPosed = false;
        for (int i = 0; i < fps; i++)
        {
            rig.Harness.Frame(fps);
            var (l, r) = Hands(rig);
            bool inPose = TwoHandedPose.IsPalmPoseHeld(left, right, l, r, PalmAngle, LoosePalmAngle, isLoose: false)
                && TwoHandedPose.IsDistanceHeld(l, r, MinDistance, MaxDistanceToStart);
            // Once the hands have come into the pose they keep it for the whole second.
            Assert.True(inPose || !isPosed, $"out of the pose {i} frames into the hold");
            isPosed |= inPose;
            reaches.Add(Reach(rig));
        }
        Assert.True(isPosed);
        // Still hands would let the trigger count a push from an old start: over the second's last half they creep forward.
        Assert.True(reaches[^1] > reaches[fps / 2] + 0.002f, $"crept {reaches[^1] - reaches[fps / 2]} m");

        rig.Harness.Input.SetKey(Key.Space, false);
        float before = reaches[^1];
        float? pushStart = null;
        float furthest = before;
        for (int i = 0; i < fps / 2; i++)
        {
            rig.Harness.Frame(fps);
            var (l, r) = Hands(rig);
            Assert.True(TwoHandedPose.IsPalmPoseHeld(left, right, l, r, PalmAngle, LoosePalmAngle, isLoose: true), $"palms turned {i} frames after the release");
            Assert.True(TwoHandedPose.IsDistanceHeld(l, r, MinDistance, MaxDistance),
                FormattableString.Invariant($"hands {Vector3.Distance(l, r)} m apart {i} frames after the release"));
            float reach = Reach(rig);
            // The trigger measures a push from its first moving frame.
            pushStart ??= reach > before + 1e-5f ? reach : null;
            furthest = MathF.Max(furthest, reach);
        }
        Assert.NotNull(pushStart);
        Assert.True(furthest - pushStart!.Value >= 0.1f, FormattableString.Invariant($"pushed {furthest - pushStart.Value} m"));
    }

    private static HandFacingDetector FacingDetector(HandWrapper wrapper) =>
        wrapper.FacingDetector ?? wrapper.GetComponent<HandFacingDetector>() ?? wrapper.Object.AddComponent<HandFacingDetector>();

    private static (Vector3 Left, Vector3 Right) Hands(PunchRig rig) => (rig.LeftWrapper.Transform.Position, rig.RightWrapper.Transform.Position);

    /// <summary>The two-hand trigger's reach: from the shoulders' midpoint to the hands' midpoint.</summary>
    private static float Reach(PunchRig rig)
    {
        var shoulders = (rig.Anchors.GetShoulderForHand(VRHand.Left)!.Position + rig.Anchors.GetShoulderForHand(VRHand.Right)!.Position) * 0.5f;
        var (l, r) = Hands(rig);
        return Vector3.Distance(shoulders, (l + r) * 0.5f);
    }
}
