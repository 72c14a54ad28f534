/*
 * Exercises networked objects from the engine's side against a real loopback server, with plain
 * RoomClient peers as the other players. EngineNet supplies the sandbox, the hosted server and the
 * Until loop, which steps frames and polls peers, so network effects show up only while a test
 * waits or steps. The nested components write what happens to them into lists that the tests
 * compare, order included. The streaming tests also put a StreamLossProxy between peer and server,
 * to count or drop streams.
 */
using Vantaris.Online;

namespace Vantaris.Online.Tests;

public sealed class NetworkViewTests
{
    /// <summary>Records the calls its marked handlers get.</summary>
    private sealed class Receiver : Component
    {
        /// <summary>
        /// Static, hence shared by all receivers, LateReceiver included, and kept between tests; a
        /// test clears it before relying on its count.
        /// </summary>
        public static readonly List<string> Heard = [];

        [NetworkCall]
        public void Hit(int amount, string by) => Heard.Add($"{Name}:Hit:{amount}:{by}");

        [NetworkCall]
        public void Typed(Tagged tag) => Heard.Add("Typed:" + tag.Text);

        /// <summary>
        /// The sender passes only the vector. The dispatch supplies the NetworkCallInfo, so a call
        /// with one argument fits this two-parameter handler.
        /// </summary>
        [NetworkCall]
        public void Stamped(Vector3 where, NetworkCallInfo info) => Heard.Add($"Stamped:{where.X}:{info.Sender}");

        // Not marked: never reachable from the network.
        public void Secret(int amount) => Heard.Add("Secret");
    }

    /// <summary>A second receiver of the same names, added to the object late.</summary>
    private sealed class LateReceiver : Component
    {
        [NetworkCall]
        public void Hit(int amount, string by) => Receiver.Heard.Add($"late:Hit:{amount}");
    }

    /// <summary>An application type carried under a code of its own.</summary>
    public sealed record Tagged(string Text);

    private sealed class Made : Component, INetworkInstantiated
    {
        /// <summary>
        /// Static because the instances are made from a template inside Network.Instantiate, before
        /// the test could hand them a list.
        /// </summary>
        public static readonly List<string> Order = [];

        protected override void Awake() => Order.Add("awake");

        protected override void Start() => Order.Add("start");

        public void OnNetworkInstantiate(NetworkInstantiateInfo info) => Order.Add($"instantiated:{info.Owner}:{info.Data[0]}");
    }

    /// <summary>
    /// The id is given by hand, so a peer can address the object without an instantiation having
    /// been sent.
    /// </summary>
    private static SceneObject ViewObject(int id)
    {
        var o = new SceneObject("target");
        o.AddComponent<Receiver>();
        o.AddComponent<NetworkView>().ViewId = id;
        return o;
    }

    [Fact]
    public void Calls_reach_marked_handlers_on_the_views_object_from_the_dispatch_only()
    {
        using var net = new EngineNet();
        Receiver.Heard.Clear();
        net.EngineInRoom("room", create: true);
        var peer = net.PeerInRoom("room", create: false);
        var o = ViewObject(3);
        // Neither a disabled component nor a stopped clock may hold back calls, so both are set up
        // before anything is sent.
        o.GetComponent<Receiver>()!.Enabled = false;
        Time.TimeScale = 0f;

        // Of these six calls only the first and last may run. Between them come an unmarked
        // method, arguments of the wrong types, and view ids 99 and 0, which the test gave to no
        // object. The valid Stamped call goes last, so a wrongly accepted call would show up in
        // the list ahead of it. Its trailing 2 is the peer's actor number, as second into the
        // room.
        peer.SendCall(3, "Hit", CallTarget.Others, [5, "peer"]);
        peer.SendCall(3, "Secret", CallTarget.Others, [1]);
        peer.SendCall(3, "Hit", CallTarget.Others, ["wrong", 1]);
        peer.SendCall(99, "Hit", CallTarget.Others, [1, "x"]);
        peer.SendCall(0, "Hit", CallTarget.Others, [1, "x"]);
        peer.SendCall(3, "Stamped", CallTarget.Others, [new Vector3(7, 0, 0)]);
        net.Until(() => Receiver.Heard.Count == 2, "two calls handled");
        Assert.Equal(["target:Hit:5:peer", "Stamped:7:2"], Receiver.Heard);

        // Calls must also reach an inactive object, and a handler added after the view was set up
        // must be found too.
        o.SetActive(false);
        o.AddComponent<LateReceiver>();
        Receiver.Heard.Clear();
        var view = o.GetComponent<NetworkView>()!;
        Assert.True(view.Call("Hit", CallTarget.All, 2, "me"));
        // Call returns true without having run the local handlers; they run during a later frame,
        // as for calls from the network.
        Assert.Empty(Receiver.Heard);
        net.Until(() => Receiver.Heard.Count == 2, "the local run");
        Assert.Equal(["target:Hit:2:me", "late:Hit:2"], Receiver.Heard);

        // The decoder returns null for empty data, which is how it reports bytes it cannot turn
        // into a Tagged.
        Network.RegisterType<Tagged>(90, t => System.Text.Encoding.UTF8.GetBytes(t.Text),
            b => b.Length == 0 ? null : new Tagged(System.Text.Encoding.UTF8.GetString(b)));
        Receiver.Heard.Clear();
        // The first value decodes to null and the second has code 91, which was not registered;
        // neither may reach the handler. Only the third, two bytes under code 90, becomes
        // Tagged("ok").
        peer.SendCall(3, "Typed", CallTarget.Others, [new CustomValue(90, [])]);
        peer.SendCall(3, "Typed", CallTarget.Others, [new CustomValue(91, [1])]);
        peer.SendCall(3, "Typed", CallTarget.Others, [new CustomValue(90, "ok"u8.ToArray())]);
        net.Until(() => Receiver.Heard.Count == 1, "the typed call");
        Assert.Equal(["Typed:ok"], Receiver.Heard);
        Assert.True(view.Call("Typed", CallTarget.All, new Tagged("here")));
        net.Until(() => Receiver.Heard.Count == 2, "the local typed call");
        Assert.Equal("Typed:here", Receiver.Heard[1]);
        // Refused calls must not leave errors in the log, since what a peer sends is outside this
        // side's control.
        Assert.Empty(net.Sandbox.Errors);
    }

    [Fact]
    public void Instantiation_by_name_is_immediate_replays_to_late_joiners_and_is_undone_when_its_owner_leaves()
    {
        using var net = new EngineNet();
        Made.Order.Clear();
        // Adding Made to a template must not wake it: the list checked after the first Instantiate
        // holds exactly one "awake", the copy's own.
        var template = SceneObject.CreateTemplate("ship");
        template.AddComponent<Made>();
        template.AddComponent<NetworkView>();
        Network.RegisterTemplate("ship", template);
        net.EngineInRoom("room", create: true);

        var mine = Network.Instantiate("ship", new Vector3(1, 2, 3), Quaternion.Identity, "blue");
        Assert.NotNull(mine);
        Assert.Equal("ship(Clone)", mine.Name);
        // Awake and then OnNetworkInstantiate have run by the time Instantiate returns, so the
        // owner and data are known before Start, which waits for the next frame.
        Assert.Equal(["awake", "instantiated:1:blue"], Made.Order);
        var view = mine.GetComponent<NetworkView>()!;
        Assert.Equal(1, view.OwnerActor);
        Assert.True(view.IsOwnedHere);
        net.Sandbox.Step();
        Assert.Equal("start", Made.Order[^1]);
        var second = Network.Instantiate("ship", Vector3.Zero, Quaternion.Identity, "red")!;
        Assert.NotEqual(view.ViewId, second.GetComponent<NetworkView>()!.ViewId);

        var replayed = new List<NetInstantiation>();
        // The handler is attached through before, ahead of connecting, because the replay may
        // arrive as soon as the room is joined.
        var late = net.PeerInRoom("room", create: false, before: p => p.Instantiated += replayed.Add);
        net.Until(() => replayed.Count == 2, "the replay");
        Assert.Equal(view.ViewId, replayed[0].ViewId);
        Assert.Equal(2f, replayed[0].Position.Y);

        // The peer takes the id from its own allocation and names the template registered here;
        // the engine builds the object and records actor 2 as its owner.
        int peerView = late.AllocateViewId();
        late.SendInstantiate("ship", peerView, new Vector3(0, 5, 0), Quaternion.Identity, ["green"]);
        net.Until(() => Network.Find(peerView) is not null, "the peer's ship here");
        // The object is kept in a local because Find returns null once the owner has left, while
        // IsDestroyed still has to be asked of it.
        var theirs = Network.Find(peerView)!.Object;
        Assert.Equal(2, Network.Find(peerView)!.OwnerActor);
        Assert.False(Network.Find(peerView)!.IsOwnedHere);
        Assert.Equal(5f, theirs.Transform.Position.Y);

        late.Disconnect();
        net.Until(() => theirs.IsDestroyed, "the peer's ship undone");
        Assert.Null(Network.Find(peerView));
        Assert.False(mine.IsDestroyed);
    }

    [Fact]
    public void Engine_callbacks_come_in_order_at_time_scale_zero_and_reset_forgets_the_connection()
    {
        using var net = new EngineNet();
        var heard = new List<string>();
        var o = new SceneObject("bridge");
        o.AddComponent<Listener>().Heard = heard;
        Time.TimeScale = 0f;
        Network.Connect("127.0.0.1", net.Port, "engine");
        // Connect raises no callback from within the call; the first ones come during the frames
        // that Until steps.
        Assert.Empty(heard);
        net.Until(() => heard.Count == 2, "connected");
        Network.Client!.JoinLobby();
        net.Until(() => heard.Count == 4, "the lobby");
        // Each stage brings two callbacks: connected and master, then lobby and a room list, which
        // is empty because no room was made.
        Assert.Equal(["connected", "master", "lobby", "list0"], heard);

        // The connection and hosted server are static state on Network, so a sandbox restart has
        // to drop both or they would leak into the next run.
        net.Sandbox.Restart();
        Assert.Null(Network.Client);
        Assert.Null(Network.HostedServer);
    }

    /// <summary>Writes down the callbacks it hears.</summary>
    private sealed class Listener : NetworkCallbacks
    {
        public List<string> Heard = [];

        public override void OnConnected() => Heard.Add("connected");

        public override void OnConnectedToMaster() => Heard.Add("master");

        public override void OnJoinedLobby() => Heard.Add("lobby");

        public override void OnRoomListChanged(IReadOnlyList<RoomListing> rooms) => Heard.Add("list" + rooms.Count);
    }

    [Fact]
    public void A_smoothed_copy_glides_to_the_owners_resting_pose_and_settles_on_it()
    {
        using var net = new EngineNet();
        net.EngineInRoom("room", create: true);
        var peer = net.PeerInRoom("room", create: false);
        // The id comes from the peer's allocation, which makes the peer the owner and the object
        // here a copy that follows its poses.
        int id = peer.AllocateViewId();
        var copy = new SceneObject("copy");
        var smooth = copy.AddComponent<NetworkTransform>();
        copy.AddComponent<NetworkView>().ViewId = id;

        // Writes position, rotation and teleport count in the order NetworkTransform expects, and
        // sends them reliably so that no pose of the test goes missing. The count stays 0 for the
        // pose to glide to and rises to 1 for the forced one.
        void Pose(Vector3 p, int teleports)
        {
            var w = new WireWriter();
            w.Vector(p);
            w.Rotation(Quaternion.Identity);
            w.Int(teleports);
            peer.SendStreamReliably(id, w.Span);
        }

        Pose(new Vector3(0, 0, 0), 0);
        net.Until(() => smooth.IsSettled && copy.Transform.Position == Vector3.Zero, "the first pose taken");
        Pose(new Vector3(10, 0, 0), 0);
        net.Until(() => copy.Transform.Position.X > 0f, "the glide begun");
        // The first frame that shows movement must still be short of 10; a copy that jumped would
        // already be there.
        Assert.True(copy.Transform.Position.X < 10f);
        net.Until(() => smooth.IsSettled, "settled");
        // Compared exactly: once settled, the copy must stand on the pose itself, not just close
        // to it.
        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position);

        Pose(new Vector3(-50, 0, 0), 1);
        net.Until(() => copy.Transform.Position.X == -50f, "the forced pose");
    }

    [Fact]
    public void An_owner_streams_on_change_and_sends_the_resting_pose_once_more()
    {
        using var net = new EngineNet();
        net.EngineInRoom("room", create: true);
        // Only the peer connects through the relay, so its counters see what the server sends to
        // this peer. Declared after net, it is disposed first.
        using var proxy = new StreamLossProxy(net.Port);
        var peer = net.PeerInRoom("room", create: false, port: proxy.Port);
        var o = new SceneObject("mine");
        o.AddComponent<NetworkTransform>();
        o.AddComponent<NetworkView>().ViewId = Network.Client!.AllocateViewId();
        int got = 0;
        Vector3 last = default;
        peer.StreamReceived += (sender, view, data) =>
        {
            got++;
            var r = new WireReader(data, 16);
            last = r.Vector();
        };
        o.Transform.Position = new Vector3(4, 0, 0);
        // The resting copy travels apart from the stream and may overtake it, which then arrives stale and is dropped:
        // so the stream is counted on the way, and the pose arrives once or twice. That the copy is sent at all, the
        // next test shows.
        net.Until(() => proxy.Passed == 1 && got > 0, "the pose streamed and received");
        // Ten more frames with short real pauses give an unwanted second stream time to be sent
        // and relayed; Passed must stay at 1 while the object rests.
        for (int i = 0; i < 10; i++)
        {
            net.Sandbox.Step();
            Thread.Sleep(5);
            peer.Poll();
        }
        Assert.Equal(new Vector3(4, 0, 0), last);
        Assert.Equal(1, proxy.Passed);
        Assert.InRange(got, 1, 2);
    }

    [Fact]
    public void An_owners_resting_pose_reaches_a_peer_that_loses_every_stream_before_it()
    {
        using var net = new EngineNet();
        net.EngineInRoom("room", create: true);
        using var proxy = new StreamLossProxy(net.Port);
        var peer = net.PeerInRoom("room", create: false, port: proxy.Port);
        var o = new SceneObject("mine");
        o.AddComponent<NetworkTransform>();
        o.AddComponent<NetworkView>().ViewId = Network.Client!.AllocateViewId();
        var poses = new List<Vector3>();
        peer.StreamReceived += (sender, view, data) =>
        {
            var r = new WireReader(data, 16);
            poses.Add(r.Vector());
        };

        // Set before the object moves, so the very first stream is lost as well. The relay drops
        // only the stream channel, which leaves the resting pose a way through.
        proxy.Fate = StreamFate.Lose;
        o.Transform.Position = new Vector3(4, 0, 0);
        net.Until(() => poses.Count > 0, "the resting pose");

        Assert.Equal([new Vector3(4, 0, 0)], poses);
        // Without this the test would also pass if nothing had been streamed and lost.
        Assert.True(proxy.Caught > 0, "no stream was lost on the way");
    }
}
