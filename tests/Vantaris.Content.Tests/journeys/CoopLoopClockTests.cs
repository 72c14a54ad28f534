using System.Globalization;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>A child's loop keeps the real rate of frames, also while it waits on a probe: a game run ahead of the clock
/// would leave the processes it plays with behind.</summary>
public sealed class CoopLoopClockTests
{
    [Fact]
    public void A_wait_runs_frames_at_the_real_rate()
    {
        using var child = ScriptedProcess.Start("clock", MatchProcess.Assembly, [CoopProcess.ClockVerb]);
        long before = long.Parse(child.Get("frames"), CultureInfo.InvariantCulture);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Throws<ScriptedProcessException>(() => child.WaitFor("never", "yes", 2));
        double seconds = clock.Elapsed.TotalSeconds;
        long frames = long.Parse(child.Get("frames"), CultureInfo.InvariantCulture) - before;
        // At most the frames due in the time that passed, and those of a few seconds a starved child may catch up with;
        // a loop that spins while it waits runs hundreds of thousands.
        Assert.InRange(frames, 1, (long)((seconds + 5) * Sandbox.DefaultFramesPerSecond));
    }
}
