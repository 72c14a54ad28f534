/*
 * Builds the phone's multiplayer lobby in code: one screen canvas holding twelve windows, a status
 * line, an info popup and a black fader, plus a menu object whose components drive them. Build
 * makes the canvas and the menu first, because window builders bind buttons to the menu's methods
 * and store labels and inputs on its UserInterface. Each builder adds one window under the canvas
 * root, hands its component the controls it has to reach later, and returns it for the
 * WindowsManager list. No built object is kept in static state, so a second call to Build makes a
 * second, separate lobby.
 */
using Vantaris.Multiplayer;
using Vantaris.UI.Mobile;
using Vantaris.UI.Mobile.Windows;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.Utils;

namespace Vantaris.Content;

/// <summary>The phone's lobby in "sc_multiplayer": its screen canvas with every window, the keypad, the status line, the
/// info popup and the black fader, and the menu that drives them.</summary>
public static class PhoneLobby
{
    /// <summary>Above the scene fader (10 000) and the match's own canvases, so the lobby shows while the view is dark
    /// and covers the match.</summary>
    public const int SortOrder = 20_000;

    /// <summary>What a phone keeps and sends, in the lobby's privacy screen.</summary>
    public const string PrivacyText =
        "<b>What this app keeps</b>\\n" +
        "On this phone only: your nickname, a random name made for this phone, the name of the last room you joined, " +
        "and the game's own log of its run.\\n\\n" +
        "<b>What it sends</b>\\n" +
        "Only to the room server you connect to: your nickname, the phone's random name, the rooms you ask for, and what " +
        "you do in the match (your place around the arena and what you launch). The players in your room see your nickname.\\n\\n" +
        "<b>What it does not</b>\\n" +
        "No account, no location, no contacts, no advertising. The room server holds a room in memory while it is open " +
        "and forgets it when it closes.";

    /// <summary>
    /// Window widths in canvas units, out of the 1280 of PhoneKit.Screen: Narrow leaves 260 free on
    /// either side, Wide leaves 120.
    /// </summary>
    private const float Wide = 1040f, Narrow = 760f;

    /// <summary>
    /// Assembles the lobby under the given parent and returns its menu, already linked to the
    /// bridge, the platform source and the windows. The order of steps matters: the menu and its ui
    /// must exist before the window builders run, and the status line, popup and fader are added
    /// after the windows so that they are drawn over them.
    /// </summary>
    public static VantarisMultiplayerMenuManager Build(Transform parent, PlatformDependencySrc platform, NetworkBridge bridge)
    {
        var canvas = PhoneKit.Canvas("phone lobby", SortOrder);
        canvas.Transform.SetParent(parent, false);
        var root = canvas.Transform;

        // The menu object sits under the canvas root beside the windows and carries the menu, the
        // popup helper, the windows manager and the platform handler, so they live and go with the
        // canvas.
        var menuObject = new SceneObject("lobby menu");
        menuObject.Transform.SetParent(root, false);
        menuObject.AddComponent<NetworkView>();
        var menu = menuObject.AddComponent<VantarisMultiplayerMenuManager>();
        var popups = menuObject.AddComponent<TweeningUtility>();
        popups.platformDependency = platform;
        var windows = menuObject.AddComponent<WindowsManager>();
        menu.windowsManager = windows;
        menu.networkBridge = bridge;
        // Handed over as written: the breaks in PrivacyText are the two characters backslash and
        // n, not newlines, and nothing in this class converts them.
        menu.privacyPolicyResource = PrivacyText;
        // The builders below write into this same instance, so it has to exist as soon as the menu
        // component is added and has to be a reference type for their assignments to reach the
        // menu.
        var ui = menu.userInterface;
        ui.rootUIMobile = root.Object;

        var handler = menuObject.AddComponent<PlatformDependencyHandler>();
        handler.processByMyself = false;
        handler.platformDependency = platform;
        // The one entry is the canvas root, which stands for the whole lobby; the menu object and
        // this handler are its children too, so switching the root off takes them along.
        handler.nonVR_RelatedList = [root.Object];
        menu.platformHandler = handler;

        // Array order is also the order in which the windows are created under the root, so
        // Victory and NextRound come after Gameplay and are drawn over that full-screen overlay.
        // No builder deactivates its window; which one is visible is decided elsewhere.
        windows.Windows =
        [
            Home(root, menu),
            ChangeName(root, menu, ui),
            Loading(root),
            PreviousGame(root),
            RoomCode(root, menu, ui),
            InRoom(root, menu, ui),
            Privacy(root, ui),
            Error(root),
            Settings(root),
            Gameplay(root),
            Victory(root),
            NextRound(root),
        ];

        ui.ess_MobileInfoPopup = StatusLine(root);
        var popup = InfoPopup(root);
        // Both slots hold the same object, so whichever index is used shows this one popup; a
        // change made through one slot is seen through the other.
        popups.uiInfoPopup = [popup, popup];
        ui.fader = Fader(root);
        return menu;
    }

    /// <summary>
    /// Title, subtitle and three buttons in one column. Buttons of 96, 80 and 64 and four gaps of
    /// 22 take 328 of the 560 height, leaving 232 for the padding and the two text lines, so
    /// another button needs a taller window.
    /// </summary>
    private static Window Home(Transform root, VantarisMultiplayerMenuManager menu)
    {
        var (window, content) = PhoneKit.Window<MobileHomeWindow>(root, VantarisMultiplayerMenuManager.MainWindowId, new Vector2(Narrow, 560f));
        PhoneKit.Line(content, "title", "VANTARIS", 72f, bold: true);
        PhoneKit.Line(content, "subtitle", "Join a headset player's match from this phone", 30f, dim: true);
        var go = PhoneKit.Button(content, "CONTINUE", MenuButtonKind.Main, 560f, window.OnClickContinue);
        // The window gets the label inside the button, not the button, so it can change the
        // wording; the search includes inactive objects so that it does not depend on the canvas
        // being active during the build.
        window.continueButtonText = go.Object.GetComponentInChildren<Label>(includeInactive: true);
        window.changeNameButton = PhoneKit.Button(content, "Change name", MenuButtonKind.Secondary, 400f, window.OnClickChangeName, 80f).Object;
        PhoneKit.Button(content, "Privacy", MenuButtonKind.Secondary, 240f, menu.OnClickOpenPolicy, 64f);
        return window;
    }

    /// <summary>
    /// The name field is stored twice, on the window and on the menu's ui, and both must point at
    /// the same input. Typing stops at 16 characters.
    /// </summary>
    private static Window ChangeName(Transform root, VantarisMultiplayerMenuManager menu, VantarisMultiplayerMenuManager.UserInterface ui)
    {
        var (window, content) = PhoneKit.Window<ChangeNameWindow>(root, "name", new Vector2(Narrow, 440f));
        PhoneKit.Line(content, "title", "Your name", 52f, bold: true);
        PhoneKit.Line(content, "hint", "The headset player and the other phones see it", 28f, dim: true);
        var input = PhoneKit.Field(content, "Type a name", 560f, characterLimit: 16);
        window.nameInput = input;
        ui.nameInput = input;
        var row = PhoneKit.Row(content, 24f);
        PhoneKit.Button(row, "Back", MenuButtonKind.Secondary, 220f, window.OnClickBack);
        // Bound to the field's own Submit, unlike Back, so a tap on OK goes through the input and
        // whatever listens to its submission.
        PhoneKit.Button(row, "OK", MenuButtonKind.Main, 300f, input.Submit);
        return window;
    }

    private static Window Loading(Transform root)
    {
        var (window, content) = PhoneKit.Window<MobileLoadingWindow>(root, "loading", new Vector2(Narrow, 420f));
        PhoneKit.Line(content, "title", "Connecting...", 48f, bold: true);
        PhoneKit.Spinner(content, 96f);
        PhoneKit.Button(content, "Back", MenuButtonKind.Secondary, 260f, window.OnClickBack);
        return window;
    }

    /// <summary>
    /// The host's name and the room's figures start empty; the window component gets both through
    /// its fields and can fill them when it has a match to offer.
    /// </summary>
    private static Window PreviousGame(Transform root)
    {
        var (window, content) = PhoneKit.Window<MobilePreviousGameWindow>(root, "previous game", new Vector2(Narrow, 600f));
        PhoneKit.Line(content, "title", "Your last match is still on", 44f, bold: true);
        window.playerNameText = PhoneKit.Line(content, "host", "", 34f);
        window.roomInfoWidget = RoomInfo(content);
        var row = PhoneKit.Row(content, 24f);
        PhoneKit.Button(row, "Skip", MenuButtonKind.Secondary, 240f, window.OnClickSkip);
        PhoneKit.Button(row, "REJOIN", MenuButtonKind.Main, 320f, window.OnClickJoin);
        return window;
    }

    /// <summary>The code and its hint on the left, the keypad on the right.</summary>
    private static Window RoomCode(Transform root, VantarisMultiplayerMenuManager menu, VantarisMultiplayerMenuManager.UserInterface ui)
    {
        var (window, content) = PhoneKit.Window<MobileRoomCodeWindow>(root, "room code", new Vector2(Wide, 600f));
        // Replaces the wider padding PhoneKit.Window sets, to give the two halves more room.
        // Across they need 440 + 48 + 368 = 856 of the 1040; the keypad's height is 4 × 112 + 3 ×
        // 16 = 496 of the 600.
        content.GetComponent<VerticalLayout>()!.Padding = Padding.Symmetric(40f, 28f);
        var halves = PhoneKit.Row(content, 48f);

        var left = PhoneKit.Column(halves, 440f, 24f);
        PhoneKit.Line(left, "title", "Room code", 52f, bold: true);
        window.infoText = PhoneKit.Line(left, "info", "", 28f, dim: true);
        var codeBox = PhoneKit.Column(left, 420f, 0f);
        var code = PhoneKit.Line(codeBox, "code", "", 72f, bold: true);
        var placeholder = PhoneKit.Line(codeBox, "placeholder", VantarisMultiplayerMenuManager.RoomCodePlaceholder, 72f, bold: true, dim: true);
        // The typed code and the placeholder share one place; only one of them has text at a time.
        placeholder.Color = placeholder.Color.WithAlpha(0.35f);
        // Taken out of the column's layout and stretched over the box, the placeholder lies on top
        // of the code line instead of below it.
        placeholder.GetComponent<LayoutItem>()!.IgnoreLayout = true;
        placeholder.GetComponent<UIRect>()!.Stretch();
        // Only the code line gives the box its height, so a fixed 90 keeps the box, and the
        // placeholder stretched over it, from changing size when the code is empty.
        code.GetComponent<LayoutItem>()!.PreferredHeight = 90f;
        // The window and the menu's ui both hold these two labels; replace one reference and the
        // other must follow, or they would write to different texts.
        window.roomCodeInput = code;
        window.roomCodeInputPlaceholder = placeholder;
        ui.input_RoomCodeInput = code;
        ui.input_RoomCodeInputPlaceholder = placeholder;
        PhoneKit.Button(left, "Back", MenuButtonKind.Secondary, 240f, window.Close, 80f);

        // Three keys of 112 and two gaps of 16 make 368, so the column is exactly as wide as one
        // row of keys.
        var keypad = PhoneKit.Column(halves, 3 * 112f + 2 * 16f, 16f);
        string[][] keys = [["1", "2", "3"], ["4", "5", "6"], ["7", "8", "9"]];
        foreach (var line in keys)
        {
            var row = PhoneKit.Row(keypad, 16f);
            // Each key passes its own Transform to Keyboard_Press, not a digit. What tells keys
            // apart is what PhoneKit.Key puts on them: the object's name, such as "key 5" or "key
            // delete", and the label.
            foreach (var digit in line) PhoneKit.Key(row, digit, 112f, menu.Keyboard_Press);
        }
        // As on a phone's keypad: 0 under the 8, delete under the 9.
        var last = PhoneKit.Row(keypad, 16f);
        // An empty cell as wide as a key. Without it the row would hold two keys, 240 wide, and
        // centring would set them between the columns above.
        PhoneKit.Gap(last, 112f);
        PhoneKit.Key(last, "0", 112f, menu.Keyboard_Press);
        PhoneKit.Key(last, null, 112f, menu.Keyboard_Press);
        return window;
    }

    /// <summary>
    /// Shown while waiting for the host. Create and Start are stored on ui as scene objects rather
    /// than buttons, so each can be shown or hidden as a whole.
    /// </summary>
    private static Window InRoom(Transform root, VantarisMultiplayerMenuManager menu, VantarisMultiplayerMenuManager.UserInterface ui)
    {
        var (window, content) = PhoneKit.Window<MobileInRoomWindow>(root, VantarisMultiplayerMenuManager.InRoomWindowId, new Vector2(Narrow, 560f));
        PhoneKit.Line(content, "title", "You're in!", 56f, bold: true);
        PhoneKit.Line(content, "hint", "The headset player starts the match", 30f, dim: true);
        window.roomInfoWidget = RoomInfo(content);
        var row = PhoneKit.Row(content, 24f);
        PhoneKit.Button(row, "Leave", MenuButtonKind.Secondary, 240f, menu.But_LeaveRoom);
        ui.uiDebug_Create = PhoneKit.Button(row, "Create", MenuButtonKind.Secondary, 200f, menu.But_JoinToMasterAndCreateRoom).Object;
        ui.uiDebug_Continue = PhoneKit.Button(row, "Start", MenuButtonKind.Secondary, 200f, menu.But_MasterContinueIngame).Object;
        return window;
    }

    private static Window Privacy(Transform root, VantarisMultiplayerMenuManager.UserInterface ui)
    {
        var (window, content) = PhoneKit.Window<Window>(root, VantarisMultiplayerMenuManager.PrivacyWindowId, new Vector2(Wide, 600f));
        PhoneKit.Line(content, "title", "Privacy", 52f, bold: true);
        // Built empty: the menu holds the text as privacyPolicyResource and this label as
        // ui.privacyPolicyText.
        var text = PhoneKit.Line(content, "text", "", 25f, dim: true);
        text.Horizontal = HorizontalAlign.Left;
        // Replaces the huge preferred width that PhoneKit.Line gives a line to fill its column:
        // 1040 - 120 = 920, which keeps the long left-aligned text clear of the panel's sides.
        text.GetComponent<LayoutItem>()!.PreferredWidth = Wide - 120f;
        ui.privacyPolicyText = text;
        PhoneKit.Button(content, "Back", MenuButtonKind.Secondary, 260f, window.Close, 80f);
        return window;
    }

    /// <summary>
    /// One window serves for any error: the title is fixed and the message label is left for the
    /// PopupWindow to fill.
    /// </summary>
    private static Window Error(Transform root)
    {
        var (window, content) = PhoneKit.Window<PopupWindow>(root, VantarisMultiplayerMenuManager.ErrorWindowId, new Vector2(Narrow, 420f));
        var title = PhoneKit.Line(content, "title", "Something went wrong", 44f, bold: true);
        title.Color = Palette.Gold;
        window.messageText = PhoneKit.Line(content, "message", "", 34f);
        PhoneKit.Button(content, "OK", MenuButtonKind.Main, 300f, window.OnClickConfirm);
        return window;
    }

    /// <summary>
    /// The component is given the name label, the room figures, the spinner and the leave button.
    /// Victory uses the same component type, so a field added to it has to be set in both builders.
    /// </summary>
    private static Window Settings(Transform root)
    {
        var (window, content) = PhoneKit.Window<MobileSettingsWindow>(root, VantarisMultiplayerMenuManager.SettingsWindowId, new Vector2(Narrow, 600f));
        PhoneKit.Line(content, "title", "Match", 52f, bold: true);
        window.playerNameText = PhoneKit.Line(content, "name", "", 34f);
        window.roomInfoWidget = RoomInfo(content);
        window.loadingWidget = PhoneKit.Spinner(content, 96f);
        var row = PhoneKit.Row(content, 24f);
        PhoneKit.Button(row, "Back", MenuButtonKind.Secondary, 220f, window.Close);
        window.disconnectButton = PhoneKit.Button(row, "Leave match", MenuButtonKind.Main, 320f, window.OnClickDisconnect);
        return window;
    }

    /// <summary>The phones' win: the headset player is down; the room's figures and the way out while the host decides.</summary>
    private static Window Victory(Transform root)
    {
        // A second MobileSettingsWindow, told apart from Settings by its id alone. It has no Back
        // button, so leaving the match is the only choice it offers by touch.
        var (window, content) = PhoneKit.Window<MobileSettingsWindow>(root, MultiplayerController.VictoryWindowId, new Vector2(Narrow, 600f));
        var title = PhoneKit.Line(content, "title", "The phones win!", 56f, bold: true);
        title.Color = Palette.Gold;
        PhoneKit.Line(content, "text", "The headset player is down. The host can start the next round.", 30f, dim: true).Wrap = true;
        window.playerNameText = PhoneKit.Line(content, "name", "", 34f);
        window.roomInfoWidget = RoomInfo(content);
        window.loadingWidget = PhoneKit.Spinner(content, 96f);
        window.disconnectButton = PhoneKit.Button(content, "Leave match", MenuButtonKind.Secondary, 320f, window.OnClickDisconnect);
        return window;
    }

    /// <summary>Between two rounds of a match, until the next one starts.</summary>
    private static Window NextRound(Transform root)
    {
        // Reuses the loading window's component without its Back button, so the player has nothing
        // to tap here and the window must be closed from code.
        var (window, content) = PhoneKit.Window<MobileLoadingWindow>(root, MultiplayerController.ReconnectingWindowId, new Vector2(Narrow, 420f));
        PhoneKit.Line(content, "title", "Next round", 52f, bold: true);
        PhoneKit.Spinner(content, 96f);
        PhoneKit.Line(content, "text", "Getting the next round ready…", 32f, dim: true);
        return window;
    }

    /// <summary>The match's overlay: only its menu button in the top right corner takes a touch.</summary>
    private static Window Gameplay(Transform root)
    {
        var window = PhoneKit.Overlay<MobileGameplayWindow>(root, "gameplay");
        var corner = new SceneObject("menu corner");
        corner.Transform.SetParent(window.Transform, false);
        // Anchors and pivot all sit at the top right, so the offset is measured from that corner:
        // on a 1280 × 720 canvas the button covers 1056 to 1256 across and 24 to 104 down from the
        // top.
        corner.AddComponent<UIRect>().SetAnchors(new(1f, 1f), new(1f, 1f), new(1f, 1f)).SetSize(200f, 80f).AnchoredPosition = new Vector2(-24f, -24f);
        // The corner object has no layout group to size its child, so the button is stretched to
        // fill it; the corner alone sets place and size.
        PhoneKit.Button(corner.Transform, "Menu", MenuButtonKind.Secondary, 200f, window.OnClickMenu, 80f).GetComponent<UIRect>()!.Stretch();
        return window;
    }

    /// <summary>
    /// The block of code, player count, ping and region shared by several windows. Each call builds
    /// its own labels and widget, so the caller must store the result on its window.
    /// </summary>
    private static RoomInfoWidget RoomInfo(Transform parent)
    {
        var box = PhoneKit.Column(parent, 560f, 6f);
        var widget = box.Object.AddComponent<RoomInfoWidget>();
        widget.roomCodeText = PhoneKit.Line(box, "code", "", 56f, bold: true);
        widget.roomCodeText.Color = Palette.Cyan;
        widget.playerCountText = PhoneKit.Line(box, "players", "", 30f);
        var row = PhoneKit.Row(box, 40f);
        widget.pingText = PhoneKit.Line(row, "ping", "", 24f, dim: true);
        widget.regionText = PhoneKit.Line(row, "region", "", 24f, dim: true);
        // Lines ask for a huge width by default, which suits a column but not two cells in a row.
        // At 240 each, with the gap of 40, the pair takes 520 of the column's 560.
        foreach (var label in new[] { widget.pingText, widget.regionText }) label.GetComponent<LayoutItem>()!.PreferredWidth = 240f;
        return widget;
    }

    /// <summary>The lobby's one-line status, along the bottom of the screen.</summary>
    private static Label StatusLine(Transform root)
    {
        var o = new SceneObject("status line");
        o.Transform.SetParent(root, false);
        var box = o.AddComponent<UIRect>().SetAnchors(new(0f, 0f), new(1f, 0f), new(0.5f, 0f));
        // The screen's width less a margin each side, 48 tall, just above the bottom edge and below every window.
        box.SizeDelta = new Vector2(-80f, 48f);
        // The strip covers 8 to 56 above the bottom edge. The tallest windows, 600 high and
        // centred on a 720 canvas, end at 60, so a window taller than 608 would run into it.
        box.AnchoredPosition = new Vector2(0f, 8f);
        var label = o.AddComponent<Label>();
        label.Size = 30f;
        label.Horizontal = HorizontalAlign.Center;
        label.Vertical = VerticalAlign.Middle;
        label.Font = Fonts.Find(GameFonts.Bold);
        // A status stays on one line whatever its length, with 18 as the lower limit for its text
        // size.
        label.Wrap = false;
        label.MinSize = 18f;
        label.Color = VantarisMultiplayerMenuManager.HighlightYellow;
        return label;
    }

    /// <summary>The short popup along the top, shown and hidden with its canvas group.</summary>
    private static SceneObject InfoPopup(Transform root)
    {
        var o = new SceneObject("info popup");
        o.Transform.SetParent(root, false);
        // Hangs 20 below the top edge and reaches 104 down, while a 600 high window starts at 60,
        // so the two overlap and the popup relies on being created after the windows.
        o.AddComponent<UIRect>().SetAnchors(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f)).SetSize(720f, 84f).AnchoredPosition = new Vector2(0f, -20f);
        o.AddComponent<CanvasGroup>();
        MenuKit.Panel(o.Transform, "panel", Palette.Gold);
        var text = PhoneKit.Line(o.Transform, "text", "", 32f, bold: true);
        text.Vertical = VerticalAlign.Middle;
        text.GetComponent<UIRect>()!.Stretch(left: 24f, right: 24f);
        // The text is placed by its stretched rectangle, 24 in from each side, so it is kept out
        // of any layout.
        text.GetComponent<LayoutItem>()!.IgnoreLayout = true;
        // Hidden last, once all its parts are in place; it stays out of sight until something
        // activates it.
        o.SetActive(false);
        return o;
    }

    /// <summary>Black over the whole screen, last so it covers every window.</summary>
    private static Image Fader(Transform root)
    {
        var o = new SceneObject("fader");
        o.Transform.SetParent(root, false);
        o.AddComponent<UIRect>().Stretch();
        var image = o.AddComponent<Image>();
        // Starts fully opaque, so the lobby is black from the moment it is built until other code
        // fades or hides this image.
        image.Color = new Color(0f, 0f, 0f, 1f);
        return image;
    }
}
