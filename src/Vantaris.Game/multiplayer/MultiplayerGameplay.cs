using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>Keeps a co-located co-op game consistent across the headsets in one room.</summary>
public sealed class MultiplayerGameplay : Component
{
    /// <summary>True while the co-op gameplay is connected to a network room.</summary>
    public bool IsActive { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);
}
