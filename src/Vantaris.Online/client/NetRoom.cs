namespace Vantaris.Online;

/// <summary>The room a client is in: its members in actor order, its master and its properties.</summary>
public sealed class NetRoom(string name, int maxPlayers, bool isOpen)
{
    public string Name { get; } = name;

    public int MaxPlayers { get; } = maxPlayers;

    public bool IsOpen { get; } = isOpen;

    public SortedList<int, NetPlayer> Players { get; } = [];

    public int PlayerCount => Players.Count;

    public int MasterActor { get; internal set; }

    public Dictionary<string, object?> Properties { get; } = new(StringComparer.Ordinal);

    public NetPlayer? Player(int actor) => Players.GetValueOrDefault(actor);
}

/// <summary>A room as a lobby lists it: name, counts and the lobby-visible properties.</summary>
public sealed record RoomListing(string Name, int PlayerCount, int MaxPlayers, bool IsOpen, IReadOnlyDictionary<string, object?> Properties);

/// <summary>How a created room is set up.</summary>
public sealed record RoomOptions
{
    /// <summary>0 means the server's largest room.</summary>
    public int MaxPlayers { get; init; }

    public bool IsOpen { get; init; } = true;

    public bool IsVisible { get; init; } = true;

    public IReadOnlyDictionary<string, object?> Properties { get; init; } = new Dictionary<string, object?>();

    /// <summary>Keys of <see cref="Properties"/> that lobbies show in their room lists, in this order.</summary>
    public IReadOnlyList<string> LobbyKeys { get; init; } = [];
}

/// <summary>A call that arrived for a view, or the local run of one sent to all.</summary>
public sealed record NetCall(int Sender, int ViewId, string Method, object?[] Arguments);

/// <summary>An object made by name on another client (or replayed for a late joiner).</summary>
public sealed record NetInstantiation(int Sender, string Template, int ViewId, System.Numerics.Vector3 Position,
    System.Numerics.Quaternion Rotation, object?[] Data);
