using Vantaris.Services;

namespace Vantaris.MR;

/// <summary>Switches the game between the virtual arena and the player's own room seen through the headset.</summary>
public sealed class MixedRealityManager : Component
{
    /// <summary>True while the game is played in the room.</summary>
    public bool IsMixedRealityEnabled { get; private set; }

    protected override void Awake() => ServiceLocator.Register(this);
}
