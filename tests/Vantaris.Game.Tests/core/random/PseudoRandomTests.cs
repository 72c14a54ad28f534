/*
 * Tests three kinds of draw on one generator object: picks that avoid the last result, weighted
 * draws read from a prepared sequence, and flat draws that lean towards slots drawn less often.
 * The last two need their generate call first and fail without it. The first keeps its last result
 * between calls, so tests set or clear it by hand. The shared generator is seeded to make the
 * sampled shares repeatable.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Random;

public sealed class PseudoRandomTests : GameTest
{
    private readonly PseudoRandom random = new();

    public PseudoRandomTests() => Rng.Seed(5);

    [Fact]
    public void No_repeat_picks_never_give_the_previous_result()
    {
        // With one slot or none there is nothing else to pick, so 0 is given even twice running.
        Assert.Equal(0, random.GetRandomNoRepeat(1));
        Assert.Equal(0, random.GetRandomNoRepeat(0));
        int previous = random.GetRandomNoRepeat(2);
        for (int i = 0; i < 50; i++)
        {
            int next = random.GetRandomNoRepeat(2);
            // With two slots, avoiding the last one leaves exactly one choice, so the picks
            // alternate.
            Assert.Equal(1 - previous, next);
            previous = next;
        }

        random.SetLastResult(0);
        for (int i = 0; i < 20; i++)
        {
            Assert.NotEqual(0, random.GetRandomNoRepeat(5));
            // The draw above stored its own result, so 0 is set again to keep it the excluded
            // slot.
            random.SetLastResult(0);
        }
        random.ClearLastResult();
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // Once the last result is cleared no slot is excluded, and all three turn up.
            random.ClearLastResult();
            seen.Add(random.GetRandomNoRepeat(3));
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }

    /// <summary>
    /// The second array holds the weights after division by their common factor: 6, 9, 12 by 3
    /// gives 2, 3, 4, while 0, 4 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 6 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 5 }, new[] { 3, 5 })]
    [InlineData(new[] { 0, 4 }, new[] { 0, 4 })]
    [InlineData(new[] { 6, 9, 12 }, new[] { 2, 3, 4 })]
    [InlineData(new[] { 1, 7 }, new[] { 1, 7 })]
    public void Generated_weights_come_in_exact_proportions_in_every_cycle_and_repeat(int[] weights, int[] reduced)
    {
        int cycle = reduced.Sum();
        random.GenerateWeights(weights, 2 * cycle);
        var draws = new List<int>();
        // Two whole cycles are generated and one draw more is taken, so the last must wrap round
        // to the first.
        for (int i = 0; i < 2 * cycle + 1; i++) draws.Add(random.GetRandomWeight());

        for (int c = 0; c < 2; c++)
        {
            var counts = new int[weights.Length];
            // Each cycle is counted by itself; for 2, 3, 4 that means 9 draws holding the slots
            // exactly 2, 3 and 4 times.
            foreach (int index in draws.Skip(c * cycle).Take(cycle)) counts[index]++;
            Assert.Equal(reduced, counts);
        }
        Assert.Equal(draws[0], draws[^1]);
    }

    [Fact]
    public void Without_generated_weights_a_weighted_draw_fails()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => random.GetRandomWeight());
        random.GenerateWeights([1, 1], 0);
        // Weights generated with an amount of 0 leave no sequence to draw from, so this fails like
        // the draw before any generating.
        Assert.Throws<ArgumentOutOfRangeException>(() => random.GetRandomWeight());
        Assert.Throws<ArgumentOutOfRangeException>(() => random.GenerateWeights([0, 0], 1));
    }

    [Fact]
    public void A_flat_distribution_favours_the_slots_drawn_least()
    {
        // After slot 0 was drawn once with bias 2, slot 1 weighs 3 against 2.
        int firstZero = 0, thenOne = 0;
        for (int i = 0; i < 6000; i++)
        {
            // Generated anew each round to reset the counts, so that the first draw is even and
            // the second sees exactly one earlier draw.
            random.GenerateWeightFlatDistribution(2, 2);
            if (random.GetRandomWeightFlatDistributed() != 0) continue;
            firstZero++;
            if (random.GetRandomWeightFlatDistributed() == 1) thenOne++;
        }
        Assert.InRange(firstZero / 6000f, 0.47f, 0.53f);
        // Weights of 3 against 2 give slot 1 a share of 3 / 5 = 0.6.
        Assert.InRange(thenOne / (float)firstZero, 0.57f, 0.63f);

        // Independent draws would leave the counts some 55 apart after 3000; these stay within a handful.
        random.GenerateWeightFlatDistribution(3, 1);
        var counts = new int[3];
        for (int i = 0; i < 3000; i++) counts[random.GetRandomWeightFlatDistributed()]++;
        Assert.InRange(counts.Max() - counts.Min(), 0, 6);
    }

    [Fact]
    public void Without_bias_a_fresh_flat_distribution_has_nothing_to_draw_and_gives_zero()
    {
        random.GenerateWeightFlatDistribution(3, 0);
        // With bias 0 and equal counts every slot weighs nothing. Ten zeros in a row show that
        // this fallback is not counted as a draw, which would otherwise give slots 1 and 2 the
        // greater weight.
        for (int i = 0; i < 10; i++) Assert.Equal(0, random.GetRandomWeightFlatDistributed());
        Assert.Throws<InvalidOperationException>(() => new PseudoRandom().GetRandomWeightFlatDistributed());
    }
}
