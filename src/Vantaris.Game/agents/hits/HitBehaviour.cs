namespace Vantaris.Game.Agents.Behaviours;

/// <summary>The one entry for damaging an agent: filters a hit, hands it to the agent's reactions by priority and reports it.</summary>
/// <remarks>
/// The reaction list exists from construction, so a reaction on another object may subscribe before this starts;
/// starting adds the reactions of the own object. The list is sorted only then and on a subscription, never per hit.
/// </remarks>
public sealed class HitBehaviour : Component
{
    /// <summary>Projectiles do not pick this agent as a target when its team equals the firing weapon's.</summary>
    public bool IsFriendlyHitIgnored;

    public bool IsProjectileHitIgnored;

    public bool IsExplosionHitIgnored;

    /// <summary>A projectile or laser that hits this agent is not spent and flies on.</summary>
    public bool IsKeepingProjectilesAlive;

    /// <summary>Hit sources report the agent's own position instead of the contact point.</summary>
    public bool IsHitPositionInCenter;

    private readonly List<IHitReactable> reactables = [];
    private AgentTeamBehaviour? teamBehaviour;
    private Agent? agent;
    private bool isInit;
    private MultiplayerHitBehaviour? multiplayerHitBehaviour;

    /// <summary>Fire id of the last accepted hit; int.MinValue until then. Kept across pooling.</summary>
    public int LastHitFireId { get; set; } = int.MinValue;

    /// <summary>Whether the reactions of the own object have been gathered; hits before that are dropped.</summary>
    public bool IsInit => isInit;

    protected override void Awake()
    {
        agent = GetComponent<Agent>();
        if (agent is null) Log.Error($"[HitBehaviour] Agent not found! name={Name}");
    }

    protected override void Start()
    {
        foreach (var reactable in Object.GetComponents<IHitReactable>())
        {
            if (!reactables.Contains(reactable)) reactables.Add(reactable);
        }
        SortReactables();
        teamBehaviour = GetComponent<AgentTeamBehaviour>();
        multiplayerHitBehaviour ??= GetComponent<MultiplayerHitBehaviour>();
        isInit = true;
    }

    /// <summary>Whether the hit was dispatched; false when it was ignored, rejected or taken over by the network.</summary>
    public bool Hit(HitReactionPayload payload)
    {
        if (!isInit || !Enabled) return false;
        if (multiplayerHitBehaviour is not null && multiplayerHitBehaviour.TryProcessMultiplayerHit(payload)) return false;
        if (teamBehaviour is not null && !teamBehaviour.IsFriendlyFireEnabled && payload.SourceTeam == teamBehaviour.Team) return false;
        if (IsProjectileHitIgnored && payload.HitType == HitType.Projectile) return false;
        if (IsExplosionHitIgnored && payload.HitType == HitType.Explosion) return false;
        LastHitFireId = payload.FireId;
        Dispatch(payload);
        if (agent?.AgentsManager is { } agentsManager) agentsManager.NotifyAgentHit(agent, payload);
        return true;
    }

    /// <summary>An agent's damage to itself: every reaction, without the enabled check, filters, network or notice.</summary>
    public void HitSelf(HitReactionPayload payload)
    {
        if (!isInit) return;
        Dispatch(payload);
    }

    /// <summary>Hands hits to the network's authority from now on; a pooled agent that started before it joined takes it this way.</summary>
    public void UseMultiplayerHitBehaviour(MultiplayerHitBehaviour authority) => multiplayerHitBehaviour = authority;

    /// <summary>Adds a reaction from elsewhere and sorts the list again.</summary>
    public void SubscribeHitReactalbe(IHitReactable hitReactable)
    {
        reactables.Add(hitReactable);
        SortReactables();
    }

    public void UnsubscribeHitReactalbe(IHitReactable hitReactable) => reactables.Remove(hitReactable);

    // A failing reaction ends the dispatch and reaches the caller of Hit.
    private void Dispatch(HitReactionPayload payload)
    {
        for (int i = 0; i < reactables.Count; i++) reactables[i].ReactToHit(payload);
    }

    // Insertion sort by descending priority: stable, so equal priorities keep component and subscription order.
    private void SortReactables()
    {
        for (int i = 1; i < reactables.Count; i++)
        {
            var item = reactables[i];
            int j = i - 1;
            while (j >= 0 && reactables[j].EventPriority < item.EventPriority)
            {
                reactables[j + 1] = reactables[j];
                j--;
            }
            reactables[j + 1] = item;
        }
    }
}
