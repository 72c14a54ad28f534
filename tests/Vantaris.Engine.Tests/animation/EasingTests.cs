/*
 * Checks the easing curves by sampling Easing.Evaluate, a plain function of the ease and a time
 * from 0 to 1. Rules common to all eases run over the whole enum, while known points and overshoot
 * are checked for chosen ones.
 */
namespace Vantaris.Engine.Tests.Animation;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum, so a newly added ease is tested without changing this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_and_ends_exactly_and_stays_near_the_range(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are held to the nearest end, even for curves that overshoot in
        // between.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f));
        Assert.Equal(1f, Easing.Evaluate(ease, 7f));
        // A step of 1/64 is exact in binary, so the loop does reach 1. The limits are wider than 0
        // to 1 because back and elastic eases leave that range on purpose.
        for (float t = 0f; t <= 1f; t += 1f / 64f)
        {
            float v = Easing.Evaluate(ease, t);
            Assert.True(float.IsFinite(v) && v > -0.2f && v < 1.4f, $"{ease}({t}) = {v}");
        }
    }

    /// <summary>
    /// Each expected value follows from the formula: InOutQuad at 0.25 is 2 × 0.25² = 0.125, and
    /// OutSine at a third is the sine of 30 degrees, 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Springy_eases_overshoot_the_end(Ease ease)
    {
        float peak = 0f;
        // Keeps the highest of 129 samples, since the peak lies at a different time for each ease.
        for (float t = 0f; t <= 1f; t += 1f / 128f) peak = MathF.Max(peak, Easing.Evaluate(ease, t));
        Assert.True(peak > 1.05f, $"{ease} peaks at {peak}");
    }

    [Fact]
    public void In_back_pulls_back_before_it_goes()
    {
        // A negative value early on means moving away from the target first.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }
}
