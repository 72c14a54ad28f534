using Vantaris.Game.Weapons;
using Vantaris.Hands;

namespace Vantaris.Game.Tests.Weapons.TwoHanded;

/// <summary>The palm rule of the two-handed pose: the tight limit, and the loose one that palms facing back at the player lose.</summary>
public sealed class TwoHandedPoseTests : GameTest
{
    // Shoulders 0.2 m apart and hands just outside them, 0.28 m apart, so a palm can face both the other hand and its own shoulder.
    private static readonly Vector3 LeftHand = new(-0.14f, 1.4f, 0.1f);
    private static readonly Vector3 RightHand = new(0.14f, 1.4f, 0.1f);

    private static HandFacingDetector Detector(Vector3 hand, Vector3 shoulder, Vector3 palm)
    {
        var detector = new SceneObject("palm").AddComponent<HandFacingDetector>();
        detector.triggerAnchor = new SceneObject("trigger_anchor").Transform;
        detector.triggerAnchor.SetPositionAndRotation(hand, Rotations.LookRotation(palm));
        detector.shoulderAnchor = new SceneObject("shoulder").Transform;
        detector.shoulderAnchor.Position = shoulder;
        return detector;
    }

    // A palm turned off the other hand by the angle: about the vertical away from the body, or towards the own shoulder.
    [Theory]
    [InlineData(40f, false, false, true)]
    [InlineData(60f, false, false, false)]
    [InlineData(60f, false, true, true)]
    [InlineData(68.2f, true, true, false)]
    [InlineData(40f, true, true, true)]
    [InlineData(75f, false, true, false)]
    public void Palms_within_45_degrees_always_hold_and_up_to_70_only_while_charged_and_not_both_facing_the_player(float turn,
        bool isTowardsPlayer, bool isCharged, bool isHeld)
    {
        var leftShoulder = new Vector3(-0.1f, 1.4f, 0f);
        var rightShoulder = new Vector3(0.1f, 1.4f, 0f);
        // Turning towards the player swings the palm back to -Z, where the own shoulder lies; otherwise forward to +Z.
        float sign = isTowardsPlayer ? 1f : -1f;
        var leftPalm = Vector3.Transform(Vector3.UnitX, Rotations.AngleAxis(sign * turn, Vector3.UnitY));
        var rightPalm = Vector3.Transform(-Vector3.UnitX, Rotations.AngleAxis(-sign * turn, Vector3.UnitY));
        var left = Detector(LeftHand, leftShoulder, leftPalm);
        var right = Detector(RightHand, rightShoulder, rightPalm);

        bool held = TwoHandedPose.IsPalmPoseHeld(left, right, LeftHand, RightHand, 45f, 70f, isCharged);

        Assert.Equal(isHeld, held);
        if (isTowardsPlayer && turn > 60f) Assert.True(left.HasFacingMode(HandFacingDetector.FacingMode.Towards));
    }

    [Theory]
    [InlineData(0.04f, 0.2f, false)]
    [InlineData(0.05f, 0.2f, true)]
    [InlineData(0.2f, 0.2f, true)]
    [InlineData(0.25f, 0.2f, false)]
    [InlineData(0.25f, 0.3f, true)]
    public void The_hands_distance_holds_between_both_limits_inclusive(float apart, float max, bool isHeld) =>
        Assert.Equal(isHeld, TwoHandedPose.IsDistanceHeld(Vector3.Zero, new Vector3(apart, 0f, 0f), 0.05f, max));
}
