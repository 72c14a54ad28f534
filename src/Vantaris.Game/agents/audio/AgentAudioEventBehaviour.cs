using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Services;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Posts an agent's spawn, loop, hit, explode and move sound events.</summary>
public sealed class AgentAudioEventBehaviour : Component, IAgentInitHandler, IHealthReactable, IHitReactable
{
    public string spawnEvent = "meteor_spawn";
    public string hitEvent = "meteor_hit";
    public string explodeEvent = "meteor_explode";
    public string loopEvent = "";
    public string loopStopEvent = "";
    public string moveEvent = "";

    private GameAudio? gameAudio;
    private bool hasSpawned;
    private bool hasHealthBehaviour;

    public int EventPriority => 0;

    protected override void Awake()
    {
        GetComponentInParent<Agent>(includeInactive: true)?.InitHandlers.Subscribe(this);
        hasHealthBehaviour = GetComponent<HealthBehaviour>() is not null;
    }

    protected override void Start() => gameAudio = ServiceLocator.Get<GameAudio>();

    public void OnAgentInitated(Agent agent)
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        Post(spawnEvent);
        Post(loopEvent);
        hasSpawned = true;
    }

    public void ReactToHealthChange(HealthChangePayload payload)
    {
        if (payload.Status == HealthBehaviour.HealthStatus.Damaged) Post(hitEvent);
        else if (payload.Status == HealthBehaviour.HealthStatus.Dead) Post(explodeEvent);
    }

    // With a health behaviour, the health change has already posted the hit.
    public void ReactToHit(HitReactionPayload payload)
    {
        if (!hasHealthBehaviour) Post(hitEvent);
    }

    /// <summary>Called by the beat controller when it moves the agent, which may be on the spawn beat, before this has started.</summary>
    public void OnAgentMove() => Post(moveEvent);

    protected override void OnDisable()
    {
        if (!hasSpawned) return;
        hasSpawned = false;
        Post(loopStopEvent);
    }

    private void Post(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        if (gameAudio is null) ServiceLocator.TryGet(out gameAudio);
        gameAudio?.PostEvent(eventName, Object);
    }
}
