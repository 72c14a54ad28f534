/*
 * Checks the seeded random numbers, the keyed curves and the gradient noise through their public
 * calls. Rng is one shared static sequence, so the tests that compare its values seed it first,
 * while a RandomStream carries a sequence of its own. Ranges are sampled in loops, and the curves
 * are checked at a few points worked out by hand.
 */
namespace Vantaris.Engine.Tests.Maths;

public sealed class RandomAndCurveTests
{
    [Fact]
    public void Float_ranges_include_both_ends_and_accept_them_reversed()
    {
        Rng.Seed(3);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(Rng.Range(2f, 5f), 2f, 5f);
            Assert.InRange(Rng.Range(5f, 2f), 2f, 5f);
            Assert.InRange(Rng.Value, 0f, 1f);
        }
        Assert.Equal(7f, Rng.Range(7f, 7f));
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_end_and_equal_ends_give_that_end()
    {
        Rng.Seed(4);
        var seen = new HashSet<int>();
        // With 500 draws over three values, one missing from the set would mean it cannot come up;
        // a 3 would show the upper end leaking in.
        for (int i = 0; i < 500; i++) seen.Add(Rng.Range(0, 3));
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(4, Rng.Range(4, 4));
    }

    [Fact]
    public void A_seed_repeats_the_sequence()
    {
        Rng.Seed(9);
        var first = Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 1000)).ToArray();
        Rng.Seed(9);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => Rng.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void A_stream_of_its_own_repeats_from_its_seed_while_the_shared_one_draws_on()
    {
        var a = new RandomStream(11);
        var b = new RandomStream(11);
        var drawn = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            drawn.Add(a.Range(-1f, 1f));
            // Draws from the shared sequence between those of a; b later repeats the same values
            // without such draws in between, so the two sequences cannot be linked.
            Rng.Range(0f, 1f);
        }
        for (int i = 0; i < 5; i++) Assert.Equal(drawn[i], b.Range(-1f, 1f));
        Assert.Equal(3, new RandomStream(1).Range(3, 3));
    }

    [Fact]
    public void Curves_pass_through_their_keys_and_hold_outside_them()
    {
        var curve = Curve.Linear(0, 0, 2, 10);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        Assert.Equal(10f, curve.Evaluate(5f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        var ease = Curve.EaseInOut(0, 0, 1, 1);
        // A straight line would give exactly 0.1 here, so a lower value shows the slow start.
        Assert.True(ease.Evaluate(0.1f) < 0.1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Gradient_noise_stays_in_zero_to_one_and_is_smooth()
    {
        // Starts at the opposite ends, so the first sample replaces both.
        float min = 1f, max = 0f;
        for (int i = 0; i < 10000; i++)
        {
            float v = Noise.Perlin(i * 0.137f, i * 0.071f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
        Assert.True(MathF.Abs(Noise.Perlin(1.5f, 2.5f) - Noise.Perlin(1.501f, 2.5f)) < 0.01f);
    }
}
