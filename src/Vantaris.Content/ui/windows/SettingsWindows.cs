using Vantaris.Feedback;
using Vantaris.Tournaments;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;
using FeedbackChoice = Vantaris.Feedback.Feedback;

namespace Vantaris.Content;

/// <summary>The settings, shoulder settings, debug, feedback and tournament windows, the thank-you popup, and the
/// feedback and tournament managers they read.</summary>
/// <remarks>
/// <see cref="BuildAll"/> places every window at the windows root and lists it with the root's window manager, as the
/// result windows are. A window with no back handler of its own closes through a <see cref="ButtonWindowOpener"/>.
/// </remarks>
public static class SettingsWindows
{
    public const string SettingsId = "settings", ShoulderSettingsId = "shoulder-settings", DebugId = "debug";
    public const string FeedbackId = "feedback", TournamentId = "tournament", PopupId = "popup";

    private const float ButtonWidth = 560f, ButtonHeight = 92f;

    private static readonly Color Headline = Palette.Srgb(0xE8, 0xE6, 0xFF);

    /// <summary>Builds every window of this set under <paramref name="windowsRoot"/> and lists them with its window manager.</summary>
    public static void BuildAll(SceneObject windowsRoot)
    {
        var manager = windowsRoot.GetComponent<WindowsManager>();
        var root = windowsRoot.Transform;
        Managers(root);
        Window[] windows = [Settings(root), ShoulderSettings(root), Debug(root), Feedback(root), Tournament(root), Popup(root)];
        if (manager is null)
        {
            Log.Error("[SettingsWindows] The windows root has no WindowsManager! name=" + windowsRoot.Name);
            return;
        }
        manager.Windows.AddRange(windows);
    }

    /// <summary>The feedback prompt, offered once after the campaign's last level, and the tournament of the tournament level.</summary>
    private static void Managers(Transform parent)
    {
        var o = new SceneObject("feedback and tournament");
        o.Transform.SetParent(parent, false);
        var feedback = o.AddComponent<FeedbackManager>();
        feedback.ShowOnProgressNodeId = ShortLevels.EmberRainId;
        feedback.Feedbacks =
        [
            new FeedbackChoice { Value = 1, Name = "Not yet", Message = "Thanks for telling us. We will keep working on it." },
            new FeedbackChoice { Value = 2, Name = "It's good", Message = "Thanks! There is more to come." },
            new FeedbackChoice { Value = 3, Name = "Love it", Message = "Thank you! See you in the tournament." },
        ];
        o.AddComponent<TournamentManager>().TournamentProgressNode = Challenges.TournamentNode();
    }

    public static SettingsWindow Settings(Transform parent)
    {
        var (w, content) = MenuKit.Window<SettingsWindow>(parent, SettingsId, new Vector2(760f, 900f));
        MenuKit.Title(content, "Settings");
        w.musicStateButton = StateRow(content, "Music", w.OnClickMusic);
        w.sfxStateButton = StateRow(content, "Sound effects", w.OnClickSFX);
        w.aimStateButton = StateRow(content, "Aim assist", w.OnClickAiming);
        Push(content, "Shoulders", MenuButtonKind.Secondary, w.OnClickShoulderSettings);
        w.debugButton = Push(content, "Debug", MenuButtonKind.Secondary, w.OnClickDebug).Object;
        w.versionText = MenuKit.Line(content, "version", "", MenuKit.BodySize);
        MenuWindows.Closer(content, ButtonWidth);
        return w;
    }

    public static ShoulderSettingsWindow ShoulderSettings(Transform parent)
    {
        var (w, content) = MenuKit.Window<ShoulderSettingsWindow>(parent, ShoulderSettingsId, new Vector2(900f, 900f));
        MenuKit.Title(content, "Shoulders");
        MenuKit.Body(content, "Where your arms start: a centimetre a click.").Horizontal = HorizontalAlign.Center;
        w.horizontalShoulderDistanceText = Stepper(content, "Sideways", w.OnClickDecreaseHorizontalShoulderDistance, w.OnClickIncreaseHorizontalShoulderDistance);
        w.verticalShoulderDistanceText = Stepper(content, "Height", w.OnClickDecreaseVerticalShoulderDistance, w.OnClickIncreaseVerticalShoulderDistance);
        Push(content, "Reset", MenuButtonKind.Secondary, w.OnClickResetShoulderDistance);
        Push(content, "Debug", MenuButtonKind.Secondary, w.OnClickDebug);
        MenuWindows.Closer(content, ButtonWidth);
        return w;
    }

    public static DebugWindow Debug(Transform parent)
    {
        var (w, content) = MenuKit.Window<DebugWindow>(parent, DebugId, new Vector2(760f, 900f));
        MenuKit.Title(content, "Debug");
        w.immortalButtonText = LabelOf(Push(content, "Immortal OFF", MenuButtonKind.Secondary, w.OnClickImmortal));
        w.fpsButtonText = LabelOf(Push(content, "FPS OFF", MenuButtonKind.Secondary, w.OnShowFPS));
        Push(content, "Win the level", MenuButtonKind.Secondary, w.OnClickWinLevel);
        Push(content, "Add 50 gold", MenuButtonKind.Secondary, w.OnClickAdd50Coins);
        Push(content, "Reset tutorials", MenuButtonKind.Secondary, w.OnClickResetTutorials);
        MenuWindows.Closer(content, ButtonWidth);
        return w;
    }

    /// <summary>The prompt: a question on the panel, the answers on the arc below it, and home beside them.</summary>
    public static FeedbackWindow Feedback(Transform parent)
    {
        // The panel stands above the eyes, as the challenges' does, so the answers below it stand clear of it.
        var (w, content) = MenuKit.ArcWindow<FeedbackWindow>(parent, FeedbackId, new Vector2(900f, 460f), new Vector3(0f, 0.12f, 0f), ResultKit.ArcGapDegrees);
        MenuKit.Title(content, "How do you like it?", MenuSprites.Star);
        MenuKit.Body(content, "One tap tells us. We ask only once.").Horizontal = HorizontalAlign.Center;
        ResultKit.PanelButton(content, "Home", MenuButtonKind.Secondary, 360f, w.OnClickHome);

        // The answers' copies stand beside the template, in canvas units like every window's controls.
        var answers = ResultKit.Group(w.Transform, "answers");
        answers.Transform.LocalScale = new Vector3(1f / MenuKit.UnitsPerMetre);
        var answer = MenuKit.Button(answers.Transform, "", MenuButtonKind.Main, ResultKit.ArcButtonWidth, ResultKit.ArcButtonHeight);
        answer.Object.Name = "answer";
        var canvas = answer.Object.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = new Vector2(ResultKit.ArcButtonWidth, ResultKit.ArcButtonHeight);
        var button = answer.Object.AddComponent<FeedbackButton>();
        button.nameText = LabelOf(answer);
        // An answer's icon, when it has one, stands left of its name; these answers are words alone.
        var icon = MenuKit.Icon(answer.Transform, MenuSprites.Star, 36f, Palette.Indigo);
        icon.GetComponent<UIRect>()!.SetAnchors(new(0f, 0.5f), new(0f, 0.5f)).AnchoredPosition = new Vector2(30f, 0f);
        button.iconImage = icon;
        answer.Object.SetActive(false);
        w.feedbackButton = button;
        return w;
    }

    /// <summary>The tournament: its status, time and detail on the panel, the leaderboard and play on the arc.</summary>
    public static TournamentWindow Tournament(Transform parent)
    {
        // Raised like the feedback panel, so the buttons on the arc below stand clear of its back button.
        var (w, content) = MenuKit.ArcWindow<TournamentWindow>(parent, TournamentId, new Vector2(900f, 600f), new Vector3(0f, 0.12f, 0f), ResultKit.ArcGapDegrees);
        MenuKit.Title(content, "Tournament", MenuSprites.Star);
        w.statusText = ResultKit.Line(content, "", MenuKit.TitleSize * 0.75f, Palette.Gold, bold: true);
        w.timeStatusText = ResultKit.Line(content, "", MenuKit.BodySize, Headline);
        w.detailText = MenuKit.Body(content, "");
        w.detailText.Horizontal = HorizontalAlign.Center;
        MenuWindows.Closer(content, 360f);
        w.comingContent = new TournamentWindow.TextContent
        {
            StatusText = "Coming soon",
            TimeStatusText = "Days to the start: {0}",
            DetailText = "One level, one week, one winner. Practise the campaign until then.",
        };
        w.activeContent = new TournamentWindow.TextContent
        {
            StatusText = "The tournament is on",
            TimeStatusText = "Days left: {0}",
            DetailText = "Play the tournament level as often as you like: your best score counts.",
        };
        w.noTournamentContent = new TournamentWindow.TextContent
        {
            StatusText = "No tournament yet",
            TimeStatusText = "Check back soon",
            DetailText = "When the next one is announced, its dates show here.",
        };
        w.endedContent = new TournamentWindow.TextContent
        {
            StatusText = "Winner: {0}",
            TimeStatusText = "The tournament has ended",
            DetailText = "Thanks for playing. The next one is on its way.",
        };
        var buttons = ResultKit.Group(w.Transform, "buttons");
        buttons.Transform.LocalScale = new Vector3(1f / MenuKit.UnitsPerMetre);
        var t = buttons.Transform;
        w.leaderboardButton = ResultKit.ArcButton(t, "Scores", MenuButtonKind.Secondary, w.OnClickLeaderboard, MenuSprites.Star);
        w.playButton = ResultKit.ArcButton(t, "Play", MenuButtonKind.Main, w.OnClickPlay, MenuSprites.Play);
        return w;
    }

    /// <summary>A message with one button, such as the thanks after the feedback; its stripe takes the caller's colour.</summary>
    public static PopupWindow Popup(Transform parent)
    {
        var (w, content) = MenuKit.Window<PopupWindow>(parent, PopupId, new Vector2(820f, 520f));
        var stripe = MenuKit.Icon(content, MenuSprites.Plate, 1f, Palette.Gold);
        stripe.Type = ImageType.Sliced;
        stripe.GetComponent<UIRect>()!.SizeDelta = new Vector2(560f, 10f);
        var stripeItem = stripe.Object.AddComponent<LayoutItem>();
        stripeItem.PreferredWidth = 560f;
        stripeItem.PreferredHeight = 10f;
        w.stripeImage = stripe;
        w.titleText = MenuKit.Title(content, "");
        w.titleText.Horizontal = HorizontalAlign.Center;
        w.messageText = MenuKit.Body(content, "");
        w.messageText.Horizontal = HorizontalAlign.Center;
        var confirm = ResultKit.PanelButton(content, "", MenuButtonKind.Main, 420f, w.OnClickConfirm, MenuSprites.Play);
        w.confirmText = LabelOf(confirm);
        return w;
    }

    /// <summary>Marks <paramref name="button"/> "LIVE" on its right while its state is on: the play window's tournament button.</summary>
    public static StateButton LiveMark(Button button)
    {
        var state = button.Object.AddComponent<StateButton>();
        state.stateOn = StateLabel(button.Transform, "LIVE", Palette.Gold).Object;
        state.stateOn.SetActive(false);
        return state;
    }

    /// <summary>A button whose name stands on the left and whose state, on or off, on the right.</summary>
    private static StateButton StateRow(Transform parent, string text, Action onClick)
    {
        var button = Push(parent, text, MenuButtonKind.Secondary, onClick);
        LabelOf(button).Horizontal = HorizontalAlign.Left;
        var state = button.Object.AddComponent<StateButton>();
        state.stateOn = StateLabel(button.Transform, "ON", Palette.Cyan).Object;
        state.stateOff = StateLabel(button.Transform, "OFF", Palette.Ember).Object;
        return state;
    }

    private static Label StateLabel(Transform button, string text, Color color)
    {
        var label = MenuKit.Label(button, "state " + text, text, MenuKit.ButtonTextSize, color, bold: true);
        label.Horizontal = HorizontalAlign.Right;
        label.Vertical = VerticalAlign.Middle;
        label.Wrap = false;
        label.GetComponent<UIRect>()!.Stretch(left: 24f, right: 32f);
        return label;
    }

    /// <summary>A caption, then a minus button, the value and a plus button on one row; returns the value's label.</summary>
    private static Label Stepper(Transform parent, string caption, Action decrease, Action increase)
    {
        var row = MenuKit.Row(parent);
        var name = ResultKit.Column(row, caption, 220f, ButtonHeight);
        var captionLabel = ResultKit.Line(name, caption, MenuKit.BodySize);
        captionLabel.Vertical = VerticalAlign.Middle;
        ResultKit.PanelButton(row, "-", MenuButtonKind.Secondary, 120f, decrease);
        var value = ResultKit.Column(row, "value", 180f, ButtonHeight);
        var label = ResultKit.Line(value, "0 cm", MenuKit.TitleSize * 0.7f, Headline, bold: true);
        ResultKit.PanelButton(row, "+", MenuButtonKind.Secondary, 120f, increase);
        return label;
    }

    private static Button Push(Transform parent, string text, MenuButtonKind kind, Action onClick)
    {
        var button = MenuKit.Button(parent, text, kind, ButtonWidth, ButtonHeight);
        button.OnClick.AddPersistent(onClick);
        return button;
    }

    private static Label LabelOf(Button button) => button.Object.GetComponentInChildren<Label>(includeInactive: true)!;
}
