using Vantaris.SceneLoading;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests;

public sealed class ScreenFaderTests
{
    [Theory]
    [InlineData(SceneLoader.CoreSceneName)]
    [InlineData(SceneLoader.MultiplayerCoreSceneName)]
    public void A_fade_out_covers_the_whole_window_in_black_over_every_canvas(string sceneName)
    {
        using var sandbox = new Sandbox(seed: 1);
        // A window of another shape than the canvases' reference size.
        Input.Begin(new InputFrame { Screen = new ScreenMetrics(1600, 1000) });
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: false, null, null, null, new TournamentSource()));
        Scenes.LoadAsync(sceneName);
        sandbox.Step();
        var loader = Scenes.FindObject<SceneLoader>()!;
        Assert.NotNull(loader.SceneFader);

        loader.LoadScene(sceneName, null, fadeIn: false, fadeOut: true);
        sandbox.StepSeconds(1.5);
        var overlay = Canvas.All[^1];
        Assert.Equal(new Rect(0f, 0f, 1280f, 800f), overlay.RootRect);
        var image = overlay.Object.GetComponent<Image>()!;
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.Color);
        Assert.Equal(overlay.RootRect, image.Object.GetComponent<UIRect>()!.Rect);
        Assert.Empty(sandbox.Errors);
    }
}
