/*
 * Checks how far the silent output renders ahead of its own clock and in what portions it pulls
 * from the mixer. The tap counts rendered frames, which each engine frame compares with
 * HeardFrames.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class SilentOutputTests : AudioTest
{
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(0, 0.02)]
    [InlineData(128, 1024 / 48_000.0)]
    [InlineData(480, 0.0)]
    public void It_keeps_the_latency_rendered_ahead_of_the_clock_and_a_quantum_pulls_only_whole_quanta(int quantum, double latency)
    {
        var output = new SilentOutput(Rate, latency, quantum);
        var pulls = new List<int>();
        long rendered = 0;
        Sound.Open(output);
        output.Tap = frames =>
        {
            pulls.Add(frames.Length / 2);
            rendered += frames.Length / 2;
        };
        long ahead = (long)Math.Round(latency * Rate);
        for (int frame = 0; frame < 90; frame++)
        {
            Runtime.Frame(1.0 / 60);
            long behind = rendered - output.HeardFrames;
            // The lead may exceed the latency only by the unused part of a quantum: with 480 and
            // no latency it lies between 0 and 479 frames.
            Assert.InRange(behind, ahead, ahead + Math.Max(quantum - 1, 0));
        }
        // 90 frames at 1/60 s are 1.5 s, or 72,000 output frames, less one for rounding.
        Assert.True(output.HeardFrames >= Rate * 3 / 2 - 1);
        if (quantum > 0) Assert.All(pulls, frames => Assert.Equal(quantum, frames));
        else Assert.All(pulls, frames => Assert.InRange(frames, 1, 1024));
    }

    [Fact]
    public void A_negative_quantum_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SilentOutput(Rate, 0.0, quantum: -1));
}
