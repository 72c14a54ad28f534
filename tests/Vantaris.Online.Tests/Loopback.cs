/*
 * Runs a real room server and its clients inside one test, moving messages only when the test
 * polls. Client creates and records a client, InLobby and InRoom take one through connecting and
 * joining, and both wait with Until, which calls Pump over and over. The callbacks add to Heard,
 * so a test can check events and their order across clients.
 */
using System.Diagnostics;
using System.Net;
using Vantaris.Online;

namespace Vantaris.Online.Tests;

/// <summary>A server on a free loopback port and the clients of a test, all polled by hand until a condition holds.</summary>
internal sealed class Loopback : IDisposable
{
    private readonly List<RoomClient> clients = [];

    public Loopback(ServerLimits? limits = null)
    {
        Server = new RoomServer(limits);
        // Port 0 lets the system choose a free port, so tests running at the same time do not
        // collide; clients read the real one from Server.Port.
        Assert.True(Server.Start(IPAddress.Loopback, 0));
    }

    public RoomServer Server { get; }

    /// <summary>Every callback of every client, in the order raised, as "name:event".</summary>
    public List<string> Heard { get; } = [];

    /// <summary>
    /// The handlers are attached before the client connects, so its first events are recorded too.
    /// Note that "name:master" means connected to the master, while "name:master2" means that actor
    /// 2 became the room's master.
    /// </summary>
    public RoomClient Client(string name, string version = "1.0")
    {
        var c = new RoomClient(version) { Nickname = name };
        clients.Add(c);
        c.Connected += () => Heard.Add(name + ":connected");
        c.ConnectedToMaster += () => Heard.Add(name + ":master");
        c.JoinedLobby += () => Heard.Add(name + ":lobby");
        c.RoomListChanged += list => Heard.Add(name + ":list" + list.Count);
        c.CreatedRoom += () => Heard.Add(name + ":created");
        c.CreateFailed += (code, _) => Heard.Add(name + ":createfailed" + code);
        c.JoinedRoom += () => Heard.Add(name + ":joined");
        c.JoinFailed += (code, _) => Heard.Add(name + ":joinfailed" + code);
        c.LeftRoom += () => Heard.Add(name + ":left");
        c.PlayerEntered += p => Heard.Add(name + ":entered" + p.ActorNumber);
        c.PlayerLeft += p => Heard.Add(name + ":gone" + p.ActorNumber);
        c.MasterChanged += p => Heard.Add(name + ":master" + p.ActorNumber);
        c.Disconnected += r => Heard.Add(name + ":disconnected");
        return c;
    }

    /// <summary>
    /// The list is enumerated while callbacks may run, so creating a client from within one would
    /// change the list and make the loop throw.
    /// </summary>
    public void Pump()
    {
        Server.Poll();
        foreach (var c in clients) c.Poll();
    }

    /// <summary>Polls everything until <paramref name="done"/> holds; fails after half a minute, long enough for a loaded machine.</summary>
    public void Until(Func<bool> done, string what)
    {
        // The condition is tested before the first poll, so one that already holds returns without
        // moving any messages.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) Assert.Fail("Timed out waiting for " + what);
            Pump();
            Thread.Yield();
        }
    }

    /// <summary>Polls until the server has handled every request <paramref name="through"/> sent so far: its echo of a property write.</summary>
    public void Settle(RoomClient through)
    {
        // A fresh marker for each call keeps the echo of an earlier write from ending this wait
        // too soon.
        string marker = Guid.NewGuid().ToString("N");
        bool back = false;
        void Seen(NetPlayer player, IReadOnlyDictionary<string, object?> changes)
        {
            if (player.IsLocal && changes.TryGetValue("settle", out var v) && (string?)v == marker) back = true;
        }
        // Subscribed before the write is sent so the echo cannot be missed, and removed afterwards
        // so that handlers do not pile up on the client.
        through.PlayerPropertiesChanged += Seen;
        Assert.True(through.SetLocalPlayerProperties(new Dictionary<string, object?> { ["settle"] = marker }));
        Until(() => back, "a round trip");
        through.PlayerPropertiesChanged -= Seen;
    }

    public RoomClient InLobby(string name, string? lobby = null, string version = "1.0")
    {
        var c = Client(name, version);
        Assert.True(c.Connect("127.0.0.1", Server.Port));
        // Joining a lobby is asked for only once the client has reached the master, so each step
        // waits for the one before.
        Until(() => c.State == ClientState.ConnectedToMaster, name + " connected");
        Assert.True(c.JoinLobby(lobby));
        Until(() => c.InLobby, name + " in the lobby");
        return c;
    }

    public RoomClient InRoom(string name, string room, bool create, RoomOptions? options = null)
    {
        var c = InLobby(name);
        // The options count only when creating; a caller that joins has them ignored. Joining
        // needs the room to exist already, so the creator must come first.
        Assert.True(create ? c.CreateRoom(room, options ?? new RoomOptions()) : c.JoinRoom(room));
        Until(() => c.InRoom, name + " in " + room);
        return c;
    }

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        Server.Dispose();
    }
}
