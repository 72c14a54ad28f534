using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Hit authority of a networked agent: decides whether a local hit applies here, is sent on, or is dropped.</summary>
/// <remarks>
/// Not connected, every hit applies here only. In co-op each client authors the hits its own player causes; with
/// master authoring (the phone match) only the master does. A hit received by message applies on every copy.
/// "RPCMultiplayerHit" is obeyed only from a client that may author: under master authoring, the master.
/// </remarks>
public sealed class MultiplayerHitBehaviour : Component
{
    private MultiplayerConnector? connector;
    private bool isMasterAuthoring;
    private Agent? agent;
    private NetworkView? networkView;
    private HitBehaviour? hitBehaviour;
    private MultiplayerGameplay? multiplayerGameplay;

    protected override void Awake()
    {
        agent = GetComponent<Agent>();
        networkView = GetComponent<NetworkView>();
        hitBehaviour = GetComponent<HitBehaviour>();
    }

    public void Init(MultiplayerConnector? connector, MultiplayerGameplay? multiplayerGameplay, bool isMasterAuthoring)
    {
        this.connector = connector;
        this.multiplayerGameplay = multiplayerGameplay;
        this.isMasterAuthoring = isMasterAuthoring;
        networkView ??= GetComponent<NetworkView>();
        hitBehaviour ??= GetComponent<HitBehaviour>();
        hitBehaviour?.UseMultiplayerHitBehaviour(this);
    }

    /// <summary>True when the hit must not be applied here; a hit this client authors is also sent to the others.</summary>
    public bool TryProcessMultiplayerHit(HitReactionPayload payload)
    {
        if (connector is not { IsConnected: true }) return false;
        if (!CanSendRPC(payload)) return !payload.IsMultiplayerAuthorized;
        if (payload.IsMultiplayerAuthorized) return false;
        Log.Info("[MultiplayerGameplay] TryProcessMultiplayerHit send RPCMultiplayerHit");
        networkView?.Call(nameof(RPCMultiplayerHit), CallTarget.Others, payload.SourceTeam, payload.ProjectileNetworkId,
            payload.WorldPosition, payload.WorldDirection, payload.Damage);
        return false;
    }

    /// <summary>With master authoring, whether this client is the master; otherwise whether the local player caused the hit.</summary>
    public bool CanSendRPC(HitReactionPayload payload) =>
        isMasterAuthoring ? connector?.IsMasterClient ?? false : payload.IsLocalPlayerSourced;

    [NetworkCall]
    public void RPCMultiplayerHit(int srcTeam, int projectileNetworkId, Vector3 wPos, Vector3 wDir, float damage, NetworkCallInfo info)
    {
        if (isMasterAuthoring && info.Sender != 0 && Network.Client?.Room?.MasterActor != info.Sender)
        {
            Log.Warning($"[MultiplayerGameplay] Ignored a hit only the master may send! sender={info.Sender}, agent={agent}");
            return;
        }
        RPCMultiplayerHit(srcTeam, projectileNetworkId, wPos, wDir, damage);
    }

    /// <summary>A hit another client decided: applied here and not sent again.</summary>
    public void RPCMultiplayerHit(int srcTeam, int projectileNetworkId, Vector3 wPos, Vector3 wDir, float damage)
    {
        Log.Info($"[MultiplayerGameplay] RPCMultiplayerHit received! srcTeam={srcTeam}");
        hitBehaviour?.Hit(new HitReactionPayload
        {
            SourceTeam = srcTeam,
            WorldPosition = wPos,
            WorldDirection = wDir,
            Damage = damage,
            IsMultiplayerAuthorized = true,
        });
        multiplayerGameplay?.RemoveProjetile(projectileNetworkId);
    }
}
