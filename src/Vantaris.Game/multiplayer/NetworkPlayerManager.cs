/*
 * Turns the connector's room events into NetworkPlayer records, held in two lists and a map by
 * actor number. Joining a room rebuilds everything and then raises OnPlayersCreated once; later
 * joins and leaves change one record and raise their own event. Leaving the room or disconnecting
 * empties the lists without raising OnPlayerLeft for anybody. AddPlayer and Remove keep the lists,
 * the map and LocalPlayer in agreement, so changes should go through them.
 */
using Vantaris.Online;
using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>The room's players while this device is in a room, the local one first, kept in step with joins and leaves.</summary>
public sealed class NetworkPlayerManager : Component
{
    /// <summary>Every player of the room, the local one first, then the others as they were added; the live list.</summary>
    [RunTime] public List<NetworkPlayer> Players = [];
    [RunTime] public List<NetworkPlayer> OtherPlayers = [];
    [RunTime] public NetworkPlayer? LocalPlayer;
    [RunTime] public Action<NetworkPlayer>? OnPlayerJoined;
    [RunTime] public Action<NetworkPlayer>? OnPlayerLeft;
    [RunTime] public Action? OnPlayersCreated;

    private MultiplayerConnector? connector;
    /// <summary>
    /// Keyed by actor number, which is also the record's Index.
    /// </summary>
    private readonly Dictionary<int, NetworkPlayer> playerMap = [];

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        // Without a connector nothing is subscribed and the lists stay empty.
        if (!ServiceLocator.TryGet(out connector) || connector is null) return;
        connector.OnJoinedRoom += OnJoinedRoom;
        connector.OnLeftRoom += OnLeftRoom;
        connector.OnDisconnected += Clear;
        connector.OnOtherPlayerJoinedRoom += OnOtherPlayerJoined;
        connector.OnOtherPlayerLeftRoom += OnOtherPlayerLeft;
    }

    protected override void OnDestroy()
    {
        // Undoes exactly what Start subscribed; a null connector means Start attached nothing.
        if (connector is null) return;
        connector.OnJoinedRoom -= OnJoinedRoom;
        connector.OnLeftRoom -= OnLeftRoom;
        connector.OnDisconnected -= Clear;
        connector.OnOtherPlayerJoinedRoom -= OnOtherPlayerJoined;
        connector.OnOtherPlayerLeftRoom -= OnOtherPlayerLeft;
    }

    /// <summary>The record of that actor number, or null.</summary>
    public NetworkPlayer? GetNetworkPlayer(int index) => playerMap.GetValueOrDefault(index);

    private void OnJoinedRoom()
    {
        Log.Info("[Multiplayer] NetworkPlayerManager OnJoinedRoom");
        // Records of an earlier room must go first, as actor numbers are only meaningful within
        // one room.
        Clear();
        if (connector is null) return;
        // Added before the others, which puts the local player at the head of Players.
        LocalPlayer = AddPlayer(connector.LocalPlayer);
        foreach (var player in connector.GetOtherPlayers()) AddPlayer(player);
        // Raised last, so listeners find the complete list.
        OnPlayersCreated?.Invoke();
    }

    private NetworkPlayer AddPlayer(NetPlayer player)
    {
        // One record an actor: a repeated report replaces the old record in every list.
        if (playerMap.TryGetValue(player.ActorNumber, out var old)) Remove(old);
        var record = new NetworkPlayer(player);
        // A replaced record moves to the end: with actors 1, 2, 3, a second report of 2 leaves the
        // order 1, 3, 2.
        Players.Add(record);
        playerMap[record.Index] = record;
        if (!record.IsLocal) OtherPlayers.Add(record);
        return record;
    }

    private void OnOtherPlayerJoined(NetPlayer player)
    {
        var record = AddPlayer(player);
        OnPlayerJoined?.Invoke(record);
    }

    private void OnOtherPlayerLeft(NetPlayer player)
    {
        if (!playerMap.TryGetValue(player.ActorNumber, out var record))
        {
            // An unknown actor is logged and OnPlayerLeft is not raised, as there is no record to
            // hand over.
            Log.Error("[Multiplayer] Cannot find NetworkPlayer when leaving room! Player=" + player);
            return;
        }
        Remove(record);
        // Listeners get a record that is already out of the lists, so a count taken there excludes
        // the leaver.
        OnPlayerLeft?.Invoke(record);
    }

    private void Remove(NetworkPlayer record)
    {
        playerMap.Remove(record.Index);
        Players.Remove(record);
        OtherPlayers.Remove(record);
        if (LocalPlayer == record) LocalPlayer = null;
    }

    private void OnLeftRoom()
    {
        Log.Info("[Multiplayer] NetworkPlayerManager OnLeftRoom");
        Clear();
    }

    private void Clear()
    {
        Players.Clear();
        OtherPlayers.Clear();
        playerMap.Clear();
        LocalPlayer = null;
    }
}
