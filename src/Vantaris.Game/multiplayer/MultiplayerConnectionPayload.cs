namespace Vantaris.Multiplayer;

/// <summary>What a connection is for: the lobby to enter, and the room to join or create there.</summary>
/// <param name="JoinRoomId">The room to join once in the lobby; null or empty for none. It wins over creating.</param>
/// <param name="CreateRoomId">Name of the room to create; null or empty for the device's player name.</param>
/// <param name="LobbyId">The lobby; null for the default one.</param>
public readonly record struct MultiplayerConnectionPayload(bool IsCreatingRoom, string? JoinRoomId, string? CreateRoomId, string? LobbyId,
    bool IsMobileMultiplayer)
{
    public override string ToString() =>
        $"[MultiplayerConnectPayload IsCreatingRoom={IsCreatingRoom}, LobbyId={LobbyId}, JoinRoomId={JoinRoomId}, CreateRoomId={CreateRoomId}]";
}
