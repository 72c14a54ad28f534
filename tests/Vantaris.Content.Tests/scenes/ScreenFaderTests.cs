using Vantaris.Content.Tests.Levels;
using Vantaris.Multiplayer;
using Vantaris.SceneLoading;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests;

public sealed class ScreenFaderTests
{
    [Fact]
    public void A_fade_out_covers_the_whole_window_in_black_over_every_canvas_of_the_phone_scene()
    {
        using var phone = new PhoneBoot("fade out on a phone", withServer: false);
        var sandbox = phone.Sandbox;
        // A window of another shape than the canvases' reference size.
        phone.Input.Screen = new ScreenMetrics(1600, 1000);
        phone.Frame();
        var loader = Scenes.FindObject<SceneLoader>()!;
        Assert.NotNull(loader.SceneFader);

        loader.SceneFader!.FadeOut();
        phone.Play(1.5);
        // The phone's lobby stands above the scene fader on purpose: it shows while the view is dark.
        AssertBlackOverEverything(exceptThePhoneLobby: true);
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

    private static void AssertBlackOverEverything() => AssertBlackOverEverything(exceptThePhoneLobby: false);

    /// <summary>The fader's canvas is drawn over every other (but the phone's lobby, when allowed), black over the whole window.</summary>
    private static void AssertBlackOverEverything(bool exceptThePhoneLobby)
    {
        var overlay = Scenes.FindObject<SceneFader>()!.renderer!.Object.GetComponent<Canvas>()!;
        var all = Canvas.All;
        int at = -1;
        for (int i = 0; i < all.Count; i++) at = all[i] == overlay ? i : at;
        for (int i = at + 1; i < all.Count; i++)
            Assert.True(exceptThePhoneLobby && all[i].Object.GetComponentInChildren<VantarisMultiplayerMenuManager>(includeInactive: true) is not null, all[i].Name);
        Assert.Equal(new Rect(0f, 0f, 1280f, 800f), overlay.RootRect);
        var image = overlay.Object.GetComponent<Image>()!;
        Assert.Equal(new Color(0f, 0f, 0f, 1f), image.Color);
        Assert.Equal(overlay.RootRect, image.Object.GetComponent<UIRect>()!.Rect);
    }
}
