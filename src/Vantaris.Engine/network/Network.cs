using Vantaris.Online;

namespace Vantaris.Engine;

/// <summary>
/// The game's one connection to a room server, and the views, templates and wire types it serves. Everything the
/// connection hears is dispatched from the frame's dispatch phase; <see cref="Runtime.Reset"/> drops it all.
/// </summary>
public static partial class Network
{
    private static readonly WireWriter streamWriter = new();
    private static readonly List<NetworkCallbacks> listenerCopy = [];
    private static bool hooked;

    internal static readonly List<NetworkCallbacks> Listeners = [];
    internal static readonly NetworkViews Views = new();

    /// <summary>The connection, once <see cref="Connect"/> made it.</summary>
    public static RoomClient? Client { get; private set; }

    /// <summary>A server this process runs; polled in the same dispatch as the connection.</summary>
    public static RoomServer? HostedServer { get; private set; }

    /// <summary>The application version rooms are matched by.</summary>
    public static string AppVersion { get; set; } = "1.0";

    /// <summary>Properties of the local player; those set before connecting travel with the join.</summary>
    public static NetPlayer LocalPlayer => EnsureClient().LocalPlayer;

    /// <summary>The server that <see cref="Connect(string)"/> uses; the host program sets it from its options.</summary>
    public static (string Host, int Port) Server { get; set; } = ("127.0.0.1", Protocol.DefaultPort);

    /// <summary>
    /// Whether the server can be reached at all: a server on this machine always can, another only while some network
    /// interface is up.
    /// </summary>
    public static bool IsReachable =>
        IsLoopback(Server.Host) || System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    private static bool IsLoopback(string host) =>
        host == "localhost" || (System.Net.IPAddress.TryParse(host, out var address) && System.Net.IPAddress.IsLoopback(address));

    /// <summary>Connects to <see cref="Server"/>.</summary>
    public static bool Connect(string nickname) => Connect(Server.Host, Server.Port, nickname);

    /// <summary>Connects to a server; false when the address cannot be used, and then a disconnected callback follows.</summary>
    public static bool Connect(string host, int port, string nickname)
    {
        var client = EnsureClient();
        client.Nickname = nickname;
        return client.Connect(host, port);
    }

    /// <summary>Ends the connection; <paramref name="closeRoom"/> closes a master's room to newcomers as it leaves.</summary>
    public static void Disconnect(bool closeRoom = false) => Client?.Disconnect(closeRoom);

    /// <summary>Makes the process run <paramref name="server"/>, polled once a frame; the engine stops it on reset.</summary>
    public static void Host(RoomServer server)
    {
        HostedServer?.Dispose();
        HostedServer = server;
        server.Logged += static line => Log.Info(line);
        Hook();
    }

    private static RoomClient EnsureClient()
    {
        if (Client is not null) return Client;
        var client = new RoomClient(AppVersion);
        client.Logged += static line => Log.Warning(line);
        client.Connected += static () => Tell(static l => l.OnConnected());
        client.ConnectedToMaster += static () => Tell(static l => l.OnConnectedToMaster());
        client.JoinedLobby += static () => Tell(static l => l.OnJoinedLobby());
        client.RoomListChanged += static rooms => Tell(l => l.OnRoomListChanged(rooms));
        client.CreatedRoom += static () => Tell(static l => l.OnCreatedRoom());
        client.CreateFailed += static (code, message) => Tell(l => l.OnCreateFailed(code, message));
        client.JoinedRoom += static () =>
        {
            FollowScene();
            Tell(static l => l.OnJoinedRoom());
        };
        client.JoinFailed += static (code, message) => Tell(l => l.OnJoinFailed(code, message));
        client.LeftRoom += OnLeftRoom;
        client.PlayerEntered += static player => Tell(l => l.OnPlayerJoined(player));
        client.PlayerLeft += OnPlayerLeft;
        client.MasterChanged += static master => Tell(l => l.OnMasterChanged(master));
        client.RoomPropertiesChanged += static changed =>
        {
            FollowScene();
            Tell(l => l.OnRoomPropertiesChanged(changed));
        };
        client.PlayerPropertiesChanged += static (player, changed) => Tell(l => l.OnPlayerPropertiesChanged(player, changed));
        client.Disconnected += OnDisconnected;
        client.CallReceived += Receive;
        client.Instantiated += ReceiveInstantiation;
        client.StreamReceived += ReceiveStream;
        Client = client;
        Hook();
        return client;
    }

    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Dispatching += Dispatch;
    }

    /// <summary>The frame's network phase: the hosted server, then the connection's callbacks, then the owners' streams.</summary>
    private static void Dispatch()
    {
        HostedServer?.Poll();
        if (Client is not { } client) return;
        client.Poll();
        if (!client.InRoom) return;
        Views.SendStreams(client, streamWriter);
    }

    /// <summary>Tells every enabled listener, over a copy, so listeners may come and go inside.</summary>
    private static void Tell(Action<NetworkCallbacks> callback)
    {
        listenerCopy.Clear();
        listenerCopy.AddRange(Listeners);
        foreach (var l in listenerCopy)
        {
            if (l.IsDestroyed || !l.IsActiveAndEnabled) continue;
            Runtime.Invoke(l, c => callback((NetworkCallbacks)c));
        }
        // The copy would otherwise hold the listeners, their objects and scenes, after they are gone.
        listenerCopy.Clear();
    }

    private static void OnLeftRoom()
    {
        Views.UndoInstantiations(actor: -1);
        Tell(static l => l.OnLeftRoom());
    }

    private static void OnPlayerLeft(NetPlayer player)
    {
        Views.UndoInstantiations(player.ActorNumber);
        Tell(l => l.OnPlayerLeft(player));
    }

    private static void OnDisconnected(CloseReason reason) => Tell(l => l.OnDisconnected(reason));

    /// <summary>Closes the connection and the hosted server and forgets every view, template and type.</summary>
    internal static void Reset()
    {
        Client?.Dispose();
        Client = null;
        HostedServer?.Dispose();
        HostedServer = null;
        Listeners.Clear();
        Views.Clear();
        registered.Clear();
        customTypes.Clear();
        AppVersion = "1.0";
        Server = ("127.0.0.1", Protocol.DefaultPort);
        AutomaticallySyncScene = false;
        followedScene = "";
        hooked = false;
    }
}
