using System.Globalization;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Online;

namespace Vantaris.Multiplayer;

/// <summary>A player network agent's health: the local player's changes go to every copy, buffered for later joiners.</summary>
/// <remarks>Only the view's owner, the player it stands for, may set the copies' health.</remarks>
public sealed class MultiplayerHealthBehaviour : Component, IHealthReactable
{
    private NetworkView? networkView;
    private HealthBehaviour? healthBehaviour;
    private bool isLocal;

    public bool IsLocal => isLocal;

    protected override void Awake()
    {
        networkView = GetComponent<NetworkView>();
        healthBehaviour = GetComponent<HealthBehaviour>();
    }

    public void SetLocal(bool isLocal) => this.isLocal = isLocal;

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        Log.Info($"[MultiplayerGameplay] MultiplayerHealthBehaviour ReactToHealthChange. isLocal={isLocal}, payload={payload}");
        if (isLocal) networkView?.Call(nameof(RPCUpdateHealth), CallTarget.OthersBuffered, payload.OldHealth, payload.NewHealth);
    }

    [NetworkCall]
    public void RPCUpdateHealth(float oldHealth, float newHealth, NetworkCallInfo call)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] MultiplayerHealthBehaviour RPCUpdateHealth. newHealth={newHealth}"));
        if (networkView is null || call.Sender != networkView.OwnerActor)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] Ignored a health change from another than its owner! sender={call.Sender}"));
            return;
        }
        if (!float.IsFinite(newHealth))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] Ignored a health that is no number! newHealth={newHealth}"));
            return;
        }
        healthBehaviour?.SetHealth(newHealth);
    }
}
