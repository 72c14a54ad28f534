/*
 * Runs the host's room window against a HostRoomFixture, from connecting to a lost connection.
 * Tests call the window's handlers directly and then read its widgets, the controller, the log or
 * the calls a phone received. Those that need guests open the room first and add phones
 * afterwards. Waits on the server use the fixture's Until, while plain frames let the window catch
 * up with a change that has already arrived.
 */
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.UI.Windows.Multiplayer;

/// <summary>The headset host's room window: the room's code, its phones, the start and the movement range.</summary>
public sealed class MultiplayerWindowTests : GameTest
{
    private readonly HostRoomFixture host;

    public MultiplayerWindowTests() => host = new HostRoomFixture();

    /// <summary>
    /// The fixture is taken down before the base class, so the host's objects are gone when the
    /// base cleans up.
    /// </summary>
    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Alone_in_its_room_the_host_sees_the_code_that_no_one_is_there_and_a_grey_start_that_does_nothing()
    {
        host.Windows.OpenWindow<MultiplayerWindow>(null);
        // Read straight after opening, with no frame in between: the connecting state must be
        // there at once.
        Assert.True(host.Window.ui_ConnectingContent!.ActiveSelf);
        Assert.False(host.Window.ui_ContinueButton!.Interactable);

        host.Until(() => host.Connector.IsInRoom && host.Window.ui_CurvedContent!.ActiveSelf, "the host's room");

        Assert.False(host.Window.ui_ConnectingContent.ActiveSelf);
        Assert.Equal(MultiplayerWindow.RoomCodePrefix + host.Connector.RoomCode, host.Window.ui_RoomCode!.Text);
        // Three pairs of digits separated by single spaces, such as 12 34 56.
        Assert.Matches("^[0-9]{2} [0-9]{2} [0-9]{2}$", host.Connector.RoomCode);
        Assert.True(host.Window.uiNooneConnected!.ActiveSelf);
        Assert.False(host.Window.ui_ContinueButton.Interactable);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), host.Window.ui_ContinueButtonInnerImg!.Color);
        // Calling the handler bypasses the disabled button, so the handler itself has to refuse
        // when no phone is present. The log is the evidence, as there is no phone to receive the
        // call.
        host.Window.But_StartGameMultiplayer();
        Assert.DoesNotContain(Lines, l => l.Text.Contains("RPCmasterContinue", StringComparison.Ordinal));
    }

    [Fact]
    public void The_players_row_lists_each_phone_by_name_never_the_host_and_follows_them_in_and_out()
    {
        host.OpenRoom();
        var ann = host.Phone("Ann");
        host.Phone("Bea");
        HostRoomFixture.Frame();

        Assert.Equal(["Ann", "Bea"], host.Listed());
        Assert.False(host.Window.uiNooneConnected!.ActiveSelf);
        Assert.True(host.Window.ui_ContinueButton!.Interactable);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), host.Window.ui_ContinueButtonInnerImg!.Color);

        ann.LeaveRoom();
        // Host, Ann and Bea make 3, so 2 means that Ann has left. One more frame lets the row drop
        // her entry before it is read.
        host.Until(() => host.Connector.GetPlayerCount() == 2, "Ann gone");
        HostRoomFixture.Frame();
        Assert.Equal(["Bea"], host.Listed());
    }

    [Fact]
    public void A_second_press_of_start_sends_no_second_start()
    {
        host.OpenRoom();
        var ann = host.Phone("Ann");
        int starts = 0;
        // Counted on the phone, so it measures calls that really crossed the connection rather
        // than presses on the host.
        ann.CallReceived += call => starts += call.Method == "RPCmasterContinue" ? 1 : 0;

        host.Window.But_StartGameMultiplayer();
        // Pressed again before any frame runs, so the first press has to block the second
        // immediately.
        host.Window.But_StartGameMultiplayer();
        host.Until(() => starts > 0, "the start on the phone");
        HostRoomFixture.Frame(10);

        Assert.Equal(1, starts);
        Assert.False(host.Window.ui_ContinueButton!.Interactable);
    }

    [Fact]
    public void Toggling_the_movement_range_twice_comes_back_to_180_degrees_and_the_on_state()
    {
        host.Windows.OpenWindow<MultiplayerWindow>(null);
        var angle = host.Window.angleButton!;
        // Index 0 goes with the on state, labelled 180 in the fixture, and index 1 with the off
        // state, labelled 360. Two toggles run 0, 1, 0.
        Assert.True(angle.stateOn!.ActiveSelf);

        host.Window.OnClickAngle();
        Assert.Equal(1, host.Controller.GetMovementAngleIndex());
        Assert.False(angle.stateOn.ActiveSelf);
        Assert.True(angle.stateOff!.ActiveSelf);

        host.Window.OnClickAngle();
        Assert.Equal(0, host.Controller.GetMovementAngleIndex());
        Assert.True(angle.stateOn.ActiveSelf);
    }

    [Fact]
    public void A_lost_connection_shows_its_message_then_leaves_the_window_and_a_second_error_meanwhile_is_ignored()
    {
        host.OpenRoom();
        host.Connector.ThrowError("first");
        host.Connector.ThrowError("second");
        Assert.Equal("first", host.Window.ui_ConnectingMessage!.Text);
        Assert.True(host.Window.ui_ConnectingContent!.ActiveSelf);
        Assert.False(host.Window.ui_CurvedContent!.ActiveSelf);

        // Three game seconds at 60 frames each, within which the window must close without any
        // input.
        HostRoomFixture.Frame(60 * 3);

        Assert.True(host.Window.IsClosed);
        // A disconnect leaves the room first and ends on the server's answer.
        host.Until(() => !host.Connector.IsConnected, "the disconnection");
    }
}
