using Vantaris.Content.Tests.Levels;
using Vantaris.SceneLoading;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests;

public sealed class ScreenFaderTests
{
    [Fact]
    public void A_fade_out_covers_the_whole_window_in_black_over_every_canvas_of_the_phone_scene()
    {
        using var sandbox = new Sandbox(seed: 1);
        // A window of another shape than the canvases' reference size.
        Input.Begin(new InputFrame { Screen = new ScreenMetrics(1600, 1000) });
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: false, null, null, null, new TournamentSource()));
        Scenes.LoadAsync(SceneLoader.MultiplayerCoreSceneName);
        sandbox.Step();
        var loader = Scenes.FindObject<SceneLoader>()!;
        Assert.NotNull(loader.SceneFader);

        loader.LoadScene(SceneLoader.MultiplayerCoreSceneName, null, fadeIn: false, fadeOut: true);
        sandbox.StepSeconds(1.5);
        AssertBlackOverEverything();
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void A_fade_out_covers_the_whole_window_in_black_over_every_canvas_of_the_core_scene()
    {
        using var host = new FirstLevelHost("fade out");
        Input.Begin(new InputFrame { Screen = new ScreenMetrics(1600, 1000) });
        var loader = Scenes.FindObject<SceneLoader>()!;
        host.Journey
            .Act("fade out", () => loader.SceneFader!.FadeOut())
            .Wait("the fade", 1.5)
            .Act("look", AssertBlackOverEverything);
    }

    private static void AssertBlackOverEverything()
    {
        var overlay = Canvas.All[^1];
        Assert.Equal(new Rect(0f, 0f, 1280f, 800f), overlay.RootRect);
        var image = overlay.Object.GetComponent<Image>()!;
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.Color);
        Assert.Equal(overlay.RootRect, image.Object.GetComponent<UIRect>()!.Rect);
    }
}
