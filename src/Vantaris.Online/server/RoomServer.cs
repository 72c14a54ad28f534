/*
 * Admits clients over LiteNetLib and turns each packet they send into a single lobby, room or
 * platform request. Poll raises the listener's events on its caller's thread, and the handlers
 * here share the dictionaries and one writer without a lock. A client is recorded in
 * OnConnectionRequest, welcomed in OnPeerConnected and dropped from the record in
 * OnPeerDisconnected. In between, OnReceive checks size, rate and format before Handle picks the
 * handler by message kind. Close takes a client out of its room at once, but its record stays
 * until the disconnect event arrives.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Vantaris.Online;

/// <summary>
/// The room server: lobbies of rooms, rooms of actors, relayed calls and streams. It runs on whichever thread calls
/// <see cref="Poll"/>; a client that breaks the protocol or a limit is closed with a reason, never anyone else.
/// </summary>
public sealed partial class RoomServer : IDisposable
{
    private readonly ServerLimits limits;
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    /// <summary>
    /// Keyed by the peer's id from the moment of acceptance, so later events find the record.
    /// </summary>
    private readonly Dictionary<int, ServerConnection> connections = [];
    private readonly Dictionary<string, ServerRoom> rooms = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by the messages built here: pass one to Send before the next Reset starts another.
    /// </summary>
    private readonly WireWriter writer = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();

    /// <summary>Lines about what the server did and refused, for the host to log.</summary>
    public event Action<string>? Logged;

    public RoomServer(ServerLimits? limits = null)
    {
        this.limits = limits ?? new ServerLimits();
        // AutoRecycle takes the packet back once OnReceive returns, so a span over its data must
        // not be kept.
        manager = new NetManager(listener)
        {
            ChannelsCount = 2,
            AutoRecycle = true,
            DisconnectTimeout = 10_000,
            UnconnectedMessagesEnabled = false,
        };
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
    }

    /// <summary>The port it listens on, once started.</summary>
    public int Port => manager.LocalPort;

    public int ConnectionCount => connections.Count;

    public int RoomCount => rooms.Count;

    /// <summary>Listens on <paramref name="address"/>; port 0 takes a free one. False when the port is taken.</summary>
    public bool Start(IPAddress address, int port)
    {
        bool v6 = address.AddressFamily == AddressFamily.InterNetworkV6;
        // Set before Start, which reads it to decide whether to open an IPv6 socket; for an IPv4
        // address the IPv6Any below goes unused.
        manager.IPv6Enabled = v6;
        return manager.Start(v6 ? IPAddress.Any : address, v6 ? address : IPAddress.IPv6Any, port);
    }

    /// <summary>Receives and answers everything that has arrived.</summary>
    public void Poll()
    {
        manager.PollEvents();
        // The relayed messages go out now rather than on the library's next send tick, up to 15 ms away.
        if (manager.IsRunning) manager.TriggerUpdate();
    }

    public void Stop() => manager.Stop();

    public void Dispose() => Stop();

    private void Say(string line) => Logged?.Invoke(line);

    private void OnConnectionRequest(ConnectionRequest request)
    {
        try
        {
            var hello = new WireReader(request.Data.GetRemainingBytesSpan(), 16);
            var key = hello.Name(64);
            // Stored, not compared: LobbyKeyOf and RoomKeyOf put it in their keys, which keeps
            // clients of different versions apart.
            var version = hello.Name(limits.MaxNameLength);
            var nickname = hello.Name(limits.MaxNameLength);
            hello.End();
            if (key != Protocol.Key)
            {
                request.Reject([(byte)CloseReason.VersionMismatch]);
                return;
            }
            // Counts accepted peers still connecting and closing ones not yet gone; with a limit
            // of 100, the 100th client gets in and the 101st is refused.
            if (connections.Count >= limits.MaxConnections)
            {
                Say($"[RoomServer] Connection refused! reason=ServerFull from={request.RemoteEndPoint}");
                request.Reject([(byte)CloseReason.ServerFull]);
                return;
            }
            var peer = request.Accept();
            connections[peer.Id] = new ServerConnection(peer, version, nickname);
        }
        catch (WireFormatException)
        {
            request.Reject([(byte)CloseReason.BadMessage]);
        }
    }

    private void OnPeerConnected(NetPeer peer)
    {
        if (!connections.ContainsKey(peer.Id)) return;
        Send(peer, writer.Reset().Kinded(MessageKind.Welcome));
    }

    private void OnPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        // After Close this runs as well, so LeaveRoom and SignOut must tolerate a connection that
        // has already left.
        if (!connections.Remove(peer.Id, out var connection)) return;
        LeaveRoom(connection, tell: false);
        connection.LobbyKey = null;
        SignOut(connection);
    }

    private void OnReceive(NetPeer peer, NetPacketReader packet, byte channel, DeliveryMethod method)
    {
        // Packets already queued when a connection was closed still arrive here and are dropped.
        if (!connections.TryGetValue(peer.Id, out var connection) || connection.Closing) return;
        var data = packet.GetRemainingBytesSpan();
        if (data.Length > limits.MaxMessageBytes)
        {
            Close(connection, CloseReason.MessageTooLarge);
            return;
        }
        // The allowance holds two seconds' worth: at 50 per second, 100 messages may come at once,
        // the 101st closes the connection, and half a second of silence earns back 25.
        if (!connection.Spend(clock.Elapsed.TotalSeconds, limits.MaxMessagesPerSecond))
        {
            Close(connection, CloseReason.TooManyMessages);
            return;
        }
        try
        {
            Handle(connection, data, method);
        }
        catch (WireFormatException e)
        {
            Say($"[RoomServer] Bad message! peer={peer.Id} error={e.Message}");
            Close(connection, CloseReason.BadMessage);
        }
    }

    private void Close(ServerConnection connection, CloseReason reason)
    {
        if (connection.Closing) return;
        // Set before the clean-up, so a nested Close returns at once and the first reason stands.
        connection.Closing = true;
        Say($"[RoomServer] Closing connection! peer={connection.Peer.Id} reason={reason}");
        // Leave at once, so nothing more of it reaches the room.
        LeaveRoom(connection, tell: false);
        connection.LobbyKey = null;
        SignOut(connection);
        manager.DisconnectPeer(connection.Peer, [(byte)reason]);
    }

    private void Handle(ServerConnection c, ReadOnlySpan<byte> data, DeliveryMethod method)
    {
        // Handlers take the reader by ref and go on reading right after the kind.
        var r = new WireReader(data, limits.MaxMessageBytes);
        switch (r.Kind())
        {
            case MessageKind.JoinLobby: JoinLobby(c, ref r); break;
            case MessageKind.CreateRoom: CreateRoom(c, ref r); break;
            case MessageKind.JoinRoom: JoinRoom(c, ref r); break;
            case MessageKind.LeaveRoom:
                {
                    // The byte is optional: a message without it is a plain leave.
                    bool close = r.Remaining > 0 && r.Byte() == Protocol.CloseRoomOnLeave;
                    // Comes before any change, so a message refused here leaves the room as it
                    // was.
                    r.End();
                    if (c.Room is not { } room) break;
                    // Only the master may close its room behind it.
                    if (close && c.Actor is { } actor && room.MasterActor == actor.Number) room.IsOpen = false;
                    LeaveRoom(c, tell: true);
                    break;
                }
            case MessageKind.SetRoomProperties: SetRoomProperties(c, ref r); break;
            case MessageKind.SetPlayerProperties: SetPlayerProperties(c, ref r); break;
            case MessageKind.Call: Call(c, ref r); break;
            case MessageKind.Instantiate: Instantiate(c, ref r); break;
            case MessageKind.RemoveBuffered: RemoveBuffered(c, ref r); break;
            case MessageKind.Stream: Stream(c, ref r, method); break;
            case MessageKind.PlatformSignIn: SignIn(c, ref r); break;
            case MessageKind.SetPresence: SetPresence(c, ref r); break;
            case MessageKind.Invite: Invite(c, ref r); break;
            case MessageKind.SaveCloudAnchor: SaveCloudAnchor(c, ref r); break;
            case MessageKind.ShareCloudAnchors: ShareCloudAnchors(c, ref r); break;
            case MessageKind.LoadCloudAnchors: LoadCloudAnchors(c, ref r); break;
            // Caught in OnReceive, which closes the sender with BadMessage.
            default: throw new WireFormatException("unknown message");
        }
    }

    private string LobbyKeyOf(ServerConnection c, string lobby) => c.Version + "\n" + lobby;

    /// <summary>
    /// The lobby is not part of the key: one room name in two lobbies of the same version gives the
    /// same key.
    /// </summary>
    private string RoomKeyOf(ServerConnection c, string room) => c.Version + "\n" + room;

    /// <summary>
    /// LiteNetLib copies the span while sending, so the writer can be reused right after.
    /// </summary>
    private void Send(NetPeer peer, WireWriter w) => peer.Send(w.Span, Protocol.ReliableChannel, DeliveryMethod.ReliableOrdered);

    /// <summary>
    /// For bytes that must outlive the writer's next Reset.
    /// </summary>
    private void Send(NetPeer peer, byte[] bytes) => peer.Send(bytes, Protocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
}
