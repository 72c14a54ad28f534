/*
 * Checks the stopwatches that PerformanceStopwatch keeps by name: one never started, one stopped
 * twice and one started again.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Debug;

public sealed class PerformanceStopwatchTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void A_name_never_started_stops_at_zero_and_prints_three_decimals()
    {
        Assert.Equal(0, PerformanceStopwatch.Stop("never"));
        PerformanceStopwatch.StopAndPrint("never");
        Assert.Contains(sandbox.LogLines, l => l.Text == "[PerformanceStopwatch] name=never, elapsed ms=0.000");
    }

    [Fact]
    public void A_started_stopwatch_measures_until_it_is_stopped_and_starts_over_from_zero()
    {
        PerformanceStopwatch.Start("work");
        // The sum goes into the failure message, so the loop's work has a use.
        double spin = 0;
        for (int i = 0; i < 200_000; i++) spin += Math.Sqrt(i);
        double first = PerformanceStopwatch.Stop("work");
        Assert.True(first > 0, $"measured {first} ms over {spin}");
        // A second stop repeats the first reading, since the watch no longer runs.
        Assert.Equal(first, PerformanceStopwatch.Stop("work"));

        PerformanceStopwatch.Start("work");
        // An immediate stop reads less than the first run only if Start resets the time.
        Assert.True(PerformanceStopwatch.Stop("work") < first);
    }
}
