/*
 * Checks how HandFacingDetector sorts the palm's direction into away, neutral or towards, as seen
 * from the shoulder. The constructor prepares the weapon settings that supply the angle, the
 * shoulder anchor and a hand with a trigger anchor, and takes the detector from the wrapper after
 * Init. Tests turn the trigger anchor, whose forward direction is the palm's, and query the
 * detector directly.
 */
using Vantaris.Game.Weapons;
using Vantaris.Hands;
using Vantaris.Players.Measurement;
using Vantaris.VR;
using static Vantaris.Hands.HandFacingDetector;

namespace Vantaris.Game.Tests.VR.Hands;

/// <summary>Where a palm points from its shoulder, at the edges of the angle too.</summary>
public sealed class HandFacingDetectorTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly Transform trigger;
    private readonly HandFacingDetector detector;

    public HandFacingDetectorTests()
    {
        // The weapon system's hand-shooting settings give the angle; 30° is the default.
        var weapons = new SceneObject("weapons");
        // Holds the weapon objects inactive until the angle is set, so the weapon system is
        // activated with 40 degrees already in its settings.
        weapons.SetActive(false);
        // Differs from the default on purpose of the edge cases: with 30 degrees a palm at 40
        // would count as neutral.
        weapons.AddComponent<PlayerShootingSettings>().HandShootingSettings.PalmOutMaxAngle = 40f;
        weapons.AddComponent<WeaponSystem>();
        weapons.SetActive(true);
        var anchors = new SceneObject("body").AddComponent<PlayerAnchorsProvider>();
        anchors.RightSideShoulder = new SceneObject("shoulder_side_right").Transform;
        var hand = new SceneObject("hand_right");
        trigger = new SceneObject("trigger").Transform;
        trigger.SetParent(hand.Transform);
        // Half a metre straight ahead of the shoulder.
        trigger.Position = new Vector3(0f, 0f, 0.5f);
        var wrapper = hand.AddComponent<HandWrapper>();
        wrapper.Hand = VRHand.Right;
        wrapper.TriggerAnchor = trigger;
        // Side and trigger anchor are set before this call, and the detector is read from the
        // wrapper after it.
        wrapper.Init();
        detector = wrapper.FacingDetector!;
        sandbox.Step();
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// With a 40 degree limit, away runs from 0 to 40 and towards from 180 - 40 = 140 to 180. Both
    /// edges belong to their facing, so 41 and 139 are the first neutral values.
    /// </summary>
    [Theory]
    [InlineData(0f, FacingMode.Away)]
    [InlineData(40f, FacingMode.Away)]
    [InlineData(41f, FacingMode.Neutral)]
    [InlineData(139f, FacingMode.Neutral)]
    [InlineData(140f, FacingMode.Towards)]
    [InlineData(180f, FacingMode.Towards)]
    public void The_palm_faces_away_within_the_angle_and_towards_within_its_supplement(float degrees, FacingMode expected)
    {
        trigger.Rotation = Rotations.Euler(0f, degrees, 0f);
        Assert.Equal(expected, detector.GetFacing());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void A_hand_has_one_facing_at_a_time_so_a_mask_of_two_never_holds_and_unknown_always_does(float degrees)
    {
        trigger.Rotation = Rotations.Euler(0f, degrees, 0f);
        // At 0 degrees the facing is Away, yet Neutral | Away does not hold: the whole mask has to
        // be present, not just a part of it.
        Assert.False(detector.HasFacingMode(FacingMode.Neutral | FacingMode.Away));
        Assert.False(detector.HasFacingMode(FacingMode.All));
        Assert.True(detector.HasFacingMode(FacingMode.Unknown));
        Assert.True(detector.HasFacingMode(detector.GetFacing()));
    }

    [Fact]
    public void Without_a_shoulder_the_facing_is_unknown_and_a_point_is_faced_within_the_angle()
    {
        // GetFacing measures against the shoulder and has no answer without it. IsFacingTowards
        // goes by the trigger anchor alone and still works.
        detector.shoulderAnchor = null;
        Assert.Equal(FacingMode.Unknown, detector.GetFacing());

        trigger.Rotation = Quaternion.Identity;
        Assert.True(detector.IsFacingTowards(new Vector3(0f, 0f, 5f), 1f));
        // From the anchor at (0, 0, 0.5) this point lies exactly sideways, 90 degrees off straight
        // ahead and one more than the 89 allowed.
        Assert.False(detector.IsFacingTowards(new Vector3(5f, 0f, 0.5f), 89f));
        // A point on the anchor itself has no direction and counts as straight ahead.
        Assert.True(detector.IsFacingTowards(trigger.Position, 0f));
    }
}
