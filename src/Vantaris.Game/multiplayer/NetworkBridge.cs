/*
 * Relays the room network's callbacks to delegate fields that other components fill. Each override
 * raises one field, so a network event reaches its listeners synchronously, inside the callback,
 * and a field without listeners does nothing. No state is kept here: a listener added after an
 * event does not hear of it.
 */
using Vantaris.Online;
using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>Hears the room network's callbacks while enabled and hands each to the listeners of its own list.</summary>
public sealed class NetworkBridge : NetworkCallbacks
{
    /// <summary>A listener that takes nothing.</summary>
    public delegate void InherFunct();

    /// <summary>A listener that takes the network's message.</summary>
    public delegate void InherFunctDat(string message);

    /// <summary>
    /// These are plain delegate fields, not events: subscribe with += and leave with -=, since a
    /// bare assignment would drop the other listeners.
    /// </summary>
    [RunTime] public InherFunct? DOnJoinedLobby;
    [RunTime] public InherFunct? DOnJoinedRoom;
    [RunTime] public InherFunctDat? DOnJoinRoomFailed;
    [RunTime] public InherFunct? DOnCreateRoomFailed;
    [RunTime] public InherFunct? DOnCreatedRoom;
    [RunTime] public InherFunct? DOnLeftRoom;
    [RunTime] public Action<NetPlayer>? DOnPlayerConnectedToRoom;
    [RunTime] public Action<NetPlayer>? DOnPlayerDisconnectedFromRoom;
    [RunTime] public InherFunct? DOnDisconnectedFromNetwork;
    [RunTime] public InherFunct? DOnMasterClientSwitched;
    [RunTime] public InherFunct? DOnConnectedToNetwork;
    [RunTime] public InherFunct? DOnConnectedToMaster;
    [RunTime] public Action<IReadOnlyList<RoomListing>>? OnRoomListUpdated;
    [RunTime] public Action<IReadOnlyDictionary<string, object?>>? OnRoomPropertiesUpdated;

    /// <summary>
    /// Registering on waking lets other components find the bridge through the locator.
    /// </summary>
    protected override void Awake() => ServiceLocator.Register(this);

    public override void OnConnected() => DOnConnectedToNetwork?.Invoke();

    public override void OnConnectedToMaster() => DOnConnectedToMaster?.Invoke();

    public override void OnJoinedLobby() => DOnJoinedLobby?.Invoke();

    public override void OnRoomListChanged(IReadOnlyList<RoomListing> rooms) => OnRoomListUpdated?.Invoke(rooms);

    public override void OnCreatedRoom() => DOnCreatedRoom?.Invoke();

    /// <summary>
    /// Code and message both stop here; a failed join, by contrast, still passes its message on.
    /// </summary>
    public override void OnCreateFailed(short code, string message) => DOnCreateRoomFailed?.Invoke();

    public override void OnJoinedRoom() => DOnJoinedRoom?.Invoke();

    public override void OnJoinFailed(short code, string message) => DOnJoinRoomFailed?.Invoke(message);

    public override void OnLeftRoom() => DOnLeftRoom?.Invoke();

    public override void OnPlayerJoined(NetPlayer player) => DOnPlayerConnectedToRoom?.Invoke(player);

    public override void OnPlayerLeft(NetPlayer player) => DOnPlayerDisconnectedFromRoom?.Invoke(player);

    /// <summary>
    /// The new master is not handed over, so a listener that needs it has to look it up itself.
    /// </summary>
    public override void OnMasterChanged(NetPlayer master) => DOnMasterClientSwitched?.Invoke();

    public override void OnRoomPropertiesChanged(IReadOnlyDictionary<string, object?> changed) => OnRoomPropertiesUpdated?.Invoke(changed);

    /// <summary>
    /// The close reason is dropped: listeners cannot tell a wanted disconnect from a lost
    /// connection by this call.
    /// </summary>
    public override void OnDisconnected(CloseReason reason) => DOnDisconnectedFromNetwork?.Invoke();
}
