namespace Vantaris.Online;

/// <summary>Where a client is on its way from disconnected to a room and back.</summary>
public enum ClientState
{
    Disconnected,
    Connecting,
    ConnectedToMaster,
    InLobby,
    Joining,
    InRoom,
    Leaving,
}
