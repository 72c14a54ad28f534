using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Vantaris.Online;

namespace Vantaris.Online.Tests;

/// <summary>
/// A loopback relay between one client and the server that loses, or holds back until released, the datagrams
/// carrying the server's newest-only streams to the client; everything else passes as it came.
/// </summary>
internal sealed class StreamLossProxy : IDisposable
{
    // The network library's datagram header: the packet kind in the low five bits of the first byte; a channelled
    // packet (unreliable or reliable) then has a two-byte sequence and its channel byte (channel * 4 + delivery
    // method); a merged datagram holds packets each behind a two-byte length.
    private const int UnreliableChanneled = 1;
    private const int ReliableChanneled = 2;
    private const int Merged = 13;
    private const byte StreamChannelId = Protocol.StreamChannel * 4 + (byte)DeliveryMethod.Sequenced;

    private readonly Socket front = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Socket back = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly List<byte[]> held = [];
    private readonly Thread up;
    private readonly Thread down;
    private volatile EndPoint? client;
    private volatile StreamFate fate;
    private volatile int caught;
    private volatile int passed;
    private volatile bool disposed;

    public StreamLossProxy(int serverPort)
    {
        front.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        back.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        back.Connect(new IPEndPoint(IPAddress.Loopback, serverPort));
        up = new Thread(Up) { IsBackground = true };
        down = new Thread(Down) { IsBackground = true };
        up.Start();
        down.Start();
    }

    public int Port => ((IPEndPoint)front.LocalEndPoint!).Port;

    /// <summary>What becomes of a newest-only stream on its way to the client.</summary>
    public StreamFate Fate { get => fate; set => fate = value; }

    /// <summary>The streams lost or held so far.</summary>
    public int Caught => caught;

    /// <summary>The datagrams with newest-only streams let through so far.</summary>
    public int Passed => passed;

    /// <summary>Sends the held streams on, oldest first.</summary>
    public void Release()
    {
        lock (held)
        {
            foreach (var d in held) front.SendTo(d, client!);
            held.Clear();
        }
    }

    private void Up()
    {
        var buffer = new byte[2048];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (!disposed)
        {
            try
            {
                int n = front.ReceiveFrom(buffer, ref from);
                client = from;
                back.Send(buffer.AsSpan(0, n));
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { return; }
        }
    }

    private void Down()
    {
        var buffer = new byte[2048];
        while (!disposed)
        {
            try
            {
                int n = back.Receive(buffer);
                var datagram = buffer.AsSpan(0, n);
                if (client is null) continue;
                var now = fate;
                bool isStream = CarriesStream(datagram);
                if (now == StreamFate.Pass || !isStream)
                {
                    if (isStream) passed++;
                    front.SendTo(datagram, client);
                    continue;
                }
                lock (held)
                {
                    caught++;
                    if (now == StreamFate.Hold) held.Add(datagram.ToArray());
                }
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { return; }
        }
    }

    private static bool CarriesStream(ReadOnlySpan<byte> packet)
    {
        if (packet.Length == 0) return false;
        switch (packet[0] & 0x1F)
        {
            case UnreliableChanneled or ReliableChanneled:
                return packet.Length > 3 && packet[3] == StreamChannelId;
            case Merged:
                for (int at = 1; at + 2 <= packet.Length;)
                {
                    int size = packet[at] | packet[at + 1] << 8;
                    at += 2;
                    if (at + size > packet.Length) return false;
                    if (CarriesStream(packet.Slice(at, size))) return true;
                    at += size;
                }
                return false;
            default:
                return false;
        }
    }

    public void Dispose()
    {
        disposed = true;
        front.Dispose();
        back.Dispose();
    }
}

internal enum StreamFate
{
    Pass,
    Lose,
    Hold,
}
