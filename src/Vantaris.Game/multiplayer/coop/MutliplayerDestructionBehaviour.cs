using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Agents.Behaviours.Death;

/// <summary>Destruction authority of a networked agent: a destruction decided here removes the copies on the other clients.</summary>
/// <remarks>
/// Only the master may end an agent by a manual request (a lifespan, a distant miss); elsewhere that waits for the
/// master's "RPCDestroy". With master authoring only the master sends destructions, and "RPCDestroy" is obeyed only
/// from it; a network destruction is never sent again. Sending gives the view id up, so a pooled agent takes a fresh one.
/// </remarks>
public sealed class MutliplayerDestructionBehaviour : Component, IDestroyReactable
{
    private MultiplayerConnector? connector;
    private bool isMasterAuthoring;
    private Agent? agent;
    private DestructionBehaviour? destructionBehaviour;
    private NetworkView? networkView;

    protected override void Awake()
    {
        agent = GetComponent<Agent>();
        destructionBehaviour = GetComponent<DestructionBehaviour>();
        networkView = GetComponent<NetworkView>();
    }

    public void Init(MultiplayerConnector? multiplayerConnector, bool isMasterAuthoring)
    {
        connector = multiplayerConnector;
        this.isMasterAuthoring = isMasterAuthoring;
        destructionBehaviour ??= GetComponent<DestructionBehaviour>();
        networkView ??= GetComponent<NetworkView>();
        if (destructionBehaviour is not { } destruction) return;
        destruction.IsManualDestructionEnabled = connector?.IsMasterClient ?? false;
        if (!destruction.DestroyReactables.IsSubscribed(this)) destruction.DestroyReactables.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (destructionBehaviour is { IsDestroyed: false } destruction) destruction.DestroyReactables.Unsubscribe(this);
    }

    /// <summary>After every destruction here: one this client may author is sent to the others, and the view id is given up.</summary>
    public void ReactToDestroy(DestroyReactionPayload payload)
    {
        if (connector is not { IsConnected: true } || !CanSendRPC(payload) || networkView is null) return;
        Log.Info("[MultiplayerGameplay] ReactToDestroy send RPCDestroy");
        networkView.Call(nameof(RPCDestroy), CallTarget.Others);
        networkView.ViewId = 0;
    }

    /// <summary>With master authoring, whether this client is the master; otherwise whether the end was a death or a manual request.</summary>
    public bool CanSendRPC(DestroyReactionPayload payload) => isMasterAuthoring
        ? connector?.IsMasterClient ?? false
        : payload.DestroyMode is DestroyReactionPayload.Mode.Death or DestroyReactionPayload.Mode.Manual;

    [NetworkCall]
    public void RPCDestroy(NetworkCallInfo info)
    {
        if (isMasterAuthoring && info.Sender != 0 && Network.Client?.Room?.MasterActor != info.Sender)
        {
            Log.Warning($"[MultiplayerGameplay] Ignored a destruction only the master may send! sender={info.Sender}, agent={agent}");
            return;
        }
        RPCDestroy();
    }

    /// <summary>Another client ended the agent: the copy here ends too, without sending it back.</summary>
    public void RPCDestroy()
    {
        Log.Info("[MultiplayerGameplay] RPCDestroy received!");
        destructionBehaviour?.DestroyNetwork();
        if (networkView is not null) networkView.ViewId = 0;
    }
}
