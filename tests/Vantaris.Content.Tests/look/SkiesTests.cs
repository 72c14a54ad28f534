using System.Diagnostics;

namespace Vantaris.Content.Tests.Look;

/// <summary>The campaigns' skies: a small stand-in at once, the full bakes on workers, which take its place on screen.</summary>
public sealed class SkiesTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>Runs frames until every full bake has taken its stand-in's place; the bakes take real seconds of the cores.</summary>
    private void UntilFull(SkyLook look)
    {
        var watch = Stopwatch.StartNew();
        while (!Skies.IsFull(look))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromMinutes(3), $"the full bake of {look.Name} is not done");
            sandbox.Step();
            Skies.Of(look);
        }
    }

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

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_campaign_s_sky_is_baked_in_full_once_and_kept(string name)
    {
        var look = LookNamed(name);
        UntilFull(look);
        var full = Skies.Of(look);

        Assert.Equal(Skies.FullSize, full.Size);
        Assert.Same(full, Skies.Of(look));
        if (look != SkyLook.NearOrbit) Assert.NotSame(Skies.Home, full);
    }

    public static TheoryData<string> Looks() => [SkyLook.NearOrbit.Name, SkyLook.EmberBelt.Name, SkyLook.DeepVoid.Name];

    private static SkyLook LookNamed(string name) =>
        name == SkyLook.EmberBelt.Name ? SkyLook.EmberBelt : name == SkyLook.DeepVoid.Name ? SkyLook.DeepVoid : SkyLook.NearOrbit;
}
