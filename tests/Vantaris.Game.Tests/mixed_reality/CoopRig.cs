/*
 * Sets up a two-headset co-op session inside one test process, with real traffic over a local
 * server. The constructor starts the server and the fake anchor runtime, then builds the scene
 * under inactive roots and wakes it once everything is wired. Tests then host a room with
 * HostRoom, or let the other side do so with PeerHosts, and wait with Until or Settle. Both run
 * Step, which advances the engine by a frame and polls each peer. Dispose must be called, as it
 * ends the clients and removes the preferences folder.
 */
using System.Diagnostics;
using System.Net;
using Vantaris.Content;
using Vantaris.Game.Agents;
using Vantaris.Game.Tests.MR.Anchors;
using Vantaris.Game.Tests.MR.Room;
using Vantaris.MR;
using Vantaris.MR.Room;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR;
using Vantaris.World;

namespace Vantaris.Game.Tests.MR;

/// <summary>
/// A room server on a free loopback port; this engine as one co-op headset (the network object, the mixed-reality
/// object of the core scene with its anchors, co-op and agents managers, a rig whose transform is the tracking space,
/// the fake anchor runtime); and a plain client as the other headset, recording what it hears.
/// </summary>
internal sealed class CoopRig : IDisposable
{
    /// <summary>
    /// Shared by the avatar template below and by tests that need to name it.
    /// </summary>
    public const string AvatarName = "test avatar";

    /// <summary>
    /// A new folder for each rig, so saved values cannot leak from one test into another.
    /// </summary>
    private readonly string prefsFolder = Path.Combine(Path.GetTempPath(), "vantaris-coop-rig-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The order matters: preferences are open before the persistence that uses them, and the
    /// server's address is known before any network component wakes.
    /// </summary>
    public CoopRig()
    {
        // The fixed seed keeps random choices the same from run to run.
        Sandbox = new Sandbox(seed: 5);
        Preferences.Open(prefsFolder);
        var server = new RoomServer();
        // Port 0 lets the system pick a free port, which is read back from the server below. Rigs
        // running side by side therefore do not clash.
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Network.Host(server);
        Network.Server = ("127.0.0.1", server.Port);
        Port = server.Port;

        Spatial = new FakeAnchorRuntime();
        Headset.UseSpatialAnchors(Spatial);
        Persistence = ServiceLocator.Register<IPersistence>(new PlayerPrefsPersistence());

        var system = new SceneObject("vr_system");
        // Inactive until vrRig is assigned, so VRSystem does not wake without its rig.
        system.SetActive(false);
        VRRig = new SceneObject("vr_rig").AddComponent<VRRig>();
        VRRig.Transform.SetParent(system.Transform);
        VRRig.stage = new SceneObject("stage").Transform;
        VRRig.stage.SetParent(VRRig.Transform, false);
        system.AddComponent<VRSystem>().vrRig = VRRig;
        system.SetActive(true);
        // Anchors are placed relative to this transform, so moving the rig is what aligns this
        // headset with the other.
        Headset.TrackingSpace = VRRig.Transform;

        var root = new SceneObject("systems");
        // The whole tree stays inactive while it is built, since its components refer to each
        // other and to fields set further down.
        root.SetActive(false);
        var network = Child(root, "network");
        Connector = Child(network, "connector").AddComponent<MultiplayerConnector>();
        Connector.mpConfig = new MultiplayerConfigSrc { param_MaxPlayersInRoom = 4 };
        var match = Child(network, "match");
        match.AddComponent<NetworkView>();
        match.AddComponent<NetworkBridge>();
        Child(network, "gameplay").AddComponent<MultiplayerGameplay>();
        var avatars = Child(network, "avatars").AddComponent<MultiplayerAvatarManager>();
        var avatar = SceneObject.CreateTemplate(AvatarName);
        avatar.AddComponent<NetworkView>();
        // The avatar is a template with its own NetworkView, from which the avatar manager can
        // make one for each player.
        avatars.avatarPrefab = avatar;
        var agents = Child(root, "agents");
        agents.AddComponent<AgentsManager>();
        Spawner = agents.AddComponent<AgentSpawner>();

        var windows = Child(root, "windows");
        Windows = windows.AddComponent<WindowsManager>();
        var popup = Child(windows, "error").AddComponent<PopupWindow>();
        popup.Id = "error";
        // The popup is listed with the windows manager under the id "error", so error messages
        // have a window to open.
        Windows.Windows.Add(popup);

        var mixedReality = Child(root, "mixed reality");
        RoomAnchors.AddSceneManager(mixedReality);
        Manager = mixedReality.AddComponent<MixedRealityManager>();
        AnchorMarkers.AddAnchors(mixedReality);
        AgentsManager = mixedReality.AddComponent<MixedRealityAgentsManager>();
        var portal = SceneObject.CreateTemplate("test portal");
        AgentsManager.blackHolePrefab = portal.AddComponent<BlackHoleController>();
        mixedReality.AddComponent<NetworkView>();
        Coop = mixedReality.AddComponent<MixedRealityMultiplayer>();
        var meteor = SceneObject.CreateTemplate("net meteor");
        meteor.AddComponent<NetworkView>();
        NetMeteor = meteor.AddComponent<Agent>();
        NetMeteor.Id = "meteor";
        Coop.agentPrefabs = [NetMeteor];
        Anchors = mixedReality.GetComponent<MixedRealityAnchorsManager>()!;
        // Wakes the managers together, with their fields and sibling components in place; the
        // single step after it lets their first-frame work run.
        root.SetActive(true);
        Sandbox.Step();
    }

    public Sandbox Sandbox { get; }

    /// <summary>
    /// Kept for the peers, which connect on their own and not through the engine's network
    /// settings.
    /// </summary>
    public int Port { get; }

    public FakeAnchorRuntime Spatial { get; }

    public IPersistence Persistence { get; }

    public VRRig VRRig { get; }

    public MultiplayerConnector Connector { get; }

    public AgentSpawner Spawner { get; }

    public WindowsManager Windows { get; }

    public MixedRealityManager Manager { get; }

    public MixedRealityAnchorsManager Anchors { get; }

    public MixedRealityAgentsManager AgentsManager { get; }

    public MixedRealityMultiplayer Coop { get; }

    /// <summary>The one agent template the co-op may make over the network, of id "meteor".</summary>
    public Agent NetMeteor { get; }

    /// <summary>
    /// Filled by NewPeer, polled by Step and disposed with the rig.
    /// </summary>
    public List<Peer> Peers { get; } = [];

    /// <summary>
    /// Parents the object before returning it, so components the caller adds under an inactive root
    /// do not wake early. The local pose stays at identity because the world position is not kept.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>A 4 × 3 m room of walls about the origin, with a floor, given to the manager.</summary>
    public MixedRealityDebugRoom GiveRoom()
    {
        // The corners run from -2 to 2 in X and from -1.5 to 1.5 in Z, in order round the room.
        var room = RoomFixture.DebugRoom(new(-2f, 0f, -1.5f), new(-2f, 0f, 1.5f), new(2f, 0f, 1.5f), new(2f, 0f, -1.5f));
        // The plane is turned by 90 degrees about X to lie flat, and its scale gives the 4 by 3 m
        // extent.
        room.floor = RoomFixture.Plane(room.Transform, RoomAnchorClassification.Floor, Vector3.Zero, Rotations.Euler(90f, 0f, 0f),
            new Vector3(4f, 3f, 1f));
        Manager.SetRoom(new MixedRealityRoom(room));
        return room;
    }

    /// <summary>Runs frames (and polls the peers) until <paramref name="done"/> holds, within a few real seconds.</summary>
    public void Until(Func<bool> done, string what)
    {
        // Real time is measured, because the traffic does not follow the sandbox's simulated
        // frames.
        var clock = Stopwatch.StartNew();
        // The condition is checked before the first step, so one that already holds returns
        // without running a frame.
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                // The last 30 log lines go into the message, since a timeout alone does not tell
                // which side got stuck.
                Assert.Fail("Timed out waiting for " + what + "\n" + string.Join("\n", Sandbox.LogLines.TakeLast(30).Select(l => l.Text)));
            }
            Step();
            // Gives other threads a turn between frames, so the loop does not starve the exchange
            // it waits for.
            Thread.Yield();
        }
    }

    /// <summary>A few more frames, for what must not happen to have had its chance.</summary>
    public void Settle(int frames = 30)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
            // The pause gives messages real time to arrive; frames alone could all pass before one
            // does.
            Thread.Sleep(1);
        }
    }

    private void Step()
    {
        Sandbox.Step();
        // Peers are polled on the test's own thread, after the engine's frame. A peer callback
        // must not add another peer, as changing the list would break this enumeration.
        foreach (var p in Peers) p.Client.Poll();
    }

    /// <summary>The other headset, hosting a co-op room in the lobby "mr" with these room properties.</summary>
    public Peer PeerHosts(string room, Dictionary<string, object?>? properties = null)
    {
        var peer = NewPeer("host", 11UL);
        var options = MultiplayerConnector.CreateRoom_Global(3, "Host");
        if (properties is not null)
        {
            // Copies the default properties and lays the given ones over them, so a key present in
            // both takes the caller's value and the rest stay.
            var all = new Dictionary<string, object?>(options.Properties);
            foreach (var (k, v) in properties) all[k] = v;
            options = options with { Properties = all };
        }
        // The handlers are attached before Connect so that no step is missed. They form a chain:
        // master, then lobby, then room, each started by the event of the one before.
        peer.Client.ConnectedToMaster += () => peer.Client.JoinLobby(MixedRealityMultiplayer.LobbyKey);
        peer.Client.JoinedLobby += () => peer.Client.CreateRoom(room, options);
        Assert.True(peer.Client.Connect("127.0.0.1", Port));
        // Connect only begins the exchange; the polling inside Until carries the chain to its end.
        Until(() => peer.Client.InRoom, "the peer in its room");
        return peer;
    }

    /// <summary>The other headset joining the engine's room, with platform user id <paramref name="userId"/>.</summary>
    public Peer PeerJoins(ulong userId = 22UL)
    {
        var peer = NewPeer("guest", userId);
        // Needs the engine to be in a room already, for example after HostRoom, because the name
        // is read at once and not when the lobby is reached.
        string name = Connector.Room!.Name;
        peer.Client.ConnectedToMaster += () => peer.Client.JoinLobby(MixedRealityMultiplayer.LobbyKey);
        peer.Client.JoinedLobby += () => peer.Client.JoinRoom(name);
        Assert.True(peer.Client.Connect("127.0.0.1", Port));
        // Waits for both views: the peer must be in the room, and the engine must list it. The
        // actor number is read only once the peer is in.
        Until(() => peer.Client.InRoom && Connector.Room?.Player(peer.Actor) is not null, "the peer in the engine's room");
        return peer;
    }

    /// <summary>The engine in a co-op room it created, as the master.</summary>
    public void HostRoom()
    {
        Coop.ConnectAndCreateRoom("coop-room");
        Until(() => Connector.IsInRoom, "the engine in its room");
    }

    private Peer NewPeer(string nickname, ulong userId)
    {
        var peer = new Peer(new RoomClient("1.0") { Nickname = nickname });
        // Set before connecting, so the id is there when the peer joins. It is stored as a signed
        // long, so ids must stay within that range to keep their value.
        peer.Client.SetLocalPlayerProperties(new Dictionary<string, object?> { [MultiplayerConnector.PlatformUserIdKey] = (long)userId });
        // Without this entry Step would not poll the client, and waiting for it would time out.
        Peers.Add(peer);
        return peer;
    }

    /// <summary>
    /// Clients go before the sandbox, and the preferences are closed before their folder is
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in Peers) p.Client.Dispose();
        Sandbox.Dispose();
        Preferences.Close();
        Directory.Delete(prefsFolder, recursive: true);
    }

    /// <summary>A plain client and what reached it.</summary>
    internal sealed class Peer
    {
        /// <summary>
        /// Subscribes before the client can connect, so the lists hold what arrives from the first
        /// message on, in order of arrival.
        /// </summary>
        public Peer(RoomClient client)
        {
            Client = client;
            client.CallReceived += Heard.Add;
            client.Instantiated += Made.Add;
        }

        public RoomClient Client { get; }

        public List<NetCall> Heard { get; } = [];

        public List<NetInstantiation> Made { get; } = [];

        /// <summary>
        /// Read from the client each time, so it follows the number held for the current room.
        /// </summary>
        public int Actor => Client.LocalPlayer.ActorNumber;

        /// <summary>Sends a call to the mixed-reality co-op's view.</summary>
        public void Call(string method, CallTarget target, params object?[] arguments) =>
            Assert.True(Client.SendCall(MultiplayerConnector.ViewIdMR, method, target, arguments));
    }
}
