using Vantaris.Game;
using Vantaris.Game.Level;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Mobile;
using Vantaris.UI.Mobile.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content.Tests;

/// <summary>A phone joins a headset player's room through its lobby, by mouse and keyboard only, beside a second phone;
/// the headset host and the second phone are plain room clients on the same room server.</summary>
public sealed class PhoneMatchJourney
{
    private const string RoomName = "headset-room";
    private const string RoomCode = "12 34 56";

    [Fact]
    public void A_phone_names_itself_is_refused_a_wrong_code_joins_with_the_right_one_beside_a_second_phone_and_plays_when_the_host_starts()
    {
        using var phone = new PhoneBoot("phone match");
        RoomClient? host = null, second = null;
        int ready = 0, loads = 0;
        phone.Journey
            .Act("the headset host opens a room with its code", () => host = phone.Peer("Host", RoomName, RoomCode))
            .Act("tap continue", () => phone.Tap("button CONTINUE"))
            .WaitUntil("the name window asks for a name", () => phone.IsOpen<ChangeNameWindow>())
            .Act("type a name and press Enter", () =>
            {
                phone.Type("Ann");
                phone.PressKey(Key.Enter);
            })
            .Act("the phone connects and asks for the room code", () => phone.Until(() => phone.IsOpen<MobileRoomCodeWindow>(), "the room-code window"))
            .Assert("the name is kept", () => phone.Connector is { HasSetNickname: true, PlayerNickname: "Ann" })
            .Act("type a wrong code on the keyboard", () =>
            {
                phone.Type("654321");
                phone.Until(() => phone.StatusLine == "Invalid room code", "the refusal");
            })
            .Assert("the code is cleared and its placeholder is back", () =>
                phone.Menu.userInterface is { input_RoomCodeInput.Text: "", input_RoomCodeInputPlaceholder.Text: "00 00 00" })
            .Act("tap the right code on the keypad", () =>
            {
                foreach (char digit in "12345") phone.Tap("key " + digit);
                Assert.Equal("12 34 5", phone.Menu.userInterface.input_RoomCodeInput!.Text);
                phone.Tap("key 6");
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.InRoomWindowId) && phone.FaderClear, "the in-room window");
            })
            .Assert("the phone waits in the host's room, which shows its code", () =>
                phone.Connector.Room?.Name == RoomName && phone.Top!.Object.GetComponentInChildren<RoomInfoWidget>()!.roomCodeText!.Text == RoomCode)
            .Act("a second phone joins", () =>
            {
                second = phone.Peer("Bea", RoomName, code: null);
                phone.Until(() => phone.Connector.GetPlayerCount() == 3, "three players");
                phone.Frame();
            })
            .Assert("the room widget counts the host and both phones", () =>
                phone.Top!.Object.GetComponentInChildren<RoomInfoWidget>()!.playerCountText!.Text == "Total Players: 3")
            .Act("a phone sends the lobby's start order, which only the host may give", () =>
            {
                ServiceLocator.Get<LevelManager>()!.LevelLoadStartHandlers.Subscribe(new LevelLoads(() => loads++));
                second!.SendCall(MultiplayerConnector.ViewIdMenu, nameof(VantarisMultiplayerMenuManager.RPCmasterContinue), CallTarget.Others, []);
                // A sender's calls and property writes arrive in the order sent: the mark comes after the order.
                second.SetRoomProperties(new Dictionary<string, object?> { ["mark"] = 1 });
                phone.Until(() => phone.Connector.Room?.Properties.ContainsKey("mark") == true, "the order's arrival");
                // Obeyed, the order would load the level a second later.
                phone.Play(2);
            })
            .Assert("the lobby stays in the room and loads nothing", () => phone.IsOpen(VantarisMultiplayerMenuManager.InRoomWindowId) && loads == 0)
            .Act("the host starts the match", () =>
            {
                host!.CallReceived += call => ready += call.Method == "RPCplayerReady" ? 1 : 0;
                host.SetRoomProperties(new Dictionary<string, object?> { [MultiplayerConnector.RoomStateKey] = "1" });
                host.SendCall(MultiplayerConnector.ViewIdController, "RPCmasterContinue", CallTarget.All, []);
                phone.Until(() => ready > 0, "the phone's ready call to the host");
            })
            .Assert("the lobby's windows are gone and the phone's match is set up", () =>
                !phone.Windows.IsWindowOpen(VantarisMultiplayerMenuManager.InRoomWindowId)
                && ServiceLocator.Get<MultiplayerController>()!.IsMultiplayerActive)
            .Act("every player is ready: the host starts the game", () =>
            {
                host!.SendCall(MultiplayerConnector.ViewIdController, "RPCStartGame", CallTarget.All, []);
                phone.Until(() => ServiceLocator.Get<GameController>()!.State == GameController.GameState.Playing, "the game on the phone");
                phone.Frame();
            })
            .Assert("the phone shows its match overlay", () => phone.IsOpen<MobileGameplayWindow>());
    }

    [Fact]
    public void With_no_server_to_be_reached_the_phone_says_so_and_can_try_again()
    {
        using var phone = new PhoneBoot("phone without a server", withServer: false);
        phone.Journey
            .ExpectError("[Multiplayer]")
            .Act("give a name, which connects at once", () =>
            {
                phone.Tap("button CONTINUE");
                phone.Type("Ann");
                phone.PressKey(Key.Enter);
            })
            .Assert("the phone shows that it is connecting", () => phone.IsOpen<MobileLoadingWindow>())
            .Act("nothing answers", () => phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.ErrorWindowId), "the error window", seconds: 20))
            .Assert("the error says the connection is gone", () => ((PopupWindow)phone.Top!).messageText!.Text == "Disconnected")
            .Act("confirm", () =>
            {
                phone.Tap("button OK");
                phone.Until(() => phone.IsOpen(VantarisMultiplayerMenuManager.MainWindowId) && phone.FaderClear, "the home window");
            })
            .Assert("the home window offers to continue under the name", () =>
                phone.Top is MobileHomeWindow { continueButtonText.Text: "CONTINUE AS Ann", changeNameButton.ActiveSelf: true })
            .Act("try again", () => phone.Tap("button CONTINUE"))
            .Assert("the phone is connecting again", () => phone.IsOpen<MobileLoadingWindow>());
    }

    private sealed class LevelLoads(Action counted) : ILevelLoadStartHandler
    {
        public void OnLevelLoadStarted() => counted();
    }
}
