/*
 * Opens the in-match window through a WindowsManager built by hand and checks its score text, its
 * final timer and its continue countdown. The constructor wires a minimal scene under an inactive
 * root and then activates it; the tests change winType or the time scale, act on the window and
 * step frames.
 */
using Vantaris.Game.Score;
using Vantaris.Multiplayer;
using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.Multiplayer;

/// <summary>The match's pause, result and players-left windows: what they show and the continue countdown.</summary>
public sealed class Multiplayer_InGameWindowsTests : GameTest
{
    private readonly WindowsManager windows;
    private readonly Multiplayer_InGameWindows window;

    public Multiplayer_InGameWindowsTests()
    {
        new SceneObject("score").AddComponent<ScoreCounter>();
        var root = new SceneObject("menus");
        // The root stays inactive until the labels, the image and the window list are assigned, so
        // the components come alive with their references in place.
        root.SetActive(false);
        windows = root.AddComponent<WindowsManager>();
        var o = Child(root, "mp window");
        window = o.AddComponent<Multiplayer_InGameWindows>();
        window.scoreText = Child(o, "score").AddComponent<Label>();
        // A marker the window would not write itself: "-" afterwards means the score was left
        // alone, "0" that it was filled in.
        window.scoreText.Text = "-";
        window.finalTimerHolder = Child(o, "timer");
        window.countdownImage = Child(o, "countdown").AddComponent<Image>();
        windows.Windows = [window];
        root.SetActive(true);
        Frame();
    }

    [Theory]
    [InlineData(Multiplayer_InGameWindows.WinType.Pause, "-")]
    [InlineData(Multiplayer_InGameWindows.WinType.PlayersLeft, "-")]
    [InlineData(Multiplayer_InGameWindows.WinType.Win, "0")]
    [InlineData(Multiplayer_InGameWindows.WinType.GameOver, "0")]
    public void Only_the_result_windows_show_the_score_and_every_one_hides_the_final_timer(Multiplayer_InGameWindows.WinType type, string score)
    {
        window.winType = type;
        // Shown beforehand, so that hiding it is a visible effect of opening.
        window.finalTimerHolder!.SetActive(true);

        windows.OpenWindow<Multiplayer_InGameWindows>(null);

        Assert.Equal(score, window.scoreText!.Text);
        Assert.False(window.finalTimerHolder.ActiveSelf);
    }

    [Fact]
    public void The_continue_countdown_runs_on_real_time_while_the_game_stands_still_then_closes_the_window()
    {
        windows.OpenWindow<Multiplayer_InGameWindows>(null);
        // With game time stopped, only a countdown on unscaled time can progress.
        Time.TimeScale = 0f;

        window.OnClickContinue();
        Frame(30);
        // About half is left after 30 frames, so the whole takes about 60; the 35 further frames
        // run past the end.
        Assert.InRange(window.countdownImage!.FillAmount, 0.4f, 0.6f);
        Assert.False(window.IsClosed);

        Frame(35);
        Assert.Equal(0f, window.countdownImage.FillAmount);
        Assert.True(window.IsClosed);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
