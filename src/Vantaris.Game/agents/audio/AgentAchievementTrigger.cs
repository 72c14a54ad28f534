using Vantaris.Achievements;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Sequences.Observer;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Counts kills, hits and distant misses of its agent's kind for the achievements.</summary>
public sealed class AgentAchievementTrigger : Component, IDieReactable, IHitReactable, IAgentInitHandler
{
    private const string KillPrefix = "kill-";
    private const string HitPrefix = "hit-";
    private const string MissPrefix = "miss-";

    private AchievementsManager? achievementsManager;
    private Agent? agent;
    private readonly CallbackHook<Action<TargetMissType>> onMissTarget;
    // The keys of the kind they were made for: a kill or a hit would otherwise build its key's text each time.
    private string? keysKind;
    private string killKey = "", hitKey = "", missKey = "";

    public AgentAchievementTrigger() => onMissTarget = new(OnMissTarget);

    public int EventPriority => 0;

    protected override void Awake()
    {
        agent = GetComponent<Agent>();
        agent?.InitHandlers.Subscribe(this);
    }

    protected override void Start() => ServiceLocator.TryGet(out achievementsManager);

    // Removed first, so the callback is held once however often the pooled agent spawns.
    public void OnAgentInitated(Agent agent)
    {
        if (agent.GetComponent<ITargetMissable>() is not { } mover) return;
        mover.OnMissTarget = onMissTarget.AddTo(onMissTarget.RemoveFrom(mover.OnMissTarget));
    }

    public void ReactToDie(DieReactionPayload payload) => Count(KillPrefix);

    public void ReactToHit(HitReactionPayload payload) => Count(HitPrefix);

    private void OnMissTarget(TargetMissType missType)
    {
        if (missType == TargetMissType.DistantMiss) Count(MissPrefix);
    }

    private void Count(string prefix)
    {
        if (achievementsManager is null || agent is null) return;
        if (!string.Equals(keysKind, agent.Id, StringComparison.Ordinal))
        {
            keysKind = agent.Id;
            killKey = KillPrefix + keysKind;
            hitKey = HitPrefix + keysKind;
            missKey = MissPrefix + keysKind;
        }
        string key = prefix switch
        {
            KillPrefix => killKey,
            HitPrefix => hitKey,
            _ => missKey,
        };
        achievementsManager.AddCount(key, 1);
    }
}
