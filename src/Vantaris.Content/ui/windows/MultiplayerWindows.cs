/*
 * Builds the windows of a phone match and connects their parts to MultiplayerWindow and
 * Multiplayer_InGameWindows. Build makes them all: Room once, and Match four times with a
 * different id, type and title. In Match the type decides which parts exist, so some references on
 * the window stay unset for some types. Both kinds share Players for the row of joined phones, and
 * its entry is a hidden object meant to be copied once per phone.
 */
using Vantaris.Multiplayer;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.Utils;

namespace Vantaris.Content;

/// <summary>The headset host's side of a phone match: the room window with its code and the phones that joined, and the
/// match's pause, victory, game-over and players-left windows, each on the id the UI system opens it by.</summary>
public static class MultiplayerWindows
{
    public const string RoomId = "multiplayer";
    public const string PauseId = "mpGamePause", VictoryId = "mpVictory", GameOverId = "mpGameOver", PlayersLeftId = "mpPlayersLeft";

    private static readonly Vector2 RoomSize = new(1100f, 800f), MatchSize = new(1000f, 780f);

    /// <summary>Width of a button in a row of three, in canvas units.</summary>
    private const float ThirdWidth = 270f;

    /// <summary>
    /// The bright text colour of the status line, nicknames and score, set apart from the dimmer
    /// default of ResultKit.Line.
    /// </summary>
    private static readonly Color Headline = Palette.Srgb(0xE8, 0xE6, 0xFF);

    /// <summary>Every window of the match, built under <paramref name="parent"/>.</summary>
    public static Window[] Build(Transform parent) =>
    [
        Room(parent),
        Match(parent, PauseId, Multiplayer_InGameWindows.WinType.Pause, "Paused"),
        Match(parent, VictoryId, Multiplayer_InGameWindows.WinType.Win, "Victory"),
        Match(parent, GameOverId, Multiplayer_InGameWindows.WinType.GameOver, "Game over"),
        Match(parent, PlayersLeftId, Multiplayer_InGameWindows.WinType.PlayersLeft, "The phones left"),
    ];

    /// <summary>The room window: a connecting view while the room is made, then the code for the phones, who joined, the
    /// phones' movement range and the start.</summary>
    public static MultiplayerWindow Room(Transform parent)
    {
        // The room window holds two views in one panel, connecting and room, and the Leave button
        // stands outside both so that it stays in reach in either.
        var (w, content) = MenuKit.Window<MultiplayerWindow>(parent, RoomId, RoomSize);
        w.Object.AddComponent<TweeningUtility>();
        float inner = RoomSize.X - 2f * MenuKit.PanelPadding;
        MenuKit.Title(content, "Phone match", MenuSprites.Play);

        var connecting = ResultKit.Column(content, "connecting", inner, 420f);
        connecting.Object.AddComponent<CanvasGroup>();
        MenuKit.Line(connecting, "status", "Opening a room…", MenuKit.BodySize, Headline);
        var ring = MenuKit.Icon(connecting, MenuSprites.Ring, 120f, Palette.Cyan);
        ring.Object.AddComponent<LayoutItem>().PreferredHeight = 120f;
        ring.Type = ImageType.Filled;
        ring.Fill = FillMethod.Radial;
        ring.Object.AddComponent<LoadingCircleWidget>();
        // Starts empty below the ring, in the ember colour that also marks the game-over title,
        // and leaves the status line above unchanged when it is filled.
        w.ui_ConnectingMessage = ResultKit.Line(connecting, "", MenuKit.BodySize, Palette.Ember);
        w.ui_ConnectingContent = connecting.Object;

        var room = ResultKit.Column(content, "room", inner, 440f);
        w.ui_CurvedContent = room.Object;
        w.ui_RoomCode = ResultKit.Line(room, MultiplayerWindow.RoomCodePrefix, MenuKit.BodySize, Palette.Gold, bold: true);
        // ResultKit.Line turns wrapping off for bold text and gives it one line of 1.3 times its
        // size. The prefix and the code may need two, so wrapping is turned on and the height
        // doubled to 2.6; both must come after the call, which would otherwise overwrite them.
        w.ui_RoomCode.Wrap = true;
        w.ui_RoomCode.Transform.Parent!.GetComponent<LayoutItem>()!.PreferredHeight = MenuKit.BodySize * 2.6f;
        ResultKit.Line(room, "Phones open their lobby and type this code.", MenuKit.BodySize * 0.85f);
        w.connectedPlayersWidget = Players(room, inner);
        // Kept as an object beside the players row, so the hint can be hidden once someone has
        // joined.
        w.uiNooneConnected = ResultKit.Line(room, "Waiting for phones to join…", MenuKit.BodySize).Object;
        var row = MenuKit.Row(room);
        w.angleButton = AngleButton(row, w);
        var start = ResultKit.PanelButton(row, "Start", MenuButtonKind.Main, 360f, w.But_StartGameMultiplayer, MenuSprites.Play);
        w.ui_ContinueButton = start;
        // Looks the icon up by the sprite's name among the button's direct children; if there is
        // none by that name, the field is null and no exception is thrown.
        w.ui_ContinueButtonInnerImg = start.Transform.Find(MenuSprites.Play.Name)?.Object.GetComponent<Image>();
        ResultKit.PanelButton(content, "Leave", MenuButtonKind.Secondary, 360f, w.But_ExitHome, MenuSprites.Back);
        // The room view starts hidden and the connecting view shown, so only one of them takes
        // space in the panel.
        room.Object.SetActive(false);
        return w;
    }

    /// <summary>The toggle between the phones' two movement ranges: its label names the range in force.</summary>
    private static StateButton AngleButton(Transform row, MultiplayerWindow window)
    {
        var button = ResultKit.PanelButton(row, "", MenuButtonKind.Secondary, 400f, window.OnClickAngle);
        button.Object.Name = "button Range";
        var state = button.Object.AddComponent<StateButton>();
        // The lookup relies on the button having a child named "label"; a different name there
        // would throw here.
        var half = button.Transform.Find("label")!.Object;
        half.GetComponent<Label>()!.Text = "Range: half circle";
        // Copying the finished label gives the second one the same font, size and place, so only
        // its text has to change. Exactly one of the two should show at a time.
        var full = SceneObject.Instantiate(half, button.Transform);
        full.GetComponent<Label>()!.Text = "Range: full circle";
        state.stateOn = half;
        state.stateOff = full;
        // The on state stands for the half circle, so a new window starts with that range named.
        state.SetState(true);
        return state;
    }

    /// <summary>The row of joined phones: an entry a phone, a dot and its nickname.</summary>
    private static ConnectedPlayersWidget Players(Transform parent, float width)
    {
        var row = MenuKit.Row(parent);
        row.Object.Name = "players";
        row.GetComponent<LayoutItem>()!.PreferredHeight = 72f;
        var widget = row.Object.AddComponent<ConnectedPlayersWidget>();
        // The entry stands switched off beside the row, live, since the kit's pieces are live objects; its copies are on.
        var shelf = ResultKit.Group(parent, "player entry");
        // Only the shelf is switched off, not the entry: a copy placed under the live row shows at
        // once, while a switched-off entry would give switched-off copies. The shelf hangs from
        // the parent and not from the row, so the row holds nothing but copies.
        shelf.SetActive(false);
        var box = MenuKit.Box(shelf.Transform, "player");
        var entry = box.Object;
        // At most half the row, and never above 360: a row 800 wide gives 360, one 600 wide gives
        // 300. The layout item below repeats the size, since the row's layout goes by preferred
        // sizes.
        box.SizeDelta = new Vector2(MathF.Min(360f, width / 2f), 64f);
        var item = entry.AddComponent<LayoutItem>();
        item.PreferredWidth = box.SizeDelta.X;
        item.PreferredHeight = 64f;
        var dot = MenuKit.Icon(entry.Transform, MenuSprites.Check, 44f, Palette.Cyan);
        dot.Object.Name = "Image";
        dot.GetComponent<UIRect>()!.SetAnchors(new(0f, 0.5f), new(0f, 0.5f));
        dot.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(30f, 0f);
        var name = MenuKit.Label(entry.Transform, "name", "", MenuKit.BodySize, Headline, bold: true);
        name.Vertical = VerticalAlign.Middle;
        // A nickname stays on one line whatever its length, with 16 as its smallest size, and
        // starts 64 units in to leave room for the mark.
        name.Wrap = false;
        name.MinSize = 16f;
        name.GetComponent<UIRect>()!.Stretch(left: 64f);
        widget.playerPrefab = entry;
        return widget;
    }

    /// <summary>One of the match's windows: the room code and its phones, what the headset player came to where the
    /// window tells it, and the ways on.</summary>
    private static Multiplayer_InGameWindows Match(Transform parent, string id, Multiplayer_InGameWindows.WinType type, string title)
    {
        // The id is what the window is opened by and the type is what it acts on, so the two must
        // be passed as a matching pair, as Build does.
        var (w, content) = MenuKit.Window<Multiplayer_InGameWindows>(parent, id, MatchSize);
        w.winType = type;
        float inner = MatchSize.X - 2f * MenuKit.PanelPadding;
        var heading = MenuKit.Title(content, title);
        heading.Horizontal = HorizontalAlign.Center;
        if (type == Multiplayer_InGameWindows.WinType.GameOver) heading.Color = Palette.Ember;
        w.roomCodeText = RoomCode(content);
        w.connectedPlayersWidget = Players(content, inner);

        // Only a win or a game over gets a score and a time; for pause and players-left,
        // scoreText, finalTimerText and finalTimerHolder are not set here.
        bool isResult = type is Multiplayer_InGameWindows.WinType.Win or Multiplayer_InGameWindows.WinType.GameOver;
        if (isResult)
        {
            var score = ResultKit.Column(MenuKit.Row(content), "score", 360f, 130f, spacing: 4f);
            ResultKit.Line(score, "Score", MenuKit.BodySize);
            w.scoreText = ResultKit.Line(score, "0", MenuKit.TitleSize * 0.8f, Headline, bold: true);
            var timer = ResultKit.Column(content, "survived", inner, MenuKit.BodySize * 1.5f);
            w.finalTimerText = ResultKit.Line(timer, "", MenuKit.BodySize);
            // The holder is the column around the time, so hiding it frees its line in the panel
            // as well.
            w.finalTimerHolder = timer.Object;
        }
        if (type == Multiplayer_InGameWindows.WinType.PlayersLeft)
        {
            MenuKit.Body(content, "Every phone player has left the room.").Horizontal = HorizontalAlign.Center;
        }

        var row = MenuKit.Row(content);
        ResultKit.PanelButton(row, "Exit", MenuButtonKind.Secondary, ThirdWidth, w.OnClickExit, MenuSprites.Back);
        if (type != Multiplayer_InGameWindows.WinType.PlayersLeft)
        {
            // Each window has one main button at most: Continue on pause, Restart after a win or a
            // loss. With the phones gone there is nobody to restart with, so only Exit is left.
            var restart = type == Multiplayer_InGameWindows.WinType.Pause ? MenuButtonKind.Secondary : MenuButtonKind.Main;
            ResultKit.PanelButton(row, "Restart", restart, ThirdWidth, w.OnClickRestart);
        }
        if (type == Multiplayer_InGameWindows.WinType.Pause)
        {
            ResultKit.PanelButton(row, "Continue", MenuButtonKind.Main, ThirdWidth, w.OnClickContinue);
            // The size of 0 does not matter, as the ring is stretched over the content further
            // down. It ignores the column's layout, so it takes no space among the texts and
            // buttons, and a fill of 0 keeps it invisible until a countdown raises it.
            var ring = MenuKit.Icon(content, MenuSprites.Edge, 0f, Palette.Cyan);
            ring.Object.Name = "countdown";
            var ringItem = ring.Object.AddComponent<LayoutItem>();
            ringItem.IgnoreLayout = true;
            ring.GetComponent<UIRect>()!.Stretch();
            ring.Type = ImageType.Filled;
            ring.Fill = FillMethod.Radial;
            ring.FillAmount = 0f;
            w.countdownImage = ring;
        }
        return w;
    }

    /// <summary>The room's code, large, under a caption.</summary>
    private static Label RoomCode(Transform parent)
    {
        // Caption and code stand in two columns of equal height, 1.3 times the title size, which
        // is just what ResultKit.Line reserves for the bold code. The label returned is the
        // code's, empty until the window fills it.
        var row = MenuKit.Row(parent);
        var caption = ResultKit.Column(row, "code caption", 300f, MenuKit.TitleSize * 1.3f);
        ResultKit.Line(caption, "Room code", MenuKit.BodySize);
        var code = ResultKit.Column(row, "code", 340f, MenuKit.TitleSize * 1.3f);
        return ResultKit.Line(code, "", MenuKit.TitleSize, Palette.Gold, bold: true);
    }
}
