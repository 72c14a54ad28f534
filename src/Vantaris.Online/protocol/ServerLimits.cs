namespace Vantaris.Online;

/// <summary>What one server allows before it closes a connection, each limit with its own <see cref="CloseReason"/>.</summary>
public sealed record ServerLimits
{
    /// <summary>Bytes of one message.</summary>
    public int MaxMessageBytes { get; init; } = 256 * 1024;

    /// <summary>Messages a connection may send in one second; short bursts up to this many more are allowed.</summary>
    /// <remarks>Each streaming view sends up to one message a frame, so this leaves room for a score of them.</remarks>
    public int MaxMessagesPerSecond { get; init; } = 1500;

    /// <summary>Bytes of buffered calls and instantiations a room keeps for late joiners.</summary>
    public int MaxBufferedBytesPerRoom { get; init; } = 4 * 1024 * 1024;

    public int MaxRooms { get; init; } = 256;

    public int MaxConnections { get; init; } = 512;

    /// <summary>Characters of a room, lobby, player or call name.</summary>
    public int MaxNameLength { get; init; } = 128;

    public int MaxPlayersPerRoom { get; init; } = 32;

    /// <summary>Spatial anchors one platform user may keep in the server's cloud storage.</summary>
    public int MaxCloudAnchorsPerUser { get; init; } = 256;
}
