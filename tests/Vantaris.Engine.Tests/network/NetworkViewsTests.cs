using System.Diagnostics;
using System.Net;
using System.Runtime.CompilerServices;
using Vantaris.Engine.Tests.Core;
using Vantaris.Online;

namespace Vantaris.Engine.Tests.Network;

public sealed class NetworkViewsTests : EngineTest
{
    private sealed class Counter : Component, INetworkStreamed
    {
        public int Value;

        public void WriteStream(WireWriter writer) => writer.Int(Value);

        public void ReadStream(ref WireReader reader, int sender) => Value = reader.Int();
    }

    private readonly RoomServer server = new();

    public NetworkViewsTests()
    {
        Assert.True(server.Start(IPAddress.Loopback, 0));
        Engine.Network.Host(server);
    }

    [Fact]
    public void A_view_that_streamed_in_a_room_is_not_held_once_destroyed_and_the_room_left()
    {
        var client = JoinRoom();
        var view = Streaming();
        Frame();
        Destroy(view);
        Frame();
        Engine.Network.Disconnect();
        Until(() => !client.IsConnected, "the client disconnected");
        Frame(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(view.IsAlive, "the destroyed view's object is still reachable");
    }

    private RoomClient JoinRoom()
    {
        Assert.True(Engine.Network.Connect("127.0.0.1", server.Port, "streamer"));
        var client = Engine.Network.Client!;
        client.ConnectedToMaster += () => client.CreateRoom("views", new RoomOptions { MaxPlayers = 2 });
        Until(() => client.InRoom, "the room joined");
        return client;
    }

    /// <summary>An object with a view and a streamed component, made out of line so that no local keeps it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Streaming()
    {
        var made = new SceneObject("streamed");
        made.AddComponent<Counter>().Value = 7;
        made.AddComponent<NetworkView>().ViewId = 1;
        return new WeakReference(made);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Destroy(WeakReference view) => SceneObject.Destroy((SceneObject)view.Target!);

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
