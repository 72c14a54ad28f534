/*
 * Drives the connector through connections to a server on the local machine, with plain
 * RoomClients as the other players. Network events arrive over time, so the tests subscribe first,
 * then act, and wait with rig.Until for a state or an event before asserting. The server address
 * and the preferences are reached through static classes, and some tests set them directly to
 * stage a case. A second class repeats the setup with a rig that is not VR ready, where the
 * nickname is the player's own choice.
 */
using System.Text.RegularExpressions;
using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Tests.Multiplayer;

public sealed partial class MultiplayerConnectorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test sees another's rig,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly RoomRig rig = new();

    public void Dispose() => rig.Dispose();

    [GeneratedRegex("^[0-9]{2} [0-9]{2} [0-9]{2}$")]
    private static partial Regex CodeShape();

    [Fact]
    public void Every_room_code_is_three_pairs_of_digits_split_by_single_blanks()
    {
        // Ten digits and the blank make the 11 characters expected below. With 300 codes of six
        // digits there are 1800 draws, so an evenly drawn digit is practically certain to appear.
        var seen = new HashSet<char>();
        for (int i = 0; i < 300; i++)
        {
            var options = MultiplayerConnector.CreateRoom_Global(3, "Host");
            var code = (string)options.Properties[MultiplayerConnector.RoomCodeKey]!;
            Assert.Matches(CodeShape(), code);
            foreach (char c in code) seen.Add(c);
        }
        // Every digit turns up, leading zeros included.
        Assert.Equal(11, seen.Count);
    }

    [Fact]
    public void A_hosts_room_lists_its_code_state_and_nickname_in_the_lobby_and_is_named_after_the_device()
    {
        rig.HostRoom();
        Assert.Equal(rig.Connector.PlayerName, rig.Connector.Room!.Name);
        var phone = new RoomClient("1.0") { Nickname = "phone" };
        rig.Peers.Add(new RoomRig.Peer(phone));
        // The handler is in place before Connect, so the client enters the lobby as soon as it
        // reaches the master. It never joins the room.
        phone.ConnectedToMaster += () => phone.JoinLobby();
        Assert.True(phone.Connect("127.0.0.1", rig.Port));
        rig.Until(() => phone.RoomList.Count == 1, "the lobby's list");
        var listed = phone.RoomList[0].Properties;
        // Ordinal order puts capitals before small letters, hence K, S, n. The exact list also
        // fails if a further property becomes visible in the lobby.
        Assert.Equal(["K", "S", "n"], listed.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("0", listed["S"]);
        Assert.Equal(rig.Connector.RoomCode, listed["K"]);
        Assert.False(rig.Connector.IsCurrentRoomPlaying());
        // The host is alone in its room, as the phone is only in the lobby, so there is no mobile
        // player to count.
        Assert.Equal(0, rig.Connector.GetMobilePlayerCount());
    }

    [Fact]
    public void A_join_id_wins_over_the_creating_flag_and_a_guest_remembers_the_room()
    {
        rig.PeerHosts("the-room");
        int created = 0;
        rig.Bridge.DOnCreatedRoom += () => created++;
        // The payload asks to create and names a room to join as well. Had the creating flag won,
        // DOnCreatedRoom would have been raised.
        Assert.True(rig.Connector.Connect(new MultiplayerConnectionPayload(true, "the-room", null, null, true)));
        rig.Until(() => rig.Connector.IsInRoom, "the engine in the room");
        Assert.Equal(0, created);
        Assert.Equal("the-room", rig.Connector.Room!.Name);
        Assert.False(rig.Connector.HasPendingRoomToJoin);
        // This stored id is what CheckForPreviousGamesRoutine later looks up in the room list.
        Assert.Equal("the-room", Preferences.GetString(MultiplayerConnector.LastRoomIdKey));
        Assert.Equal(1, rig.Connector.GetMobilePlayerCount());
        Assert.False(rig.Connector.IsCurrentRoomPlaying());
    }

    [Fact]
    public void Entering_raises_the_count_before_the_join_and_leaving_the_leave_before_the_count()
    {
        rig.HostRoom();
        var order = new List<string>();
        // The handlers are added after the host has entered, so its own entry is not recorded and
        // the list holds just the peer's two joining and two leaving events.
        rig.Connector.OnPlayerCountChange += count => order.Add("count " + count);
        rig.Connector.OnOtherPlayerJoinedRoom += _ => order.Add("joined");
        rig.Connector.OnOtherPlayerLeftRoom += _ => order.Add("left");
        var peer = rig.PeerJoins();
        peer.Client.LeaveRoom();
        rig.Until(() => order.Count == 4, "the leave");
        Assert.Equal(["count 2", "joined", "left", "count 1"], order);
    }

    [Fact]
    public void A_failed_join_is_an_error_and_then_a_join_failure()
    {
        var heard = new List<string>();
        rig.Connector.OnError += m => heard.Add("error " + m);
        rig.Connector.OnJoinRoomFailded += m => heard.Add("failed " + m);
        Assert.True(rig.Connector.Connect(new MultiplayerConnectionPayload(false, "nowhere", null, null, true)));
        rig.Until(() => heard.Count == 2, "the failure");
        Assert.StartsWith("error ", heard[0]);
        // Cutting off the two prefixes leaves the bare messages, which must be the same text in
        // both events.
        Assert.Equal(heard[0]["error ".Length..], heard[1]["failed ".Length..]);
        Assert.Contains(rig.Sandbox.Errors, l => l.Text.StartsWith("[Multiplayer] ThrowError=", StringComparison.Ordinal));
    }

    [Fact]
    public void Connecting_twice_is_no_error_and_a_lost_server_is_a_disconnect_not_asked_for()
    {
        bool disconnected = false;
        rig.Connector.OnDisconnected += () => disconnected = true;
        var payload = new MultiplayerConnectionPayload(false, null, null, null, true);
        Assert.True(rig.Connector.Connect(payload));
        rig.Until(() => rig.Connector.IsInLobby, "the lobby");
        // A second Connect returns true although it only logs. Waiting for the lobby first makes
        // sure it meets a finished connection.
        Assert.True(rig.Connector.Connect(payload));
        Assert.Contains(rig.Sandbox.LogLines, l => l.Text == "[Multiplayer] Cannot connect. Already connected or connecting.");
        // The connection ends from the server's side, without a call to Disconnect, so
        // IsManualDisconnect must stay false while OnDisconnected is still raised.
        Network.HostedServer!.Dispose();
        rig.Until(() => disconnected, "the lost server");
        Assert.False(rig.Connector.IsManualDisconnect);
    }

    [Fact]
    public void No_server_is_told_as_a_disconnect_and_connecting_again_is_possible()
    {
        int disconnects = 0;
        rig.Connector.OnDisconnected += () => disconnects++;
        // Nothing is expected to listen on port 1. Connect still returns true, because its result
        // tells only that the attempt began; the failure comes later through OnDisconnected.
        Network.Server = ("127.0.0.1", 1);
        Assert.True(rig.Connector.Connect(new MultiplayerConnectionPayload(false, null, null, null, true)));
        rig.Until(() => disconnects == 1, "the failed connect");
        // With the rig's own port back in place, the second attempt shows that a failed one does
        // not leave the connector stuck as connecting.
        Network.Server = ("127.0.0.1", rig.Port);
        Assert.True(rig.Connector.Connect(new MultiplayerConnectionPayload(false, null, null, null, true)));
        rig.Until(() => rig.Connector.IsInLobby, "the lobby after trying again");
    }

    [Fact]
    public void A_master_that_disconnects_closes_its_room_to_newcomers()
    {
        rig.HostRoom();
        // Someone has to stay behind, so that the room outlives its master and there is still a
        // room to refuse the latecomer.
        var stayer = rig.PeerJoins();
        rig.Connector.Disconnect();
        Assert.True(rig.Connector.IsManualDisconnect);
        // The promotion shows that the server has dealt with the master's leaving, so the late
        // client meets the room as it was left.
        rig.Until(() => stayer.Client.IsMasterClient, "the stayer promoted");
        var late = new RoomClient("1.0") { Nickname = "late" };
        rig.Peers.Add(new RoomRig.Peer(late));
        string? failure = null;
        late.ConnectedToMaster += () => late.JoinLobby();
        late.JoinedLobby += () => late.JoinRoom(stayer.Client.Room!.Name);
        late.JoinFailed += (_, message) => failure = message;
        Assert.True(late.Connect("127.0.0.1", rig.Port));
        rig.Until(() => failure is not null, "the refused join");
    }

    [Fact]
    public void Nicknames_and_platform_ids_are_read_as_published_and_nothing_else()
    {
        rig.HostRoom();
        var local = rig.Connector.LocalPlayer;
        // A player without the nickname property gets the fallback "Player"; one whose property is
        // not a string gives null, as the peer below shows.
        Assert.Equal("Player", MultiplayerUtils.GetPlayerNickname(new NetPlayer(9, "x", false)));
        rig.Connector.SetPlayerNickname("Ann");
        Assert.Equal("Ann", MultiplayerUtils.GetPlayerNickname(local));
        // An id of 0 still counts as published: success depends on the property being there with
        // the right type, not on its value.
        Assert.True(rig.Connector.TryGetLocalPlayerPlatformId(out ulong id));
        Assert.Equal(0ul, id);

        var peer = new NetPlayer(5, "peer", false);
        // The id has to be a number; a string of digits is not parsed.
        peer.Properties["id"] = "12";
        peer.Properties["PNICK"] = 7;
        Assert.False(MultiplayerConnector.TryGetPlayerPlatformId(peer, out _));
        Assert.Null(MultiplayerUtils.GetPlayerNickname(peer));
        // The id travels as a signed long and its bits are read as unsigned, so -1 becomes 2^64 -
        // 1, which is ulong.MaxValue.
        peer.Properties["id"] = -1L;
        Assert.True(MultiplayerConnector.TryGetPlayerPlatformId(peer, out id));
        Assert.Equal(ulong.MaxValue, id);
    }

    [Fact]
    public void The_previous_game_check_finds_the_last_room_joined_as_a_guest_while_it_is_listed()
    {
        rig.PeerHosts("old-room");
        // Set by hand, this stands for an earlier visit as a guest.
        Preferences.SetString(MultiplayerConnector.LastRoomIdKey, "old-room");
        Assert.True(rig.Connector.Connect(new MultiplayerConnectionPayload(false, null, null, null, true)));
        var check = rig.Connector.CheckForPreviousGamesRoutine();
        // The list must have arrived before the routine is run, since the room is looked for
        // there. The routine is then moved on by hand, with one sandbox step between moves.
        rig.Until(() => rig.Connector.RoomList is { Count: 1 }, "the list");
        while (check.MoveNext()) rig.Sandbox.Step();
        Assert.Equal("old-room", rig.Connector.PreviousGameRoom?.Name);
        Assert.Equal("Host", rig.Connector.PreviousGameVRNickname);
        Assert.Matches(CodeShape(), rig.Connector.PreviousGameRoomCode!);

        // The old room is still listed but the remembered id no longer matches it, so the second
        // check must also clear the result of the first.
        Preferences.SetString(MultiplayerConnector.LastRoomIdKey, "gone");
        check = rig.Connector.CheckForPreviousGamesRoutine();
        while (check.MoveNext()) rig.Sandbox.Step();
        Assert.Null(rig.Connector.PreviousGameRoom);
    }
}

/// <summary>The connector on a phone, which has no user service and chooses its nickname itself.</summary>
public sealed class PhoneConnectorTests : IDisposable
{
    private readonly RoomRig rig = new(isVrReady: false);

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_phone_that_never_chose_a_nickname_publishes_none_and_an_empty_one_changes_nothing()
    {
        // "Player" is only what is shown by default; HasSetNickname tells whether one was chosen,
        // and the empty string neither counts as a choice nor is stored.
        Assert.Equal("Player", rig.Connector.PlayerNickname);
        Assert.False(rig.Connector.HasSetNickname);
        rig.Connector.SetPlayerNickname("");
        Assert.False(rig.Connector.HasSetNickname);
        Assert.False(Preferences.HasKey(MultiplayerConnector.NicknameKey));
        // The phone keeps its network name under a key of its own and leaves the other key unset.
        Assert.True(Preferences.HasKey(MultiplayerConnector.MobileNetworkNameKey));
        Assert.False(Preferences.HasKey(MultiplayerConnector.NetworkNameKey));
        rig.HostRoom();
        // With the property left out, GetPlayerNickname gives other clients its fallback instead
        // of a name nobody chose.
        Assert.False(rig.Connector.LocalPlayer.Properties.ContainsKey(MultiplayerConnector.NicknameKey));
        // Choosing a name while in the room both publishes it and stores it, with no wait in
        // between.
        rig.Connector.SetPlayerNickname("Bea");
        Assert.Equal("Bea", rig.Connector.LocalPlayer.Properties[MultiplayerConnector.NicknameKey]);
        Assert.Equal("Bea", Preferences.GetString(MultiplayerConnector.NicknameKey));
    }
}
