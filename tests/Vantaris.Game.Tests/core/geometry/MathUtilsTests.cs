using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Geometry;

public sealed class MathUtilsTests : GameTest
{
    [Theory]
    [InlineData(0.5f, 3f, 0.5f, 0f)]
    [InlineData(5f, 1f, 2f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f)]
    public void The_closest_point_on_a_segment_stays_between_its_ends(float x, float y, float expectedX, float expectedY)
    {
        var a = Vector3.Zero;
        var b = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector3(expectedX, expectedY, 0f), MathUtils.GetClosestPointOnFiniteLine(new Vector3(x, y, 0f), a, b));
        Assert.Equal(new Vector3(x, 0f, 0f), MathUtils.GetClosestPointOnInfiniteLine(new Vector3(x, y, 0f), a, b));
    }

    [Fact]
    public void A_degenerate_line_gives_its_start()
    {
        var a = new Vector3(1f, 2f, 3f);
        Assert.Equal(a, MathUtils.GetClosestPointOnFiniteLine(Vector3.Zero, a, a));
        Assert.Equal(a, MathUtils.GetClosestPointOnInfiniteLine(Vector3.Zero, a, a));
        var segment = new StraightLine(a, a + Vector3.UnitX);
        Assert.Equal(1f, segment.CalculateDistance(a + new Vector3(0.5f, 1f, 0f)), 5);
    }

    [Fact]
    public void Smooth_damped_rotation_closes_on_the_target_and_stands_still_when_there()
    {
        var target = Rotations.Euler(0f, 90f, 0f);
        float velocity = 3f;
        Assert.Equal(target, MathUtils.SmoothDampRotation(target, target, ref velocity, 0.2f, float.MaxValue, 0.1f));
        Assert.Equal(3f, velocity);

        velocity = 0f;
        var current = Quaternion.Identity;
        float previous = 90f;
        for (int i = 0; i < 60; i++)
        {
            current = MathUtils.SmoothDampRotation(current, target, ref velocity, 0.2f, float.MaxValue, 1f / 60f);
            float left = Rotations.Angle(current, target);
            Assert.True(left <= previous + 1e-3f);
            previous = left;
        }
        Assert.InRange(previous, 0f, 1f);

        var slow = Quaternion.Identity;
        velocity = 0f;
        for (int i = 0; i < 60; i++) slow = MathUtils.SmoothDampRotation(slow, target, ref velocity, 0.2f, 30f, 1f / 60f);
        Assert.InRange(Rotations.Angle(slow, target), 55f, 65f);
    }

    [Fact]
    public void The_shrink_scale_is_tiny_but_never_zero()
    {
        Assert.Equal(new Vector3(0.00001f), MathUtils.Vector3MinValue);
    }

    [Fact]
    public void A_cubic_curve_runs_from_its_first_to_its_last_point_along_its_handles()
    {
        Vector3 p1 = Vector3.Zero, p2 = new(0, 3, 0), p3 = new(3, 3, 0), p4 = new(3, 0, 0);
        Assert.Equal(p1, CubicBezierCurve.GetPoint(p1, p2, p3, p4, 0f));
        Assert.Equal(p4, CubicBezierCurve.GetPoint(p1, p2, p3, p4, 1f));
        Assert.Equal(new Vector3(1.5f, 2.25f, 0f), CubicBezierCurve.GetPoint(p1, p2, p3, p4, 0.5f));
        Assert.Equal(p2 - p1, CubicBezierCurve.GetTangent(p1, p2, p3, p4, 0f));
        Assert.Equal(p4 - p3, CubicBezierCurve.GetTangent(p1, p2, p3, p4, 1f));
    }
}
