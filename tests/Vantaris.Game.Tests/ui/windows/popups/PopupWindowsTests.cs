/*
 * Opens the popup, confirmation and loading windows through one manager and checks how each turns
 * its config into texts, colours and callbacks. The constructor registers a single instance of
 * each type under an inactive root, assigns the labels and only then activates the root. Tests
 * open a window by type, so the manager shows the very instance whose fields they read. Pressing a
 * button handler then shows whether the callback runs before the window closes.
 */
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Game.Tests.UI.Windows.Popups;

public sealed class PopupWindowsTests : GameTest
{
    private readonly WindowsManager manager;
    private readonly PopupWindow popup;
    private readonly ConfirmationPopupWindow question;
    private readonly LoadingWindow loading;
    /// <summary>
    /// Differs from both the red given in the config and the white used by default, so each
    /// assertion can tell a kept colour from an applied one.
    /// </summary>
    private readonly Color sceneTitleColor = new(0.2f, 0.9f, 1f);

    public PopupWindowsTests()
    {
        var root = new SceneObject("windows");
        root.SetActive(false);
        manager = root.AddComponent<WindowsManager>();
        popup = Add<PopupWindow>(root);
        popup.titleText = Text(popup, "title");
        popup.titleText.Color = sceneTitleColor;
        popup.messageText = Text(popup, "message");
        popup.confirmText = Text(popup, "confirm");
        question = Add<ConfirmationPopupWindow>(root);
        question.titleText = Text(question, "title");
        question.titleText.Color = sceneTitleColor;
        question.messageText = Text(question, "message");
        question.confirmText = Text(question, "confirm");
        question.cancelText = Text(question, "cancel");
        loading = Add<LoadingWindow>(root);
        loading.titleText = Text(loading, "title");
        loading.messageText = Text(loading, "message");
        root.SetActive(true);
    }

    /// <summary>
    /// Needs the manager field to be set already, since it registers the window there; the labels
    /// are attached afterwards by the caller.
    /// </summary>
    private T Add<T>(SceneObject root) where T : Window, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.Transform.SetParent(root.Transform, false);
        var window = o.AddComponent<T>();
        manager.Windows.Add(window);
        return window;
    }

    private static Label Text(Window window, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(window.Transform, false);
        return o.AddComponent<Label>();
    }

    /// <summary>
    /// In both cases the config carries red. With false, the title must still keep the scene
    /// colour, so the flag decides and not the presence of a colour.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_message_popup_keeps_its_scene_title_colour_unless_told_and_confirms_before_it_closes(bool isSettingTitleColor)
    {
        var order = new List<string>();
        var stripe = new SceneObject("stripe").AddComponent<Image>();
        popup.stripeImage = stripe;
        manager.OpenWindow<PopupWindow>(new PopupWindow.Config
        {
            Title = "Error",
            Message = "No room found",
            TitleColor = Color.Red,
            IsSettingTitleColor = isSettingTitleColor,
            OnConfirm = () => order.Add(popup.IsClosed ? "confirmed after close" : "confirmed while open"),
        });
        // The config gives no confirm text, so Yes is the popup's own default.
        Assert.Equal(("Error", "No room found", "Yes"), (popup.titleText!.Text, popup.messageText!.Text, popup.confirmText!.Text));
        Assert.Equal(isSettingTitleColor ? Color.Red : sceneTitleColor, popup.titleText.Color);
        // The yellow stripe, about (1, 0.92, 0.02), is expected in both cases: the title colour
        // flag has no effect on it.
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), stripe.Color);

        popup.OnClickConfirm();
        // The callback notes the popup's state when it runs, not when it was created, so this
        // entry proves that confirming comes before closing.
        Assert.Equal(["confirmed while open"], order);
        Assert.True(popup.IsClosed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Quitting_the_game_asks_first_and_each_answer_runs_before_the_question_closes(bool confirm)
    {
        var answers = new List<string>();
        // The first callback belongs to yes and the second to no. Both write to one list, so the
        // later check also catches a wrong or a second answer.
        var opened = WindowUtils.OpenConfirmationQuitGame(manager,
            () => answers.Add($"yes open={!question.IsClosed}"), () => answers.Add($"no open={!question.IsClosed}"));
        // The helper returns the registered window itself, which lets a caller keep hold of the
        // question it opened.
        Assert.Same(question, opened);
        Assert.Equal(("Quit Game?", "Do you want to quit current game and go to home menu?", "Yes", "No"),
            (question.titleText!.Text, question.messageText!.Text, question.confirmText!.Text, question.cancelText!.Text));
        // The yes/no popup always applies its config's title colour, white by default.
        Assert.Equal(Color.White, question.titleText.Color);

        if (confirm) question.OnClickConfirm();
        else question.OnClickCancel();
        Assert.Equal([confirm ? "yes open=True" : "no open=True"], answers);
        Assert.True(question.IsClosed);
    }

    [Fact]
    public void A_popup_opened_without_its_config_says_so_and_shows_empty_texts()
    {
        // A config of another type counts as missing: the popup logs an error but still opens, and
        // confirming must close it although there is no callback to run.
        manager.OpenWindow<PopupWindow>(new ParamWindowConfig());
        Assert.Contains("[PopupWindow] Opened without a popup config! window=PopupWindow", LinesAt(LogLevel.Error));
        Assert.Equal("", popup.messageText!.Text);
        popup.OnClickConfirm();
        Assert.True(popup.IsClosed);
    }

    [Fact]
    public void The_loading_window_shows_only_the_texts_it_is_given()
    {
        // An empty message is treated like an absent one: its label is hidden rather than shown
        // blank.
        manager.OpenWindow<LoadingWindow>(new LoadingWindow.Config { Title = "Loading", Message = "" });
        Assert.True(loading.titleText!.Object.ActiveSelf);
        Assert.Equal("Loading", loading.titleText.Text);
        Assert.False(loading.messageText!.Object.ActiveSelf);

        // Opened again without closing first, so the title shown before must be hidden. The
        // parameter named Title isn't taken as the title, and unlike the message popup this window
        // logs no error for a foreign config.
        manager.OpenWindow<LoadingWindow>(new ParamWindowConfig("Title", "x"));
        Assert.False(loading.titleText.Object.ActiveSelf);
        Assert.False(loading.messageText.Object.ActiveSelf);
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_test_window_logs_its_two_buttons()
    {
        // Used without a manager or a config, as its two handlers only need to log.
        var window = new SceneObject("test").AddComponent<TestWindow>();
        window.OnClickDebugOne();
        window.OnClickDebugTwo();
        // Filtered by prefix so that other info lines don't matter, while the order and number of
        // the window's own lines still do.
        Assert.Equal(["[TestWindow] Click Debug One", "[TestWindow] Click Debug Two"], LinesAt(LogLevel.Info).FindAll(l => l.StartsWith("[TestWindow]")));
    }
}
