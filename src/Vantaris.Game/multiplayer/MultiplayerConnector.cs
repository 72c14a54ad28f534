using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>The connection to the room network: lobby, room and the player's network name.</summary>
public sealed class MultiplayerConnector : Component
{
    /// <summary>Whether the network client is connected.</summary>
    public bool IsConnected { get; private set; }

    /// <summary>Whether the network client is in a room.</summary>
    public bool IsInRoom => Network.Client is { InRoom: true };

    /// <summary>Whether this client is the master of the room it is in.</summary>
    public bool IsMasterClient => Network.Client is { IsMasterClient: true };

    /// <summary>The code of the room this client is in; null outside a room or for a room without one.</summary>
    public string? RoomCode { get; private set; }

    /// <summary>Raised with the room's player count when a player enters or leaves the room.</summary>
    [RunTime] public Action<int>? OnPlayerCountChange;

    /// <summary>Players in the room this client is in; 0 outside a room, and this connector joins none yet.</summary>
    public int GetPlayerCount() => 0;

    /// <summary>The phones beside the headset host: every player but one, never below 0.</summary>
    public int GetMobilePlayerCount() => Math.Max(0, GetPlayerCount() - 1);

    protected override void Awake() => ServiceLocator.Register(this);
}
