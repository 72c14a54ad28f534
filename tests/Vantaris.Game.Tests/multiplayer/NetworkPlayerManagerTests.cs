/*
 * Checks that the player list follows the room: made once on entry, extended and shortened as
 * others come and go, and emptied when the engine leaves. RoomRig supplies the room and the peers,
 * while the constructor adds the manager and turns its callbacks into strings, so that order and
 * number of events can be compared directly.
 */
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer;

public sealed class NetworkPlayerManagerTests : IDisposable
{
    private readonly RoomRig rig = new();
    private readonly NetworkPlayerManager players;
    private readonly List<string> events = [];

    public NetworkPlayerManagerTests()
    {
        players = new SceneObject("players").AddComponent<NetworkPlayerManager>();
        // One frame lets the manager start before a test enters a room.
        rig.Sandbox.Step();
        players.OnPlayersCreated += () => events.Add("created");
        players.OnPlayerJoined += p => events.Add("joined " + p.Index);
        players.OnPlayerLeft += p => events.Add("left " + p.Index);
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Alone_in_a_room_the_list_holds_the_local_player_and_is_made_once()
    {
        rig.HostRoom();
        var local = Assert.Single(players.Players);
        Assert.Same(local, players.LocalPlayer);
        Assert.True(local.IsLocal);
        Assert.Equal(rig.Connector.PlayerName, local.Name);
        Assert.Equal(1, local.Index);
        // Player index 1 maps to weapon index 2, and GetPlayerIndexFromWeaponIndex has to undo
        // exactly that.
        Assert.Equal(2, local.WeaponIndex);
        Assert.Equal(1, NetworkPlayer.GetPlayerIndexFromWeaponIndex(2));
        Assert.Empty(players.OtherPlayers);
        Assert.Equal(["created"], events);
    }

    [Fact]
    public void A_player_who_comes_and_goes_is_one_record_and_leaving_the_room_empties_everything()
    {
        rig.HostRoom();
        var peer = rig.PeerJoins();
        var record = players.GetNetworkPlayer(peer.Actor)!;
        // The peer's client calls itself "phone0", so the record's Nickname is not simply the
        // client's nickname.
        Assert.Equal("Player", record.Nickname);
        Assert.Equal([players.LocalPlayer!, record], players.Players);
        Assert.Equal([record], players.OtherPlayers);
        peer.Client.LeaveRoom();
        // Created, joined and left make three events; waiting for the third ensures the record is
        // gone before it is looked up.
        rig.Until(() => events.Count == 3, "the leave");
        Assert.Equal(["created", "joined 2", "left 2"], events);
        Assert.Null(players.GetNetworkPlayer(peer.Actor));

        rig.Connector.LeaveRoom();
        rig.Until(() => players.LocalPlayer is null, "the room left");
        Assert.Empty(players.Players);
        Assert.Null(players.GetNetworkPlayer(1));
    }

    [Fact]
    public void The_list_is_kept_when_nobody_listens_to_its_events()
    {
        // Replaces the handlers added in the constructor with null, so the manager must update its
        // list without a subscriber to call.
        players.OnPlayerJoined = null;
        players.OnPlayerLeft = null;
        rig.HostRoom();
        var peer = rig.PeerJoins();
        Assert.NotNull(players.GetNetworkPlayer(peer.Actor));
        Assert.Equal(2, players.Players.Count);
        peer.Client.LeaveRoom();
        rig.Until(() => players.Players.Count == 1, "the leave");
        // A leaving player must still be found in the list at that moment, or the manager would
        // log this error.
        Assert.DoesNotContain(rig.Sandbox.Errors, l => l.Text.Contains("Cannot find NetworkPlayer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_local_player_sets_its_own_properties_by_merging()
    {
        rig.HostRoom();
        var local = players.LocalPlayer!;
        local.SetProperties(new Dictionary<object, object?> { ["crystal_0"] = "fire" });
        // The second call must not drop "crystal_0", and its integer key 1 is afterwards found
        // under the string "1".
        local.SetProperties(new Dictionary<object, object?> { [1] = "x" });
        Assert.True(local.TryGetCustomProperty("crystal_0", out var held));
        Assert.Equal("fire", held);
        Assert.True(local.TryGetCustomProperty("1", out _));
        Assert.Equal("[NetworkPlayer Name=" + local.Name + ", Nickname=" + local.Nickname + ", Index=1, IsLocal=True]", local.ToString());
    }
}
