/*
 * Boots the headset program for its single test, pauses a playing level and takes the headset off
 * once Continue has started the resume countdown. The same F3 tap takes the headset off and puts
 * it back on, so the order of the taps decides whether the player counts as present. HeadsetBoot
 * runs the frames, while Windows and Controller look their services up in the locator at each use.
 */
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content.Tests.UI;

/// <summary>The pause window of the real program while the headset comes off and goes back on.</summary>
public sealed class PauseWindowTests : IDisposable
{
    private readonly HeadsetBoot boot = new("pause-window");

    public void Dispose() => boot.Dispose();

    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static GameController Controller => ServiceLocator.Get<GameController>()!;

    private bool Until(Func<bool> done, double seconds) => boot.Until(done, seconds);

    /// <summary>
    /// Holds the key down for one frame and then runs a frame with it up, so a second tap of the
    /// same key counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        boot.Input.SetKey(key);
        boot.Frame();
        boot.Input.SetKey(key, false);
        boot.Frame();
    }

    [Fact]
    public void A_headset_taken_off_during_the_countdown_keeps_the_game_paused_under_the_window_with_its_buttons()
    {
        Assert.True(boot.PlayFirstLevel(), "the home window never opened");
        Assert.True(Until(() => Controller.State == GameController.GameState.Playing, 15), "the level never started");
        Controller.Pause();
        boot.Frame();
        var pause = Windows.GetOpenedWindow<GamePauseWindow>();
        Assert.NotNull(pause);

        pause.OnClickContinue();
        Tap(Key.F3);
        Assert.False(boot.Device.IsUserPresent);
        // Until is expected to run out here: two seconds spent in Paused show that the countdown
        // did not resume the game.
        Assert.False(Until(() => Controller.State != GameController.GameState.Paused, 2), "the game went on without the player");
        Assert.Same(pause, Windows.GetTopWindow());
        Assert.Equal((true, true, false), (pause.buttonsContainer!.ActiveSelf, pause.pauseContainer!.ActiveSelf, pause.countdownContainer!.ActiveSelf));

        Tap(Key.F3);
        // The first countdown was dropped and the buttons came back, so Continue is clicked a
        // second time.
        pause.OnClickContinue();
        Assert.True(Until(() => Controller.State == GameController.GameState.Playing, 2), "the game did not go on with the headset back on");
        Assert.True(pause.IsClosed);
    }
}
