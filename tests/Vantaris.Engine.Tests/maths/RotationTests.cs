/*
 * Pins down the rotation conventions: the direction of positive yaw, pitch and roll, the order in
 * which Euler angles apply, and how they read back. Rotations are mostly compared by their effect
 * on a vector or by the angle between them, since different angle triples can describe one turn.
 * The rest covers inputs without a direction, and turning, blending and rounding at their limits.
 */
namespace Vantaris.Engine.Tests.Maths;

using Maths = Vantaris.Engine.Maths;

public sealed class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_ahead_towards_right_and_positive_pitch_looks_down()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Rotations.Euler(0, 0, 90)));
    }

    [Fact]
    public void Euler_turns_about_z_then_x_then_y()
    {
        var combined = Rotations.Euler(30, 40, 50);
        // A quaternion product applies its right operand first, so this reads backwards: 50 about
        // z, then 30 about x, then 40 about y.
        var stepwise = Rotations.Euler(0, 40, 0) * Rotations.Euler(30, 0, 0) * Rotations.Euler(0, 0, 50);
        Near(Vector3.Transform(new Vector3(1, 2, 3), stepwise), Vector3.Transform(new Vector3(1, 2, 3), combined));
    }

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(-10, 200, 359)]
    [InlineData(80, -170, 0)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // The bound just under 360 stands for an open end: a full turn has to read back as 0.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        var original = Rotations.Euler(x, y, z);
        // Compares the turns and not the numbers: -10 may come back as 350 and still be the same
        // rotation.
        Assert.True(Rotations.Angle(original, Rotations.Euler(back)) < 0.05f, $"{back}");
    }

    [Fact]
    public void Looking_straight_up_or_down_reads_back_without_nan()
    {
        // At a pitch of 90 or -90, yaw and roll turn about the same line, so the 30 may be split
        // between them differently; a NaN would fail the comparison too.
        foreach (var pitch in new[] { 90f, -90f })
        {
            var q = Rotations.Euler(pitch, 30, 0);
            var back = Rotations.ToEuler(q);
            Assert.True(Rotations.Angle(q, Rotations.Euler(back)) < 0.1f);
        }
    }

    [Fact]
    public void Degenerate_inputs_never_give_nan()
    {
        Quaternion[] results =
        [
            Rotations.LookRotation(Vector3.Zero),
            Rotations.LookRotation(Vector3.UnitY),
            Rotations.LookRotation(-Vector3.UnitY),
            Rotations.AngleAxis(45, Vector3.Zero),
            Rotations.Normalize(new Quaternion(0, 0, 0, 0)),
            Rotations.FromToRotation(Vector3.Zero, Vector3.UnitX),
            Rotations.FromToRotation(Vector3.UnitX, -Vector3.UnitX),
        ];
        // The length check matters beside the finite one: an all-zero quaternion is finite but is
        // no rotation.
        Assert.All(results, q => Assert.True(float.IsFinite(q.LengthSquared()) && MathF.Abs(q.Length() - 1f) < 1e-4f));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY)));
        Assert.Equal(0f, Maths.SmoothDamp(1f, 5f, ref Unsafe(), 0.3f, 0f) - 1f);
    }

    private static float velocity;

    /// <summary>
    /// Returns the field by reference, so the call above can pass it as a ref argument within a
    /// single expression.
    /// </summary>
    private static ref float Unsafe() => ref velocity;

    [Fact]
    public void Rotate_towards_keeps_length_and_a_negative_amount_turns_away()
    {
        var v = new Vector3(0, 0, 2);
        // The amount is in radians while Maths.Angle answers in degrees, hence PI / 4 here and 45
        // below.
        var toward = Maths.RotateTowards(v, Vector3.UnitX, MathF.PI / 4, 0f);
        Assert.Equal(2f, toward.Length(), 4);
        Assert.Equal(45f, Maths.Angle(v, toward), 2);
        // The start is 90 degrees from the target, so turning away by 45 leaves about 135.
        var away = Maths.RotateTowards(v, Vector3.UnitX, -MathF.PI / 4, 0f);
        Assert.True(Maths.Angle(away, Vector3.UnitX) > 90f);
    }

    [Fact]
    public void Slerp_is_clamped_and_takes_the_short_way()
    {
        var a = Rotations.Euler(0, 10, 0);
        var b = Rotations.Euler(0, 350, 0);
        // From 10 to 350 the short way is 20 degrees through 0, so the middle is no turn at all;
        // the long way would give 180.
        Assert.True(Rotations.Angle(Rotations.Slerp(a, b, 0.5f), Quaternion.Identity) < 0.01f);
        Assert.True(Rotations.Angle(Rotations.Slerp(a, b, 2f), b) < 0.01f);
        Assert.True(Rotations.Angle(Rotations.Slerp(a, b, -1f), a) < 0.01f);
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.5f, 0)]
    [InlineData(3.4f, 3)]
    public void Rounding_is_half_to_even(float value, int expected) => Assert.Equal(expected, Maths.RoundToInt(value));
}
