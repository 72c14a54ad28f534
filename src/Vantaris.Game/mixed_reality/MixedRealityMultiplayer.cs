using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;

namespace Vantaris.MR;

/// <summary>The network side of the mixed-reality mode: players in the same real room playing one co-op game.</summary>
public sealed class MixedRealityMultiplayer : Component
{
    /// <summary>The co-op game's lobby.</summary>
    public const string LobbyKey = "mr";

    /// <summary>Raised first when a network room is joined.</summary>
    [RunTime] public Action? OnJoinedRoom;

    private MultiplayerConnector? connector;
    private bool isListening;
    private bool isConnectingToRandom;
    private string? createRoomId;

    /// <summary>Whether the co-op network is connected.</summary>
    public bool IsConnected => Connector is { IsConnected: true };

    /// <summary>Whether a co-op game's network room is joined.</summary>
    public bool IsActive => Connector is { IsInRoom: true };

    /// <summary>Whether this headset is the co-op game's master.</summary>
    public bool IsMaster => Connector is { IsMasterClient: true };

    /// <summary>The current network room's name; null outside one.</summary>
    public string? RoomId => Connector?.Room?.Name;

    protected override void Start() => ServiceLocator.TryGet(out connector);

    /// <summary>Connects to the co-op lobby and joins the room of this id.</summary>
    public void Connect(string joinRoomId)
    {
        AddListeners();
        isConnectingToRandom = false;
        Connector?.Connect(Payload(isCreatingRoom: false, joinRoomId, null));
    }

    /// <summary>Creates a new co-op room of this id (an empty id names it after the player), leaving the current room first.</summary>
    public void ConnectAndCreateRoom(string createRoomId)
    {
        AddListeners();
        isConnectingToRandom = false;
        if (Connector is not { } network) return;
        if (!network.IsConnected)
        {
            network.Connect(Payload(isCreatingRoom: true, null, createRoomId));
        }
        else if (network.IsInRoom)
        {
            this.createRoomId = createRoomId;
            network.OnLeftRoom += OnLeftRoom;
            network.LeaveRoom();
        }
        else
        {
            network.CreateRoom(createRoomId);
        }
    }

    /// <summary>Connects to the co-op lobby and joins its first open room, or opens one when there is none.</summary>
    public void ConnectRandom()
    {
        AddListeners();
        isConnectingToRandom = true;
        Connector?.Connect(Payload(isCreatingRoom: false, null, null));
    }

    public void Disconnect()
    {
        Connector?.Disconnect();
        RemoveListeners();
    }

    private static MultiplayerConnectionPayload Payload(bool isCreatingRoom, string? joinRoomId, string? createRoomId) =>
        new(isCreatingRoom, joinRoomId, createRoomId, LobbyKey, IsMobileMultiplayer: false);

    private void AddListeners()
    {
        if (isListening || Connector is not { } network) return;
        network.OnJoinedRoom += OnJoinedRoomCallback;
        network.OnRoomListUpdated += OnRoomListUpdated;
        isListening = true;
    }

    private void RemoveListeners()
    {
        if (!isListening) return;
        isListening = false;
        if (!connector.IsAlive()) return;
        connector!.OnJoinedRoom -= OnJoinedRoomCallback;
        connector.OnRoomListUpdated -= OnRoomListUpdated;
    }

    private void OnJoinedRoomCallback() => OnJoinedRoom?.Invoke();

    private void OnLeftRoom()
    {
        if (Connector is not { } network) return;
        network.OnLeftRoom -= OnLeftRoom;
        network.CreateRoom(createRoomId);
    }

    private void OnRoomListUpdated(IReadOnlyList<RoomListing> rooms)
    {
        if (!isConnectingToRandom || Connector is not { } network || network.IsInRoom || network.HasPendingRoomToJoin) return;
        if (network.RoomList is { Count: > 0 } list) network.JoinRoom(list[0].Name);
        else network.CreateRoom(null);
    }

    private MultiplayerConnector? Connector => connector.IsAlive() || ServiceLocator.TryGet(out connector) ? connector : null;
}
