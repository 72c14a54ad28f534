using Vantaris.Multiplayer;
using Vantaris.Services;

namespace Vantaris.MR;

/// <summary>The network side of the mixed-reality mode: players in the same real room playing one co-op game.</summary>
public sealed class MixedRealityMultiplayer : Component
{
    private MultiplayerConnector? connector;

    /// <summary>Whether a co-op game's network room is joined.</summary>
    public bool IsActive => connector.IsAlive() && connector!.IsInRoom;

    /// <summary>Whether this headset is the co-op game's master.</summary>
    public bool IsMaster => connector.IsAlive() && connector!.IsMasterClient;

    protected override void Start() => ServiceLocator.TryGet(out connector);
}
