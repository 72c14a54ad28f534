/*
 * Checks that the network lets go of scene objects once they are destroyed and the engine is
 * reset. The constructor starts a server on the loopback address, then the test makes an object
 * for one role, joins a room and drives frames until the object has taken part. After destruction
 * and reset it forces collection and looks at a weak reference. Helpers that touch the object
 * itself are kept out of line, so the test's own stack frame does not hold it.
 */
using System.Diagnostics;
using System.Net;
using System.Runtime.CompilerServices;
using Vantaris.Engine.Tests.Core;
using Vantaris.Online;

namespace Vantaris.Engine.Tests.Network;

public sealed class NetworkViewsTests : EngineTest
{
    public enum Role
    {
        Streams,
        Listens,
        HandlesCalls,
    }

    private sealed class Counter : Component, INetworkStreamed
    {
        public int Value;

        public void WriteStream(WireWriter writer) => writer.Int(Value);

        public void ReadStream(ref WireReader reader, int sender) => Value = reader.Int();
    }

    private sealed class Listener : NetworkCallbacks
    {
        public bool HasJoined;

        public override void OnJoinedRoom() => HasJoined = true;
    }

    private sealed class Handler : Component
    {
        public bool IsPinged;

        [NetworkCall]
        public void Ping() => IsPinged = true;
    }

    private readonly RoomServer server = new();

    public NetworkViewsTests()
    {
        // Port 0 lets the system choose a free port, which JoinRoom reads back from the server.
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Engine.Network.Host(server);
    }

    /// <summary>What the network kept for its own work (the views it streamed, the listeners it told, the handlers it
    /// called) must not outlive the object: a restart of the game resets the engine and drops every scene.</summary>
    [Theory]
    [InlineData(Role.Streams)]
    [InlineData(Role.Listens)]
    [InlineData(Role.HandlesCalls)]
    public void An_object_that_took_part_in_a_room_is_not_held_once_destroyed_and_the_engine_reset(Role role)
    {
        // Only the weak reference is held here; a strong local could keep the object alive and
        // fail the test for the wrong reason.
        var made = Make(role);
        var client = JoinRoom();
        switch (role)
        {
            case Role.Streams:
                Frame();
                break;
            case Role.Listens:
                Until(() => Get<Listener>(made).HasJoined, "the listener told of the room");
                break;
            case Role.HandlesCalls:
                Assert.True(Ping(made));
                Until(() => Get<Handler>(made).IsPinged, "the call handled");
                break;
        }
        Assert.True(client.InRoom);
        Destroy(made);
        Frame();
        Runtime.Reset();
        // The first collection may leave objects waiting for their finalizers, which still hold
        // what they refer to; the second can take them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(made.IsAlive, "the destroyed object is still reachable");
    }

    private RoomClient JoinRoom()
    {
        Assert.True(Engine.Network.Connect("127.0.0.1", server.Port, "member"));
        var client = Engine.Network.Client!;
        // The room is created from the connection event, and Until drives the frames in which this
        // comes about.
        client.ConnectedToMaster += () => client.CreateRoom("views", new RoomOptions { MaxPlayers = 2 });
        Until(() => client.InRoom, "the room joined");
        return client;
    }

    /// <summary>An object with the part for <paramref name="role"/>, and a view unless it only listens, made out of line
    /// so that no local keeps it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Make(Role role)
    {
        var made = new SceneObject("member");
        switch (role)
        {
            case Role.Streams: made.AddComponent<Counter>().Value = 7; break;
            case Role.Listens: made.AddComponent<Listener>(); break;
            case Role.HandlesCalls: made.AddComponent<Handler>(); break;
        }
        if (role != Role.Listens) made.AddComponent<NetworkView>().ViewId = 1;
        return new WeakReference(made);
    }

    /// <summary>
    /// The strong reference ends with this call's frame, but the component returned is strong too,
    /// so callers read from it within one expression.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static T Get<T>(WeakReference made) where T : Component => ((SceneObject)made.Target!).GetComponent<T>()!;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Ping(WeakReference made) => Get<NetworkView>(made).Call(nameof(Handler.Ping), CallTarget.All);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Destroy(WeakReference made) => SceneObject.Destroy((SceneObject)made.Target!);

    /// <summary>
    /// Tests the condition before the first frame, so one already met costs nothing. The pause
    /// gives the socket work time between frames, and after ten seconds the test fails, naming what
    /// was awaited.
    /// </summary>
    private static void Until(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "timed out waiting for " + what);
            Frame();
            Thread.Sleep(1);
        }
    }
}
