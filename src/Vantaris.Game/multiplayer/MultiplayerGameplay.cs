using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>Keeps a co-located co-op game consistent across the headsets in one room.</summary>
public sealed class MultiplayerGameplay : Component
{
    /// <summary>True while the co-op gameplay is connected to a network room.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Raised when the local player dies in a multiplayer game.</summary>
    [RunTime] public Action? OnLocalPlayerDied;

    /// <summary>Raised at the end of a multiplayer game's start.</summary>
    [RunTime] public Action? OnMultiplayertGameStarted;

    protected override void Awake() => ServiceLocator.Register(this);
}
