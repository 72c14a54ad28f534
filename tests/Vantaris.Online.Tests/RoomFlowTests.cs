/*
 * Checks the life of a client from connect to disconnect: the order of its callbacks, entering and
 * leaving rooms, lobby listings, refusals and the passing on of the master role. Clients and
 * server run in one process and move only when polled, so a test can hold one side still by not
 * polling it. net.Heard gathers lines such as "a:joined" from the clients in one shared list,
 * which tests clear before the stretch they compare. A net.Until often serves as the check itself,
 * when nothing is asserted after it.
 */
using Vantaris.Online;

namespace Vantaris.Online.Tests;

public sealed class RoomFlowTests
{
    /// <summary>
    /// Connect, LeaveRoom and Disconnect are each followed by a check that nothing was heard yet,
    /// because callbacks are raised by polls and not inside the call that causes them.
    /// </summary>
    [Fact]
    public void Callbacks_come_in_order_from_polls_only()
    {
        using var net = new Loopback();
        var a = net.Client("a");
        a.ConnectedToMaster += () => a.JoinLobby();
        a.JoinedLobby += () => Assert.True(a.CreateRoom("r", new RoomOptions()));
        Assert.True(a.Connect("127.0.0.1", net.Server.Port));
        Assert.Empty(net.Heard);
        net.Until(() => a.InRoom, "the room");
        // "a:list0" is the lobby's first list, with no rooms in it. It comes between joining the
        // lobby and the creation of the room.
        Assert.Equal(["a:connected", "a:master", "a:lobby", "a:list0", "a:created", "a:joined"], net.Heard);

        net.Heard.Clear();
        Assert.True(a.LeaveRoom());
        Assert.Empty(net.Heard);
        net.Until(() => net.Heard.Count >= 2, "leaving");
        // Leaving a room brings the client back to the master, not to the lobby, and raises the
        // master callback a second time.
        Assert.Equal(["a:left", "a:master"], net.Heard);

        // Sent straight from the master without joining a lobby again, and accepted.
        Assert.True(a.CreateRoom("r2", new RoomOptions()));
        net.Until(() => a.InRoom, "the second room");
        net.Heard.Clear();
        a.Disconnect();
        Assert.Empty(net.Heard);
        net.Until(() => net.Heard.Contains("a:disconnected"), "disconnected");
        // Disconnecting inside a room reports the room as left first, so code that tidies up on
        // leaving also runs here.
        Assert.Equal(["a:left", "a:disconnected"], net.Heard);
    }

    /// <summary>
    /// Connect returns true because it only starts the attempt. The failure comes later through a
    /// poll, as a lone "disconnected" with no "connected" before it.
    /// </summary>
    [Fact]
    public void A_connect_that_finds_no_server_ends_disconnected()
    {
        using var net = new Loopback();
        // Read while the server still runs, then used for a connect that nothing answers.
        int port = net.Server.Port;
        net.Server.Stop();
        var a = net.Client("a");
        Assert.True(a.Connect("127.0.0.1", port));
        net.Until(() => net.Heard.Contains("a:disconnected"), "the failed connect");
        Assert.Equal(["a:disconnected"], net.Heard);
        Assert.False(a.IsConnected);
    }

    /// <summary>
    /// Holds a welcome back at an unpolled client, calls the connect off, and checks that the late
    /// welcome neither raises callbacks nor revives the connection.
    /// </summary>
    [Fact]
    public void A_connect_called_off_gives_only_disconnected_even_when_the_welcome_is_already_in()
    {
        using var net = new Loopback();
        var a = net.Client("a");
        Assert.True(a.Connect("127.0.0.1", net.Server.Port));
        // The server accepts and welcomes while the client is not polled, so the welcome waits at the client.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (net.Server.ConnectionCount == 0 && clock.Elapsed < TimeSpan.FromSeconds(10)) net.Server.Poll();
        Assert.Equal(1, net.Server.ConnectionCount);
        // Twenty polls 10 ms apart give the welcome about 200 ms to reach the client, which is not
        // polled here.
        for (int i = 0; i < 20; i++)
        {
            net.Server.Poll();
            Thread.Sleep(10);
        }
        a.Disconnect();
        // The state changes inside Disconnect, while its callback still waits for a poll.
        Assert.Equal(ClientState.Disconnected, a.State);
        net.Until(() => net.Heard.Contains("a:disconnected"), "disconnected");
        // Goes on polling after "disconnected", so that a welcome handled by mistake would add its
        // lines before the comparison below.
        for (int i = 0; i < 20; i++)
        {
            net.Pump();
            Thread.Sleep(5);
        }
        Assert.Equal(["a:disconnected"], net.Heard);
        Assert.False(a.IsConnected);
        net.Until(() => net.Server.ConnectionCount == 0, "the server letting go");

        // The same client connects again at once and is welcomed as new.
        Assert.True(a.Connect("127.0.0.1", net.Server.Port));
        net.Until(() => a.State == ClientState.ConnectedToMaster, "the second connection");
        // The list was not cleared, so the first entry belongs to the connect that was called off.
        Assert.Equal(["a:disconnected", "a:connected", "a:master"], net.Heard);
    }

    /// <summary>
    /// Disconnect sends out what was queued before it. The stayer hears the call, then the leave,
    /// and becomes master of a room that newcomers can no longer join.
    /// </summary>
    [Fact]
    public void What_a_leaving_master_sent_last_still_arrives_and_its_room_closes_behind_it()
    {
        using var net = new Loopback();
        var master = net.InRoom("master", "room", create: true);
        var stayer = net.InRoom("stayer", "room", create: false);
        var heard = new List<string>();
        stayer.CallReceived += call => heard.Add(call.Method);
        stayer.PlayerLeft += _ => heard.Add("left");
        Assert.True(master.SendCall(2, "Goodbye", CallTarget.All, []));
        master.Disconnect(closeRoom: true);
        // Sending fails as soon as Disconnect has been called, without a poll in between.
        Assert.False(master.SendCall(2, "TooLate", CallTarget.All, []));
        net.Until(() => heard.Contains("left"), "the master's leave");
        Assert.Equal(["Goodbye", "left"], heard);
        Assert.True(stayer.IsMasterClient);

        var late = net.InLobby("late");
        string? refusal = null;
        late.JoinFailed += (_, message) => refusal = message;
        late.JoinRoom("room");
        // The wait is the whole check here: a join that succeeded would leave the refusal null.
        net.Until(() => refusal is not null, "the closed room's refusal");
    }

    /// <summary>
    /// Losing the server raises the same two callbacks in the same order as the client's own
    /// Disconnect from a room.
    /// </summary>
    [Fact]
    public void A_server_that_goes_away_ends_in_left_room_then_disconnected()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        net.Heard.Clear();
        net.Server.Stop();
        net.Until(() => net.Heard.Contains("a:disconnected"), "the lost server");
        Assert.Equal(["a:left", "a:disconnected"], net.Heard);
    }

    /// <summary>
    /// Silence caused by the client's own missing polls must not count as a lost server, even when
    /// it lasts longer than the timeout.
    /// </summary>
    [Fact]
    public void A_client_not_polled_for_longer_than_its_timeout_while_the_server_lives_stays_in_its_room()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        var b = net.InRoom("b", "room", create: false);
        net.Heard.Clear();
        // A frame that stalls: the server goes on, the client hears nothing for six seconds.
        var stall = System.Diagnostics.Stopwatch.StartNew();
        // Polls the server and b but leaves a out, so the stall is a's alone.
        while (stall.Elapsed < TimeSpan.FromSeconds(6))
        {
            net.Server.Poll();
            b.Poll();
            Thread.Sleep(5);
        }
        // a is polled again for about 100 ms, so a timeout wrongly taken from the stall would show
        // up before the checks.
        for (int i = 0; i < 20; i++)
        {
            net.Pump();
            Thread.Sleep(5);
        }
        Assert.True(a.InRoom);
        Assert.DoesNotContain("a:disconnected", net.Heard);
        net.Settle(a);
    }

    /// <summary>
    /// A watcher follows one room from creation to its end. A full room and one whose state
    /// property changed stay listed, and only the leaving of the last player takes the room off.
    /// </summary>
    [Fact]
    public void Lobbies_send_the_whole_list_with_the_visible_keys_on_every_change()
    {
        using var net = new Loopback();
        var watcher = net.InLobby("w");
        var other = net.InLobby("o", lobby: "mr");
        // "secret" is a room property missing from LobbyKeys, so the listing must show "K" and "S"
        // alone.
        var options = new RoomOptions
        {
            MaxPlayers = 2,
            Properties = new Dictionary<string, object?> { ["K"] = "12 34 56", ["S"] = "0", ["secret"] = 5 },
            LobbyKeys = ["K", "S"],
        };
        var host = net.InRoom("h", "room", create: true, options);
        net.Until(() => watcher.RoomList.Count == 1, "the room listed");
        var listing = watcher.RoomList[0];
        Assert.Equal("room", listing.Name);
        Assert.Equal(1, listing.PlayerCount);
        Assert.Equal(["K", "S"], listing.Properties.Keys);
        // This client joined the lobby "mr", and rooms are listed only in their own lobby.
        Assert.Empty(other.RoomList);

        host.SetRoomProperties(new Dictionary<string, object?> { ["S"] = "1" });
        // Looks the room up again on each try, since a change brings a new list and the listing
        // held above may be out of date.
        net.Until(() => (string?)watcher.RoomList[0].Properties["S"] == "1", "the started room still listed");

        var guest = net.InRoom("g", "room", create: false);
        net.Until(() => watcher.RoomList.Count == 1 && watcher.RoomList[0].PlayerCount == 2, "the full room still listed");

        host.LeaveRoom();
        guest.LeaveRoom();
        net.Until(() => watcher.RoomList.Count == 0, "the empty room gone");
    }

    /// <summary>
    /// Name taken, no such room, full room and closed room each bring a failure callback, and the
    /// refused client stays connected.
    /// </summary>
    [Fact]
    public void Creates_and_joins_fail_with_a_message()
    {
        using var net = new Loopback();
        var host = net.InRoom("h", "room", create: true, new RoomOptions { MaxPlayers = 2 });
        net.InRoom("g", "room", create: false);

        var dup = net.InLobby("d");
        dup.CreateRoom("room", new RoomOptions());
        var missing = net.InLobby("m");
        missing.JoinRoom("nowhere");
        var full = net.InLobby("f");
        full.JoinRoom("room");
        // "failed" matches both the create and the join lines, so one count covers all three
        // refusals.
        net.Until(() => net.Heard.Count(h => h.Contains("failed")) == 3, "three refusals");
        Assert.Contains("d:createfailed" + ErrorCodes.RoomExists, net.Heard);
        Assert.Contains("m:joinfailed" + ErrorCodes.RoomMissing, net.Heard);
        Assert.Contains("f:joinfailed" + ErrorCodes.RoomFull, net.Heard);
        Assert.True(full.InLobby);

        // A closed room still takes its creator in; only later joins are refused.
        net.InRoom("c", "closed", create: true, new RoomOptions { IsOpen = false });
        var late = net.InLobby("l");
        string? message = null;
        late.JoinFailed += (_, m) => message = m;
        late.JoinRoom("closed");
        net.Until(() => message is not null, "the closed room refused");
        Assert.Equal("Room is closed", message);
        Assert.True(host.InRoom);
    }

    /// <summary>
    /// Numbers are handed out in order of entry and not given out again after a leave. When the
    /// master goes, the role passes to the next number still present.
    /// </summary>
    [Fact]
    public void Actor_numbers_count_from_one_never_repeat_and_the_master_passes_on()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        var b = net.InRoom("b", "room", create: false);
        Assert.Equal(1, a.LocalPlayer.ActorNumber);
        Assert.Equal(2, b.LocalPlayer.ActorNumber);
        Assert.True(a.IsMasterClient);

        int countSeen = -1;
        // Read inside the handler: 3 means the newcomer is already in the room's player list when
        // PlayerEntered is raised.
        b.PlayerEntered += _ => countSeen = b.Room!.PlayerCount;
        var c = net.InRoom("c", "room", create: false);
        net.Until(() => countSeen >= 0, "b hears c");
        Assert.Equal(3, countSeen);
        Assert.Equal(3, c.LocalPlayer.ActorNumber);

        b.LeaveRoom();
        net.Until(() => a.Room!.PlayerCount == 2 && c.Room!.PlayerCount == 2, "b gone");
        var d = net.InRoom("d", "room", create: false);
        // b's number 2 is free by now, but d gets 4. View ids carry their owner's number, so a
        // reused one could be mixed up with the player who left.
        Assert.Equal(4, d.LocalPlayer.ActorNumber);

        net.Heard.Clear();
        a.Disconnect();
        // Actors 3 and 4 remain once 1 is gone, so c takes over, and d must agree on that.
        net.Until(() => c.IsMasterClient && d.IsMasterClient == false && d.Room!.MasterActor == 3, "c promoted");
        net.Until(() => net.Heard.Contains("d:master3"), "d told");
        // d hears that the old master left before it hears who the new one is.
        Assert.True(net.Heard.IndexOf("d:gone1") < net.Heard.IndexOf("d:master3"));
    }

    /// <summary>
    /// The version separates rooms altogether: the room is missing from the other client's list,
    /// and joining it by name fails as if it did not exist.
    /// </summary>
    [Fact]
    public void Clients_of_another_version_see_other_rooms()
    {
        using var net = new Loopback();
        net.InRoom("a", "room", create: true);
        var other = net.InLobby("o", version: "2.0");
        Assert.Empty(other.RoomList);
        other.JoinRoom("room");
        net.Until(() => net.Heard.Contains("o:joinfailed" + ErrorCodes.RoomMissing), "the other version refused");
    }
}
