/*
 * Tests a bag of slot numbers that can be drawn flat, each slot once per cycle, or with only the
 * last result excluded. Both ways of drawing share the bag's last result, which the mixed test
 * relies on.
 */
using Kelmor.Infrastructure.Utils;

namespace Vantaris.Game.Tests.Core.Random;

public sealed class RandomizerTests : GameTest
{
    public RandomizerTests() => Rng.Seed(8);

    [Fact]
    public void A_bag_gives_every_slot_once_a_cycle_and_never_the_same_twice_running()
    {
        var bag = new Randomizer(3);
        var draws = new List<int>();
        for (int i = 0; i < 300; i++) draws.Add(bag.SelectFlatDistributed());
        for (int c = 0; c < 100; c++) Assert.Equal([0, 1, 2], draws.Skip(3 * c).Take(3).Order());
        // This also covers the seams between cycles, where a freshly filled bag could start with
        // the slot just drawn.
        for (int i = 1; i < draws.Count; i++) Assert.NotEqual(draws[i - 1], draws[i]);
    }

    [Fact]
    public void A_one_slot_bag_always_gives_zero_and_an_empty_one_fails()
    {
        var single = new Randomizer(1);
        Assert.Equal(1, single.Amount);
        // A single slot has to repeat, so the rule against repeats gives way here.
        for (int i = 0; i < 5; i++) Assert.Equal((0, 0), (single.SelectFlatDistributed(), single.SelectNoRepeat()));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Randomizer(0).SelectFlatDistributed());
        Assert.ThrowsAny<Exception>(() => new Randomizer(-1));
    }

    [Fact]
    public void Mixing_no_repeat_and_flat_draws_on_one_bag_still_ends_and_never_repeats()
    {
        var bag = new Randomizer(2);
        int previous = bag.SelectNoRepeat();
        for (int i = 0; i < 200; i++)
        {
            // With two slots, a no-repeat draw can leave the bag holding only the slot just given;
            // the flat draw must then get past it without looping for ever.
            int next = i % 3 == 0 ? bag.SelectNoRepeat() : bag.SelectFlatDistributed();
            Assert.NotEqual(previous, next);
            previous = next;
        }
    }
}
