/*
 * Pins down the edge cases of the small helpers for vectors, lists, arrays, dictionaries, string
 * builders, comparison operators and strings. The tests need no scene, so the class does without
 * the GameTest base. Each one calls a helper directly with literal input, chosen mostly at a
 * boundary, an empty collection or null.
 */
using System.Text;
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class ValueExtensionsTests
{
    /// <summary>
    /// The point stands at the origin and moves along +Z, so the plane lies at z = -1. A target on
    /// the plane counts as passed, and the row with x = 2 shows that a sideways offset does not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, true)]
    [InlineData(0f, 0f, -0.5f, false)]
    [InlineData(0f, 0f, 3f, false)]
    [InlineData(2f, 0f, -2f, true)]
    public void A_target_is_passed_once_it_lies_the_distance_behind_the_moving_point(float x, float y, float z, bool passed)
    {
        Assert.Equal(passed, Vector3.Zero.IsPointPassTarget(Vector3.UnitZ, new Vector3(x, y, z), 1f));
    }

    [Fact]
    public void The_pass_plane_takes_its_offset_from_the_direction_as_given()
    {
        // Twice the unit direction moves the plane twice the distance back.
        Assert.False(Vector3.Zero.IsPointPassTarget(2f * Vector3.UnitZ, new Vector3(0f, 0f, -1.5f), 1f));
        // The offset is direction times distance, so the plane is at z = -2. Comparing only the
        // dot product with the distance would have passed -1.5 too, as 2 * -1.5 = -3 is below -1.
        Assert.True(Vector3.Zero.IsPointPassTarget(2f * Vector3.UnitZ, new Vector3(0f, 0f, -2f), 1f));
    }

    [Theory]
    [InlineData(-0.5f, 0.5f, 0.9f, true)]
    [InlineData(1f, 0f, 0f, false)]
    [InlineData(0f, -1.2f, 0f, false)]
    public void Points_inside_an_origin_box_are_strictly_within_its_half_extents(float x, float y, float z, bool inside)
    {
        // The box has a negative x extent on purpose: its sign is dropped. A point on a face, such
        // as x = 1, is outside.
        Assert.Equal(inside, new Vector3(-1f, 1f, 1f).ContainsPointAbs(new Vector3(x, y, z)));
        Assert.Equal(x * x + y * y + z * z, Vector3.Zero.DistanceSquared(new Vector3(x, y, z)), 5);
        Assert.Equal(new Vector3(MathF.Abs(x), MathF.Abs(y), MathF.Abs(z)), new Vector3(x, y, z).Abs());
    }

    [Fact]
    public void Containing_without_sizes_compares_each_axis_as_it_is()
    {
        // Signs are kept here and there is no lower bound, so y = -3 passes because it is less
        // than 1.
        Assert.True(Vector3.One.ContainsPoint(new Vector3(0.5f, -3f, 0.9f)));
        Assert.False(Vector3.One.ContainsPoint(new Vector3(1f, 0f, 0f)));
    }

    [Fact]
    public void The_top_element_is_the_first_of_the_greatest_keys_and_never_a_lowest_or_undefined_one()
    {
        string[] names = ["a", "b", "c", "d"];
        float[] keys = [3f, 7f, 7f, 1f];
        // Both b and c have key 7, and the earlier one wins.
        Assert.Equal("b", names.GetTop(n => keys[Array.IndexOf(names, n)]));
        // NaN loses every comparison and nothing is lower than negative infinity, so no element is
        // chosen and the result is null.
        Assert.Null(names.GetTop(n => n == "a" ? float.NaN : float.NegativeInfinity));
        Assert.Null(new List<string>().GetTop(_ => 1f));
        Assert.Null(((List<string>?)null).GetTop(_ => 1f));
    }

    [Fact]
    public void Lists_lose_their_last_match_and_copies_are_their_own()
    {
        var list = new List<string> { "a", "b", "a" };
        // Removing from the front instead would leave b, a.
        Assert.True(list.RemoveBackward("a"));
        Assert.False(list.RemoveBackward("z"));
        Assert.Equal(["a", "b"], list);
        // Calling it through the class name makes sure this Last is used and not the LINQ method,
        // which throws on an empty sequence where this one returns the default.
        Assert.Equal("b", ArrayExtensions.Last(list));
        Assert.Equal(0, ArrayExtensions.Last(Array.Empty<int>()));

        string[] tags = ["enemy", "boss"];
        var copy = tags.DeepClone()!;
        copy[0] = "part";
        Assert.Equal(["enemy", "boss"], tags);
        Assert.Null(((string[]?)null).DeepClone());

        var seen = new List<string>();
        tags.ForEach(seen.Add);
        Assert.Equal(tags, seen);
    }

    [Fact]
    public void Collections_print_joined_and_dictionaries_print_in_braces()
    {
        Assert.Equal("", Array.Empty<int>().Print());
        Assert.Equal("1, 2, 3", new[] { 1, 2, 3 }.Print());
        Assert.Equal("x", new HashSet<string> { "x" }.Print());
        Assert.Equal("0.5, 2", new List<float> { 0.5f, 2f }.Print());

        var map = new Dictionary<string, int> { ["gold"] = 3, ["skin"] = 1 };
        // The expected text relies on the dictionary enumerating its entries in the order they
        // were added. Print ends each entry with a line break, the last included, while
        // PrintInline puts its separator only between entries.
        Assert.Equal("{ gold : 3 }, { skin : 1 }", map.PrintInline());
        Assert.Equal("{ gold : 3 }\n{ skin : 1 }\n", map.Print());
        Assert.Equal("", new Dictionary<int, int>().PrintInline());

        var text = new StringBuilder("a, ");
        // Cuts the trailing comma and space left by a joining loop; an empty builder has nothing
        // to cut and must not throw.
        text.CorrectStringBuilder();
        Assert.Equal("a", text.ToString());
        var empty = new StringBuilder();
        empty.CorrectStringBuilder();
        Assert.Equal("", empty.ToString());
    }

    /// <summary>
    /// The row with a bare 9 as operator expects false, not an exception, even though its operands
    /// are equal.
    /// </summary>
    [Theory]
    [InlineData(CompareOp.Less, 1f, 2f, true)]
    [InlineData(CompareOp.Less, 2f, 2f, false)]
    [InlineData(CompareOp.More, 3f, 2f, true)]
    [InlineData(CompareOp.Equal, 2f, 2f, true)]
    [InlineData(CompareOp.LessOrEqual, 2f, 2f, true)]
    [InlineData(CompareOp.MoreOrEqual, 1f, 2f, false)]
    [InlineData((CompareOp)9, 2f, 2f, false)]
    public void Comparisons_apply_their_operator(CompareOp op, float left, float right, bool expected)
    {
        Assert.Equal(expected, op.IsTrue(left, right));
    }

    [Fact]
    public void Missing_text_falls_back()
    {
        Assert.Equal("fallback", ((string?)null).IfNullOrEmptyReturnOther("fallback"));
        Assert.Equal("fallback", "".IfNullOrEmptyReturnOther("fallback"));
        Assert.Equal("own", "own".IfNullOrEmptyReturnOther("fallback"));
    }
}
