/*
 * Pins the easing curves to known values, then checks for every mode that both ends stay fixed and
 * the curve never falls. CalculateLerp clamps its input, while the bare power functions do not.
 */
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Tests.Core.Lerp;

public sealed class LerpMathTests
{
    /// <summary>
    /// EaseOutPower3 at 0.5 is 1 - 0.5^3 = 0.875, and Smoothstep at 0.25 is 3 * 0.0625 - 2 *
    /// 0.015625 = 0.15625. Inputs of 1.7 and -3 clamp to 1 and 0, and an undefined mode falls back
    /// to linear.
    /// </summary>
    [Theory]
    [InlineData(0.5f, LerpMode.EaseOutPower3, 0.875f)]
    [InlineData(0.5f, LerpMode.EaseInPower3, 0.125f)]
    [InlineData(0.5f, LerpMode.Smoothstep, 0.5f)]
    [InlineData(0.5f, LerpMode.Smootherstep, 0.5f)]
    [InlineData(0.5f, LerpMode.EaseOut, 0.70710677f)]
    [InlineData(0.5f, LerpMode.EaseIn, 0.29289323f)]
    [InlineData(0.5f, LerpMode.EaseInPower5, 0.03125f)]
    [InlineData(0.5f, LerpMode.EaseOutPower5, 0.96875f)]
    [InlineData(0.5f, LerpMode.EaseInPower7, 0.0078125f)]
    [InlineData(0.5f, LerpMode.EaseOutPower7, 0.9921875f)]
    [InlineData(0.25f, LerpMode.Smoothstep, 0.15625f)]
    [InlineData(1.7f, LerpMode.EaseIn, 1f)]
    [InlineData(-3f, LerpMode.Linear, 0f)]
    [InlineData(0.25f, (LerpMode)42, 0.25f)]
    public void Each_mode_eases_its_clamped_input(float t, LerpMode mode, float expected)
    {
        Assert.Equal(expected, LerpMath.CalculateLerp(t, mode), 6);
        Assert.Equal(expected, LerpMath.CalculateLerp(mode, t), 6);
    }

    [Fact]
    public void Every_mode_maps_zero_to_zero_and_one_to_one_and_rises_in_between()
    {
        foreach (var mode in Enum.GetValues<LerpMode>())
        {
            Assert.Equal(0f, LerpMath.CalculateLerp(0f, mode), 6);
            Assert.Equal(1f, LerpMath.CalculateLerp(1f, mode), 6);
            float previous = 0f;
            for (int i = 1; i <= 20; i++)
            {
                float value = LerpMath.CalculateLerp(i / 20f, mode);
                // Equality is allowed, since steep curves can be nearly flat near an end.
                Assert.True(value >= previous, $"{mode} falls at {i / 20f}");
                previous = value;
            }
        }
    }

    [Fact]
    public void The_powers_do_not_clamp()
    {
        Assert.Equal(8f, LerpMath.Power3(2f));
        Assert.Equal(-32f, LerpMath.Power5(-2f));
    }
}
