/*
 * Tests a list that stores a weight beside each item and draws items in proportion to those
 * weights. One test follows a single list through inserts, replacements and removals, so each
 * assertion there depends on the edits before it. Drawing from nothing logs an error and gives the
 * default, while a bad index or a missing item throws.
 */
using Kelmor.Infrastructure.Utils;

namespace Vantaris.Game.Tests.Core.Random;

public sealed class WeightedListTests : GameTest
{
    public WeightedListTests() => Rng.Seed(2);

    [Fact]
    public void Draws_follow_the_weights_and_an_item_added_without_weight_is_never_drawn()
    {
        // Each pair in the initializer becomes a call to Add with an item and its weight.
        var list = new WeightedListOfStrings { { "gold", 1f }, { "ember", 3f } };
        list.Add("unweighted");
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 8000; i++)
        {
            var pick = list.GetRandomByWeight()!;
            counts[pick] = counts.GetValueOrDefault(pick) + 1;
        }
        Assert.False(counts.ContainsKey("unweighted"));
        // Out of 8000 draws about 6000 should be ember and 2000 gold.
        Assert.InRange(counts["ember"] / (float)counts["gold"], 2.7f, 3.3f);
    }

    [Fact]
    public void Nothing_to_draw_logs_an_error_and_gives_the_default()
    {
        var list = new WeightedListOfVector3 { { Vector3.One, 0f }, { Vector3.UnitX, 0f } };
        // Zero is not in the list, so this is the default of the type and not a drawn item.
        Assert.Equal(Vector3.Zero, list.GetRandomByWeight());
        Assert.Null(new WeightedList<string>().GetRandomByWeight());
        Assert.Equal(["Can not find proper item, return null or default", "Can not find proper item, return null or default"],
            LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Weights_stay_beside_their_items_through_every_change()
    {
        var list = new WeightedList<string>(["a", "b"], [1f, 3f]);
        // 1 / (1 + 3) = 0.25, worked out without changing the stored weights; Normalize below does
        // rewrite them.
        Assert.Equal(0.25f, list.GetNormalizedWeightAtIndex(0));
        list.Normalize();
        Assert.Equal((0.25f, 0.75f, 1f), (list.GetWeightAtIndex(0), list.GetWeightAtIndex(1), list.GetTotalWeight()));

        // Weights are taken as given even after normalizing, so 5 stands beside 0.25 and 0.75 and
        // the total is no longer 1.
        list.Insert(1, "c", 5f);
        list.Insert(0, "d");
        list.SetWeightOf("a", 2f);
        // Replacing an item by index keeps the weight of its place, here the 0 that "d" got when
        // inserted without one.
        list[0] = "e";
        Assert.Equal(["e", "a", "c", "b"], list);
        Assert.Equal((0f, 2f, 5f, 0.75f), (list.GetWeightAtIndex(0), list.GetWeightAtIndex(1), list.GetWeightAtIndex(2),
            list.GetWeightAtIndex(3)));
        // Given a float, IndexOf searches the weights: 5 belongs to "c" at index 2, and no entry
        // weighs 4.
        Assert.Equal(2, list.IndexOf(5f));
        Assert.Equal(-1, list.IndexOf(4f));

        Assert.True(list.Remove("a"));
        Assert.False(list.Remove("a"));
        list.RemoveAt(0);
        Assert.Equal(["c", "b"], list);
        // "c" with 5 and "b" with 0.75 remain, so removed items took their weights with them.
        Assert.Equal(5.75f, list.GetTotalWeight());
        var copy = new string[3];
        list.CopyTo(copy, 1);
        // Copying starts at index 1, so slot 0 stays null and is turned into "" for the
        // comparison.
        Assert.Equal(["", "c", "b"], copy.Select(s => s ?? ""));
        Assert.Contains("b", list);
        Assert.False(list.IsReadOnly);

        list.Clear();
        Assert.Empty(list);
        Assert.Equal(0f, list.GetTotalWeight());
    }

    [Fact]
    public void Weighing_a_missing_item_or_a_bad_index_fails()
    {
        var list = new WeightedListOfInts { { 4, 1f } };
        Assert.Throws<ArgumentOutOfRangeException>(() => list.SetWeightOf(9, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetWeightAtIndex(3));
        // The share is 0 / 0, which float division gives as NaN instead of throwing.
        Assert.True(float.IsNaN(new WeightedListOfInts { { 1, 0f } }.GetNormalizedWeightAtIndex(0)));
    }
}
