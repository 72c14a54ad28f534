using System.Diagnostics;
using System.Net;
using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Pooling;
using Vantaris.World;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>One client of a phone match in the engine, on a hosted room server, with plain clients beside it as the other players.</summary>
/// <remarks>
/// The engine's side has the match object (connector, match and phone controllers, grid, replication) and a spawner
/// whose agent list holds a meteor and a "boss-ufo" launch, both in the launch table. Peers are clients without a game:
/// a test speaks for them with raw calls and reads what reached them.
/// </remarks>
internal sealed class PhoneMatch : IDisposable
{
    public const string Meteor = "meteor";
    public const string Room = "match";

    public readonly RoomServer Server = new();
    private readonly List<string> log = [];
    public readonly List<RoomClient> Peers = [];
    public readonly Dictionary<RoomClient, List<NetCall>> Received = [];
    public readonly GameController Controller;
    public readonly AgentsManager Agents;
    public readonly AgentSpawner Spawner;
    public readonly MultiplayerConfigSrc Config = new();
    public readonly PlatformDependencySrc Platform = new();
    public readonly MultiplayerConnector Connector;
    public readonly MultiplayerController Match;
    public readonly MobileController Mobile;
    public readonly MobilePositionGrid Grid;
    public readonly MultiplayerGameplay Gameplay;
    public readonly Transform Rig;
    public readonly Camera Camera;
    public readonly MobileUIHandler Ui;

    public PhoneMatch(bool isHeadset)
    {
        Log.MessageLogged += line => log.Add(line.Text);
        Assert.True(Server.Start(IPAddress.Loopback, 0));
        Network.Host(Server);
        Platform.readyForVR = isHeadset;
        Config.mpProjectileDatabase =
        [
            new() { projectileID = Meteor, publicName = "Meteor", cooldown = 2f, mass = 1f, speed = 4f, size = 1.5f, score = 100 },
            new() { projectileID = MobileController.UfoId, publicName = "UFO", cooldown = 5f, mass = 2f, speed = 1f, size = 2f,
                score = 500, spawnDistance = 20f, chargeDuration = 2f },
        ];

        var systems = new SceneObject("systems");
        systems.SetActive(false);
        Controller = systems.AddComponent<GameController>();
        // Only its lifecycle lists are used here: switched off, it does not go looking for the game's systems.
        Controller.Enabled = false;
        var pools = systems.AddComponent<PoolManager>();
        Agents = systems.AddComponent<AgentsManager>();
        Spawner = systems.AddComponent<AgentSpawner>();
        Spawner.AgentList = new AgentList();
        systems.AddComponent<GameAudio>();
        systems.AddComponent<WorldContainer>();
        systems.SetActive(true);
        Agents.Initialize(Controller);
        AddTemplate(pools, Meteor);
        AddTemplate(pools, MobileController.UfoId);
        Spawner.Init(Controller, null, null);

        new SceneObject(MobileController.WorldCenterName);
        var match = new SceneObject("multiplayer");
        match.SetActive(false);
        Connector = Part(match, "connector").AddComponent<MultiplayerConnector>();
        Match = Part(match, "controller").AddComponent<MultiplayerController>();
        Match.platformDependencySrc = Platform;
        Match.mpConfig = Config;
        Gameplay = Part(match, "gameplay").AddComponent<MultiplayerGameplay>();
        var mobile = Part(match, "mobile");
        Grid = mobile.AddComponent<MobilePositionGrid>();
        var rig = new SceneObject("rig");
        Rig = rig.Transform;
        var eye = new SceneObject("phone camera");
        eye.Transform.SetParent(Rig, false);
        Camera = eye.AddComponent<Camera>();
        Mobile = mobile.AddComponent<MobileController>();
        Mobile.moveController = Rig;
        Mobile.mobileCam = Camera;
        Mobile.platformsrc = Platform;
        Ui = Part(match, "mobile ui").AddComponent<MobileUIHandler>();
        Ui.mpConfig = Config;
        match.SetActive(true);
        Frame();
    }

    private static SceneObject Part(SceneObject match, string name)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(match.Transform, false);
        return part;
    }

    private void AddTemplate(PoolManager pools, string id)
    {
        var template = SceneObject.CreateTemplate(id);
        var agent = template.AddComponent<Agent>();
        agent.Id = id;
        template.AddComponent<AgentTeamBehaviour>().Team = 1;
        template.AddComponent<HealthBehaviour>().StartingHealth = 3f;
        template.AddComponent<HitBehaviour>();
        template.AddComponent<DestructionBehaviour>();
        template.AddComponent<Rigidbody>().UseGravity = false;
        template.AddComponent<SphereCollider>();
        if (id == Meteor) template.AddComponent<CollisionHitBehaviour>();
        template.AddComponent<AgentPoolRestorer>();
        Spawner.AgentList!.Agents.Add(agent);
        pools.CreatePool(template, pools.Object.Transform, 2, id);
    }

    public static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>Runs frames, polling the peers, until <paramref name="done"/> holds, within a few real seconds.</summary>
    public void Until(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                Assert.Fail("Timed out waiting for " + what + "; the log ended:\n" + string.Join('\n', log.TakeLast(25)));
            }
            Frame();
            foreach (var p in Peers) p.Poll();
            Thread.Yield();
        }
    }

    /// <summary>Puts the engine in the room, creating it (and so being its master) when <paramref name="create"/>.</summary>
    public void EngineInRoom(bool create)
    {
        Assert.True(Network.Connect("127.0.0.1", Server.Port, "engine"));
        Until(() => Network.Client!.State == ClientState.ConnectedToMaster, "the engine connected");
        Network.Client!.JoinLobby();
        Until(() => Network.Client.InLobby, "the engine in the lobby");
        Assert.True(create ? Network.Client.CreateRoom(Room, new RoomOptions()) : Network.Client.JoinRoom(Room));
        Until(() => Network.Client.InRoom, "the engine in the room");
        Match.IsMultiplayerActive = true;
    }

    public RoomClient PeerInRoom(bool create)
    {
        var peer = new RoomClient("1.0") { Nickname = "peer" + Peers.Count };
        var calls = new List<NetCall>();
        Received[peer] = calls;
        Peers.Add(peer);
        peer.CallReceived += calls.Add;
        peer.ConnectedToMaster += () => peer.JoinLobby();
        peer.JoinedLobby += () =>
        {
            if (create) peer.CreateRoom(Room, new RoomOptions());
            else peer.JoinRoom(Room);
        };
        Assert.True(peer.Connect("127.0.0.1", Server.Port));
        Until(() => peer.InRoom, "the peer in the room");
        return peer;
    }

    /// <summary>The first view id a peer would give its own player object.</summary>
    public static int PlayerViewOf(RoomClient peer) => peer.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + 1;

    /// <summary>The calls of that name that reached <paramref name="peer"/>.</summary>
    public List<NetCall> CallsTo(RoomClient peer, string method) => Received[peer].FindAll(c => c.Method == method);

    public void Dispose()
    {
        foreach (var p in Peers) p.Dispose();
    }
}
