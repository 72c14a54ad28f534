using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>The connection to the room network: lobby, room and the player's network name.</summary>
public sealed class MultiplayerConnector : Component
{
    /// <summary>Whether the network client is connected.</summary>
    public bool IsConnected { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);
}
