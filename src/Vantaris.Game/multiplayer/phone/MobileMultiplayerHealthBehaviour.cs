using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Agents.Behaviours.Health;

/// <summary>On the headset player's agent: relays its health changes to the phones through the phone controller.</summary>
public sealed class MobileMultiplayerHealthBehaviour : Component, IHealthReactable
{
    [RunTime] public MobileController? mobileController;

    /// <summary>Binds the relay to the phone controller that carries its calls and starts hearing the agent's health.</summary>
    public void Init(MobileController mobileController)
    {
        this.mobileController = mobileController;
        if (GetComponent<HealthBehaviour>() is { } health && !health.HealthObservers.IsSubscribed(this)) health.HealthObservers.Subscribe(this);
    }

    /// <summary>The master sends each change of the headset player's health to the phones.</summary>
    public void ReactToHealthChange(HealthChangePayload payload)
    {
        if (mobileController?.Connector is not { IsConnected: true, IsMasterClient: true }) return;
        Log.Info("[MultiplayerGameplay] CheckMpEvent SendHitRPC");
        mobileController.networkView?.Call(nameof(MobileController.SendHealthUpdateRPC), CallTarget.Others, payload.NewHealth, payload.OldHealth);
    }

    protected override void OnDestroy()
    {
        if (GetComponent<HealthBehaviour>() is { IsDestroyed: false } health) health.HealthObservers.Unsubscribe(this);
    }
}
