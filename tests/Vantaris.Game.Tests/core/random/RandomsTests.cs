/*
 * Tests the static random helpers: ranged numbers and vectors, shuffles, and picks from lists with
 * or without weights. Ranges are checked on each sample, while shares and reached ends are checked
 * over thousands of them. The constructor seeds the shared generator, which keeps those
 * statistical checks from failing by chance on some runs.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Random;

public sealed class RandomsTests : GameTest
{
    public RandomsTests() => Rng.Seed(11);

    [Fact]
    public void Variations_and_vectors_stay_in_their_ranges_and_reach_both_ends_of_them()
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 4000; i++)
        {
            // The second argument is a fraction of the first: 10 with 0.2 spans 8 to 12.
            float v = Randoms.Variation(10f, 0.2f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
            AssertWithin(Randoms.Vector3(2f), Vector3.Zero, new Vector3(2f));
            AssertWithin(Randoms.Vector3(-1f, 1f), new Vector3(-1f), Vector3.One);
            AssertWithin(Randoms.Vector3(new Vector3(1f, 2f, 3f)), Vector3.Zero, new Vector3(1f, 2f, 3f));
            AssertWithin(Randoms.Vector3(new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f)), new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f));
            // One vector gives both bounds, its negative and itself, so a component of 0 can only
            // give 0.
            AssertWithin(Randoms.Vector3MinMax(new Vector3(1f, 0f, 5f)), new Vector3(-1f, 0f, -5f), new Vector3(1f, 0f, 5f));
            AssertWithin(Randoms.Vector3MinMax(0.5f), new Vector3(-0.5f), new Vector3(0.5f));
        }
        // The range is 4 wide, so about 10 of the 4000 samples should fall in the lowest 0.01, and
        // as many in the highest.
        Assert.InRange(low, 8f, 8.01f);
        Assert.InRange(high, 11.99f, 12f);
    }

    /// <summary>
    /// Compares each component by itself, with both bounds allowed.
    /// </summary>
    private static void AssertWithin(Vector3 v, Vector3 min, Vector3 max)
    {
        Assert.InRange(v.X, min.X, max.X);
        Assert.InRange(v.Y, min.Y, max.Y);
        Assert.InRange(v.Z, min.Z, max.Z);
    }

    [Fact]
    public void Shuffles_permute_in_place_and_leave_tiny_lists_alone()
    {
        int[] array = [1, 2, 3, 4, 5, 6, 7, 8];
        var list = new List<int>(array);
        Randoms.Shuffle(array);
        Randoms.Shuffle(list);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], array.Order());
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], list.Order());
        // A shuffle may by chance return the starting order, 1 time in 40320 for eight items; the
        // fixed seed settles the outcome.
        Assert.NotEqual([1, 2, 3, 4, 5, 6, 7, 8], array);

        int[] one = [9];
        Randoms.Shuffle(one);
        // An empty array must pass through without an exception.
        Randoms.Shuffle(Array.Empty<int>());
        Assert.Equal([9], one);
    }

    [Fact]
    public void Weighted_picks_follow_the_weights_and_an_empty_list_gives_the_default()
    {
        string[] items = ["never", "rare", "common"];
        float[] weights = [0f, 1f, 3f];
        var counts = new int[3];
        for (int i = 0; i < 8000; i++) counts[Randoms.GetRandomElementIndex(items, s => weights[Array.IndexOf(items, s)])]++;
        Assert.Equal(0, counts[0]);
        // Weights 1 and 3 split 8000 picks into about 2000 and 6000, a ratio near 3.
        Assert.InRange(counts[2] / (float)counts[1], 2.7f, 3.3f);

        Assert.Null(Randoms.GetRandomElement(new List<string>()));
        Assert.Null(Randoms.GetRandomElementByWeight(new List<string>(), _ => 1f));
        // The default of int is 0, so an empty list cannot be told from a picked 0 by the result.
        Assert.Equal(0, Randoms.GetRandomElement(Array.Empty<int>()));
        // With all the weight on one item the pick is certain, whatever the generator gives.
        Assert.Equal("rare", Randoms.GetRandomElementByWeight(items, s => s == "rare" ? 1f : 0f));
    }

    [Fact]
    public void With_every_weight_zero_the_first_index_is_picked()
    {
        // A total weight of zero leaves nothing to choose by; index 0 is given each time, not an
        // exception or an even pick.
        for (int i = 0; i < 50; i++) Assert.Equal(0, Randoms.GetRandomElementIndex([4, 5, 6], _ => 0f));
    }
}
