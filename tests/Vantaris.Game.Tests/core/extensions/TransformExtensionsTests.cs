/*
 * Checks the transform helpers on small scenes: facing away from a point or transform, copying,
 * resetting and restoring poses, and printing a local pose. Positions and directions go through
 * AssertClose because rotation maths rounds; values that are plainly copied are compared exactly.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class TransformExtensionsTests : GameTest
{
    [Fact]
    public void Looking_away_points_forward_straight_from_the_target()
    {
        var t = new SceneObject("shield").Transform;
        t.Position = new Vector3(1f, 0f, 1f);
        t.LookAwayFrom(new Vector3(1f, 0f, 0f));
        AssertClose(Vector3.UnitZ, t.Forward);

        var target = new SceneObject("player").Transform;
        target.Position = new Vector3(3f, 0f, 1f);
        // From (3, 0, 1) to (1, 0, 1) is (-2, 0, 0), so forward is the unit vector -X.
        t.LookAwayFrom(target);
        AssertClose(-Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void Poses_are_matched_reset_recorded_and_restored()
    {
        var parent = new SceneObject("parent").Transform;
        // The scaled parent separates local from world scale: matching copies the other's local 3
        // as it is, where keeping equal world size would need 1.5.
        parent.LocalScale = new Vector3(2f);
        var t = new SceneObject("part").Transform;
        t.SetParent(parent, worldPositionStays: false);
        var other = new SceneObject("other").Transform;
        other.SetPositionAndRotation(new Vector3(4f, 2f, 0f), Rotations.Euler(0f, 90f, 0f));
        other.LocalScale = new Vector3(3f);

        t.MatchPositionAndRotation(other);
        AssertClose(other.Position, t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
        t.MatchTransform(other);
        Assert.Equal(new Vector3(3f), t.LocalScale);

        var saved = t.GetLocalTransformData();
        t.Reset();
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (t.LocalPosition, t.LocalRotation, t.LocalScale));
        t.ApplyLocalTransformData(saved);
        Assert.Equal(saved, t.GetLocalTransformData());
    }

    [Fact]
    public void A_local_pose_prints_with_four_decimals_and_angles_in_degrees()
    {
        var t = new SceneObject("hand").Transform;
        t.LocalPosition = new Vector3(1f, -0.5f, 2f);
        t.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        // Angles print in the range from 0 upwards, so the -90 set above appears as 270.
        Assert.Equal("hand (Transform), pos=(1.0000, -0.5000, 2.0000), rot=(0.0000, 270.0000, 0.0000), scale=(1.0000, 1.0000, 1.0000)",
            t.PrintAllLocal());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
