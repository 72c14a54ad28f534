using Vantaris.Multiplayer;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>On the headset player's agent: relays its health changes to the phones through the phone controller.</summary>
public sealed class MobileMultiplayerHealthBehaviour : Component
{
    [RunTime] public MobileController? mobileController;

    /// <summary>Binds the relay to the phone controller that carries its calls.</summary>
    public void Init(MobileController mobileController) => this.mobileController = mobileController;
}
