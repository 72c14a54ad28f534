using System.Net;
using System.Numerics;
using LiteNetLib;

namespace Vantaris.Online;

/// <summary>
/// The headset platform's own connection to the server: it signs in with the profile's key, publishes presence, sends
/// and receives invitations and keeps spatial anchors in the cloud. Requests return at once; every answer and event is
/// raised from <see cref="Poll"/>. A request still open when the connection ends is answered as failed.
/// </summary>
public sealed class PlatformClient : IDisposable
{
    private const int MaxCount = 1 << 16;

    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly WireWriter writer = new();
    private readonly Queue<Action> pending = new();
    private readonly Queue<Action<bool>> presenceAnswers = new();
    private readonly Queue<Action<IReadOnlyList<PlatformPeer>?>> inviteAnswers = new();
    private readonly Dictionary<int, Action<bool>> saveAnswers = [];
    private readonly Dictionary<int, Action<int>> shareAnswers = [];
    private readonly Dictionary<int, Action<IReadOnlyList<CloudAnchor>?>> loadAnswers = [];
    private NetPeer? peer;
    private string? key;
    private string displayName = "";
    private int nextRequest;

    public PlatformClient(string appVersion)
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
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnReceive;
    }

    public string AppVersion { get; }

    /// <summary>True from the start of a connection until it ends.</summary>
    public bool IsConnecting { get; private set; }

    /// <summary>True once the server has derived this user's id.</summary>
    public bool IsSignedIn => UserId != 0;

    /// <summary>The id the server derived from the key; 0 until signed in.</summary>
    public ulong UserId { get; private set; }

    /// <summary>The other users signed in to the server, as it last told.</summary>
    public IReadOnlyList<PlatformPeer> Users { get; private set; } = [];

    /// <summary>Lines about dropped messages, for the host to log; they never hold the key.</summary>
    public event Action<string>? Logged;

    public event Action<ulong>? SignedIn;
    public event Action<IReadOnlyList<PlatformPeer>>? UsersChanged;
    public event Action<PlatformInvitation>? InvitationReceived;
    public event Action? Disconnected;

    /// <summary>Every message as it arrived, before it is read.</summary>
    internal event Action<byte[]>? Received;

    /// <summary>Starts connecting and signs in as the user of <paramref name="userKey"/> once the server answers.</summary>
    /// <remarks>The key goes to the server once, in the sign-in, and is forgotten here after it.</remarks>
    public bool Connect(string host, int port, string userKey, string name)
    {
        if (IsConnecting || userKey.Length is < PlatformIds.MinKeyLength or > PlatformIds.MaxKeyLength) return false;
        IPAddress? address = null;
        try
        {
            address = IPAddress.TryParse(host, out var parsed) ? parsed : Dns.GetHostAddresses(host).FirstOrDefault();
        }
        catch (System.Net.Sockets.SocketException e)
        {
            Logged?.Invoke($"[PlatformClient] Cannot resolve server! host={host} error={e.Message}");
        }
        if (address is null || port is <= 0 or > 65535) return false;
        if (!manager.IsRunning)
        {
            manager.IPv6Enabled = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6;
            if (!manager.Start()) return false;
        }
        key = userKey;
        displayName = name;
        writer.Reset();
        writer.String(Protocol.Key);
        writer.String(AppVersion);
        writer.String(name);
        IsConnecting = true;
        peer = manager.Connect(new IPEndPoint(address, port), writer.Span);
        return true;
    }

    public void Disconnect()
    {
        if (peer is not null) manager.DisconnectPeer(peer);
    }

    /// <summary>Raises every answer and event due. Call it once a frame.</summary>
    public void Poll()
    {
        for (int n = pending.Count; n > 0 && pending.Count > 0; n--) pending.Dequeue()();
        if (manager.IsRunning) manager.PollEvents();
    }

    public void Dispose()
    {
        manager.Stop();
        if (IsConnecting) Dropped();
        Poll();
    }

    /// <summary>Publishes where this user is; the answer tells whether the server took it.</summary>
    public bool SetPresence(string destination, string lobbyId, string matchId, bool isJoinable, Action<bool> answer)
    {
        writer.Reset().Kind(MessageKind.SetPresence);
        writer.String(destination);
        writer.String(lobbyId);
        writer.String(matchId);
        writer.Bool(isJoinable);
        if (!SendSignedIn()) return false;
        presenceAnswers.Enqueue(answer);
        return true;
    }

    /// <summary>Invites users by id; the answer lists those the invitation reached, null when the connection ended first.</summary>
    public bool Invite(IReadOnlyList<ulong> userIds, Action<IReadOnlyList<PlatformPeer>?> answer)
    {
        writer.Reset().Kind(MessageKind.Invite);
        writer.Int(userIds.Count);
        foreach (ulong id in userIds) writer.Id(id);
        if (!SendSignedIn()) return false;
        inviteAnswers.Enqueue(answer);
        return true;
    }

    /// <summary>Saves an anchor's pose in the shared room to the cloud, owned by this user.</summary>
    public bool SaveAnchor(CloudAnchor anchor, Action<bool> answer)
    {
        int request = ++nextRequest;
        writer.Reset().Kind(MessageKind.SaveCloudAnchor);
        writer.Int(request);
        writer.Guid(anchor.Uuid);
        writer.Vector(anchor.Position);
        writer.Rotation(anchor.Rotation);
        if (!SendSignedIn()) return false;
        saveAnswers[request] = answer;
        return true;
    }

    /// <summary>Shares this user's saved anchors with other users; the answer is 0 on success.</summary>
    public bool ShareAnchors(IReadOnlyList<Guid> uuids, IReadOnlyList<ulong> userIds, Action<int> answer)
    {
        int request = ++nextRequest;
        writer.Reset().Kind(MessageKind.ShareCloudAnchors);
        writer.Int(request);
        writer.Int(uuids.Count);
        foreach (var uuid in uuids) writer.Guid(uuid);
        writer.Int(userIds.Count);
        foreach (ulong id in userIds) writer.Id(id);
        if (!SendSignedIn()) return false;
        shareAnswers[request] = answer;
        return true;
    }

    /// <summary>Loads the anchors of these uuids that this user owns or was shared; null when the load failed.</summary>
    public bool LoadAnchors(IReadOnlyList<Guid> uuids, Action<IReadOnlyList<CloudAnchor>?> answer)
    {
        int request = ++nextRequest;
        writer.Reset().Kind(MessageKind.LoadCloudAnchors);
        writer.Int(request);
        writer.Int(uuids.Count);
        foreach (var uuid in uuids) writer.Guid(uuid);
        if (!SendSignedIn()) return false;
        loadAnswers[request] = answer;
        return true;
    }

    private bool SendSignedIn()
    {
        if (peer is null || !IsSignedIn) return false;
        peer.Send(writer.Span, Protocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
        return true;
    }

    private void OnPeerDisconnected(NetPeer from, DisconnectInfo info)
    {
        if (from != peer) return;
        Dropped();
    }

    /// <summary>Ends the connection here: every open request is answered as failed, then the disconnect is told.</summary>
    private void Dropped()
    {
        peer = null;
        key = null;
        IsConnecting = false;
        UserId = 0;
        Users = [];
        while (presenceAnswers.TryDequeue(out var a)) Later(() => a(false));
        while (inviteAnswers.TryDequeue(out var a)) Later(() => a(null));
        foreach (var a in saveAnswers.Values) Later(() => a(false));
        foreach (var a in shareAnswers.Values) Later(() => a(-1));
        foreach (var a in loadAnswers.Values) Later(() => a(null));
        saveAnswers.Clear();
        shareAnswers.Clear();
        loadAnswers.Clear();
        Later(() => Disconnected?.Invoke());
    }

    private void Later(Action callback) => pending.Enqueue(callback);

    private void OnReceive(NetPeer from, NetPacketReader packet, byte channel, DeliveryMethod method)
    {
        if (from != peer) return;
        var data = packet.GetRemainingBytesSpan();
        Received?.Invoke(data.ToArray());
        try
        {
            Decode(data);
        }
        catch (WireFormatException e)
        {
            Logged?.Invoke($"[PlatformClient] Dropped a message! error={e.Message}");
        }
    }

    private void Decode(ReadOnlySpan<byte> data)
    {
        var r = new WireReader(data, MaxCount);
        switch (r.Kind())
        {
            case MessageKind.Welcome:
                {
                    r.End();
                    if (key is null || peer is null) return;
                    writer.Reset().Kind(MessageKind.PlatformSignIn);
                    writer.String(key);
                    writer.String(displayName);
                    peer.Send(writer.Span, Protocol.ReliableChannel, DeliveryMethod.ReliableOrdered);
                    key = null;
                    writer.Reset();
                    break;
                }
            case MessageKind.PlatformSignedIn:
                {
                    ulong id = PlatformWire.Id(ref r);
                    r.String();
                    r.End();
                    UserId = id;
                    SignedIn?.Invoke(id);
                    break;
                }
            case MessageKind.PlatformUsers:
                {
                    var users = ReadPeers(ref r);
                    r.End();
                    Users = users;
                    UsersChanged?.Invoke(users);
                    break;
                }
            case MessageKind.PresenceSet:
                {
                    bool ok = r.Bool();
                    r.End();
                    if (presenceAnswers.TryDequeue(out var answer)) answer(ok);
                    break;
                }
            case MessageKind.InvitesSent:
                {
                    var users = ReadPeers(ref r);
                    r.End();
                    if (inviteAnswers.TryDequeue(out var answer)) answer(users);
                    break;
                }
            case MessageKind.InvitationReceived:
                {
                    ulong id = PlatformWire.Id(ref r);
                    var name = r.String() ?? "";
                    var destination = r.String() ?? "";
                    var lobby = r.String() ?? "";
                    var match = r.String() ?? "";
                    r.End();
                    InvitationReceived?.Invoke(new PlatformInvitation(new PlatformPeer(id, name), destination, lobby, match));
                    break;
                }
            case MessageKind.CloudAnchorSaved:
                {
                    int request = r.Int();
                    bool ok = r.Bool();
                    r.End();
                    if (saveAnswers.Remove(request, out var answer)) answer(ok);
                    break;
                }
            case MessageKind.CloudAnchorsShared:
                {
                    int request = r.Int();
                    int result = r.Int();
                    r.End();
                    if (shareAnswers.Remove(request, out var answer)) answer(result);
                    break;
                }
            case MessageKind.CloudAnchorsLoaded:
                {
                    int request = r.Int();
                    bool ok = r.Bool();
                    CloudAnchor[]? anchors = null;
                    if (ok)
                    {
                        int count = r.Count(44);
                        anchors = new CloudAnchor[count];
                        for (int i = 0; i < count; i++) anchors[i] = new CloudAnchor(PlatformWire.Guid(ref r), r.Vector(), r.Rotation());
                    }
                    r.End();
                    if (loadAnswers.Remove(request, out var answer)) answer(anchors);
                    break;
                }
            default:
                // Room messages are the room client's business; this connection joins no room.
                break;
        }
    }

    private static PlatformPeer[] ReadPeers(ref WireReader r)
    {
        int count = r.Count(12);
        var peers = new PlatformPeer[count];
        for (int i = 0; i < count; i++)
        {
            ulong id = PlatformWire.Id(ref r);
            peers[i] = new PlatformPeer(id, r.String() ?? "");
        }
        return peers;
    }
}
