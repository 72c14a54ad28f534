/*
 * Checks that the server's limits and its handling of malformed messages close the client at fault
 * and leave the others playing. Small ServerLimits bring each limit within reach of a few sends,
 * and LastCloseReason then tells which one was passed. The last test also works below the client
 * class, with raw LiteNetLib connections and hand-written messages, because the normal client
 * would not send such bytes. An ordinary room runs beside the trouble in two of the tests, as the
 * measure that other players are not disturbed.
 */
using System.Net;
using LiteNetLib;
using Vantaris.Online;

namespace Vantaris.Online.Tests;

public sealed class ServerLimitsTests
{
    /// <summary>
    /// Four clients each pass a different limit, and the numbers are picked so that each meets only
    /// its own.
    /// </summary>
    [Fact]
    public void Each_limit_closes_the_client_that_passes_it_with_its_reason()
    {
        var limits = new ServerLimits { MaxMessageBytes = 4096, MaxMessagesPerSecond = 50, MaxBufferedBytesPerRoom = 2000, MaxRooms = 2, MaxConnections = 8 };
        using var net = new Loopback(limits);
        var honest = net.InRoom("h", "honest", create: true);

        // The second room, which uses up MaxRooms. The room "r3" below is the third.
        var large = net.InRoom("large", "r1", create: true);
        var chatty = net.InRoom("chatty", "honest", create: false);
        var hoarder = net.InRoom("hoarder", "r1", create: false);
        var builder = net.InLobby("builder");
        builder.CreateRoom("r3", new RoomOptions());
        // Waited for before the others misbehave: once large and hoarder are closed, "r1" would be
        // empty and its place free for "r3".
        net.Until(() => !builder.IsConnected, "the third room refused");
        // 5000 bytes of argument alone exceed the 4096 allowed for a message.
        large.SendCall(1, "M", CallTarget.Others, [new byte[5000]]);
        // Sent in one burst, so 200 calls fall far above the 50 allowed in a second.
        for (int i = 0; i < 200; i++) chatty.SendCall(1, "M", CallTarget.Others, [i]);
        // Each call stays under the message limit, but buffered ones add up: two hold 1800 bytes
        // of argument and the third brings it to 2700, past the room's 2000.
        for (int i = 0; i < 5; i++) hoarder.SendCall(1, "M", CallTarget.OthersBuffered, [new byte[900]]);

        net.Until(() => !large.IsConnected && !chatty.IsConnected && !hoarder.IsConnected && !builder.IsConnected, "all four closed");
        Assert.Equal(CloseReason.MessageTooLarge, large.LastCloseReason);
        Assert.Equal(CloseReason.TooManyMessages, chatty.LastCloseReason);
        Assert.Equal(CloseReason.RoomBufferFull, hoarder.LastCloseReason);
        Assert.Equal(CloseReason.TooManyRooms, builder.LastCloseReason);
        // chatty was in the same room, so its closing reaches the honest player as an ordinary
        // leave.
        net.Until(() => honest.Room!.PlayerCount == 1, "chatty gone from the honest room");
        Assert.True(honest.InRoom);
    }

    /// <summary>
    /// The first client takes the only place. The second hears just a disconnect, and the reason
    /// can be read from LastCloseReason afterwards.
    /// </summary>
    [Fact]
    public void A_server_full_of_connections_refuses_the_next()
    {
        using var net = new Loopback(new ServerLimits { MaxConnections = 1 });
        net.InLobby("first");
        var second = net.Client("second");
        second.Connect("127.0.0.1", net.Server.Port);
        net.Until(() => net.Heard.Contains("second:disconnected"), "the refusal");
        Assert.Equal(CloseReason.ServerFull, second.LastCloseReason);
    }

    /// <summary>
    /// Feeds broken messages first to a client's decoder and then to the server, while a host and a
    /// guest share a room that has to keep working.
    /// </summary>
    [Fact]
    public void Random_truncated_and_oversized_packets_hurt_neither_the_server_nor_a_decoder_nor_an_honest_room()
    {
        using var net = new Loopback();
        var host = net.InRoom("h", "honest", create: true);
        var guest = net.InRoom("g", "honest", create: false);
        var received = new List<int>();
        guest.CallReceived += c => received.Add((int)c.Arguments[0]!);
        // A fixed seed makes the sequence of broken messages the same in each run.
        var rng = new Random(7);

        // A valid message of every kind, for the fuzzer to cut and flip.
        var w = new WireWriter();
        var samples = new List<byte[]>();
        w.Reset().Kind(MessageKind.Call); w.Int(5); w.String("M"); w.Byte(0); w.TryValues([1, "x", new byte[3]]); samples.Add(w.ToArray());
        w.Reset().Kind(MessageKind.CreateRoom); w.String("x"); w.Int(2); w.Bool(true); w.Bool(true);
        w.TryProperties(new Dictionary<string, object?> { ["K"] = "1" }); w.Int(1); w.String("K"); w.TryProperties(new Dictionary<string, object?>()); samples.Add(w.ToArray());
        w.Reset().Kind(MessageKind.SetRoomProperties); w.TryProperties(new Dictionary<string, object?> { ["a"] = 1L }); samples.Add(w.ToArray());
        // This kind and the two after it are what a client receives. They exercise the decoder,
        // and the server gets them as well, as kinds it does not expect from a client.
        w.Reset().Kind(MessageKind.RoomJoined); w.String("r"); w.Int(1); w.Int(1); w.Int(4); w.Bool(true);
        w.TryProperties(new Dictionary<string, object?>()); w.Int(1); w.Int(1); w.String("n"); w.TryProperties(new Dictionary<string, object?>()); samples.Add(w.ToArray());
        w.Reset().Kind(MessageKind.CallReceived); w.Int(1); w.Int(5); w.String("M"); w.TryValues([2]); samples.Add(w.ToArray());
        w.Reset().Kind(MessageKind.RoomList); w.Int(1); w.String("r"); w.Int(1); w.Int(2); w.Bool(true); w.TryProperties(new Dictionary<string, object?>()); samples.Add(w.ToArray());

        // Picks one of four kinds of damage: a cut message, one changed byte, short noise, or a
        // message far too large.
        byte[] Garbage()
        {
            var sample = samples[rng.Next(samples.Count)];
            switch (rng.Next(4))
            {
                // The length runs from 0 to one less than the full message, so the result can be
                // empty but is never whole.
                case 0: return sample[..rng.Next(sample.Length)];
                case 1:
                    // Changes a clone, since the samples are drawn from again later. The new byte
                    // can equal the old one, which leaves a valid message now and then.
                    var flipped = (byte[])sample.Clone();
                    flipped[rng.Next(flipped.Length)] = (byte)rng.Next(256);
                    return flipped;
                case 2:
                    var random = new byte[rng.Next(1, 64)];
                    rng.NextBytes(random);
                    return random;
                default:
                    var huge = new byte[300_000];
                    rng.NextBytes(huge);
                    // Starts with a real kind, so that the message is not turned away for its
                    // first byte alone.
                    huge[0] = (byte)MessageKind.Call;
                    return huge;
            }
        }

        // The client's decoder. A game decodes inside its frame's poll, between the polls of its connection; the honest
        // room is polled alongside, as a game's frames would, so it is not left unheard for the whole of the flood.
        var decoded = net.Client("decoder");
        for (int i = 0; i < 5000; i++)
        {
            // Nothing is asserted on the result: an exception out of Decode would fail the test.
            // This client is never connected.
            decoded.Decode(Garbage());
            if (i % 50 == 0) net.Pump();
        }

        // The server, from raw connections that speak the protocol's key.
        var attackers = new List<NetManager>();
        for (int i = 0; i < 4; i++)
        {
            var m = new NetManager(new EventBasedNetListener()) { ChannelsCount = 2 };
            m.Start();
            var hello = new WireWriter();
            // The greeting is written by hand: key, version, then name.
            hello.String(Protocol.Key); hello.String("1.0"); hello.String("x" + i);
            var peer = m.Connect(new IPEndPoint(IPAddress.Loopback, net.Server.Port), hello.Span);
            attackers.Add(m);
            // These managers do not belong to net, so the condition has to poll them itself or the
            // connection would not complete.
            net.Until(() => { m.PollEvents(); return peer.ConnectionState == ConnectionState.Connected; }, "an attacker connected");
            // A valid lobby join goes first, so the noise comes from a connection that has begun
            // as a normal client would.
            var join = new WireWriter();
            join.Kind(MessageKind.JoinLobby); join.String("");
            peer.Send(join.Span, 0, DeliveryMethod.ReliableOrdered);
            // Sent reliably and in order, so that packet loss does not thin the noise out.
            for (int n = 0; n < 40; n++) peer.Send(Garbage(), 0, DeliveryMethod.ReliableOrdered);
        }

        // Sent after the noise is already on its way, so the server has to serve both.
        for (int i = 0; i < 100; i++) host.SendCall(9, "Honest", CallTarget.Others, [i]);
        net.Until(() => received.Count == 100, "the honest calls");
        // Compares values and order, so a lost, doubled or reordered call would show.
        Assert.Equal(Enumerable.Range(0, 100), received);
        // The host and the guest are the two that remain; the four raw connections have been
        // closed.
        net.Until(() => net.Server.ConnectionCount == 2, "the attackers closed");
        Assert.Equal(2, host.Room!.PlayerCount);
        Assert.True(guest.InRoom);
        foreach (var m in attackers) m.Stop();
    }
}
