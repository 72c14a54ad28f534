using System.Diagnostics;

namespace Vantaris.Game.Tests.Services.Tournaments;

/// <summary>Frames for work that waits on a socket: the sandbox's clock does not move the network, real time does.</summary>
internal static class NetworkFrames
{
    /// <summary>Runs frames until <paramref name="done"/> holds, so continuations resume on the main thread as in the game.</summary>
    public static void StepUntil(this Sandbox sandbox, Func<bool> done, double realSeconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed.TotalSeconds < realSeconds, $"still waiting after {realSeconds} s of real time");
            sandbox.Step();
            Thread.Yield();
        }
    }
}
