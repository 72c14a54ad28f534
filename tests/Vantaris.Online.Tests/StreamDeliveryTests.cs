using Vantaris.Online;

namespace Vantaris.Online.Tests;

/// <summary>A view's resting copy, sent reliably, reaches the others however its newest-only streams fare on the way.</summary>
public sealed class StreamDeliveryTests
{
    private static RoomClient BehindProxy(Loopback net, StreamLossProxy proxy, string name, string room)
    {
        var c = net.Client(name);
        Assert.True(c.Connect("127.0.0.1", proxy.Port));
        net.Until(() => c.State == ClientState.ConnectedToMaster, name + " connected");
        Assert.True(c.JoinLobby());
        net.Until(() => c.InLobby, name + " in the lobby");
        Assert.True(c.JoinRoom(room));
        net.Until(() => c.InRoom, name + " in " + room);
        return c;
    }

    private static List<byte> FirstBytesHeard(RoomClient c)
    {
        var heard = new List<byte>();
        c.StreamReceived += (_, _, data) => heard.Add(data[0]);
        return heard;
    }

    /// <summary>A room of a sender on the loopback and a receiver behind the proxy, with the first bytes the receiver
    /// hears of a view the sender owns.</summary>
    private sealed class LossyRoom : IDisposable
    {
        public readonly Loopback Net = new();
        public readonly StreamLossProxy Proxy;
        public readonly RoomClient Sender;
        public readonly List<byte> Heard;
        public readonly int View;

        public LossyRoom()
        {
            Proxy = new StreamLossProxy(Net.Server.Port);
            Sender = Net.InRoom("a", "room", create: true);
            Heard = FirstBytesHeard(BehindProxy(Net, Proxy, "b", "room"));
            View = Sender.AllocateViewId();
        }

        public void Dispose()
        {
            Proxy.Dispose();
            Net.Dispose();
        }
    }

    [Fact]
    public void A_resting_copy_arrives_when_the_streams_before_it_are_lost()
    {
        using var room = new LossyRoom();
        var (net, proxy, a, heard, view) = (room.Net, room.Proxy, room.Sender, room.Heard, room.View);

        proxy.Fate = StreamFate.Lose;
        Assert.True(a.SendStream(view, [1]));
        Assert.True(a.SendStreamReliably(view, [1]));
        net.Until(() => heard.Count > 0, "the resting copy");

        Assert.Equal([1], heard);
        Assert.True(proxy.Caught > 0, "no stream was lost on the way");
    }

    [Fact]
    public void A_stream_older_than_the_resting_copy_that_arrives_after_it_is_not_heard()
    {
        using var room = new LossyRoom();
        var (net, proxy, a, heard, view) = (room.Net, room.Proxy, room.Sender, room.Heard, room.View);

        proxy.Fate = StreamFate.Hold;
        Assert.True(a.SendStream(view, [1]));
        Assert.True(a.SendStream(view, [2]));
        Assert.True(a.SendStreamReliably(view, [2]));
        net.Until(() => heard.Count > 0 && proxy.Caught > 0, "the resting copy past the held streams");
        proxy.Fate = StreamFate.Pass;
        proxy.Release();
        // The view moves again: a newer stream is heard after the resting copy, the held older ones are not.
        Assert.True(a.SendStream(view, [3]));
        net.Until(() => heard.Contains(3), "the view moving again");

        Assert.Equal([2, 3], heard);
    }

    [Fact]
    public void Each_sender_of_a_scene_view_is_heard_on_its_own_count()
    {
        using var net = new Loopback();
        var a = net.InRoom("a", "room", create: true);
        var b = net.InRoom("b", "room", create: false);
        var c = net.InRoom("c", "room", create: false);
        var heard = FirstBytesHeard(b);
        const int SceneView = 2;

        // The first master has sent many; the next one starts its own count, and is heard from its first.
        for (byte i = 1; i <= 5; i++) Assert.True(a.SendStreamReliably(SceneView, [i]));
        net.Until(() => heard.Count == 5, "the first master's streams");
        Assert.True(c.SendStreamReliably(SceneView, [9]));
        net.Until(() => heard.Count == 6, "the next master's stream");

        Assert.Equal([1, 2, 3, 4, 5, 9], heard);
    }
}
