using System.Diagnostics;
using System.Net;
using Vantaris.Audio;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Items;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Pooling;
using Vantaris.Services;
using Vantaris.World;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

/// <summary>One headset of a co-op game in the engine, on a hosted room server at a free port, with plain clients
/// beside it as the other players.</summary>
/// <remarks>
/// The engine's side has the network object (connector, bridge, player list, co-op synchronisation with its view), a
/// weapon system whose network list holds a recording weapon and a both-handed one, and a spawner with a "meteor".
/// The game controller is never started: tests move its state by hand. Peers speak with raw calls to the co-op view.
/// </remarks>
internal sealed class CoopRoom : IDisposable
{
    public const string Meteor = "meteor";
    public const string Saucer = "saucer";
    public const string Gunner = "gunner";
    public const string PlayerTemplate = "coop-player";
    public const string RoomName = "coop";
    public const string DragonbeamId = "dragonbeam";

    /// <summary>The network id of a player's two-handed beam: after the punch's two hands and the both-handed recorder.</summary>
    public const byte DragonbeamNetworkId = 3;

    public readonly RoomServer Server = new();
    private readonly List<string> log = [];
    private readonly string prefsFolder = Path.Combine(Path.GetTempPath(), "vantaris-coop-" + Guid.NewGuid().ToString("N"));
    public readonly List<RoomClient> Peers = [];
    public readonly Dictionary<RoomClient, List<NetCall>> Received = [];
    public readonly WeaponRig Weapons;
    public readonly AgentsManager Agents;
    public readonly AgentSpawner Spawner;
    public readonly InventoryManager Inventories;
    public readonly MultiplayerConnector Connector;
    public readonly NetworkPlayerManager Players;
    public readonly MultiplayerAvatarManager Avatars;
    public readonly MultiplayerGameplay Gameplay;

    public CoopRoom()
    {
        Log.MessageLogged += line => log.Add(line.Text);
        Preferences.Open(prefsFolder);
        Assert.True(Server.Start(IPAddress.Loopback, 0));
        Network.Host(Server);
        Network.Server = ("127.0.0.1", Server.Port);

        Weapons = new WeaponRig(system =>
        {
            system.weaponList.Weapons.Add(WeaponRig.Template("punch", ammoId: ""));
            system.networkWeaponList.Weapons.Add(RecordingWeapon.Template("punch"));
            var beam = RecordingWeapon.Template("beam");
            beam.isBothHanded = true;
            system.networkWeaponList.Weapons.Add(beam);
            var dragonbeam = SceneObject.CreateTemplate(DragonbeamId).AddComponent<DragonbeamWeapon>();
            dragonbeam.Id = DragonbeamId;
            dragonbeam.isBothHanded = true;
            dragonbeam.isAlwaysActive = true;
            dragonbeam.Data = new WeaponData { AmmoId = "", MagazineAmmoCapacity = 2, AmmoCountUse = 1, Damage = 1f };
            dragonbeam.Object.AddComponent<MultiplayerDragonbeam>();
            system.networkWeaponList.Weapons.Add(dragonbeam);
        });
        ServiceLocator.Register(Controller);

        var systems = new SceneObject("systems");
        systems.SetActive(false);
        var pools = systems.AddComponent<PoolManager>();
        Agents = systems.AddComponent<AgentsManager>();
        Spawner = systems.AddComponent<AgentSpawner>();
        Spawner.AgentList = new AgentList();
        Inventories = systems.AddComponent<InventoryManager>();
        systems.AddComponent<GameAudio>();
        systems.AddComponent<WorldContainer>();
        systems.SetActive(true);
        Agents.Initialize(Controller);
        AddTemplate(pools, Meteor);
        AddTemplate(pools, Saucer);
        AddTemplate(pools, Gunner);
        Spawner.Init(Controller, null, null);
        Network.RegisterTemplate(PlayerTemplate, PlayerAgentTemplate());

        var network = new SceneObject("network");
        network.SetActive(false);
        Connector = Part(network, "connector").AddComponent<MultiplayerConnector>();
        Part(network, "bridge").AddComponent<NetworkBridge>();
        Players = Part(network, "players").AddComponent<NetworkPlayerManager>();
        Avatars = Part(network, "avatars").AddComponent<MultiplayerAvatarManager>();
        var gameplay = Part(network, "gameplay");
        gameplay.AddComponent<NetworkView>();
        Gameplay = gameplay.AddComponent<MultiplayerGameplay>();
        network.SetActive(true);
        Frame();
    }

    public GameController Controller => Weapons.Controller;

    public WeaponSystem System => Weapons.System;

    public int LocalActor => Network.Client!.LocalPlayer.ActorNumber;

    private static SceneObject Part(SceneObject parent, string name)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, false);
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
        template.AddComponent<CollisionHitBehaviour>();
        template.AddComponent<AgentPoolRestorer>();
        if (id == Saucer)
        {
            // The saucer's gun: a child weapon holder whose weapon records its shots.
            var gun = SceneObject.CreateTemplate("gun");
            gun.Transform.SetParent(template.Transform, false);
            gun.AddComponent<AgentWeaponHolder>().weaponPrefab = RecordingWeapon.Template("saucer-gun");
        }
        if (id == Gunner)
        {
            // A gun of real projectiles, which end by themselves after three seconds.
            var gun = SceneObject.CreateTemplate("gun");
            gun.Transform.SetParent(template.Transform, false);
            var weapon = SceneObject.CreateTemplate("gunner-gun").AddComponent<ProjectileWeapon>();
            weapon.Id = "gunner-gun";
            weapon.Data = new WeaponData { AmmoId = "", MagazineAmmoCapacity = 10, AmmoCountUse = 1, Damage = 1f };
            weapon.ProjectileSpeed = 1f;
            var shot = SceneObject.CreateTemplate("gunner shot").AddComponent<Projectile>();
            shot.Lifespan = 3f;
            weapon.ProjectilePrefab = shot;
            gun.AddComponent<AgentWeaponHolder>().weaponPrefab = weapon;
        }
        Spawner.AgentList!.Agents.Add(agent);
        pools.CreatePool(template, pools.Object.Transform, 4, id);
    }

    /// <summary>A player's network agent as a network-instantiated object: agent, health and its replication.</summary>
    private static SceneObject PlayerAgentTemplate()
    {
        var template = SceneObject.CreateTemplate(PlayerTemplate);
        template.AddComponent<NetworkView>();
        template.AddComponent<Agent>().Id = "player";
        template.AddComponent<HealthBehaviour>().StartingHealth = 5f;
        template.AddComponent<HitBehaviour>();
        template.AddComponent<MultiplayerHealthBehaviour>();
        template.AddComponent<MultiplayerAgent>();
        template.AddComponent<DeathJournal>();
        return template;
    }

    /// <summary>The view id a peer gives the <paramref name="n"/>th object of its own.</summary>
    public static int ViewOf(RoomClient peer, int n = 1) => peer.LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + n;

    /// <summary>A peer's player object, made on the engine by the peer's instantiation.</summary>
    public SceneObject PeerPlayer(RoomClient peer)
    {
        int viewId = ViewOf(peer, 50);
        Assert.True(peer.SendInstantiate(PlayerTemplate, viewId, Vector3.Zero, Quaternion.Identity, []));
        Until(() => Network.Find(viewId) is not null, "the peer's player object");
        return Network.Find(viewId)!.Object;
    }

    /// <summary>The master peer's agent, replicated on the engine while its game plays.</summary>
    public Agent Replica(RoomClient master, string kind, string instanceId, int n)
    {
        Call(master, "RPCSpawnAgent", Wire(new MultiplayerSpawnInfo { AgentId = kind, InstanceId = instanceId, Size = 1f }), ViewOf(master, n));
        Until(() => Agents.GetAgentByInstanceId(instanceId) is not null, "the replica " + instanceId);
        return Agents.GetAgentByInstanceId(instanceId)!;
    }

    /// <summary>Sends a call from <paramref name="peer"/> to another view than the co-op one.</summary>
    public static void CallView(RoomClient peer, int viewId, string method, params object?[] arguments) =>
        Assert.True(peer.SendCall(viewId, method, CallTarget.Others, arguments));

    public static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }

    /// <summary>Runs frames, polling the peers, until <paramref name="done"/> holds, within a few real seconds.</summary>
    /// <remarks><paramref name="paced"/> gives each frame a millisecond of real time, so that game time does not outrun
    /// the network's delivery.</remarks>
    public void Until(Func<bool> done, string what, bool paced = false)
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
            if (paced) Thread.Sleep(1);
            else Thread.Yield();
        }
    }

    /// <summary>Runs a few frames with the peers polling, so that what was sent has arrived wherever it goes.</summary>
    public void Settle(int frames = 20)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
            foreach (var p in Peers) p.Poll();
            Thread.Sleep(1);
        }
    }

    /// <summary>Puts the engine in the co-op room through its connector: creating it (the master) or joining a peer's.</summary>
    public void EngineInRoom(bool create)
    {
        Assert.True(Connector.Connect(new MultiplayerConnectionPayload(create, create ? null : RoomName, RoomName, null, false)));
        Until(() => Connector.IsInRoom && Players.LocalPlayer is not null, "the engine in the room");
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
            if (create) peer.CreateRoom(RoomName, new RoomOptions { MaxPlayers = 4 });
            else peer.JoinRoom(RoomName);
        };
        Assert.True(peer.Connect("127.0.0.1", Server.Port));
        Until(() => peer.InRoom && (create || Players.GetNetworkPlayer(peer.LocalPlayer.ActorNumber) is not null), "the peer in the room");
        return peer;
    }

    /// <summary>Sends a call from <paramref name="peer"/> to the co-op view.</summary>
    public static void Call(RoomClient peer, string method, params object?[] arguments) =>
        Assert.True(peer.SendCall(MultiplayerGameplay.ViewIdCoop, method, CallTarget.Others, arguments));

    public static CustomValue Wire(MultiplayerSpawnInfo info) => new(MultiplayerSpawnInfo.WireCode, MultiplayerSpawnInfo.Serialize(info));

    public static CustomValue Wire(MultiplayerWeaponFirePayload payload) =>
        new(MultiplayerWeaponFirePayload.WireCode, MultiplayerWeaponFirePayload.Serialize(payload));

    /// <summary>The calls of that name that reached <paramref name="peer"/>.</summary>
    public List<NetCall> CallsTo(RoomClient peer, string method) => Received[peer].FindAll(c => c.Method == method);

    /// <summary>Moves the never-started game controller to <paramref name="state"/>.</summary>
    public void SetState(GameController.GameState state) => Controller.ChangeState(state);

    public void Dispose()
    {
        foreach (var p in Peers) p.Dispose();
        Preferences.Close();
        if (Directory.Exists(prefsFolder)) Directory.Delete(prefsFolder, recursive: true);
    }
}

/// <summary>Counts the deaths of its agent.</summary>
public sealed class DeathJournal : Component, IDieReactable
{
    [RunTime] public int Deaths;

    public void ReactToDie(DieReactionPayload payload) => Deaths++;
}

/// <summary>A weapon kind that keeps every shot it emits.</summary>
public sealed class RecordingWeapon : Weapon
{
    [RunTime] public List<WeaponFirePayload> Shots = [];

    public static RecordingWeapon Template(string id)
    {
        var weapon = SceneObject.CreateTemplate(id).AddComponent<RecordingWeapon>();
        weapon.Id = id;
        weapon.Data = new WeaponData { AmmoId = "", MagazineAmmoCapacity = 1, AmmoCountUse = 1, Damage = 2f };
        return weapon;
    }

    protected override void HandleFire(ref WeaponFirePayload payload) => Shots.Add(payload);
}
