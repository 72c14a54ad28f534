using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content;

/// <summary>The home and play windows, built from the menu kit.</summary>
public static class MenuWindows
{
    /// <summary>Width of a window's column of buttons, in canvas units.</summary>
    private const float ButtonWidth = 560f;

    public static HomeWindow Home(Transform parent)
    {
        var (window, content) = MenuKit.Window<HomeWindow>(parent, "home", new Vector2(860f, 900f));
        MenuKit.Title(content, "VANTARIS");
        MenuKit.Line(content, "tagline", "Punch the sky on the beat", MenuKit.BodySize);
        MenuKit.Button(content, "Play", MenuButtonKind.Main, ButtonWidth, icon: MenuSprites.Play).OnClick.AddListener(window.OnClickPlay);
        ShopWindows.HomeOpeners(content, ButtonWidth + 180f);
        // Settings, the tutorial and the credits share a row as wide as the shop's.
        var row = MenuKit.Row(content);
        float third = (ButtonWidth + 180f - 2f * MenuKit.Spacing) / 3f;
        // The home window's own settings handler does nothing; the button opens the settings window by id.
        MenuKit.Button(row, "Settings", MenuButtonKind.Secondary, third).Object.AddComponent<ButtonWindowOpener>().windowId = SettingsWindows.SettingsId;
        MenuKit.Button(row, "Tutorial", MenuButtonKind.Secondary, third).Object.AddComponent<ButtonWindowOpener>().windowId = TutorialWindows.TutorialId;
        var credits = MenuKit.Button(row, "Credits", MenuButtonKind.Secondary, third).Object.AddComponent<ButtonWindowOpener>();
        credits.windowId = TutorialWindows.CreditsId;
        credits.parameters = "isGameEnd=0";
        MenuKit.Button(content, "Exit", MenuButtonKind.Secondary, ButtonWidth).OnClick.AddListener(window.OnClickExit);
        return window;
    }

    public static PlayWindow Play(Transform parent)
    {
        var (window, content) = MenuKit.Window<PlayWindow>(parent, "play", new Vector2(760f, 920f));
        window.defaultContainer = content;
        window.fadeCanvasGroup = content.Object.AddComponent<CanvasGroup>();
        MenuKit.Title(content, "Play");
        MenuKit.Line(content, "hint", "Choose how to play", MenuKit.BodySize);
        MenuKit.Button(content, "Campaign", MenuButtonKind.Main, ButtonWidth, icon: MenuSprites.Play).OnClick.AddListener(window.OnClickPlay);
        MenuKit.Button(content, "Challenges", MenuButtonKind.Secondary, ButtonWidth).OnClick.AddListener(window.OnClickChallenges);
        var tournament = MenuKit.Button(content, "Tournament", MenuButtonKind.Secondary, ButtonWidth, icon: MenuSprites.Star);
        tournament.OnClick.AddListener(window.OnClickTournament);
        window.tournamentButton = SettingsWindows.LiveMark(tournament);
        // Endless and the player's own room share a row, as the phone match and the way back share the last.
        float half = (ButtonWidth - MenuKit.Spacing) / 2f;
        var modes = MenuKit.Row(content);
        MenuKit.Button(modes, "Endless", MenuButtonKind.Secondary, half).OnClick.AddListener(window.OnClickEndless);
        MenuKit.Button(modes, "Your room", MenuButtonKind.Secondary, half).OnClick.AddListener(window.OnClickMixedReality);
        window.endlessLevelConfig = Endless.Reference();
        var last = MenuKit.Row(content);
        MenuKit.Button(last, "Phones", MenuButtonKind.Secondary, half).OnClick.AddListener(window.OnClickMultiplayer);
        Closer(last, half);
        return window;
    }

    /// <summary>The window that covers the menu while start-up takes long: a turning ring and what the game is waiting for.</summary>
    public static LoadingWindow Loading(Transform parent)
    {
        var (window, content) = MenuKit.Window<LoadingWindow>(parent, "loading", new Vector2(700f, 460f));
        window.titleText = MenuKit.Title(content, "");
        var ring = MenuKit.Icon(content, MenuSprites.Ring, 120f, Palette.Cyan);
        ring.Object.AddComponent<LayoutItem>().PreferredHeight = 120f;
        ring.Type = ImageType.Filled;
        ring.Fill = FillMethod.Radial;
        ring.Object.AddComponent<LoadingCircleWidget>();
        MenuKit.Line(content, "waiting", "Getting ready…", MenuKit.BodySize);
        window.messageText = MenuKit.Line(content, "message", "", MenuKit.BodySize);
        return window;
    }

    /// <summary>A back button that closes the window it stands in.</summary>
    public static void Closer(Transform parent, float width, string text = "Back")
    {
        var button = MenuKit.Button(parent, text, MenuButtonKind.Secondary, width, icon: MenuSprites.Back);
        button.Object.AddComponent<ButtonWindowOpener>().isClosingCurrentWindow = true;
    }
}
