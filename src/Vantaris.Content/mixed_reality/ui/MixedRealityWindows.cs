using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content;

/// <summary>The windows of the mixed-reality mode: its menu, the co-op host's invite window and the guest's wait window,
/// the error popup, and the defeat and victory windows of a game in the room, each on its own id.</summary>
public static class MixedRealityWindows
{
    public const string MenuId = "mixed-reality", InviteId = "mr-invite", WaitId = "mr-wait", ErrorId = "error";
    public const string DefeatId = "gameover-mr", VictoryId = "game-win-mr";

    private static readonly Vector2 MenuSize = new(860f, 700f), CoopSize = new(900f, 640f), PopupSize = new(900f, 420f);
    private static readonly Vector2 ResultSize = new(900f, 420f);

    /// <summary>Width of a button in the panel's column, in canvas units.</summary>
    private const float ButtonWidth = 560f;

    private static readonly Color Headline = Palette.Srgb(0xE8, 0xE6, 0xFF);

    /// <summary>The menu, the co-op windows and the error popup, built under <paramref name="parent"/>.</summary>
    public static Window[] Menus(Transform parent) => [Menu(parent), Invite(parent), Wait(parent), Error(parent)];

    /// <summary>The two result windows, built under <paramref name="parent"/>; their ways on stand on the arc.</summary>
    public static Window[] Results(Transform parent) => [Defeat(parent), Victory(parent)];

    /// <summary>The menu in the room: play here, invite a friend, or leave the room. The debug joins stay hidden.</summary>
    public static MixedRealityWindow Menu(Transform parent)
    {
        var (w, content) = MenuKit.Window<MixedRealityWindow>(parent, MenuId, MenuSize);
        MenuKit.Title(content, "Your room", MenuSprites.Play);
        MenuKit.Line(content, "hint", "Rocks break in through your walls", MenuKit.BodySize);
        ResultKit.PanelButton(content, "Start", MenuButtonKind.Main, ButtonWidth, w.OnClickStart, MenuSprites.Play);
        ResultKit.PanelButton(content, "Invite a friend", MenuButtonKind.Secondary, ButtonWidth, w.OnClickInvite);
        ResultKit.PanelButton(content, "Leave room", MenuButtonKind.Secondary, ButtonWidth, w.OnClickStop, MenuSprites.Back);
        // Last, so that their hidden row leaves no gap between the buttons.
        var debug = MenuKit.Row(content);
        float third = (ButtonWidth - 2f * MenuKit.Spacing) / 3f;
        w.debugJoinButton = ResultKit.PanelButton(debug, "Join any", MenuButtonKind.Secondary, third, w.OnClickDebugJoin);
        w.debugSetPresenceButton = ResultKit.PanelButton(debug, "Lobby", MenuButtonKind.Secondary, third, w.OnClickDebugSetPresenceToLobby);
        w.debugClearAnchorsButton = ResultKit.PanelButton(debug, "Anchors", MenuButtonKind.Secondary, third, w.OnClickDebugClearAnchors);
        return w;
    }

    /// <summary>The host's window: a ring while the room opens, then the invitation's state and the start once a friend is in.</summary>
    public static MultiplayerInviteWindow Invite(Transform parent)
    {
        var (w, content) = MenuKit.Window<MultiplayerInviteWindow>(parent, InviteId, CoopSize);
        float inner = CoopSize.X - 2f * MenuKit.PanelPadding;
        MenuKit.Title(content, "Co-op game", MenuSprites.Star);
        var connecting = ResultKit.Column(content, "connecting", inner, 220f);
        MenuKit.Line(connecting, "status", "Opening a room…", MenuKit.BodySize, Headline);
        Ring(connecting);
        w.connectingState = connecting.Object;
        var waiting = ResultKit.Column(content, "waiting", inner, 220f);
        ResultKit.Line(waiting, "Waiting for your friend to accept…", MenuKit.BodySize);
        Ring(waiting);
        w.waitingState = waiting.Object;
        var ready = ResultKit.Column(content, "ready", inner, 220f);
        ResultKit.Line(ready, "Ready", MenuKit.TitleSize, Palette.Gold, bold: true);
        ResultKit.Line(ready, "Stand together in the room and start.", MenuKit.BodySize);
        w.readyState = ready.Object;
        w.inviteText = ResultKit.Line(content, w.inviteSentMessage, MenuKit.BodySize, Palette.Cyan);
        var row = MenuKit.Row(content);
        float half = (inner - MenuKit.Spacing) / 2f;
        ResultKit.PanelButton(row, "Back", MenuButtonKind.Secondary, half, w.OnClickBack, MenuSprites.Back);
        w.startButton = ResultKit.PanelButton(row, "Start", MenuButtonKind.Main, half, w.OnClickStart, MenuSprites.Play);
        return w;
    }

    /// <summary>The guest's window until the host starts.</summary>
    public static MultiplayerWaitWindow Wait(Transform parent)
    {
        var (w, content) = MenuKit.Window<MultiplayerWaitWindow>(parent, WaitId, CoopSize);
        MenuKit.Title(content, "Co-op game", MenuSprites.Star);
        MenuKit.Line(content, "status", "Waiting for the host to start…", MenuKit.BodySize, Headline);
        Ring(content);
        ResultKit.PanelButton(content, "Cancel", MenuButtonKind.Secondary, ButtonWidth, w.OnClickCancel, MenuSprites.Back);
        return w;
    }

    /// <summary>A message with one confirming button, on the id the mixed-reality mode opens its errors by.</summary>
    public static PopupWindow Error(Transform parent)
    {
        var (w, content) = MenuKit.Window<PopupWindow>(parent, ErrorId, PopupSize);
        float inner = PopupSize.X - 2f * MenuKit.PanelPadding;
        var column = ResultKit.Column(content, "message", inner, 280f);
        w.titleText = MenuKit.Title(column, "");
        w.titleText.Horizontal = HorizontalAlign.Center;
        w.titleText.Color = Palette.Ember;
        w.messageText = ResultKit.Line(column, "", MenuKit.BodySize);
        var confirm = ResultKit.PanelButton(column, "OK", MenuButtonKind.Main, 360f, w.OnClickConfirm);
        w.confirmText = confirm.Object.GetComponentInChildren<Label>();
        return w;
    }

    /// <summary>Defeat in the room: the score, and the restart, the menu, the scores and the way out on the arc.</summary>
    private static MixedRealityGameOverWindow Defeat(Transform parent)
    {
        var (w, content) = MenuKit.Window<MixedRealityGameOverWindow>(parent, DefeatId, ResultSize);
        var title = MenuKit.Title(content, "The room is lost");
        title.Color = Palette.Ember;
        title.Horizontal = HorizontalAlign.Center;
        ResultKit.Line(content, "Score", MenuKit.BodySize);
        w.scoreText = ResultKit.Line(content, "0", 96f, Headline, bold: true);
        var t = w.Transform;
        OnArc(w,
            ResultKit.ArcButton(t, "Leave room", MenuButtonKind.Secondary, w.OnClickClose, MenuSprites.Back),
            ResultKit.ArcButton(t, "Menu", MenuButtonKind.Secondary, w.OnClickMenu),
            ResultKit.ArcButton(t, "Scores", MenuButtonKind.Secondary, w.OnClickLeaderboard, MenuSprites.Star));
        w.restartButton = ResultKit.ArcButton(t, "Retry", MenuButtonKind.Main, w.OnClickRestart, MenuSprites.Play);
        return w;
    }

    /// <summary>Victory in the room: the restart, the menu and the way out on the arc.</summary>
    private static MixedRealityGameWinWindow Victory(Transform parent)
    {
        var (w, content) = MenuKit.Window<MixedRealityGameWinWindow>(parent, VictoryId, ResultSize);
        var title = MenuKit.Title(content, "Room cleared");
        title.Color = Palette.Gold;
        title.Horizontal = HorizontalAlign.Center;
        ResultKit.Line(content, "Every rock that broke in is dust.", MenuKit.BodySize);
        var t = w.Transform;
        var leave = ResultKit.ArcButton(t, "Leave room", MenuButtonKind.Secondary, w.OnClickClose, MenuSprites.Back);
        // The home button has no handler of its own: it opens the room's menu by id.
        var menu = MenuKit.Button(t, "Menu", MenuButtonKind.Secondary, ResultKit.ArcButtonWidth, ResultKit.ArcButtonHeight);
        var canvas = menu.Object.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = new Vector2(ResultKit.ArcButtonWidth, ResultKit.ArcButtonHeight);
        menu.Object.AddComponent<ButtonWindowOpener>().windowId = MenuId;
        OnArc(w, leave, menu);
        w.restartButton = ResultKit.ArcButton(t, "Retry", MenuButtonKind.Main, w.OnClickRestart, MenuSprites.Play);
        return w;
    }

    /// <summary>The fixed ways on stand on the arc in this order; the window's own items (the restart) follow them.</summary>
    private static void OnArc(Window window, params Button[] fixedItems)
    {
        var arc = window.Object.AddComponent<CircularMenuController>();
        arc.angleGapDegrees = ResultKit.ArcGapDegrees;
        foreach (var item in fixedItems) arc.targets.Add(item.Transform);
    }

    private static void Ring(Transform parent)
    {
        var ring = MenuKit.Icon(parent, MenuSprites.Ring, 100f, Palette.Cyan);
        ring.Object.AddComponent<LayoutItem>().PreferredHeight = 100f;
        ring.Type = ImageType.Filled;
        ring.Fill = FillMethod.Radial;
        ring.Object.AddComponent<LoadingCircleWidget>();
    }
}
