using Vantaris.Online;

namespace Vantaris.Engine;

/// <summary>
/// A component that hears the connection's callbacks while it is enabled. They come only from the frame's network
/// dispatch, also at time scale 0, never inside the request that caused them.
/// </summary>
public abstract class NetworkCallbacks : Component
{
    protected override void OnEnable() => Network.Listeners.Add(this);

    protected override void OnDisable() => Network.Listeners.Remove(this);

    public virtual void OnConnected() { }

    public virtual void OnConnectedToMaster() { }

    public virtual void OnJoinedLobby() { }

    public virtual void OnRoomListChanged(IReadOnlyList<RoomListing> rooms) { }

    public virtual void OnCreatedRoom() { }

    public virtual void OnCreateFailed(short code, string message) { }

    public virtual void OnJoinedRoom() { }

    public virtual void OnJoinFailed(short code, string message) { }

    public virtual void OnLeftRoom() { }

    public virtual void OnPlayerJoined(NetPlayer player) { }

    public virtual void OnPlayerLeft(NetPlayer player) { }

    public virtual void OnMasterChanged(NetPlayer master) { }

    public virtual void OnRoomPropertiesChanged(IReadOnlyDictionary<string, object?> changed) { }

    public virtual void OnPlayerPropertiesChanged(NetPlayer player, IReadOnlyDictionary<string, object?> changed) { }

    public virtual void OnDisconnected(CloseReason reason) { }
}
