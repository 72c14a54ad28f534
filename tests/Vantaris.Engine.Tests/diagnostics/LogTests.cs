/*
 * Checks which lines pass a log filter. Host lines carry the Info level yet get through a filter
 * of Error, and Off stops them too. Messages are collected through MessageLogged, then compared by
 * text and level.
 */
namespace Vantaris.Engine.Tests.Diagnostics;

public sealed class LogTests : EngineTest
{
    [Theory]
    [InlineData(LogLevel.Info, new[] { "game info", "host line", "game error" })]
    [InlineData(LogLevel.Error, new[] { "host line", "game error" })]
    [InlineData(LogLevel.Off, new string[0])]
    public void The_hosts_own_lines_pass_any_filter_but_off(LogLevel filter, string[] kept)
    {
        var lines = new List<LogMessage>();
        Log.ToStandardError = false;
        Log.MessageLogged += lines.Add;
        Log.Filter = filter;

        Log.Info("game info");
        Log.Host("host line");
        Log.Error("game error");

        Assert.Equal(kept, lines.Select(line => line.Text));
        Assert.All(lines, line => Assert.Equal(line.Text == "game error" ? LogLevel.Error : LogLevel.Info, line.Level));
    }
}
