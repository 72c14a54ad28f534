/*
 * Checks that the list helpers search, test and remove by object identity, using elements that all
 * count as equal so that a comparison by value would give itself away.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class ListExtensionsTests
{
    /// <summary>Equal to every other: a search by value would stop at the first element.</summary>
    private sealed class Alike(string name)
    {
        public string Name { get; } = name;

        public override bool Equals(object? obj) => obj is Alike;

        public override int GetHashCode() => 0;
    }

    /// <summary>
    /// In "a b a" both a's are one object, and only the first is removed. A pick of -1 makes a new
    /// "a", equal to the elements but not in the list, so nothing is found.
    /// </summary>
    [Theory]
    [InlineData("a b c", 1, 1, "a c")]
    [InlineData("a b a", 0, 0, "b a")]
    [InlineData("a b c", 2, 2, "a b")]
    [InlineData("a b", -1, -1, "a b")]
    public void A_search_by_reference_finds_and_removes_the_first_of_that_very_object(string names, int pick, int expected, string left)
    {
        var items = new Dictionary<string, Alike>();
        // The dictionary keeps one object per letter, so a repeated letter puts the same object in
        // twice.
        var list = names.Split(' ').Select(n => items.TryGetValue(n, out var item) ? item : items[n] = new Alike(n)).ToList();
        var target = pick >= 0 ? list[pick] : new Alike("a");

        Assert.Equal(expected, list.IndexOfReference(target));
        Assert.Equal(expected >= 0, list.ContainsReference(target));
        Assert.Equal(expected >= 0, list.RemoveReference(target));
        Assert.Equal(left, string.Join(' ', list.Select(i => i.Name)));
    }
}
