/*
 * Works the settings, debug and feedback windows of the booted headset program through their
 * buttons, then checks labels, stored values, log lines and the analytics file. The constructor
 * runs frames until the home window is on top, so each test starts there, and Press finds a button
 * by its text, clicks it and runs a frame. Stored values are read through newly made
 * PlayerPrefsPersistence objects, not from the windows. xUnit makes a new instance for each test,
 * so each gets its own boot, which Dispose ends.
 */
using System.Reflection;
using Vantaris.Analytics;
using Vantaris.Audio;
using Vantaris.Feedback;
using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Persistence;
using Vantaris.Players.Measurement;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.Tutorials;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content.Tests.UI;

/// <summary>The settings, shoulder settings, debug and feedback windows of the real program, pressed with their own buttons.</summary>
public sealed class SettingsWindowsTests : IDisposable
{
    private readonly HeadsetBoot boot = new("settings-windows");

    /// <summary>
    /// The locator may hold no windows manager in the first frames, so TryGet guards the lookup.
    /// Twenty seconds without the home window fail the test before its body runs.
    /// </summary>
    public SettingsWindowsTests() =>
        Assert.True(Until(() => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is HomeWindow, 20), "the home window did not open");

    public void Dispose() => boot.Dispose();

    private static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static GameController Controller => ServiceLocator.Get<GameController>()!;

    private bool Until(Func<bool> done, double seconds) => boot.Until(done, seconds);

    /// <summary>
    /// Compares the exact text of a button's label, inactive labels included, and takes the last
    /// button that matches. With no match found stays null, and Assert.True fails on null just as
    /// on a click that returns false. The window must already be open; the frame at the end lets
    /// the click take effect before the caller looks.
    /// </summary>
    private void Press<T>(string text) where T : Window
    {
        var window = Windows.GetOpenedWindow<T>();
        Assert.NotNull(window);
        Button? found = null;
        foreach (var button in window.Object.GetComponentsInChildren<Button>())
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { Text: var label } && label == text) found = button;
        }
        Assert.True(found?.Click(), $"no live button \"{text}\" in {typeof(T).Name}");
        boot.Frame();
    }

    /// <summary>
    /// The order follows the axis numbers of the test below: 0 is sideways, 1 is height.
    /// </summary>
    private static Label[] Values(ShoulderSettingsWindow w) => [w.horizontalShoulderDistanceText!, w.verticalShoulderDistanceText!];

    [Theory]
    [InlineData(0, -8, 16)]
    [InlineData(1, -10, 10)]
    public void Each_shoulder_click_moves_its_label_by_one_centimetre_and_stops_at_the_bounds(int axis, int min, int max)
    {
        Press<HomeWindow>("Settings");
        Press<SettingsWindow>("Shoulders");
        var w = Windows.GetOpenedWindow<ShoulderSettingsWindow>()!;
        var buttons = new List<Button>();
        // Collects the four step buttons in the order they are found, which the indexes below rely
        // on: axis 1 takes entries 2 and 3. Moving the rows in the window would swap the axes
        // here.
        foreach (var button in w.Object.GetComponentsInChildren<Button>())
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true)?.Text is "-" or "+") buttons.Add(button);
        }
        // Sideways minus and plus, then height minus and plus, in the window's order.
        var (minus, plus) = (buttons[axis * 2], buttons[axis * 2 + 1]);
        var label = Values(w)[axis];
        Assert.Equal("0 cm", label.Text);

        var seen = new List<string>();
        // Goes three clicks past the upper bound: with max 16, the 19 clicks read 1 to 16 cm and
        // then 16 cm three more times.
        for (int i = 0; i < max + 3; i++)
        {
            plus.Click();
            seen.Add(label.Text);
        }
        Assert.Equal([.. Enumerable.Range(1, max).Select(c => c + " cm"), max + " cm", max + " cm", max + " cm"], seen);
        seen.Clear();
        // Reaching min from max takes max - min clicks, and two more show that it holds. For 16
        // and -8, 24 clicks read 15 down to -8 cm and the last two repeat -8 cm.
        for (int i = 0; i < max - min + 2; i++)
        {
            minus.Click();
            seen.Add(label.Text);
        }
        Assert.Equal([.. Enumerable.Range(0, max - min).Select(c => (max - 1 - c) + " cm"), min + " cm", min + " cm"], seen);
        // The other axis must not have moved with this one.
        Assert.Equal("0 cm", Values(w)[1 - axis].Text);

        // Read while the window is still open, so the clicks themselves must have saved. The
        // stored offset is a hundredth of the label's number: -8 cm is stored as -0.08, compared
        // to four decimals.
        var stored = new PlayerPrefsPersistence().Load<PlayerMeasurement>(PlayerMeasurementManager.PlayerPrefsKey);
        Assert.Equal(min / 100f, axis == 0 ? stored!.HorizontalShoulderOffset : stored!.VerticalShoulderOffset, 4);
        Press<ShoulderSettingsWindow>("Reset");
        Assert.Equal(["0 cm", "0 cm"], Values(w).Select(l => l.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_over_a_pause_resume_the_game_on_close_only_when_the_crystal_selector_opened_them(bool fromSelector)
    {
        Assert.True(boot.PlayFirstLevel());
        Assert.True(Until(() => Controller.State == GameController.GameState.Playing, 15));
        Controller.Pause();
        // The config's flag makes the difference: with it, Back resumes the game, while settings
        // reached through the pause window must leave the game paused.
        if (fromSelector) Windows.OpenWindow<SettingsWindow>(new SettingsWindow.Config { IsUnpausingOnClose = true });
        else
        {
            Windows.OpenWindow(ResultWindows.PauseId, null);
            boot.Frame();
            Press<GamePauseWindow>("Settings");
        }
        boot.Frame();
        Assert.IsType<SettingsWindow>(Windows.GetTopWindow());
        Press<SettingsWindow>("Back");
        Assert.Equal(fromSelector ? GameController.GameState.Playing : GameController.GameState.Paused, Controller.State);
    }

    [Fact]
    public void Toggling_music_and_effects_twice_posts_their_mute_and_unmute_events_and_returns_to_the_first_state()
    {
        Press<HomeWindow>("Settings");
        var audio = ServiceLocator.Get<GameAudio>()!;
        var w = Windows.GetOpenedWindow<SettingsWindow>()!;
        string version = typeof(SettingsWindow).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal(("Version " + version, false), (w.versionText!.Text, w.debugButton!.ActiveSelf));
        // The game keeps only errors in its log; the posts of the audio events are information lines.
        Log.Filter = LogLevel.Info;
        // Lines before this index were logged before the presses, and Skip leaves them out.
        int from = boot.Sandbox.LogLines.Count;
        Press<SettingsWindow>("Music");
        Assert.True(audio.IsMusicMuted);
        Press<SettingsWindow>("Music");
        Press<SettingsWindow>("Sound effects");
        Press<SettingsWindow>("Sound effects");
        Assert.False(audio.IsMusicMuted || audio.IsSFXMuted);
        Assert.True(w.musicStateButton!.stateOn!.ActiveSelf && w.sfxStateButton!.stateOn!.ActiveSelf);
        var posted = boot.Sandbox.LogLines.Skip(from).Select(l => l.Text).Where(t => t.StartsWith("[GameAudio] PostEvent eventName=ui_", StringComparison.Ordinal));
        // Cuts the event name out of each line, from the end of the prefix to the first comma.
        // Comparing whole lists also checks the order and that no press posted twice.
        Assert.Equal(["ui_music_mute", "ui_music_unmute", "ui_sfx_mute", "ui_sfx_unmute"],
            posted.Select(t => t["[GameAudio] PostEvent eventName=".Length..t.IndexOf(',', StringComparison.Ordinal)]));
    }

    [Fact]
    public void The_aim_assist_switch_is_saved_at_once()
    {
        Press<HomeWindow>("Settings");
        var w = Windows.GetOpenedWindow<SettingsWindow>()!;
        // The switch starts on, so a single press has to store false, and it is read back before
        // the window closes.
        Assert.True(w.aimStateButton!.stateOn!.ActiveSelf);
        Press<SettingsWindow>("Aim assist");
        Assert.False(w.aimStateButton.stateOn.ActiveSelf);
        Assert.False(new PlayerPrefsPersistence().Load<bool>(WeaponService.AimingSaveKey));
    }

    [Fact]
    public void The_debug_window_reads_immortal_off_even_after_a_toggle_adds_gold_and_resets_the_stored_tutorials()
    {
        Press<HomeWindow>("Settings");
        Press<SettingsWindow>("Shoulders");
        Press<ShoulderSettingsWindow>("Debug");
        var w = Windows.GetOpenedWindow<DebugWindow>()!;
        Assert.Equal(("Immortal OFF", "FPS OFF"), (w.immortalButtonText!.Text, w.fpsButtonText!.Text));
        Press<DebugWindow>("Immortal OFF");
        Assert.Equal("Immortal OFF", w.immortalButtonText.Text);
        // The amount is taken before the press, so the check holds whatever gold the player starts
        // with.
        int gold = ServiceLocator.Get<UserInventory>()!.GetQuantity(UserInventory.GoldItemId);
        Press<DebugWindow>("Add 50 gold");
        Assert.Equal(gold + 50, ServiceLocator.Get<UserInventory>()!.GetQuantity(UserInventory.GoldItemId));
        // An entry is stored first, so the empty list afterwards is the work of the reset. A null
        // list would fail as well.
        TutorialManager.Save(["first"], new PlayerPrefsPersistence());
        Press<DebugWindow>("Reset tutorials");
        Assert.Empty(new PlayerPrefsPersistence().Load<List<string>>("vantaris_tutorials")!);
    }

    [Fact]
    public void The_feedback_prompt_without_a_level_has_no_answers_and_with_one_sends_the_answer_thanks_and_plays_on()
    {
        // A null config names no level, and the window then has to list no answers.
        Windows.OpenWindow<FeedbackWindow>(null);
        boot.Frame();
        var w = Windows.GetOpenedWindow<FeedbackWindow>()!;
        Assert.Empty(w.GetItems());
        // Closed before the second prompt opens, so that the next lookup finds the new window and
        // not this one.
        w.Close();
        boot.Frame();

        Windows.OpenWindow<FeedbackWindow>(new ParamWindowConfig("nodeId", FirstLevel.Id));
        boot.Frame();
        w = Windows.GetOpenedWindow<FeedbackWindow>()!;
        var answers = w.GetItems().Select(t => t.GetComponent<FeedbackButton>()!).ToList();
        Assert.Equal(["Not yet", "It's good", "Love it"], answers.Select(a => a.nameText!.Text));
        Assert.True(answers.All(a => a.Object.ActiveInHierarchy));
        // Index 2 is the third answer, "Love it", which the analytics line below records as rating
        // 3.
        Assert.True(answers[2].GetComponent<Button>()!.Click());
        boot.Frame();

        string file = Path.Combine(Preferences.Folder!, EngineAnalytics.FileName);
        Assert.Contains(File.ReadAllLines(file), l => l.Contains("\"event\":\"feedback\",\"params\":{\"rating\":3}", StringComparison.Ordinal));
        Assert.True(new PlayerPrefsPersistence().Load<bool>(FeedbackManager.FeedbackSentKey));
        // Once an answer has been sent, the prompt has to stay away for this level too.
        Assert.False(ServiceLocator.Get<FeedbackManager>()!.IsShowingFeedback(ShortLevels.EmberRainId));
        var popup = Assert.IsType<PopupWindow>(Windows.GetTopWindow());
        Assert.Equal(("Thank You", "Thank you! See you in the tournament.", "Continue"), (popup.titleText!.Text, popup.messageText!.Text, popup.confirmText!.Text));
        Assert.False(Windows.IsWindowOpen<FeedbackWindow>());

        Press<PopupWindow>("Continue");
        // Continue has to bring a level into play with no window left on top. Loading takes many
        // frames, so both are awaited together.
        Assert.True(Until(() => Controller.State == GameController.GameState.Playing && Windows.GetTopWindow() is null, 15), "no level played on");
    }
}
