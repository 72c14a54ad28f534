/*
 * Checks how ParamWindowConfig turns "key=value" text into its map, and that it can also take a
 * ready map, a single pair or nothing.
 */
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Utils;

public sealed class ParamWindowConfigTests
{
    /// <summary>
    /// A piece counts only if it splits into exactly two parts, so "a=b=c", "plain" and empty
    /// pieces are dropped. Empty keys and values stay, and a repeated key keeps its last value.
    /// </summary>
    [Theory]
    [InlineData("nodeId=a,isGameEnd=1", "nodeId=a;isGameEnd=1")]
    [InlineData("k=1,k=2", "k=2")]
    [InlineData("a=b=c,plain,k=v", "k=v")]
    [InlineData("", "")]
    [InlineData(" k=v", " k=v")]
    [InlineData("=v,k=", "=v;k=")]
    [InlineData("k=v,,", "k=v")]
    public void Pairs_split_at_commas_and_equals_signs_without_trimming(string text, string expected)
    {
        var config = new ParamWindowConfig(text);
        var pairs = new List<string>();
        foreach (var (key, value) in config.paramMap) pairs.Add(key + "=" + value);
        Assert.Equal(expected, string.Join(";", pairs));
    }

    [Fact]
    public void A_missing_key_gives_no_value_and_a_given_map_is_used_itself()
    {
        var map = new Dictionary<string, string>();
        var config = new ParamWindowConfig(map);
        // Added after construction, yet found below, because the config holds the caller's map and
        // not a copy.
        map["skin"] = "gold";
        Assert.True(config.TryGetParameterValue("skin", out string? skin));
        Assert.Equal("gold", skin);
        // Keys are case-sensitive: "nodeid" does not find "nodeId".
        Assert.False(new ParamWindowConfig("nodeId", "x").TryGetParameterValue("nodeid", out _));
        Assert.Empty(new ParamWindowConfig().paramMap);
    }
}
