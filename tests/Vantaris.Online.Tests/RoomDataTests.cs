/*
 * Runs several clients against one in-process server and checks what reaches the others: room and
 * player properties, calls, and instantiations, including what a later joiner is replayed. Each
 * test hooks handlers that write to local variables or lists, sends, and then waits through
 * net.Until before it compares results. Handlers have to be hooked before the step that triggers
 * them, or an early event is missed. The exact order in those lists is often the point, so
 * expected counts and indexes are worked out from the sends above them.
 */
using Vantaris.Online;

namespace Vantaris.Online.Tests;

public sealed class RoomDataTests
{
    /// <summary>
    /// Follows one property set from before the connection to after the join, then checks room
    /// writes from both ends. The handlers chain the steps: reaching the master joins the lobby,
    /// and joining the lobby creates or joins the room.
    /// </summary>
    [Fact]
    public void Properties_travel_with_the_join_merge_show_at_once_and_notify_even_unchanged()
    {
        using var net = new Loopback();
        var a = net.Client("a");
        // Set before Connect, so the only way b can see these later is that they went along with
        // a's entry to the room.
        a.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PNICK"] = "Ann", ["id"] = 77L });
        a.ConnectedToMaster += () => a.JoinLobby();
        a.JoinedLobby += () => a.CreateRoom("room", new RoomOptions { Properties = new Dictionary<string, object?> { ["S"] = "0" } });
        a.Connect("127.0.0.1", net.Server.Port);
        net.Until(() => a.InRoom, "a in the room");

        var b = net.Client("b");
        object? nickSeen = null;
        object? stateSeen = null;
        // Read inside the handler rather than after the wait, which shows that both property sets
        // are already filled in when JoinedRoom is raised.
        b.JoinedRoom += () =>
        {
            nickSeen = b.Room!.Player(1)!.Properties["PNICK"];
            stateSeen = b.Room.Properties["S"];
        };
        b.ConnectedToMaster += () => b.JoinLobby();
        b.JoinedLobby += () => b.JoinRoom("room");
        b.Connect("127.0.0.1", net.Server.Port);
        net.Until(() => b.InRoom, "b in the room");
        Assert.Equal("Ann", nickSeen);
        Assert.Equal("0", stateSeen);
        Assert.Equal(77L, b.Room!.Player(1)!.Properties["id"]);

        var big = new byte[100_000];
        Random.Shared.NextBytes(big);
        // One list takes the notices of both clients, so its count covers the writer being told of
        // its own write too.
        var told = new List<IReadOnlyDictionary<string, object?>>();
        a.RoomPropertiesChanged += told.Add;
        b.RoomPropertiesChanged += told.Add;
        // The write leaves out "S" to show merging, and gives "n" a null to show that null is kept
        // as a value under its key instead of deleting it.
        a.SetRoomProperties(new Dictionary<string, object?> { ["rd"] = big, ["G"] = 1, ["n"] = null });
        // No poll has run since the write, so the writer's view changes within the call itself,
        // and it holds the very array that was passed in. Changing that array afterwards would
        // change the room's local value.
        Assert.Same(big, a.Room!.Properties["rd"]);
        Assert.Equal("0", a.Room.Properties["S"]);
        a.SetRoomProperties(new Dictionary<string, object?> { ["G"] = 1 });
        // Two writes times two clients makes 4. The second write sets "G" to the 1 it already had,
        // so dropping unchanged writes would leave the count at 2.
        net.Until(() => told.Count == 4, "both writes told to both");
        Assert.Equal(big, (byte[])b.Room.Properties["rd"]!);
        Assert.Equal(1, b.Room.Properties["G"]);
        Assert.True(b.Room.Properties.ContainsKey("n"));
        Assert.Equal("0", b.Room.Properties["S"]);

        IReadOnlyDictionary<string, object?>? playerChange = null;
        // Changes from other actors keep the earlier value, so only those of actor 2, which is b,
        // end the wait below.
        a.PlayerPropertiesChanged += (p, changes) => playerChange = p.ActorNumber == 2 ? changes : playerChange;
        b.SetLocalPlayerProperties(new Dictionary<string, object?> { ["crystal_0"] = "gold" });
        net.Until(() => playerChange is not null, "a hears b's crystal");
        Assert.Equal("gold", a.Room.Player(2)!.Properties["crystal_0"]);
    }

    /// <summary>
    /// A double in a property and a bare object in a call both make the send return false. Each
    /// adds one log line during the call itself, with no poll, and the refused property does not
    /// appear in the sender's own room.
    /// </summary>
    [Fact]
    public void A_value_the_wire_cannot_carry_is_refused_and_nothing_is_sent()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        var lines = new List<string>();
        a.Logged += lines.Add;
        Assert.False(a.SetRoomProperties(new Dictionary<string, object?> { ["x"] = 1.5 }));
        Assert.False(a.SendCall(5, "M", CallTarget.Others, [new object()]));
        Assert.Equal(2, lines.Count);
        Assert.False(a.Room!.Properties.ContainsKey("x"));
    }

    /// <summary>
    /// Calls and property writes from one sender share one order at the receiver. A call to All
    /// also runs at its sender, but from a later poll and not inside SendCall.
    /// </summary>
    [Fact]
    public void Calls_keep_each_senders_order_and_all_runs_locally_after_the_others_are_sent()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        var b = net.InRoom("b", "room", create: false);
        var atB = new List<string>();
        var atA = new List<string>();
        b.CallReceived += c => atB.Add($"{c.Sender}:{c.Method}:{c.Arguments[0]}");
        a.CallReceived += c => atA.Add($"{c.Sender}:{c.Method}:{c.Arguments[0]}");
        b.RoomPropertiesChanged += p => atB.Add("props:" + p["G"]);
        for (int i = 0; i < 50; i++)
        {
            a.SendCall(2, "M", CallTarget.Others, [i]);
            // Calls 0 to 25 go out before this write, which makes 26 entries, so b must list it at
            // index 26.
            if (i == 25) a.SetRoomProperties(new Dictionary<string, object?> { ["G"] = 3 });
        }
        a.SendCall(2, "Both", CallTarget.All, ["x"]);
        // SendCall has returned and nothing was polled yet, so a's own copy of "Both" is still
        // waiting.
        Assert.Empty(atA);
        a.SendCall(2, "Master", CallTarget.MasterClient, ["m"]);
        b.SendCall(2, "ToMaster", CallTarget.MasterClient, ["fromB"]);
        // b hears 50 numbered calls, one property change and "Both", which is 52. a hears "Both",
        // its own call to the master, and b's.
        net.Until(() => atB.Count == 52 && atA.Count == 3, "every call");
        for (int i = 0; i < 26; i++) Assert.Equal($"1:M:{i}", atB[i]);
        Assert.Equal("props:3", atB[26]);
        Assert.Equal("1:Both:x", atB[51]);
        Assert.Equal(["1:Both:x", "1:Master:m", "2:ToMaster:fromB"], atA);
    }

    /// <summary>
    /// The server's replay for late joiners holds buffered calls and instantiations in the order
    /// they were sent. Entries go away when withdrawn by view id or when their sender leaves.
    /// </summary>
    [Fact]
    public void Buffered_calls_and_instantiations_replay_after_joining_until_withdrawn_or_their_sender_leaves()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        var b = net.InRoom("b", "room", create: false);
        int viewA = a.AllocateViewId();
        int viewB = b.AllocateViewId();
        // The owner can be read from the view id alone: actor 1 for a, actor 2 for b.
        Assert.Equal(1, Protocol.OwnerOf(viewA));
        Assert.Equal(2, Protocol.OwnerOf(viewB));
        Assert.NotEqual(viewA, a.AllocateViewId());
        a.SendInstantiate("ship", viewA, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, ["blue"]);
        a.SendCall(viewA, "Keep", CallTarget.OthersBuffered, [1]);
        a.SendCall(viewA, "Gone", CallTarget.OthersBuffered, [2]);
        a.SendCall(7, "Withdrawn", CallTarget.OthersBuffered, [3]);
        // Withdraws by view id, so only "Withdrawn" on view 7 goes and the calls on viewA stay
        // buffered.
        a.RemoveBuffered(7);
        // The expected replay puts a's entries ahead of b's, so a is settled before b sends.
        net.Settle(a);
        b.SendCall(viewB, "FromB", CallTarget.OthersBuffered, [4]);
        net.Settle(b);

        var c = net.Client("c");
        var heard = new List<string>();
        c.JoinedRoom += () => heard.Add("joined");
        c.Instantiated += i => heard.Add($"made:{i.Template}:{i.ViewId}:{i.Position.Y}:{i.Data[0]}");
        c.CallReceived += call => heard.Add(call.Method);
        c.ConnectedToMaster += () => c.JoinLobby();
        c.JoinedLobby += () => c.JoinRoom("room");
        c.Connect("127.0.0.1", net.Server.Port);
        net.Until(() => heard.Count == 5, "the replay");
        // "joined" comes first, so handlers of replayed messages can already use the room. The 2
        // is the Y of the position (1, 2, 3).
        Assert.Equal(["joined", $"made:ship:{viewA}:2:blue", "Keep", "Gone", "FromB"], heard);

        b.Disconnect();
        // a and c remain. Waiting for this makes sure b's entries are dealt with before d joins.
        net.Until(() => a.Room!.PlayerCount == 2, "b gone");
        var d = net.Client("d");
        var heardD = new List<string>();
        d.CallReceived += call => heardD.Add(call.Method);
        d.Instantiated += i => heardD.Add("made");
        d.ConnectedToMaster += () => d.JoinLobby();
        d.JoinedLobby += () => d.JoinRoom("room");
        d.Connect("127.0.0.1", net.Server.Port);
        net.Until(() => heardD.Count == 3, "d's replay");
        // The count of 3 is reached without "FromB", so this gives a wrongly kept fourth entry the
        // chance to show before the exact comparison.
        net.Settle(d);
        Assert.Equal(["made", "Keep", "Gone"], heardD);
    }

    /// <summary>
    /// b uses an id that a allocated. The server answers by closing b with BadMessage instead of
    /// just dropping the message, and a stays in its room.
    /// </summary>
    [Fact]
    public void Nobody_instantiates_under_another_players_view_ids()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        var b = net.InRoom("b", "room", create: false);
        b.SendInstantiate("ship", a.AllocateViewId(), default, System.Numerics.Quaternion.Identity, []);
        net.Until(() => !b.IsConnected, "b closed");
        Assert.Equal(CloseReason.BadMessage, b.LastCloseReason);
        Assert.True(a.InRoom);
    }
}
