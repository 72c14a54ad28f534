/*
 * Pins down which names ProfileName.IsValid accepts and which it refuses, with a one-line reason,
 * by running it over two lists of sample names.
 */
namespace Vantaris.Desktop.Tests.Startup;

public sealed class ProfileNameTests
{
    /// <summary>
    /// The digit string is 64 characters long, the longest length shown to pass; the refused list
    /// holds the same run with one more digit, 65.
    /// </summary>
    [Theory]
    [InlineData("ada")]
    [InlineData("Ada Lovelace")]
    [InlineData("player_1-b")]
    [InlineData("Zoë")]
    [InlineData("日本")]
    [InlineData("a.b")]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123")]
    public void Plain_names_are_profiles(string name) => Assert.True(ProfileName.IsValid(name, out string problem), problem);

    /// <summary>
    /// Where a name breaks two rules, the row fixes which reason wins: three spaces count as
    /// "empty", not as a "space" problem, and a backslash makes a "path", not a bad "character".
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("..", "is a path")]
    [InlineData("../ada", "is a path")]
    [InlineData("a..b", "is a path")]
    [InlineData("saves/ada", "is a path")]
    [InlineData("saves\\ada", "is a path")]
    [InlineData("/home/ada", "is a path")]
    [InlineData("C:ada", "character")]
    [InlineData("ada?", "character")]
    [InlineData("a*", "character")]
    [InlineData("tab\there", "character")]
    [InlineData("nul\0", "character")]
    [InlineData(" ada", "space")]
    [InlineData("ada.", "dot")]
    [InlineData("01234567890123456789012345678901234567890123456789012345678901234", "longer than 64")]
    public void Paths_and_unportable_names_are_refused_in_one_line(string name, string reason)
    {
        Assert.False(ProfileName.IsValid(name, out string problem));
        Assert.Contains(reason, problem);
        Assert.DoesNotContain('\n', problem);
        // Matters for the "tab\there" row: a message that echoed the name raw would carry its tab.
        Assert.DoesNotContain('\t', problem);
    }
}
