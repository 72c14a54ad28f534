using System.Collections;
using System.Globalization;
using Vantaris.Online;
using Vantaris.Services;
using Vantaris.User;
using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>The device's one connection to the room network: lobby, room, the player's names and the room code.</summary>
public sealed class MultiplayerConnector : Component
{
    public const string NicknameKey = "PNICK";
    public const string NetworkNameKey = "PNAME";
    public const string MobileNetworkNameKey = "MPNAME";
    public const string LastRoomIdKey = "vnt_last_room";
    public const string RoomCodeKey = "K";
    public const string RoomMasterNicknameKey = "n";
    public const string PlatformUserIdKey = "id";
    public const int ViewIdMenu = 1;
    public const int ViewIdController = 2;
    public const int ViewIdMobile = 3;
    public const int ViewIdMR = 4;
    public const string RoomStateKey = "S";
    public const string RoomGameStateKey = "G";

    private const string AppVersion = "1.0";

    [RunTime] public Action? OnConnected;
    [RunTime] public Action? OnDisconnected;
    [RunTime] public Action<int>? OnPlayerCountChange;
    [RunTime] public Action<NetPlayer>? OnOtherPlayerJoinedRoom;
    [RunTime] public Action<NetPlayer>? OnOtherPlayerLeftRoom;
    [RunTime] public Action? OnJoinedRoom;
    [RunTime] public Action? OnJoinedLobby;
    [RunTime] public Action? OnLeftRoom;
    [RunTime] public Action<IReadOnlyList<RoomListing>>? OnRoomListUpdated;
    public event Action<IReadOnlyDictionary<string, object?>>? OnRoomPropertiesUpdated;
    [RunTime] public Action<string>? OnError;
    [RunTime] public Action<string>? OnJoinRoomFailded;

    /// <summary>The last room list the lobby reported; null until the first.</summary>
    [RunTime] public IReadOnlyList<RoomListing>? RoomList;

    /// <summary>The code of the room this client is in; null for a room without one.</summary>
    [RunTime] public string? RoomCode;

    /// <summary>The device's network name, a GUID text kept for good under its device class's key.</summary>
    [RunTime] public string PlayerName = "";

    /// <summary>The name shown to the others, published as "PNICK".</summary>
    [RunTime] public string? PlayerNickname;
    [RunTime] public bool HasSetNickname;

    /// <summary>The room of the previous game this device took part in, and its host's nickname and code; null when none.</summary>
    [RunTime] public RoomListing? PreviousGameRoom;
    [RunTime] public string? PreviousGameVRNickname;
    [RunTime] public string? PreviousGameRoomCode;

    /// <summary>The last disconnect was asked for by this client.</summary>
    [RunTime] public bool IsManualDisconnect;

    /// <summary>A headset host with phones; copied from the last connection request.</summary>
    [RunTime] public bool IsMobileMultiplayer;

    public MultiplayerConfigSrc? mpConfig;
    [RunTime] public NetworkBridge? networkBridge;
    [RunTime] public MultiplayerController? multiplayerController;
    [RunTime] public IUserService? userService;

    private bool isCreatingRoom;
    private string? lobbyName;
    private string? joinRoomId;
    private string? createRoomId;

    /// <summary>The network's answer: connected to the server, in a lobby or a room or on the way.</summary>
    public bool IsConnected => Network.Client?.IsConnected ?? false;
    public bool IsInRoom => Network.Client?.InRoom ?? false;
    public bool IsInLobby => Network.Client?.InLobby ?? false;
    public bool IsMasterClient => Network.Client?.IsMasterClient ?? false;
    public NetRoom? Room => IsInRoom ? Network.Client!.Room : null;
    public NetPlayer LocalPlayer => Network.LocalPlayer;
    public int PlayerNumber => Network.Client?.LocalPlayer.ActorNumber ?? 0;
    public bool HasPendingRoomToJoin => !string.IsNullOrEmpty(joinRoomId);
    public bool HasAnyRooms => RoomList is { Count: > 0 };

    /// <summary>Milliseconds to the room server and back; 0 without a connection.</summary>
    public int Ping => Network.Client?.RoundTripMilliseconds ?? 0;

    /// <summary>Where the room server is: the service has no regions, so its host stands for one.</summary>
    public string Region => Network.Server.Host;

    private bool IsVrReady => multiplayerController?.platformDependencySrc?.IsReadyForVR ?? false;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        multiplayerController = this.GetComponentInSiblings<MultiplayerController>(isInludingDisabled: true);
        LoadNetworkNames();
        networkBridge = this.GetComponentInSiblings<NetworkBridge>(isInludingDisabled: true);
        if (networkBridge is { } bridge)
        {
            bridge.DOnDisconnectedFromNetwork += OnDisconnectedCallback;
            bridge.DOnConnectedToMaster += OnConnectedCallback;
            bridge.DOnCreatedRoom += OnCreatedRoomCallback;
            bridge.DOnJoinedLobby += OnJoinedLobbyCallback;
            bridge.DOnJoinedRoom += OnJoinedRoomCallback;
            bridge.DOnJoinRoomFailed += OnJoinRoomFailedCallback;
            bridge.DOnPlayerConnectedToRoom += OnPlayerConnectedToRoom;
            bridge.DOnPlayerDisconnectedFromRoom += OnPlayerDisconnectedFromRoom;
            bridge.OnRoomListUpdated += OnRoomListUpdatedCallback;
            bridge.OnRoomPropertiesUpdated += OnRoomPropertiesUpdatedCallback;
            bridge.DOnLeftRoom += OnLeftRoomCallback;
        }
        MultiplayerWireTypes.Register();
    }

    protected override void Start()
    {
        userService = ServiceLocator.TryGet<IUserService>(out var service) ? service : null;
        if (IsVrReady)
        {
            PlayerNickname = userService?.Nickname;
            SetNetworkPlayerName();
            HasSetNickname = true;
        }
        else
        {
            LoadMobilePlayerName();
        }
        Log.Info("[Multiplayer] Loaded Nickname=" + PlayerNickname);
    }

    private void LoadNetworkNames()
    {
        string key = IsVrReady ? NetworkNameKey : MobileNetworkNameKey;
        PlayerName = Preferences.HasKey(key) ? Preferences.GetString(key) : GenerateNetworkNameGUID();
        Preferences.SetString(key, PlayerName);
        Log.Info("[Multiplayer] Loaded names PlayerName=" + PlayerName + ", Nickname=" + PlayerNickname);
    }

    private void LoadMobilePlayerName()
    {
        HasSetNickname = Preferences.HasKey(NicknameKey);
        if (HasSetNickname)
        {
            PlayerNickname = Preferences.GetString(NicknameKey, GetDevicePlayerName());
            SetNetworkPlayerName();
            return;
        }
        PlayerNickname = GetDefaultPlayerName();
    }

    /// <summary>Starts connecting for <paramref name="connectionPayload"/>; false when it cannot even start.</summary>
    public bool Connect(MultiplayerConnectionPayload connectionPayload)
    {
        if (IsConnected)
        {
            Log.Info("[Multiplayer] Cannot connect. Already connected or connecting.");
            return true;
        }
        if (!Network.IsReachable)
        {
            ThrowError("No network connection.");
            return false;
        }
        var state = Network.Client?.State ?? ClientState.Disconnected;
        Log.Info("[Multiplayer] ClientState=" + state);
        if (state != ClientState.Disconnected)
        {
            ThrowError("Peer couldn't be created");
            return false;
        }
        Log.Info("[Multiplayer] Connect. " + connectionPayload);
        lobbyName = connectionPayload.LobbyId;
        isCreatingRoom = connectionPayload.IsCreatingRoom;
        joinRoomId = connectionPayload.JoinRoomId;
        createRoomId = connectionPayload.CreateRoomId;
        IsMobileMultiplayer = connectionPayload.IsMobileMultiplayer;
        Network.AppVersion = AppVersion;
        // A refused address is told through the disconnected callback, like any other failed connect.
        Network.Connect(PlayerName);
        return true;
    }

    /// <summary>Ends the connection; the master closes its room to newcomers first.</summary>
    public void Disconnect()
    {
        if (!IsConnected) return;
        Log.Info("[Multiplayer] Disconnect. isMaster=" + IsMasterClient.ToString(CultureInfo.InvariantCulture));
        IsManualDisconnect = true;
        Network.Disconnect(closeRoom: IsMasterClient && IsInRoom);
    }

    public void JoinRoom(string name)
    {
        Log.Info("[Multiplayer] JoinRoom name=" + name);
        Network.Client?.JoinRoom(name);
    }

    public void CreateRoom(string? roomId)
    {
        Log.Info("[Multiplayer] CreateRoom roomId=" + roomId);
        var options = CreateRoom_Global(mpConfig?.param_MaxPlayersInRoom ?? new MultiplayerConfigSrc().param_MaxPlayersInRoom, PlayerNickname ?? "");
        Network.Client?.CreateRoom(roomId.IfNullOrEmptyReturnOther(PlayerName), options);
    }

    public void LeaveRoom()
    {
        Log.Info("[Multiplayer] LeaveRoom");
        Network.Client?.LeaveRoom();
    }

    /// <summary>The room's players but this one.</summary>
    public NetPlayer[] GetOtherPlayers()
    {
        if (Room is not { } room) return [];
        var others = new List<NetPlayer>(room.PlayerCount);
        foreach (var player in room.Players.Values)
        {
            if (!player.IsLocal) others.Add(player);
        }
        return [.. others];
    }

    public int GetPlayerCount() => IsConnected && Room is { } room ? room.PlayerCount : 0;

    /// <summary>The phones beside the headset host: every player but one, never below 0.</summary>
    public int GetMobilePlayerCount() => Math.Max(0, GetPlayerCount() - 1);

    /// <summary>True once the room's host started its match ("S" is "1").</summary>
    public bool IsCurrentRoomPlaying() =>
        Room is { } room && room.Properties.TryGetValue(RoomStateKey, out var state) && state is string text && text == "1";

    /// <summary>Publishes the network name as nickname, and "PNICK" and "id" as the local player's properties.</summary>
    public void SetNetworkPlayerName()
    {
        var client = EnsureClient();
        client.Nickname = PlayerName;
        client.SetLocalPlayerProperties(new Dictionary<string, object?>
        {
            [NicknameKey] = PlayerNickname,
            [PlatformUserIdKey] = unchecked((long)(userService?.UserId ?? 0UL)),
        });
    }

    private static RoomClient EnsureClient()
    {
        _ = Network.LocalPlayer;
        return Network.Client!;
    }

    public void SetPlayerNickname(string? playerNickname)
    {
        if (string.IsNullOrEmpty(playerNickname)) return;
        PlayerNickname = playerNickname;
        Preferences.SetString(NicknameKey, playerNickname);
        HasSetNickname = true;
        SetNetworkPlayerName();
    }

    public bool TryGetLocalPlayerPlatformId(out ulong id) => TryGetPlayerPlatformId(LocalPlayer, out id);

    public string PrintLocalPlayerPlatformId() =>
        TryGetLocalPlayerPlatformId(out ulong id) ? id.ToString(CultureInfo.InvariantCulture) : "None";

    /// <summary>Waits for the lobby, then finds the room this device last joined as a guest in the room list.</summary>
    public IEnumerator CheckForPreviousGamesRoutine()
    {
        while (!IsConnected) yield return null;
        while (!IsInLobby) yield return null;
        PreviousGameRoom = null;
        if (!Preferences.HasKey(LastRoomIdKey)) yield break;
        string last = Preferences.GetString(LastRoomIdKey);
        if (RoomList is null) yield break;
        foreach (var listing in RoomList)
        {
            if (listing.Name != last) continue;
            PreviousGameRoom = listing;
            if (listing.Properties.TryGetValue(RoomMasterNicknameKey, out var nickname)) PreviousGameVRNickname = nickname as string;
            if (listing.Properties.TryGetValue(RoomCodeKey, out var code)) PreviousGameRoomCode = code as string;
            yield break;
        }
    }

    public void ThrowError(string error)
    {
        Log.Error("[Multiplayer] ThrowError=" + error);
        OnError?.Invoke(error);
    }

    /// <summary>A fresh GUID text.</summary>
    public string GenerateNetworkNameGUID() => Guid.NewGuid().ToString();

    /// <summary>The platform id the player published as "id" (a signed 64-bit value on the wire); false and 0 without one.</summary>
    public static bool TryGetPlayerPlatformId(NetPlayer player, out ulong id)
    {
        // Only an integer is an id; a peer's text or float under the key is no id at all.
        if (player.Properties.TryGetValue(PlatformUserIdKey, out var value) && value is long or int)
        {
            id = unchecked((ulong)Convert.ToInt64(value, CultureInfo.InvariantCulture));
            return true;
        }
        id = 0;
        return false;
    }

    public static string? GetRoomCode(NetRoom room) => GetRoomCode(room.Properties);

    public static string? GetRoomCode(IReadOnlyDictionary<string, object?> properties) =>
        properties.TryGetValue(RoomCodeKey, out var code) ? code as string : null;

    /// <summary>A visible, open room with a fresh six-digit code, state "0" and the master's nickname, all lobby-visible.</summary>
    public static RoomOptions CreateRoom_Global(int maxPlayers, string masterNickname) => new()
    {
        MaxPlayers = (byte)maxPlayers,
        IsOpen = true,
        IsVisible = true,
        Properties = new Dictionary<string, object?>
        {
            [RoomCodeKey] = GenerateRoomCode(),
            [RoomStateKey] = "0",
            [RoomMasterNicknameKey] = masterNickname,
        },
        LobbyKeys = [RoomCodeKey, RoomStateKey, RoomMasterNicknameKey],
    };

    /// <summary>Six random digits in three pairs split by single blanks, "07 42 19"; nothing keeps two rooms' codes apart.</summary>
    private static string GenerateRoomCode()
    {
        Span<char> code = stackalloc char[8];
        int at = 0;
        for (int i = 0; i < 6; i++)
        {
            if (i is 2 or 4) code[at++] = ' ';
            code[at++] = (char)('0' + Rng.Range(0, 10));
        }
        return new string(code);
    }

    /// <summary>The engine's device name, or "Player" without one, and a number from 100 to 998.</summary>
    public static string GetDevicePlayerName()
    {
        string name = Environment.MachineName;
        if (string.IsNullOrEmpty(name) || name == "<unknown>") name = GetDefaultPlayerName();
        return name + Rng.Range(100, 999).ToString(CultureInfo.InvariantCulture);
    }

    public static string GetDefaultPlayerName() => "Player";

    private void OnConnectedCallback()
    {
        Log.Info("[Multiplayer] Connected");
        IsManualDisconnect = false;
        OnConnected?.Invoke();
        Network.Client?.JoinLobby(lobbyName);
    }

    private void OnJoinedLobbyCallback()
    {
        Log.Info("[Multiplayer] OnJoinedLobby");
        OnJoinedLobby?.Invoke();
        if (!string.IsNullOrEmpty(joinRoomId)) JoinRoom(joinRoomId);
        else if (isCreatingRoom) CreateRoom(createRoomId);
    }

    private void OnRoomListUpdatedCallback(IReadOnlyList<RoomListing> rooms)
    {
        Log.Info("[Multiplayer] OnRoomListUpdated. count=" + rooms.Count.ToString(CultureInfo.InvariantCulture));
        RoomList = rooms;
        OnRoomListUpdated?.Invoke(rooms);
    }

    private void OnCreatedRoomCallback() => Log.Info("[Multiplayer] OnCreatedRoom");

    private void OnJoinedRoomCallback()
    {
        Log.Info("[Multiplayer] OnJoinedRoom");
        RoomCode = Room is { } room ? GetRoomCode(room.Properties) : null;
        Log.Info("[Multiplayer] RoomCode=" + RoomCode);
        OnJoinedRoom?.Invoke();
        joinRoomId = null;
        if (!IsMasterClient && Room is { } joined) Preferences.SetString(LastRoomIdKey, joined.Name);
    }

    private void OnJoinRoomFailedCallback(string message)
    {
        ThrowError(message);
        OnJoinRoomFailded?.Invoke(message);
    }

    private void OnPlayerConnectedToRoom(NetPlayer player)
    {
        Log.Info("[Multiplayer] OnPlayerConnectedToRoom. player=" + player);
        OnPlayerCountChange?.Invoke(Room?.PlayerCount ?? 0);
        OnOtherPlayerJoinedRoom?.Invoke(player);
    }

    private void OnPlayerDisconnectedFromRoom(NetPlayer player)
    {
        Log.Info("[Multiplayer] OnPlayerDisconnectedFromRoom. player=" + player);
        OnOtherPlayerLeftRoom?.Invoke(player);
        OnPlayerCountChange?.Invoke(Room?.PlayerCount ?? 0);
    }

    private void OnRoomPropertiesUpdatedCallback(IReadOnlyDictionary<string, object?> changed)
    {
        Log.Info("[Multiplayer] OnRoomPropertiesUpdatedCallback. changedProperties=" + DescribeProperties(changed));
        OnRoomPropertiesUpdated?.Invoke(changed);
    }

    private void OnLeftRoomCallback()
    {
        Log.Info("[Multiplayer] OnLeftRoom");
        OnLeftRoom?.Invoke();
    }

    private void OnDisconnectedCallback()
    {
        Log.Info("[Multiplayer] Disconnected.");
        OnDisconnected?.Invoke();
    }

    private static string DescribeProperties(IReadOnlyDictionary<string, object?> properties)
    {
        var text = new System.Text.StringBuilder("{");
        foreach (var (key, value) in properties)
        {
            if (text.Length > 1) text.Append(", ");
            text.Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        return text.Append('}').ToString();
    }
}
