/*
 * Builds a complete networked engine for tests and moves it along together with its peers. The
 * constructor starts the server, points Network at it, assembles the objects under an inactive
 * root and activates them; a test then calls HostRoom and PeerJoins, or PeerHosts when the engine
 * is to be the guest. Nothing advances by itself: Until and Seconds step the sandbox and poll the
 * clients in Peers, which is when calls land in Heard. Dispose ends the peers before the sandbox
 * and the preferences.
 */
using System.Diagnostics;
using System.Net;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.UI.Mobile.Windows;
using Vantaris.UI.Windows;

namespace Vantaris.Game.Tests.Multiplayer;

/// <summary>
/// A hosted room server on loopback, this engine's network object (connector, bridge, match controller, phone controller)
/// and plain clients beside it as the other players, each recording the calls it hears.
/// </summary>
internal sealed class RoomRig : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each rig its own folder, so that rigs running side by side or left over
    /// from earlier runs share no preferences.
    /// </summary>
    private readonly string prefsFolder = Path.Combine(Path.GetTempPath(), "vantaris-room-rig-" + Guid.NewGuid().ToString("N"));

    public RoomRig(bool isVrReady = true)
    {
        Sandbox = new Sandbox(seed: 3);
        Preferences.Open(prefsFolder);
        var server = new RoomServer();
        // Port 0 lets the system pick a free port, so the real number can be read from the server
        // only after Start.
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Network.Host(server);
        Network.Server = ("127.0.0.1", server.Port);
        Port = server.Port;
        Platform = new PlatformDependencySrc { readyForVR = isVrReady };
        Config = new MultiplayerConfigSrc
        {
            param_MaxPlayersInRoom = 4,
            mpProjectileDatabase = [new() { projectileID = "meteor", mass = 1f, speed = 5f, size = 1f, cooldown = 2f }],
        };

        Root = new SceneObject("network");
        // Kept inactive while the config, the platform and the windows are assigned, so that the
        // components find them when the root is activated at the end.
        Root.SetActive(false);
        Connector = Child("connector").AddComponent<MultiplayerConnector>();
        Connector.mpConfig = Config;
        var match = Child("match");
        match.AddComponent<NetworkView>();
        Bridge = match.AddComponent<NetworkBridge>();
        Controller = match.AddComponent<MultiplayerController>();
        Controller.mpConfig = Config;
        Controller.platformDependencySrc = Platform;
        Mobile = Child("phone").AddComponent<MobileController>();
        var windows = Child("windows");
        Windows = windows.AddComponent<WindowsManager>();
        // The flag picks the component: "gameplay" gets a MobileGameplayWindow, the other two a
        // plain Window that is known by its Id.
        foreach (var (id, gameplay) in (ReadOnlySpan<(string, bool)>)[("victory", false), ("reconnecting", false), ("gameplay", true)])
        {
            var window = new SceneObject(id);
            window.Transform.SetParent(windows.Transform, worldPositionStays: false);
            Window added = gameplay ? window.AddComponent<MobileGameplayWindow>() : window.AddComponent<Window>();
            added.Id = id;
            Windows.Windows.Add(added);
        }
        Root.SetActive(true);
        Sandbox.Step();
    }

    public Sandbox Sandbox { get; }

    public int Port { get; }

    public PlatformDependencySrc Platform { get; }

    public MultiplayerConfigSrc Config { get; }

    public SceneObject Root { get; }

    public MultiplayerConnector Connector { get; }

    public NetworkBridge Bridge { get; }

    public MultiplayerController Controller { get; }

    public MobileController Mobile { get; }

    public WindowsManager Windows { get; }

    /// <summary>
    /// Until and Seconds poll just the clients in this list, so a peer outside it would never
    /// finish connecting or hear a call.
    /// </summary>
    public List<Peer> Peers { get; } = [];

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Root.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>Runs frames (and polls the peers) until <paramref name="done"/> holds, within a few real seconds.</summary>
    public void Until(Func<bool> done, string what)
    {
        // The limit is wall-clock time, not game time, because network delivery does not depend on
        // how many frames have run.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                // The end of the log goes into the failure message, since a timeout alone does not
                // say which step got stuck.
                Assert.Fail("Timed out waiting for " + what + "\n" + string.Join("\n", Sandbox.LogLines.TakeLast(30).Select(l => l.Text)));
            }
            Sandbox.Step();
            foreach (var p in Peers) p.Client.Poll();
            Thread.Yield();
        }
    }

    /// <summary>Runs frames of game time while the peers keep polling.</summary>
    public void Seconds(double seconds)
    {
        // Rounds up, so a short positive time still runs a frame: at 60 frames a second, 0.01
        // would give 0.6 and thus one. Unlike Until, the loop neither waits nor yields, so game
        // time may pass much faster than real time.
        int frames = (int)Math.Ceiling(seconds * Sandbox.DefaultFramesPerSecond);
        for (int i = 0; i < frames; i++)
        {
            Sandbox.Step();
            foreach (var p in Peers) p.Client.Poll();
        }
    }

    /// <summary>The engine in a room it created as the host of a phone match.</summary>
    public void HostRoom()
    {
        Assert.True(Connector.Connect(new MultiplayerConnectionPayload(true, null, null, null, true)));
        // Connect only begins the process; the room exists for callers such as PeerJoins once this
        // wait is over.
        Until(() => Connector.IsInRoom, "the host in its room");
    }

    /// <summary>A plain client in the engine's room, answering nothing by itself.</summary>
    public Peer PeerJoins(string? room = null)
    {
        var peer = new Peer(new RoomClient("1.0") { Nickname = "phone" + Peers.Count });
        // Added before connecting, because the wait below polls the client through this list.
        Peers.Add(peer);
        // Without a name the peer joins the engine's current room, so the engine must already be
        // in one.
        string name = room ?? Connector.Room!.Name;
        // The handlers form a chain, master to lobby to room, and are attached before Connect so
        // that no step is missed.
        peer.Client.ConnectedToMaster += () => peer.Client.JoinLobby();
        peer.Client.JoinedLobby += () => peer.Client.JoinRoom(name);
        Assert.True(peer.Client.Connect("127.0.0.1", Port));
        // Waits for both sides: the peer is in the room, and the engine's count and player table
        // include it. Tests can then look up the peer's actor at once.
        Until(() => peer.Client.InRoom && Connector.GetPlayerCount() == Connector.Room!.PlayerCount
            && Connector.Room.Player(peer.Client.LocalPlayer.ActorNumber) is not null, "the peer in the room");
        return peer;
    }

    /// <summary>A plain client that creates a room for the engine to join.</summary>
    public Peer PeerHosts(string room)
    {
        var peer = new Peer(new RoomClient("1.0") { Nickname = "host" });
        Peers.Add(peer);
        peer.Client.ConnectedToMaster += () => peer.Client.JoinLobby();
        peer.Client.JoinedLobby += () => peer.Client.CreateRoom(room, MultiplayerConnector.CreateRoom_Global(3, "Host"));
        Assert.True(peer.Client.Connect("127.0.0.1", Port));
        // Only the peer is in the room after this; the engine still has to join by name.
        Until(() => peer.Client.InRoom, "the peer in its room");
        return peer;
    }

    public void Dispose()
    {
        // Peers go first, and the preferences are closed before their folder is deleted, since an
        // open file could block the deletion.
        foreach (var p in Peers) p.Client.Dispose();
        Sandbox.Dispose();
        Preferences.Close();
        Directory.Delete(prefsFolder, recursive: true);
    }

    /// <summary>A plain client and the calls that reached it, as "method(arg, arg)".</summary>
    internal sealed class Peer
    {
        public Peer(RoomClient client)
        {
            Client = client;
            // Subscribed in the constructor, before the client connects, so Heard holds its calls
            // from the first one on, in order of arrival.
            client.CallReceived += call => Heard.Add(call);
        }

        public RoomClient Client { get; }

        public List<NetCall> Heard { get; } = [];

        public int Actor => Client.LocalPlayer.ActorNumber;

        public int Count(string method) => Heard.Count(c => c.Method == method);

        /// <summary>
        /// Gives null when no such call was heard, so callers first wait until Count shows one.
        /// </summary>
        public NetCall? Last(string method) => Heard.LastOrDefault(c => c.Method == method);

        /// <summary>Sends a call to the match controller's view.</summary>
        public void Call(string method, CallTarget target, params object?[] arguments) =>
            Assert.True(Client.SendCall(MultiplayerConnector.ViewIdController, method, target, arguments));
    }
}
