using System.Diagnostics;
using System.Net;
using Vantaris.Online;

namespace Vantaris.Online.Tests;

/// <summary>The engine's connection in a sandbox, a hosted server, and a plain client beside it as the other player.</summary>
internal sealed class EngineNet : IDisposable
{
    public EngineNet()
    {
        Sandbox = new Sandbox(seed: 1);
        var server = new RoomServer();
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Network.Host(server);
        Port = server.Port;
    }

    public Sandbox Sandbox { get; }

    public int Port { get; }

    public List<RoomClient> Peers { get; } = [];

    /// <summary>Runs frames (and polls the peers) until <paramref name="done"/> holds, within a few real seconds.</summary>
    public void Until(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("Timed out waiting for " + what);
            Sandbox.Step();
            foreach (var p in Peers) p.Poll();
            Thread.Yield();
        }
    }

    public void EngineInRoom(string room, bool create)
    {
        Assert.True(Network.Connect("127.0.0.1", Port, "engine"));
        Until(() => Network.Client!.State == ClientState.ConnectedToMaster, "the engine connected");
        Network.Client!.JoinLobby();
        Until(() => Network.Client.InLobby, "the engine in the lobby");
        Assert.True(create ? Network.Client.CreateRoom(room, new RoomOptions()) : Network.Client.JoinRoom(room));
        Until(() => Network.Client.InRoom, "the engine in the room");
    }

    /// <summary>A plain client in the room, connected to <paramref name="port"/> when given (a relay before the server).</summary>
    public RoomClient PeerInRoom(string room, bool create, Action<RoomClient>? before = null, int? port = null)
    {
        var peer = new RoomClient("1.0") { Nickname = "peer" + Peers.Count };
        Peers.Add(peer);
        before?.Invoke(peer);
        peer.ConnectedToMaster += () => peer.JoinLobby();
        peer.JoinedLobby += () =>
        {
            if (create) peer.CreateRoom(room, new RoomOptions());
            else peer.JoinRoom(room);
        };
        Assert.True(peer.Connect("127.0.0.1", port ?? Port));
        Until(() => peer.InRoom, "the peer in the room");
        return peer;
    }

    public void Dispose()
    {
        foreach (var p in Peers) p.Dispose();
        Sandbox.Dispose();
    }
}
