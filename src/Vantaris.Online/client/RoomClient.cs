using System.Net;
using System.Numerics;
using LiteNetLib;

namespace Vantaris.Online;

/// <summary>Hears one view's stream; <paramref name="data"/> is valid only during the call.</summary>
public delegate void StreamHandler(int sender, int viewId, ReadOnlySpan<byte> data);

/// <summary>
/// One connection to a room server. Requests return at once; every callback is raised from <see cref="Poll"/>, so a
/// host that polls once a frame hears everything at one point of its frame and never inside its own request.
/// </summary>
public sealed partial class RoomClient : IDisposable
{
    private const int MaxCount = 1 << 20;
    private const int MaxNameLength = 128;
    private const double MaxUpdateStepMilliseconds = 500;

    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly WireWriter writer = new();
    private readonly Queue<Action> pending = new();
    private readonly StreamSequences streams = new();
    private NetPeer? peer;
    private int nextViewNumber;

    // A disconnect from a room first leaves it, so that everything sent before reaches the room; the server's answer
    // is waited for at most this long.
    private static readonly TimeSpan LeaveLimit = TimeSpan.FromSeconds(1);
    private System.Diagnostics.Stopwatch? closingSince;
    private readonly System.Diagnostics.Stopwatch sinceUpdate = new();

    public RoomClient(string appVersion)
    {
        AppVersion = appVersion;
        manager = new NetManager(listener)
        {
            ChannelsCount = 2,
            AutoRecycle = true,
            DisconnectTimeout = 5_000,
            MaxConnectAttempts = 5,
            ReconnectDelay = 300,
        };
        listener.PeerConnectedEvent += _ => { };
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
        LocalPlayer = new NetPlayer(0, "", isLocal: true);
    }

    /// <summary>Clients of different versions never see each other's lobbies or rooms.</summary>
    public string AppVersion { get; }

    public ClientState State { get; private set; }

    public bool IsConnected => State is not (ClientState.Disconnected or ClientState.Connecting);

    /// <summary>Milliseconds a message takes to the server and back, as last measured; 0 without a connection.</summary>
    public int RoundTripMilliseconds => peer?.RoundTripTime ?? 0;

    public bool InLobby => State == ClientState.InLobby;

    public bool InRoom => State == ClientState.InRoom && Room is not null;

    public string? LobbyName { get; private set; }

    public NetRoom? Room { get; private set; }

    /// <summary>The local player; its properties set before connecting travel with the join.</summary>
    public NetPlayer LocalPlayer { get; private set; }

    public bool IsMasterClient => InRoom && Room!.MasterActor == LocalPlayer.ActorNumber;

    /// <summary>The last list the lobby sent; empty until then.</summary>
    public IReadOnlyList<RoomListing> RoomList { get; private set; } = [];

    /// <summary>Why the server closed the connection last, if it said.</summary>
    public CloseReason LastCloseReason { get; private set; }

    public string Nickname
    {
        get => LocalPlayer.Nickname;
        set => LocalPlayer.Nickname = value ?? "";
    }

    /// <summary>Lines about dropped messages and refused requests, for the host to log.</summary>
    public event Action<string>? Logged;

    public event Action? Connected;
    public event Action? ConnectedToMaster;
    public event Action? JoinedLobby;
    public event Action<IReadOnlyList<RoomListing>>? RoomListChanged;
    public event Action? CreatedRoom;
    public event Action<short, string>? CreateFailed;
    public event Action? JoinedRoom;
    public event Action<short, string>? JoinFailed;
    public event Action? LeftRoom;
    public event Action<NetPlayer>? PlayerEntered;
    public event Action<NetPlayer>? PlayerLeft;
    public event Action<NetPlayer>? MasterChanged;
    public event Action<IReadOnlyDictionary<string, object?>>? RoomPropertiesChanged;
    public event Action<NetPlayer, IReadOnlyDictionary<string, object?>>? PlayerPropertiesChanged;
    public event Action<NetCall>? CallReceived;
    public event Action<NetInstantiation>? Instantiated;
    /// <summary>A view's stream from <c>sender</c>; the bytes lie in the arrived message and are gone after the callback.</summary>
    public event StreamHandler? StreamReceived;
    public event Action<CloseReason>? Disconnected;

    /// <summary>Starts connecting; false (and a disconnected callback) when the address cannot be used.</summary>
    public bool Connect(string host, int port)
    {
        if (State != ClientState.Disconnected) return false;
        IPAddress? address = null;
        try
        {
            address = IPAddress.TryParse(host, out var parsed) ? parsed : Dns.GetHostAddresses(host).FirstOrDefault();
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Logged?.Invoke($"[RoomClient] Cannot resolve server! host={host} error={e.Message}");
        }
        if (address is null || port is <= 0 or > 65535 || !StartManager(address))
        {
            Later(() => Disconnected?.Invoke(CloseReason.None));
            return false;
        }
        writer.Reset();
        writer.String(Protocol.Key);
        writer.String(AppVersion);
        writer.String(Nickname);
        LastCloseReason = CloseReason.None;
        State = ClientState.Connecting;
        peer = manager.Connect(new IPEndPoint(address, port), writer.Span);
        return true;
    }

    private bool StartManager(IPAddress address)
    {
        if (manager.IsRunning) return true;
        manager.IPv6Enabled = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6;
        sinceUpdate.Restart();
        return manager.StartInManualMode(0);
    }

    /// <summary>Ends the connection: left-room first when in one, then disconnected.</summary>
    /// <param name="closeRoom">A master's room is closed to newcomers as it goes; the others stay in it.</param>
    public void Disconnect(bool closeRoom = false)
    {
        if (State == ClientState.Disconnected) return;
        if (peer is null)
        {
            Dropped(CloseReason.None);
            return;
        }
        if (closingSince is not null) return;
        if (!InRoom)
        {
            // Done with at once: a welcome or lobby answer already on its way must not raise connected after the
            // request to go, and the library's own disconnect event is then for a peer no longer ours.
            var leaving = peer;
            Dropped(CloseReason.None);
            manager.DisconnectPeer(leaving);
            return;
        }
        // The leave goes behind everything sent before it, so a call to all sent just before still reaches the room;
        // the connection ends when the server has answered it.
        writer.Reset().Kind(MessageKind.LeaveRoom);
        if (closeRoom && IsMasterClient) writer.Byte(Protocol.CloseRoomOnLeave);
        Send();
        State = ClientState.Leaving;
        closingSince = System.Diagnostics.Stopwatch.StartNew();
    }

    /// <summary>Ends a disconnect that waits for its leave: once the room answered, or when the answer is too long in coming.</summary>
    private void FinishClosing(bool answered)
    {
        if (closingSince is null || peer is null) return;
        if (!answered && closingSince.Elapsed < LeaveLimit) return;
        closingSince = null;
        manager.DisconnectPeer(peer);
    }

    /// <summary>Raises every callback due: first those the last requests queued, then what arrived. Call it once a frame.</summary>
    public void Poll()
    {
        // Callbacks may queue more; those wait for the next poll.
        for (int n = pending.Count; n > 0 && pending.Count > 0; n--) pending.Dequeue()();
        if (manager.IsRunning)
        {
            // The connection has no threads of its own: each poll reads what arrived, then sends what this frame
            // and its callbacks queued, with the acknowledgements, at once.
            manager.PollEvents();
            // A frame that stalled counts as a short one: what arrived meanwhile shows the server alive, and the
            // whole stall at once would pass the timeout.
            float elapsed = (float)Math.Min(sinceUpdate.Elapsed.TotalMilliseconds, MaxUpdateStepMilliseconds);
            sinceUpdate.Restart();
            manager.ManualUpdate(elapsed);
        }
        FinishClosing(answered: false);
    }

    public void Dispose()
    {
        manager.Stop();
        pending.Clear();
    }

    private void OnPeerDisconnected(NetPeer from, DisconnectInfo info)
    {
        if (from != peer) return;
        var reason = CloseReason.None;
        if (info.Reason is DisconnectReason.RemoteConnectionClose or DisconnectReason.ConnectionRejected
            && info.AdditionalData.AvailableBytes >= 1)
        {
            reason = (CloseReason)info.AdditionalData.GetByte();
        }
        if (reason != CloseReason.None) Logged?.Invoke($"[RoomClient] Disconnected by the server! reason={reason}");
        Dropped(reason);
    }

    private void Dropped(CloseReason reason)
    {
        peer = null;
        closingSince = null;
        LastCloseReason = reason;
        bool wasInRoom = Room is not null;
        Room = null;
        LobbyName = null;
        RoomList = [];
        State = ClientState.Disconnected;
        if (wasInRoom) Later(() => LeftRoom?.Invoke());
        Later(() => Disconnected?.Invoke(reason));
    }

    /// <summary>A callback that a request caused waits for the next poll.</summary>
    private void Later(Action callback) => pending.Enqueue(callback);

    private void OnReceive(NetPeer from, NetPacketReader packet, byte channel, DeliveryMethod method)
    {
        if (from != peer) return;
        Decode(packet.GetRemainingBytesSpan());
    }

    private bool Send(DeliveryMethod method = DeliveryMethod.ReliableOrdered, byte channel = Protocol.ReliableChannel)
    {
        // Nothing more goes once this client is on its way out.
        if (peer is null || !IsConnected || closingSince is not null) return false;
        peer.Send(writer.Span, channel, method);
        return true;
    }

    /// <summary>A view id of the local player's own range, never handed out twice in this process's room stay.</summary>
    public int AllocateViewId()
    {
        if (!InRoom) return 0;
        if (nextViewNumber >= Protocol.ViewIdsPerActor - 1) return 0;
        return LocalPlayer.ActorNumber * Protocol.ViewIdsPerActor + ++nextViewNumber;
    }

    internal static Vector3 Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;
}
