/*
 * Runs the co-op code against simulated peers on a real loopback server, so rooms, properties and
 * remote calls go through the network. In some tests a peer hosts and this engine is the guest; in
 * others this engine is the master and a peer may join. Each test sets up the room and the peer,
 * connects, steps until a named condition holds, and then compares the state here with what the
 * peer heard or saw made. Both sides progress only while the rig steps, so results are waited for
 * before they are checked. Three tests of the packet format call the code directly, without a
 * connection.
 */
using System.Text;
using Vantaris.Game.Agents;
using Vantaris.MR;
using Vantaris.MR.Room;
using Vantaris.Online;
using Vantaris.UI.Windows.Windows;
using Vantaris.World;

namespace Vantaris.Game.Tests.MR;

/// <summary>The mixed-reality co-op between this engine and a second headset on a loopback server: the room model and
/// the root anchor going from the master to the guest, the portals, and what a guest may not send.</summary>
public sealed class MixedRealityMultiplayerTests : IDisposable
{
    private readonly CoopRig rig = new();

    /// <summary>
    /// xUnit calls this after each test, so that the rig of one test is gone before the next one
    /// makes its own.
    /// </summary>
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Builds the room property as a host would send it: JSON in ASCII bytes, with four walls and
    /// any extra anchors asked for.
    /// </summary>
    private static byte[] RoomBytes(params RoomAnchorClassification[] extra)
    {
        // The walls enclose 5 by 4 metres around the origin: those at z = 2 and -2 are 5 wide and
        // reach x = ±2.5, those at x = ±2.5 are 4 wide and reach z = ±2. The centre at 1.25 with a
        // height of 2.5 makes them run from 0 to 2.5.
        var anchors = new List<RoomAnchorData>();
        (Vector3 Position, float Yaw, float Width)[] walls =
            [(new(0f, 1.25f, 2f), 180f, 5f), (new(2.5f, 1.25f, 0f), 270f, 4f), (new(0f, 1.25f, -2f), 0f, 5f), (new(-2.5f, 1.25f, 0f), 90f, 4f)];
        foreach (var (position, yaw, width) in walls)
        {
            anchors.Add(new RoomAnchorData
            {
                Position = position,
                Rotation = new Vector3(0f, yaw, 0f),
                Scale = new Vector3(width, 2.5f, 1f),
                Classification = RoomAnchorClassification.Wall,
            });
        }
        foreach (var classification in extra)
        {
            // A height of 0.8 centred at 0.4 puts the underside at 0, on the ground.
            anchors.Add(new RoomAnchorData { Position = new(1f, 0.4f, 1f), Scale = new(1f, 0.8f, 0.6f), Classification = classification });
        }
        return Encoding.ASCII.GetBytes(Json.Serialize(new RoomData { Anchors = [.. anchors] }));
    }

    /// <summary>
    /// Writes the uuids one after another with no count or separator, so two take 32 bytes and the
    /// reader has to work out the number from the length. PackGuid moves the offset on.
    /// </summary>
    private static byte[] Packed(params Guid[] uuids)
    {
        var bytes = new byte[uuids.Length * MixedRealityMultiplayer.GuidSize];
        int offset = 0;
        foreach (var uuid in uuids) MixedRealityMultiplayer.PackGuid(uuid, bytes, ref offset);
        return bytes;
    }

    /// <summary>
    /// Searches the scene anew at each call, so a wait on its count follows portals as they open
    /// and close.
    /// </summary>
    private List<BlackHoleController> Portals() => Scenes.FindObjects<BlackHoleController>();

    /// <summary>
    /// The avatar is made late in the join, so a peer having seen it serves as the sign that the
    /// join went through.
    /// </summary>
    private bool HeardAvatar(CoopRig.Peer peer) => peer.Made.Any(m => m.Template == CoopRig.AvatarName);

    [Fact]
    public void A_guest_rebuilds_the_masters_room_then_aligns_its_rig_to_the_shared_root_anchor()
    {
        var previous = rig.GiveRoom();
        int roomsLoaded = 0;
        // Subscribed after GiveRoom, so the count covers only what the join loads.
        rig.Manager.OnRoomLoaded += () => roomsLoaded++;
        // A room of walls and a couch, without floor or ceiling: the format allows it.
        var host = rig.PeerHosts("coop-room", new() { [MixedRealityMultiplayer.RoomDataKey] = RoomBytes(RoomAnchorClassification.Couch) });

        rig.Coop.Connect("coop-room");
        rig.Until(() => rig.Connector.IsInRoom && roomsLoaded > 0, "the guest in the room with the shared room");
        rig.Until(() => !previous.IsAlive() && HeardAvatar(host), "the previous room gone and the avatar made");

        Assert.Equal(1, roomsLoaded);
        var room = rig.Manager.Room!;
        Assert.Equal(4, room.RoomAccessor.Walls.Length);
        Assert.Single(room.RoomAccessor.Obstacles);
        Assert.Null(room.RoomAccessor.Floor);
        // The shared data has no floor anchor, yet the room still gets its four floor positions,
        // so a missing Floor must not stop a room from being built.
        Assert.Equal(4, room.FloorRoomPositions.Count);
        // Alignment is switched on by the join itself, before a root anchor has arrived.
        Assert.True(rig.Anchors.IsAligningToRootAnchor);
        Assert.False(rig.Coop.IsMaster);

        // The master's root anchor stands here in this headset's own tracking space.
        rig.VRRig.Transform.SetPositionAndRotation(new Vector3(1f, 0f, 1f), Rotations.Euler(0f, 20f, 0f));
        var root = rig.Spatial.Stored(new Vector3(1.2f, 0f, -0.8f), Rotations.Euler(0f, 140f, 0f), AnchorStorage.Cloud);
        host.Call(nameof(MixedRealityMultiplayer.SendAnchorsRPC), CallTarget.Others, Packed(root), true);
        // Two steps are waited for: the anchor must be fetched from the cloud and localised before
        // the rig can align to it.
        rig.Until(() => rig.Anchors.RootAnchor.IsAlive() && rig.Anchors.RootAnchor!.Uuid == root, "the root anchor localised");
        rig.Settle(3);

        Assert.Equal([root], rig.Spatial.Loads.Single(l => l.Storage == AnchorStorage.Cloud).Uuids);
        // Aligned means that the root anchor lies at the world origin and looks along +Z, whatever
        // its pose in the tracking space. That gives both headsets the same world coordinates.
        Assert.Equal(Vector3.Zero, rig.Anchors.RootAnchor!.Transform.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(1f, Vector3.Dot(rig.Anchors.RootAnchor.Transform.Forward, Vector3.UnitZ), 3);
    }

    /// <summary>
    /// Five ways to be unreadable: a string instead of bytes, JSON cut off in the middle, JSON
    /// without Anchors, Anchors of the wrong type, and a number. A room property can hold any of
    /// these types, so the type has to be checked before the content.
    /// </summary>
    public static TheoryData<object> BadRoomData() => new()
    {
        "walls and a floor",
        Encoding.ASCII.GetBytes("{\"Anchors\":[{\"Position\""),
        Encoding.ASCII.GetBytes("{\"Walls\":[]}"),
        Encoding.ASCII.GetBytes("{\"Anchors\":\"walls\"}"),
        17,
    };

    [Theory]
    [MemberData(nameof(BadRoomData))]
    public void Room_data_a_guest_cannot_read_keeps_its_room_and_the_join_goes_on(object roomData)
    {
        var previous = rig.GiveRoom();
        var before = rig.Manager.Room;
        var host = rig.PeerHosts("coop-room", new() { [MixedRealityMultiplayer.RoomDataKey] = roomData });

        rig.Coop.Connect("coop-room");
        rig.Until(() => rig.Connector.IsInRoom && HeardAvatar(host), "the guest's avatar made");

        // The same instance and not just an equal one: the data is rejected before the old room is
        // touched.
        Assert.Same(before, rig.Manager.Room);
        Assert.True(previous.IsAlive());
        Assert.True(rig.Anchors.IsAligningToRootAnchor);
        // The wording differs with the kind of bad data, so only the prefix and the word room are
        // required.
        Assert.Contains(rig.Sandbox.Errors, e => e.Text.StartsWith("[MixedRealityManager] ", StringComparison.Ordinal)
            && e.Text.Contains("room", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_guest_without_room_data_logs_it_and_still_joins()
    {
        var host = rig.PeerHosts("coop-room");

        rig.Coop.Connect("coop-room");
        rig.Until(() => HeardAvatar(host), "the guest's avatar made");

        Assert.Contains(rig.Sandbox.Errors, e => e.Text == "[MixedRealityManager] Multiplayer cannot load room! No room data!");
        // No room was given beforehand, so there is none to fall back on, and the join has to cope
        // with a null Room.
        Assert.Null(rig.Manager.Room);
    }

    [Fact]
    public void The_master_shares_its_room_and_publishes_the_root_anchor_to_a_player_who_joins_later()
    {
        // The room has to exist before hosting, as it is what gets shared in the room's
        // properties.
        rig.GiveRoom();
        rig.HostRoom();
        Assert.True(rig.Coop.IsMaster);
        rig.Until(() => rig.Spatial.Saves.Any(s => s.Storage == AnchorStorage.Cloud), "the root anchor saved to the cloud");
        var root = rig.Anchors.RootAnchor!;
        // The anchor is also kept locally, as a one-entry list in the dashed "D" form, so a change
        // of that format would make stored lists unreadable.
        Assert.Equal([root.Uuid.ToString("D")], rig.Persistence.Load<List<string>>(MixedRealityAnchorsManager.AnchorsKey));
        // Nobody to share with yet.
        Assert.Empty(rig.Spatial.Shares);

        // The user id matters here: the anchor is shared with exactly this user before its uuid is
        // published.
        var guest = rig.PeerJoins(userId: 22UL);
        rig.Until(() => guest.Heard.Any(c => c.Method == nameof(MixedRealityMultiplayer.SendAnchorsRPC)), "the root anchor published");

        var share = Assert.Single(rig.Spatial.Shares);
        Assert.Equal([22UL], share.Users);
        // Still one save after the join: the anchor already in the cloud is shared and not
        // uploaded again.
        Assert.Single(rig.Spatial.Saves, s => s.Storage == AnchorStorage.Cloud);
        var call = guest.Heard.Single(c => c.Method == nameof(MixedRealityMultiplayer.SendAnchorsRPC));
        // The call must go out under the view id that both sides know, or the receiver cannot
        // route it. The second argument, true, marks the packet as carrying the root anchor.
        Assert.Equal(MultiplayerConnectorViewId, call.ViewId);
        Assert.Equal(Packed(root.Uuid), (byte[])call.Arguments[0]!);
        Assert.Equal(true, call.Arguments[1]);

        // Reads the property from the guest's side with the real serializer, which proves the
        // round trip and not just that something was sent.
        var data = new MixedRealityRoomSerializer(false).Deserialize((byte[])guest.Client.Room!.Properties[MixedRealityMultiplayer.RoomDataKey]!)!;
        Assert.Equal(4, data.Anchors.Count(a => a.Classification == RoomAnchorClassification.Wall));
        Assert.Single(data.Anchors, a => a.Classification == RoomAnchorClassification.Floor);
        // The avatar was made before this guest joined, so the server has to replay it to a
        // latecomer.
        rig.Until(() => HeardAvatar(guest), "the master's avatar replayed to the guest");
    }

    private const int MultiplayerConnectorViewId = Vantaris.Multiplayer.MultiplayerConnector.ViewIdMR;

    [Fact]
    public void A_guest_can_neither_replace_the_root_anchor_nor_open_portals()
    {
        rig.GiveRoom();
        rig.HostRoom();
        rig.Until(() => rig.Anchors.HasRootAnchor, "the master's root anchor");
        var own = rig.Anchors.RootAnchorGuid;
        var guest = rig.PeerJoins();
        // An accepted packet would start a cloud load for its uuid, so an unchanged count shows
        // that the refusal came before any fetch.
        int loads = rig.Spatial.Loads.Count;

        guest.Call(nameof(MixedRealityMultiplayer.SendAnchorsRPC), CallTarget.Others, Packed(Guid.NewGuid()), true);
        guest.Call(nameof(MixedRealityMultiplayer.OpenBlackHole), CallTarget.Others, new Vector3(0f, 1f, 2f), -Vector3.UnitZ, true, true);
        // Waits for both refusals first; checking earlier would pass simply because the calls had
        // not arrived yet.
        rig.Until(() => rig.Sandbox.LogLines.Count(l => l.Text.Contains("only the master may send", StringComparison.Ordinal)) == 2,
            "both calls refused");
        rig.Settle();

        Assert.Equal(own, rig.Anchors.RootAnchorGuid);
        Assert.Equal(loads, rig.Spatial.Loads.Count);
        Assert.Empty(Portals());
    }

    [Fact]
    public void The_masters_portals_open_and_close_on_the_guest_and_its_own_are_relayed()
    {
        var host = rig.PeerHosts("coop-room");
        rig.Coop.Connect("coop-room");
        rig.Until(() => HeardAvatar(host), "the guest in the room");

        var at = new Vector3(2.4f, 1.3f, 0.5f);
        // The third argument opens a portal and the fourth closes the one that is open: (true,
        // false) leaves one here and (false, true) below leaves none.
        host.Call(nameof(MixedRealityMultiplayer.OpenBlackHole), CallTarget.Others, at, -Vector3.UnitX, true, false);
        rig.Until(() => Portals().Count == 1, "the portal opened");
        var portal = Portals()[0];
        Assert.Equal(at, portal.Transform.Position, new Vector3Comparer(1e-4f));
        // The portal faces against the direction sent: -X goes in and its forward is +X.
        Assert.Equal(1f, Vector3.Dot(portal.Transform.Forward, Vector3.UnitX), 3);

        // The next agent comes out elsewhere: the open portal closes, and none opens.
        host.Call(nameof(MixedRealityMultiplayer.OpenBlackHole), CallTarget.Others, Vector3.Zero, Vector3.UnitZ, false, true);
        rig.Until(() => Portals().Count == 0, "the portal closed");

        var point = new RoomSpawnPoint(true, new Vector3(-2.4f, 1f, 0f), Vector3.UnitX);
        // Raised by hand, as no agent comes out in this test. The relay sends the point's position
        // and direction, then both flags unchanged and in the same order.
        rig.AgentsManager.OnBlackholeOpen?.Invoke(point, true, true);
        rig.Until(() => host.Heard.Any(c => c.Method == nameof(MixedRealityMultiplayer.OpenBlackHole)), "the relayed portal");
        var relayed = host.Heard.Single(c => c.Method == nameof(MixedRealityMultiplayer.OpenBlackHole));
        Assert.Equal([point.Position, point.Direction, true, true], relayed.Arguments);
    }

    /// <summary>
    /// A uuid takes 16 bytes, so 15 and 17 fall on either side of a whole one. Zero is a multiple
    /// of 16 and passes a check on the remainder, so it needs its own check and its own log line.
    /// </summary>
    [Theory]
    [InlineData(15, "[MixedRealityManager] Multiplayer SendAnchorsRPC. invalid packed size!")]
    [InlineData(17, "[MixedRealityManager] Multiplayer SendAnchorsRPC. invalid packed size!")]
    [InlineData(0, "[MixedRealityManager] Multiplayer SendAnchorsRPC. empty data!")]
    public void A_packet_that_is_not_whole_uuids_changes_nothing(int length, string line)
    {
        rig.Coop.SendAnchorsRPC(new byte[length], true);
        rig.Settle(2);

        Assert.Contains(rig.Sandbox.LogLines, l => l.Level == LogLevel.Info && l.Text == line);
        // No fetch and no root anchor: the length is checked before anything is unpacked or
        // stored.
        Assert.Empty(rig.Spatial.Loads);
        Assert.False(rig.Anchors.HasRootAnchor);
    }

    [Fact]
    public void A_root_packet_sets_the_remote_root_and_fetches_each_uuid_once()
    {
        var root = Guid.NewGuid();
        var other = Guid.NewGuid();

        // The first uuid in a root packet is the root. It is packed again in third place, so three
        // go in and two are fetched, in their first order.
        rig.Coop.SendAnchorsRPC(Packed(root, other, root), true);

        // Read without stepping a frame: the uuid is set during the call, before the anchor itself
        // is loaded.
        Assert.Equal(root, rig.Anchors.RootAnchorGuid);
        var load = Assert.Single(rig.Spatial.Loads);
        Assert.Equal([root, other], load.Uuids);
        Assert.Equal(AnchorStorage.Cloud, load.Storage);
    }

    [Fact]
    public void A_uuid_packs_its_first_three_groups_little_endian_and_unpacks_to_itself()
    {
        var uuid = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
        var bytes = new byte[20];
        // Starting at 4 shows that the packing honours the offset it is given; 4 plus 16 bytes
        // gives the 20 checked below.
        int offset = 4;

        MixedRealityMultiplayer.PackGuid(uuid, bytes, ref offset);

        Assert.Equal(20, offset);
        // 00112233 becomes 33221100, 4455 becomes 5544 and 6677 becomes 7766, while the last eight
        // bytes keep their order. Both headsets must agree on this layout, or they would look for
        // different anchors.
        Assert.Equal(Convert.FromHexString("33221100554477668899AABBCCDDEEFF"), bytes[4..]);
        int at = 4;
        Assert.Equal(uuid, MixedRealityMultiplayer.UnpackGuid(bytes, ref at));
        Assert.Equal(20, at);
    }

    [Fact]
    public void Joining_any_room_joins_the_first_listed_or_creates_one_named_after_the_player()
    {
        // No peer hosts a room yet, so there is nothing to join and the player becomes master of a
        // new one.
        rig.Coop.ConnectRandom();
        rig.Until(() => rig.Connector.IsInRoom, "a room of its own");
        Assert.Equal(rig.Connector.PlayerName, rig.Connector.Room!.Name);
        Assert.True(rig.Coop.IsMaster);
        // The disconnect takes some steps to complete, and the second attempt has to start from a
        // closed connection.
        rig.Coop.Disconnect();
        rig.Until(() => !rig.Connector.IsConnected, "disconnected");

        rig.PeerHosts("open-room");
        rig.Coop.ConnectRandom();
        rig.Until(() => rig.Connector.IsInRoom, "the listed room");
        Assert.Equal("open-room", rig.Coop.RoomId);
    }

    [Fact]
    public void Creating_a_room_from_inside_another_leaves_it_and_creates_the_new_one_in_the_co_op_lobby()
    {
        rig.HostRoom();
        Assert.Equal("coop-room", rig.Coop.RoomId);

        rig.Coop.ConnectAndCreateRoom("second-room");
        rig.Until(() => rig.Coop.RoomId == "second-room", "the new room");

        Assert.True(rig.Coop.IsMaster);
        // A third client looks at the lobby from outside, since the RoomId here says nothing about
        // what others can find.
        var watcher = new CoopRig.Peer(new RoomClient("1.0") { Nickname = "watcher" });
        rig.Peers.Add(watcher);
        // Attached before Connect, so that the event cannot be missed. A room list belongs to a
        // lobby, so the watcher has to join the co-op one.
        watcher.Client.ConnectedToMaster += () => watcher.Client.JoinLobby(MixedRealityMultiplayer.LobbyKey);
        Assert.True(watcher.Client.Connect("127.0.0.1", rig.Port));
        rig.Until(() => watcher.Client.RoomList.Any(r => r.Name == "second-room"), "the new room in the co-op lobby's list");
        // The only player of the first room has left it, so it must not be offered to others.
        Assert.DoesNotContain(watcher.Client.RoomList, r => r.Name == "coop-room");
    }

    [Fact]
    public void After_a_disconnect_a_phone_match_on_the_same_connection_hears_nothing_of_the_co_op()
    {
        rig.GiveRoom();
        int joined = 0;
        // Counts the joins that the co-op side reports; the connector's own joins are not counted
        // here.
        rig.Coop.OnJoinedRoom += () => joined++;
        // Never connected: safe, and nothing listens afterwards.
        rig.Coop.Disconnect();
        rig.Coop.Connect("no-such-room");
        rig.Until(() => rig.Windows.OpenedWindows.Count == 1, "the failed join's popup");
        rig.Coop.Disconnect();
        rig.Until(() => !rig.Connector.IsConnected, "disconnected");

        // The same connector is used again for another kind of match, so any co-op listener left
        // on it would react to this join.
        Assert.True(rig.Connector.Connect(new Vantaris.Multiplayer.MultiplayerConnectionPayload(true, null, null, null, true)));
        rig.Until(() => rig.Connector.IsInRoom, "the phone match's room");
        rig.Settle();

        // Each check covers one leftover: the join event, the making of a root anchor, and the
        // sharing of the room that GiveRoom supplied.
        Assert.Equal(0, joined);
        Assert.False(rig.Anchors.RootAnchor.IsAlive());
        Assert.False(rig.Connector.Room!.Properties.ContainsKey(MixedRealityMultiplayer.RoomDataKey));
    }

    [Fact]
    public void A_listed_agent_is_made_over_the_network_with_its_size_and_instance_id_and_an_unlisted_one_is_refused()
    {
        rig.HostRoom();
        var guest = rig.PeerJoins();
        var data = new AgentSpawnData { Id = "meteor", Size = 1.5f };
        data.Position.Position = new Vector3(0f, 1f, 3f);
        data.Rotation.InitialRotation = new Vector3(0f, 90f, 0f);
        // Only the template's Id matters for the lookup. What is made on the network is the listed
        // NetMeteor, as the name seen by the guest shows.
        var template = SceneObject.CreateTemplate("meteor").AddComponent<Agent>();
        template.Id = "meteor";

        var made = rig.Coop.SpawnAgent(template, data, "m7");
        rig.Until(() => guest.Made.Any(m => m.Template == rig.NetMeteor.Name), "the agent made on the guest");

        Assert.NotNull(made);
        Assert.Equal(new Vector3(0f, 1f, 3f), made!.Transform.Position, new Vector3Comparer(1e-4f));
        var sent = guest.Made.Single(m => m.Template == rig.NetMeteor.Name);
        // The size and the instance id travel as creation data in this order, and the receiving
        // side has to read them in the same order.
        Assert.Equal([1.5f, "m7"], sent.Data);
        Assert.Equal(new Vector3(0f, 1f, 3f), sent.Position, new Vector3Comparer(1e-4f));

        var saucer = SceneObject.CreateTemplate("saucer").AddComponent<Agent>();
        saucer.Id = "saucer";
        // An Id without a network entry gives null and an error line, so callers have to allow for
        // a null agent.
        Assert.Null(rig.Coop.SpawnAgent(saucer, new AgentSpawnData { Id = "saucer" }, "m8"));
        Assert.Contains(rig.Sandbox.Errors, e => e.Text == "[MixedRealityMultiplayer] Agent not found! id=saucer");
    }

    [Fact]
    public void A_second_player_in_a_debug_load_stands_at_x_one()
    {
        // Set before connecting, since the player's place is taken during the join.
        rig.Manager.IsDebugLoad = true;
        var host = rig.PeerHosts("coop-room");

        rig.Coop.Connect("coop-room");
        rig.Until(() => HeardAvatar(host), "the guest in the room");

        Assert.Equal(2, rig.Connector.PlayerNumber);
        // The host is player 1 and this one is player 2, which puts the stage at x = 1, so the two
        // do not stand on the same spot.
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.VRRig.Stage!.LocalPosition);
    }

    [Fact]
    public void A_network_error_opens_the_popup_whose_confirmation_disconnects()
    {
        // Joining a room that nobody hosts is an easy way to get a real error from the server
        // while the connection itself stays up.
        rig.Coop.Connect("no-such-room");
        rig.Until(() => rig.Windows.OpenedWindows.Count == 1, "the error popup");

        var popup = Assert.IsType<PopupWindow>(rig.Windows.OpenedWindows[0]);
        Assert.Equal("error", popup.Id);
        Assert.Contains(rig.Sandbox.LogLines, l => l.Text.StartsWith("[Multiplayer] ThrowError=", StringComparison.Ordinal));
        popup.OnClickConfirm();
        // The connection survived the failed join, so confirming has to close it, which takes some
        // steps. The popup must be gone by then too.
        rig.Until(() => !rig.Connector.IsConnected, "the co-op network disconnected");
        Assert.Empty(rig.Windows.OpenedWindows);
    }

    [Fact]
    public void A_lost_connection_opens_the_network_error_whose_confirmation_closes_it()
    {
        rig.PeerHosts("coop-room");
        rig.Coop.Connect("coop-room");
        rig.Until(() => rig.Connector.IsInRoom, "the guest in the host's room");
        // The server goes, as with the host's headset that ran it.
        Network.HostedServer!.Dispose();
        rig.Until(() => !rig.Connector.IsConnected && rig.Windows.OpenedWindows.Count == 1, "the error popup");

        var popup = Assert.IsType<PopupWindow>(rig.Windows.OpenedWindows[0]);
        Assert.Equal(MixedRealityManager.ErrorPopupId, popup.Id);
        Assert.Contains(rig.Sandbox.LogLines, l => l.Text == "[MixedRealityManager] Multiplayer connection lost!");
        popup.OnClickConfirm();
        // The connection is already gone, so confirming only has to close the popup, and it does
        // so at once. Other windows may stay open, so only popups are looked for.
        Assert.DoesNotContain(rig.Windows.OpenedWindows, w => w is PopupWindow);
    }

    [Fact]
    public void A_disconnect_asked_for_opens_no_error()
    {
        rig.PeerHosts("coop-room");
        rig.Coop.Connect("coop-room");
        rig.Until(() => rig.Connector.IsInRoom, "the guest in the host's room");
        rig.Connector.Disconnect();
        rig.Until(() => !rig.Connector.IsConnected, "the guest disconnected");
        // Gives a late popup time to appear. Both this case and a lost server end with IsConnected
        // false, so the code has to remember that the disconnect was asked for.
        rig.Settle();
        Assert.Empty(rig.Windows.OpenedWindows);
    }
}
