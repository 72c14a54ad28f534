using System.Diagnostics;

namespace Vantaris.Testing.Tests.Host;

public sealed class ScriptedLoopTests
{
    /// <summary>Runs the loop on <paramref name="input"/> as its standard input; answers what it wrote and the frames it ran.</summary>
    private static (string Output, int Frames) Run(string input, Dictionary<string, Func<string[], string>> probes)
    {
        int frames = 0;
        var output = new StringWriter();
        var (oldIn, oldOut) = (Console.In, Console.Out);
        try
        {
            Console.SetIn(new StringReader(input));
            Console.SetOut(output);
            new ScriptedLoop(() => frames++, new Dictionary<string, Func<string[], string>>(), probes).Run();
        }
        finally
        {
            Console.SetIn(oldIn);
            Console.SetOut(oldOut);
        }
        return (output.ToString(), frames);
    }

    [Fact]
    public void A_wait_runs_the_frames_at_the_real_rate_not_ahead_of_it()
    {
        var clock = Stopwatch.StartNew();
        var probes = new Dictionary<string, Func<string[], string>>
        {
            ["half a second"] = _ => clock.Elapsed.TotalSeconds >= 0.5 ? "yes" : "no",
        };

        var (output, frames) = Run("1\twait\thalf a second\tyes\t5\n", probes);

        Assert.Contains("@1 ok", output, StringComparison.Ordinal);
        // Half a second at sixty frames a second. Frames run flat out through the wait would number thousands, and the
        // child's game would then stand still, network and all, until the real time caught up with it.
        Assert.InRange(frames, 20, 45);
    }

    [Fact]
    public void A_wait_that_is_not_met_fails_once_its_seconds_have_passed_in_real_time_and_in_frames()
    {
        var probes = new Dictionary<string, Func<string[], string>> { ["never"] = _ => "no" };
        var clock = Stopwatch.StartNew();

        var (output, frames) = Run("1\twait\tnever\tyes\t0.3\n", probes);

        Assert.Contains("@1 fail not so within 0.3 s; it answers \"no\"", output, StringComparison.Ordinal);
        Assert.True(clock.Elapsed.TotalSeconds >= 0.3, "it failed early, after " + clock.Elapsed.TotalSeconds + " s");
        Assert.True(frames > 0.3 * Sandbox.DefaultFramesPerSecond, "it failed after only " + frames + " frames");
    }
}
