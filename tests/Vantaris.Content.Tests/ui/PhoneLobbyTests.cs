/*
 * Exercises the phone lobby of the booted program against a room server in the same process, or
 * against a port where nothing answers. Each test creates its own PhoneBoot, whose constructor
 * returns with the home window open and the fader clear, so the first step can tap at once. Taps
 * and typing go through real frames, and what depends on the server is awaited with Until, because
 * its answers come in real time. Apart from the layout audit, the tests chain their steps and
 * checks on the phone's Journey, and a later step relies on the window that an earlier one left
 * open.
 */
using Vantaris.Game.Level;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Mobile.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content.Tests;

public sealed class PhoneLobbyTests
{
    [Fact]
    public void The_phone_boots_into_its_lobby_which_stands_above_the_dark_scene_fader()
    {
        using var phone = new PhoneBoot("phone lobby boot");
        // The check below passes over this canvas and asks a strictly lower SortOrder of the
        // others, so a mere tie with the fader would fail.
        var lobbyCanvas = phone.Menu.userInterface.rootUIMobile!.GetComponent<Canvas>()!;
        phone.Journey
            .Assert("the home window reads CONTINUE and hides the change-name control without a nickname", () =>
                phone.Top is MobileHomeWindow { continueButtonText.Text: "CONTINUE", changeNameButton.ActiveSelf: false })
            .Assert("the lobby's canvas is drawn over every other canvas, the scene fader's too", () =>
                Canvas.All.All(c => c == lobbyCanvas || c.SortOrder < lobbyCanvas.SortOrder));
    }

    [Fact]
    public void A_connection_that_cannot_start_shows_the_connectors_message_instead_of_a_loading_window_that_never_ends()
    {
        // Nothing listens at the port, so the attempt begun below cannot complete and clear the
        // way for the menu's own.
        using var phone = new PhoneBoot("phone refused connect", withServer: false);
        // The refusal is logged as an error, so it is declared as expected ahead of the step that
        // causes it. The popup shows just the part after "ThrowError=".
        phone.Journey
            .ExpectError("[Multiplayer] ThrowError=Peer couldn't be created")
            .Act("give a name", () => phone.Connector.SetPlayerNickname("Ann"))
            .Act("continue while an earlier attempt is still under way", () =>
            {
                // This attempt has to start, and no frame runs between it and the menu's. The
                // menu's attempt then meets a client that is still connecting and is refused at
                // once.
                Assert.True(Network.Connect("earlier"));
                phone.Menu.Connect();
            })
            .Assert("the error window says why, and no loading window waits", () =>
                phone.Top is PopupWindow { Id: VantarisMultiplayerMenuManager.ErrorWindowId, messageText.Text: "Peer couldn't be created" }
                && !phone.Windows.IsWindowOpen<MobileLoadingWindow>())
            .Act("confirm", () => phone.Tap("button OK"))
            .WaitUntil("the home window is back", () => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear);
    }

    [Fact]
    public void The_keypad_shows_digit_pairs_keeps_six_digits_and_deletes_down_to_nothing()
    {
        using var phone = new PhoneBoot("phone keypad");
        var ui = phone.Menu.userInterface;
        // Backspace on an empty code must do no harm, though it does take the placeholder away.
        // The placeholder comes back as 00 00 00 when the failed join clears the code.
        phone.Journey
            .Act("connect under a name and reach the code window", () =>
            {
                phone.Connector.SetPlayerNickname("Ann");
                phone.Tap("button CONTINUE");
                // The code window opens after the server has answered, so it is awaited; keys
                // typed earlier would not reach the keypad.
                phone.Until(() => phone.IsOpen<MobileRoomCodeWindow>(), "the code window");
            })
            .Act("delete on an empty code", () => phone.PressKey(Key.Backspace))
            .Assert("the code stays empty and the placeholder goes", () => ui is { input_RoomCodeInput.Text: "", input_RoomCodeInputPlaceholder.Text: "" })
            .Act("type three digits", () => phone.Type("123"))
            .Assert("they show as a pair and a digit", () => ui.input_RoomCodeInput!.Text == "12 3")
            .Act("take one back", () => phone.Tap("key delete"))
            .Assert("one pair is left", () => ui.input_RoomCodeInput!.Text == "12")
            .Act("type four more at once", () => phone.Type("3456"))
            .Assert("six digits show as three pairs and the lobby tries to join", () =>
                ui.input_RoomCodeInput!.Text == "12 34 56" && phone.StatusLine == "Connecting...")
            .Act("a seventh digit", () =>
            {
                // The line already reads "Connecting..." from the sixth digit. Emptying it first
                // means that the same text afterwards proves a second attempt, although the
                // seventh digit itself is dropped.
                ui.ess_MobileInfoPopup!.Text = "";
                phone.Type("7");
            })
            .Assert("the code is unchanged and the lobby tries again with it", () =>
                ui.input_RoomCodeInput!.Text == "12 34 56" && phone.StatusLine == "Connecting...")
            .Act("no room is listed", () => phone.Until(() => phone.StatusLine == "There is no room available", "the answer"))
            .Assert("the code is cleared", () => ui is { input_RoomCodeInput.Text: "", input_RoomCodeInputPlaceholder.Text: "00 00 00" });
    }

    [Fact]
    public void Backing_out_of_loading_goes_home_quietly_while_a_dropped_connection_says_disconnected()
    {
        // Two ways of losing the connection are compared: Back on the loading window ends at home
        // with no error on top, while a disconnect under the code window raises the error window.
        using var phone = new PhoneBoot("phone back and drop");
        phone.Journey
            .Act("connect under a name", () =>
            {
                phone.Connector.SetPlayerNickname("Ann");
                phone.Tap("button CONTINUE");
            })
            .Assert("the loading window shows", () => phone.IsOpen<MobileLoadingWindow>())
            .Act("back", () => phone.Tap("button Back"))
            .Act("home again", () => phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear && !phone.Connector.IsConnected, "home"))
            .Act("connect again and wait for the code window", () =>
            {
                // Tap looks for the control's object name and not its label, so this still finds
                // the button when a stored nickname has changed the text on it. The name set in
                // the first step is kept, so no name window comes in between.
                phone.Tap("button CONTINUE");
                phone.Until(() => phone.IsOpen<MobileRoomCodeWindow>(), "the code window");
            })
            .Act("the connection drops without the player asking", () =>
            {
                // Called directly and not through the Back control, so the disconnect arrives like
                // one that nobody tapped for.
                phone.Menu.But_DisconnectFromNetwork();
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.ErrorWindowId), "the error");
            })
            .Assert("it says so", () => ((PopupWindow)phone.Top!).messageText!.Text == "Disconnected");
    }

    [Fact]
    public void When_the_host_leaves_the_phone_hears_the_match_is_cancelled_leaves_the_room_and_goes_home_on_confirming()
    {
        using var phone = new PhoneBoot("phone master switch");
        phone.Journey
            .Act("a host and a second phone share a room, and this phone joins it", () =>
            {
                // Peer returns once the host is inside its room, so the room exists before the
                // phone looks for it. The host's code has spaces and the typed one has none: the
                // keypad turns 112233 into 11 22 33, and that form has to match.
                var host = phone.Peer("Host", "room", "11 22 33");
                phone.Connector.SetPlayerNickname("Ann");
                phone.Tap("button CONTINUE");
                phone.Until(() => phone.IsOpen<MobileRoomCodeWindow>(), "the code window");
                phone.Type("112233");
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.InRoomWindowId), "the room");
                // A null code makes Peer join the room instead of creating one. With Bea inside,
                // the host leaves two phones behind and not an empty room, and the cancelled match
                // has to come from the host's going.
                phone.Peer("Bea", "room", code: null);
                host.Disconnect();
            })
            .Act("the host is gone", () => phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.ErrorWindowId), "the error"))
            .Assert("the match is cancelled", () => ((PopupWindow)phone.Top!).messageText!.Text == "Match cancelled")
            .Act("the phone leaves the room", () => phone.Until(() => !phone.Connector.IsInRoom, "out of the room"))
            .Act("confirm", () => phone.Tap("button OK"))
            .WaitUntil("home", () => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear);
    }

    [Fact]
    public void A_blank_first_name_does_nothing_and_a_new_name_over_an_old_one_only_renames()
    {
        // Continue without a name leads to the name window, where the blanks are then typed. The
        // check that nothing connects accepts a Network.Client that is null as well as one in the
        // Disconnected state.
        using var phone = new PhoneBoot("phone names");
        phone.Journey
            .Act("tap continue without a name", () => phone.Tap("button CONTINUE"))
            .Act("submit blanks", () =>
            {
                // Three spaces have to count as no name: Enter must neither close the window nor
                // set a nickname.
                phone.Type("   ");
                phone.PressKey(Key.Enter);
            })
            .Assert("the name window stays and nothing connects", () =>
                phone.IsOpen<ChangeNameWindow>() && !phone.Connector.HasSetNickname && Network.Client is not { State: not ClientState.Disconnected })
            .Act("a real name", () =>
            {
                ((ChangeNameWindow)phone.Top!).nameInput!.Text = "Ann";
                // The field's text was set directly just before, replacing whatever the blanks had
                // left in it, so the stored name is exactly Ann.
                phone.Tap("button OK");
            })
            .Assert("it is stored and the phone connects", () => phone.Connector.PlayerNickname == "Ann" && phone.IsOpen<MobileLoadingWindow>())
            .Act("back home", () =>
            {
                phone.Tap("button Back");
                // IsConnected has to be false before the rename, or the last check could not tell
                // a leftover connection from a new one.
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear && !phone.Connector.IsConnected, "home");
            })
            .Act("rename", () =>
            {
                phone.Tap("button Change name");
                // The window opens with the old name in its field and typing adds to the end, so a
                // single B turns Ann into AnnB.
                phone.Type("B");
                phone.PressKey(Key.Enter);
            })
            .Assert("the new name is stored, the home window names it and nothing connects", () =>
                phone.Connector.PlayerNickname == "AnnB" && phone.Top is MobileHomeWindow { continueButtonText.Text: "CONTINUE AS AnnB" }
                && !phone.Connector.IsConnected);
    }

    /// <summary>
    /// Runs at 13:6 and at 16:9 with the same height, so a layout that fits the long screen also
    /// has to fit one that is 280 pixels narrower.
    /// </summary>
    [Theory]
    [InlineData(1560, 720)]
    [InlineData(1280, 720)]
    public void Every_lobby_window_reads_at_phone_sizes_with_nothing_cut_off_overlapping_or_out_of_view(int width, int height)
    {
        using var phone = new PhoneBoot("phone lobby look");
        // Input is kept from frame to frame, so the size set here reaches the engine with the next
        // Frame and holds for the rest of the test.
        phone.Input.Screen = new ScreenMetrics(width, height);
        var canvas = phone.Menu.userInterface.rootUIMobile!.GetComponent<Canvas>()!;
        var problems = new List<string>();
        // Plays 0.6 seconds first, so that the window is laid out and its opening has had time to
        // settle. The check adds to the shared list, and the loop puts the window's name before
        // the new entries: with 2 problems before and 5 after, entries 2, 3 and 4 get it.
        void Audit(string what)
        {
            phone.Play(0.6);
            int before = problems.Count;
            CanvasAudit.Check(canvas, problems);
            for (int i = before; i < problems.Count; i++) problems[i] = what + ": " + problems[i];
        }
        // Closes what the previous call left open, so that the problems found belong to the window
        // named here.
        void Show(Action open, string what)
        {
            phone.Windows.CloseAllWindows();
            open();
            Audit(what);
        }

        // With a nickname the home window shows its longer CONTINUE AS text together with the
        // change-name control, a tighter fit than without one.
        phone.Connector.SetPlayerNickname("Alexandrina");
        // The windows are opened straight from the managers with no connection made, so their
        // order here need not follow the player's path.
        Show(() => phone.Menu.OpenScreen(VantarisMultiplayerMenuManager.MainWindowId), "home");
        Show(() => phone.Windows.OpenWindow<ChangeNameWindow>(null), "name");
        Show(() => phone.Windows.OpenWindow<MobileLoadingWindow>(null), "loading");
        Show(() => phone.Windows.OpenWindow<MobilePreviousGameWindow>(new MobilePreviousGameWindow.Config { VRNickname = "Host", RoomId = "r", RoomCode = "12 34 56" }), "previous game");
        // Both calls share one Show, so the message is on screen with the code window when the
        // audit looks for overlaps.
        Show(() =>
        {
            phone.Windows.OpenWindow<MobileRoomCodeWindow>(null);
            phone.Menu.CustomMobilePopup("Please enter a correct room code");
        }, "room code");
        Show(() => phone.Menu.OpenScreen(VantarisMultiplayerMenuManager.InRoomWindowId), "in room");
        Show(phone.Menu.OnClickOpenPolicy, "privacy");
        // The line break makes the message two lines high, which the popup has to hold without
        // cutting.
        Show(() => phone.Windows.OpenWindow(VantarisMultiplayerMenuManager.ErrorWindowId, new PopupWindow.Config { Message = "Couldn't join room\nThe room is full" }), "error");
        Show(() => phone.Windows.OpenWindow(VantarisMultiplayerMenuManager.SettingsWindowId, null), "settings");

        // Asserted after the last window, so one failure lists the problems of the whole lobby at
        // this size.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_last_room_still_listed_is_offered_and_skipping_it_forgets_it_for_the_next_connection()
    {
        using var phone = new PhoneBoot("phone previous game");
        phone.Journey
            .Act("the room this phone joined last is still open", () =>
            {
                // The host stays in its room to the end of the test, so the room is still listed
                // at the second connection, and the missing offer there comes from the forgotten
                // id.
                phone.Peer("Host", "last-room", "44 55 66");
                // Stands for an earlier visit and has to be written before connecting: the offer
                // depends on a stored id that matches a listed room.
                Preferences.SetString(MultiplayerConnector.LastRoomIdKey, "last-room");
                phone.Connector.SetPlayerNickname("Ann");
                phone.Tap("button CONTINUE");
                phone.Until(() => phone.IsOpen<MobilePreviousGameWindow>(), "the previous game");
            })
            .Assert("it names the host and the code", () =>
                phone.Top is MobilePreviousGameWindow { playerNameText.Text: "Host", roomInfoWidget.roomCodeText.Text: "44 55 66" })
            .Act("skip", () => phone.Tap("button Skip"))
            .Assert("the room is forgotten and the code is asked for", () =>
                !Preferences.HasKey(MultiplayerConnector.LastRoomIdKey) && phone.IsOpen<MobileRoomCodeWindow>())
            .Act("leave and connect again", () =>
            {
                phone.Tap("button Back");
                phone.Connector.Disconnect();
                // The next CONTINUE has to make a new connection, so the wait covers the end of
                // the old one as well as the home window.
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear && !phone.Connector.IsConnected, "home");
                phone.Tap("button CONTINUE");
                phone.Until(() => phone.IsOpen<MobileRoomCodeWindow>(), "the code window");
            })
            .Assert("no previous game is offered", () => !phone.Windows.IsWindowOpen<MobilePreviousGameWindow>());
    }

    [Fact]
    public void A_second_start_order_from_the_rooms_master_before_the_room_is_left_loads_nothing_more()
    {
        using var phone = new PhoneBoot("phone two starts");
        RoomClient? host = null;
        int loads = 0;
        phone.Journey
            .Act("join the host's room", () =>
            {
                host = phone.Peer("Host", "room", "77 88 99");
                phone.Connector.SetPlayerNickname("Ann");
                phone.Tap("button CONTINUE");
                phone.Until(() => phone.IsOpen<MobileRoomCodeWindow>(), "the code window");
                phone.Type("778899");
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.InRoomWindowId), "the room");
                // Subscribed before the first order is sent, so that no load goes uncounted. The
                // callback raises the local that the later steps read.
                ServiceLocator.Get<LevelManager>()!.LevelLoadStartHandlers.Subscribe(new LoadCounter(() => loads++));
            })
            .Act("the host gives the lobby's start order, and again once the level has loaded", () =>
            {
                // The host is a plain client without a menu of its own, so it names the target by
                // view id and method name. Others sends the call to the rest of the room and not
                // back to the host.
                host!.SendCall(MultiplayerConnector.ViewIdMenu, nameof(VantarisMultiplayerMenuManager.RPCmasterContinue), CallTarget.Others, []);
                phone.Until(() => loads > 0, "the level's load");
                // Lets the first load run on for three seconds of frames, so the repeated order
                // meets a level already under way.
                phone.Play(3);
                host.SendCall(MultiplayerConnector.ViewIdMenu, nameof(VantarisMultiplayerMenuManager.RPCmasterContinue), CallTarget.Others, []);
                // The host's calls and property writes arrive in the order sent: the mark comes after the order.
                host.SetRoomProperties(new Dictionary<string, object?> { ["mark"] = 1 });
                phone.Until(() => phone.Connector.Room?.Properties.ContainsKey("mark") == true, "the second order's arrival");
                // An order that has arrived could still begin a load some frames later, so three
                // more seconds pass before the count is compared with one.
                phone.Play(3);
            })
            .Assert("the level loaded once and the lobby's windows are gone", () =>
                loads == 1 && phone.Windows.OpenedWindows.All(w => w is MobileGameplayWindow));
    }

    /// <summary>
    /// Passes the level manager's notice on to a callback. It fires when a load starts, so a load
    /// that never finished would be counted too.
    /// </summary>
    private sealed class LoadCounter(Action counted) : ILevelLoadStartHandler
    {
        public void OnLevelLoadStarted() => counted();
    }
}
