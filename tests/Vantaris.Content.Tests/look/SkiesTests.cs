using System.Diagnostics;

namespace Vantaris.Content.Tests.Look;

/// <summary>The campaigns' skies: a small stand-in at once, the full bakes on workers, which take its place on screen.</summary>
public sealed class SkiesTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void The_sky_on_screen_is_the_stand_in_or_the_full_bake_and_becomes_the_full_one_by_itself()
    {
        var shown = Skies.Home;
        RenderSettings.Sky = shown;
        Assert.Contains(shown.Size, (int[])[Skies.StandInSize, Skies.FullSize]);
        var watch = Stopwatch.StartNew();
        while (RenderSettings.Sky!.Size != Skies.FullSize)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(3), "the stand-in is still on screen");
            sandbox.Step();
        }

        Assert.Same(Skies.Home, RenderSettings.Sky);
        Assert.True(Skies.IsFull(SkyLook.NearOrbit));
    }
}
