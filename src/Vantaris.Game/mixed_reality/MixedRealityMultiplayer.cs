using System.Globalization;
using System.Text;
using Vantaris.Game.Agents;
using Vantaris.MR.Room;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.Utils;
using Vantaris.VR;

namespace Vantaris.MR;

/// <summary>The network side of the mixed-reality mode: players in the same real room playing one co-op game.</summary>
/// <remarks>The master shares its room model and its root anchor, so that every guest builds the same walls and aligns
/// its play space to the master's, and opens its wall portals on the guests too.</remarks>
public sealed class MixedRealityMultiplayer : Component, IAgentSpawnable
{
    public const string RoomDataKey = "rd";
    public const string LobbyKey = "mr";

    /// <summary>The network error's message when the connection was lost rather than closed.</summary>
    public const string ConnectionLostMessage = "Disconnected";
    public const int GuidSize = 16;

    /// <summary>Raised first when a network room is joined.</summary>
    [RunTime] public Action? OnJoinedRoom;

    /// <summary>Templates that may be made over the network, matched by agent id.</summary>
    public Agent[] agentPrefabs = [];

    public bool isSerializingVerbose;

    private static byte[] sendUuidBuffer = new byte[1];
    private static readonly byte[] getUuidBuffer = new byte[GuidSize];

    private MixedRealityManager? mixedRealityManager;
    private MixedRealityAgentsManager? mixedRealityAgentsManager;
    private MixedRealityAnchorsManager? anchorsManager;
    private MixedRealityRoomSerializer serializer = new(false);
    private MultiplayerConnector? connector;
    private AgentSpawner? agentSpawner;
    private MultiplayerGameplay? multiplayerGameplay;
    private MultiplayerAvatarManager? avatarManager;
    private WindowsManager? windowsManager;
    private bool isListening;
    private NetworkView? networkView;
    private string? createRoomId;
    private MultiplayerConnectionPayload? pendingJoin;
    private bool isConnectingToRandom;

    public bool IsConnected => connector.IsAlive() && connector!.IsConnected;

    /// <summary>Whether a co-op game's network room is joined.</summary>
    public bool IsActive => connector.IsAlive() && connector!.IsInRoom;

    /// <summary>Whether this headset is the co-op game's master.</summary>
    public bool IsMaster => connector.IsAlive() && connector!.IsMasterClient;

    public string? RoomId => connector.IsAlive() ? connector!.Room?.Name : null;

    protected override void Awake()
    {
        mixedRealityManager = GetComponent<MixedRealityManager>();
        mixedRealityAgentsManager = GetComponent<MixedRealityAgentsManager>();
        anchorsManager = GetComponent<MixedRealityAnchorsManager>();
        networkView = GetComponent<NetworkView>();
        networkView?.SetViewId(MultiplayerConnector.ViewIdMR);
        serializer = new MixedRealityRoomSerializer(isSerializingVerbose);
        foreach (var prefab in agentPrefabs) Network.RegisterTemplate(prefab.Name, prefab.Object);
    }

    protected override void Start()
    {
        connector = ServiceLocator.Get<MultiplayerConnector>();
        agentSpawner = ServiceLocator.Get<AgentSpawner>();
        multiplayerGameplay = ServiceLocator.Get<MultiplayerGameplay>();
        ServiceLocator.TryGet(out avatarManager);
        windowsManager = ServiceLocator.Get<WindowsManager>();
    }

    protected override void OnDestroy() => RemoveListeners();

    private void AddListeners()
    {
        if (isListening || !connector.IsAlive()) return;
        connector!.OnConnected += OnConnected;
        connector.OnDisconnected += OnDisconnected;
        connector.OnJoinedRoom += OnJoinedRoomCallback;
        connector.OnRoomListUpdated += OnRoomListUpdated;
        connector.OnOtherPlayerJoinedRoom += OnOtherPlayerJoinedRoom;
        connector.OnError += OnError;
        if (anchorsManager is not null)
        {
            anchorsManager.OnRootAnchorLocalized += OnRootAnchorLocalized;
            anchorsManager.OnRootAnchorShared += OnRootAnchorShared;
        }
        if (mixedRealityManager is not null) mixedRealityManager.OnRoomLoaded += OnRoomLoaded;
        if (mixedRealityAgentsManager is not null) mixedRealityAgentsManager.OnBlackholeOpen += OnBlackHoleOpen;
        isListening = true;
    }

    private void RemoveListeners()
    {
        if (!isListening) return;
        if (connector is not null)
        {
            connector.OnConnected -= OnConnected;
            connector.OnDisconnected -= OnDisconnected;
            connector.OnJoinedRoom -= OnJoinedRoomCallback;
            connector.OnRoomListUpdated -= OnRoomListUpdated;
            connector.OnOtherPlayerJoinedRoom -= OnOtherPlayerJoinedRoom;
            connector.OnError -= OnError;
            connector.OnDisconnected -= OnLeftRoom;
            connector.OnDisconnected -= OnLeftForJoin;
        }
        pendingJoin = null;
        if (anchorsManager is not null)
        {
            anchorsManager.OnRootAnchorLocalized -= OnRootAnchorLocalized;
            anchorsManager.OnRootAnchorShared -= OnRootAnchorShared;
        }
        if (mixedRealityManager is not null) mixedRealityManager.OnRoomLoaded -= OnRoomLoaded;
        if (mixedRealityAgentsManager is not null) mixedRealityAgentsManager.OnBlackholeOpen -= OnBlackHoleOpen;
        isListening = false;
    }

    /// <summary>Joins the co-op room of that name in the lobby "mr".</summary>
    public void Connect(string joinRoomId)
    {
        AddListeners();
        isConnectingToRandom = false;
        if (connector is null) return;
        var payload = new MultiplayerConnectionPayload(false, joinRoomId, null, LobbyKey, false);
        if (connector.IsConnected && connector.IsManualDisconnect)
        {
            // The room just left answers before the connection ends, and a connect until then is refused.
            pendingJoin = payload;
            connector.OnDisconnected += OnLeftForJoin;
            return;
        }
        connector.Connect(payload);
    }

    private void OnLeftForJoin()
    {
        if (connector is null) return;
        connector.OnDisconnected -= OnLeftForJoin;
        if (pendingJoin is { } payload) connector.Connect(payload);
        pendingJoin = null;
    }

    /// <summary>Creates a co-op room, named after this player when no id is given, leaving the current room first.</summary>
    public void ConnectAndCreateRoom(string? createRoomId)
    {
        AddListeners();
        isConnectingToRandom = false;
        if (connector is null) return;
        if (!connector.IsConnected)
        {
            connector.Connect(new MultiplayerConnectionPayload(true, null, createRoomId, LobbyKey, false));
            return;
        }
        if (connector.IsInRoom)
        {
            // Leaving a room only returns to the server, outside any lobby, with the old request still held by the
            // connector; leaving the server as well lets the new request start afresh in the lobby "mr".
            this.createRoomId = createRoomId;
            connector.OnDisconnected += OnLeftRoom;
            connector.Disconnect();
            return;
        }
        connector.CreateRoom(createRoomId);
    }

    /// <summary>Joins any open co-op room, or creates one when the lobby lists none.</summary>
    public void ConnectRandom()
    {
        AddListeners();
        isConnectingToRandom = true;
        connector?.Connect(new MultiplayerConnectionPayload(false, null, null, LobbyKey, false));
    }

    /// <summary>Ends the connection and stops listening; safe to call when not connected.</summary>
    public void Disconnect()
    {
        connector?.Disconnect();
        RemoveListeners();
    }

    public void DisconnectAndOpenMainWindow()
    {
        Disconnect();
        windowsManager?.CloseAllWindows();
    }

    /// <summary>Out of the old room, the room asked for is created in the lobby "mr".</summary>
    private void OnLeftRoom()
    {
        if (connector is null) return;
        connector.OnDisconnected -= OnLeftRoom;
        connector.Connect(new MultiplayerConnectionPayload(true, null, createRoomId, LobbyKey, false));
    }

    private void OnRoomListUpdated(IReadOnlyList<RoomListing> rooms)
    {
        if (connector is null) return;
        Log.Info("[MixedRealityManager] Multiplayer OnRoomListUpdated. " + string.Create(CultureInfo.InvariantCulture,
            $"IsInRoom={connector.IsInRoom}, HasPendingRoom={connector.HasPendingRoomToJoin}, isConnectingToRandom={isConnectingToRandom}"));
        if (!isConnectingToRandom || connector.IsInRoom || connector.HasPendingRoomToJoin) return;
        if (connector.RoomList is { Count: > 0 } list) connector.JoinRoom(list[0].Name);
        else connector.CreateRoom(null);
    }

    private void OnConnected()
    {
        if (connector is null) return;
        Log.Info("[MixedRealityManager] Multiplayer OnConnected. User=" + connector.PlayerName + ", User Platform Id="
            + connector.PrintLocalPlayerPlatformId());
    }

    /// <summary>Agents come from the pool again. A connection lost without being asked for (the host's headset gone,
    /// the server down) says so as a network error: a guest's game could never go on, since only the host spawns.</summary>
    private void OnDisconnected()
    {
        agentSpawner?.SetAgentSpawnable(null);
        if (connector is null || connector.IsManualDisconnect) return;
        Log.Info("[MixedRealityManager] Multiplayer connection lost!");
        OnError(ConnectionLostMessage);
    }

    private void OnError(string message)
    {
        mixedRealityManager?.FadeIn();
        mixedRealityManager?.OpenErrorPopup("Network Error", message, mixedRealityManager.DisconnectMultiplayerAndOpenMainWindow);
    }

    private void OnJoinedRoomCallback()
    {
        OnJoinedRoom?.Invoke();
        if (IsMaster)
        {
            anchorsManager?.CreateRootAnchor();
            ShareRoom();
        }
        else
        {
            if (anchorsManager is not null) anchorsManager.IsAligningToRootAnchor = true;
            LoadSharedRoom();
        }
        if (avatarManager.IsAlive()) avatarManager!.SpawnAvatar();
        else Log.Error("[MixedRealityManager] Multiplayer cannot spawn the avatar! No avatar manager.");
        if (mixedRealityManager is { IsDebugLoad: true } && VRSystem.Rig?.Stage is { } stage && connector is not null)
        {
            // Two players side by side in the debug room: the first at x = -1, the second at x = 1.
            stage.LocalPosition = new Vector3(2f * (connector.PlayerNumber - 1) - 1f, 0f, 0f);
        }
    }

    /// <summary>The master publishes its room model as the room property "rd".</summary>
    public void ShareRoom()
    {
        Log.Info("[MixedRealityManager] Multiplayer ShareRoom");
        // Before the master's own room has loaded there is nothing to share; the room's arrival shares it.
        if (mixedRealityManager?.Room is not { } room)
        {
            Log.Info("[MixedRealityManager] Multiplayer ShareRoom. No room yet.");
            return;
        }
        var bytes = serializer.Serialize(room.RoomAccessor);
        Network.Client?.SetRoomProperties(new Dictionary<string, object?> { [RoomDataKey] = bytes });
    }

    private void OnRoomLoaded()
    {
        if (IsMaster) ShareRoom();
    }

    /// <summary>A guest rebuilds the master's room from "rd"; room data that does not read keeps the previous room.</summary>
    public void LoadSharedRoom()
    {
        Log.Info("[MixedRealityManager] Multiplayer LoadSharedRoom");
        if (mixedRealityManager is null) return;
        if (connector?.Room is not { } netRoom || !netRoom.Properties.TryGetValue(RoomDataKey, out var value) || value is null)
        {
            Log.Error("[MixedRealityManager] Multiplayer cannot load room! No room data!");
            return;
        }
        // A peer's property: anything but readable room data is reported and the join goes on without it.
        if (value is not byte[] bytes)
        {
            Log.Error("[MixedRealityManager] Multiplayer cannot load room! Room data is not bytes! type=" + value.GetType().Name);
            return;
        }
        if (serializer.Deserialize(bytes) is not { } roomData) return;
        // Room data without "Anchors" reads as a room of nothing, which would leave the guest without walls.
        if (roomData.Anchors.Length == 0)
        {
            Log.Error("[MixedRealityManager] Multiplayer cannot load room! Room data has no anchors!");
            return;
        }
        var rebuilt = MixedRealityDebugRoom.BuildRoom(roomData, mixedRealityManager);
        mixedRealityManager.DestroyRoom();
        mixedRealityManager.SetRoom(new MixedRealityRoom(rebuilt));
        mixedRealityManager.FadeIn();
    }

    private void OnRootAnchorLocalized()
    {
        if (IsMaster) anchorsManager?.SaveRootAnchorToCloudAndShare(GetOtherUserIds());
    }

    private void OnOtherPlayerJoinedRoom(NetPlayer player)
    {
        if (!IsMaster) return;
        if (MultiplayerConnector.TryGetPlayerPlatformId(player, out ulong id)) anchorsManager?.SaveRootAnchorToCloudAndShare(id);
    }

    private void OnRootAnchorShared()
    {
        if (IsMaster) PublishRootAnchorToOthers();
    }

    /// <summary>The platform user ids of the other players that have one, in the room's order.</summary>
    public ulong[] GetOtherUserIds()
    {
        if (connector is null) return [];
        var ids = new List<ulong>();
        foreach (var player in connector.GetOtherPlayers())
        {
            if (MultiplayerConnector.TryGetPlayerPlatformId(player, out ulong id)) ids.Add(id);
        }
        return [.. ids];
    }

    public void PublishRootAnchorToOthers()
    {
        Log.Info("[MixedRealityManager] Multiplayer PublishRootAnchor.");
        if (anchorsManager is not { HasRootAnchor: true })
        {
            Log.Error("[MixedRealityManager] Multiplayer Cannot publish Root Anchor. No Root Anchor!");
            return;
        }
        PublishAnchorsToOthers([anchorsManager.RootAnchorGuid], isBuffered: false, isRootAnchor: true);
    }

    public void PublishAnchorsToOthers(Guid[] uuids, bool isBuffered, bool isRootAnchor)
    {
        var text = new StringBuilder();
        foreach (var uuid in uuids) text.Append(uuid).Append(", ");
        if (text.Length > 0) text.Length -= 2;
        Log.Info("[MixedRealityManager] Multiplayer PublishAnchors. uuids=" + text);
        Array.Resize(ref sendUuidBuffer, GuidSize * uuids.Length);
        int offset = 0;
        foreach (var uuid in uuids) PackGuid(uuid, sendUuidBuffer, ref offset);
        networkView?.Call(nameof(SendAnchorsRPC), isBuffered ? CallTarget.OthersBuffered : CallTarget.Others, sendUuidBuffer, isRootAnchor);
    }

    /// <summary>Writes the uuid's 16 bytes at <paramref name="offset"/>, the first three groups little-endian, and moves on.</summary>
    public static void PackGuid(Guid guid, byte[] buf, ref int offset)
    {
        guid.TryWriteBytes(buf.AsSpan(offset, GuidSize), bigEndian: false, out _);
        offset += GuidSize;
    }

    /// <summary>Reads the uuid at <paramref name="offset"/> in the layout of <see cref="PackGuid"/>, and moves on.</summary>
    public static Guid UnpackGuid(byte[] uuidsPacket, ref int offset)
    {
        var guid = new Guid(uuidsPacket.AsSpan(offset, GuidSize), bigEndian: false);
        offset += GuidSize;
        return guid;
    }

    /// <summary>The master's anchors: a guest fetches them, and with <paramref name="isRootAnchor"/> aligns to the first.</summary>
    [NetworkCall]
    public void SendAnchorsRPC(byte[] guidBytes, bool isRootAnchor, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(SendAnchorsRPC))) SendAnchorsRPC(guidBytes, isRootAnchor);
    }

    public void SendAnchorsRPC(byte[] guidBytes, bool isRootAnchor)
    {
        Log.Info("[MixedRealityManager] Multiplayer SendAnchorsRPC. bytes length=" + guidBytes.Length.ToString(CultureInfo.InvariantCulture));
        if (guidBytes.Length % GuidSize != 0)
        {
            Log.Info("[MixedRealityManager] Multiplayer SendAnchorsRPC. invalid packed size!");
            return;
        }
        if (guidBytes.Length == 0)
        {
            Log.Info("[MixedRealityManager] Multiplayer SendAnchorsRPC. empty data!");
            return;
        }
        var uuids = new List<Guid>();
        for (int offset = 0; offset < guidBytes.Length;)
        {
            Buffer.BlockCopy(guidBytes, offset, getUuidBuffer, 0, GuidSize);
            int at = 0;
            var uuid = UnpackGuid(getUuidBuffer, ref at);
            offset += at;
            Log.Info("[MixedRealityManager] Multiplayer SendAnchorsRPC. uuid=" + uuid);
            if (!uuids.Contains(uuid)) uuids.Add(uuid);
        }
        if (anchorsManager is null) return;
        if (isRootAnchor) anchorsManager.SetRootAnchorGuid(uuids[0], isRemote: true);
        anchorsManager.FetchAnchorsFromCloud(uuids);
    }

    private void OnBlackHoleOpen(RoomSpawnPoint spawnPoint, bool isNewPosition, bool isNextAgentNewPosition)
    {
        networkView?.Call(nameof(OpenBlackHole), CallTarget.Others, spawnPoint.Position, spawnPoint.Direction, isNewPosition,
            isNextAgentNewPosition);
    }

    /// <summary>The master's wall portal, opened (or closed) in the same place here.</summary>
    [NetworkCall]
    public void OpenBlackHole(Vector3 position, Vector3 direction, bool isNewPosition, bool isNextAgentNewPosition, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(OpenBlackHole))) OpenBlackHole(position, direction, isNewPosition, isNextAgentNewPosition);
    }

    public void OpenBlackHole(Vector3 position, Vector3 direction, bool isNewPosition, bool isNextAgentNewPosition) =>
        mixedRealityAgentsManager?.OpenBlackHole(new RoomSpawnPoint(true, position, direction), isNewPosition, isNextAgentNewPosition);

    /// <summary>Makes the agent over the network, so that every client has it; null for a template not listed.</summary>
    public Agent? SpawnAgent(Agent agent, AgentSpawnData spawnData, string instanceId)
    {
        Agent? template = null;
        foreach (var prefab in agentPrefabs)
        {
            if (prefab.Id != agent.Id) continue;
            template = prefab;
            break;
        }
        if (template is null)
        {
            Log.Error("[MixedRealityMultiplayer] Agent not found! id=" + agent.Id);
            return null;
        }
        var made = Network.Instantiate(template.Name, spawnData.Position.Position, Rotations.Euler(spawnData.Rotation.InitialRotation),
            AgentMultiplayerBehaviour.GetInstantiationData(spawnData.Size, instanceId));
        return made?.GetComponent<Agent>();
    }

    /// <summary>Anchors and portals come from the master alone: a guest must not move everyone's rigs.</summary>
    private static bool FromMaster(NetworkCallInfo info, string method)
    {
        if (Network.Client?.Room is { } room && room.MasterActor == info.Sender) return true;
        Log.Warning("[MixedRealityManager] Multiplayer ignored a call that only the master may send! method=" + method
            + " sender=" + info.Sender.ToString(CultureInfo.InvariantCulture));
        return false;
    }
}
