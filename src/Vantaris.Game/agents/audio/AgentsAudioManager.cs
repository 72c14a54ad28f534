using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Agents;

/// <summary>Drives the fight's audio parameters: lead volume from the nearest enemy, danger from bosses, and the charged-kill streak.</summary>
/// <remarks>
/// Its agent lists and the set of kinds whose spawn sound has played live for one game and are cleared at prepare and
/// finish; the streak and the last lead volume live for the scene. An agent is in a list at most once, so a composite
/// part announced again when it is freed is still removed by one removal.
/// </remarks>
public sealed class AgentsAudioManager : Component, IAgentAddedHandler, IAgentRemovedHandler, IAgentDestroyedHandler,
    IGameStartHandler, IGamePrepareHandler, IGameFinishHandler
{
    private static readonly string[] agentTagsToIgnoreForDanger = [AgentTags.Fragment, AgentTags.Environment];

    public string leadVolumeName = "lead_volume";

    /// <summary>Metres at or below which the lead volume is 100.</summary>
    public float minAgentDistanceMaxLeadVolume = 5f;

    /// <summary>Metres at or beyond which the lead volume is 0.</summary>
    public float maxAgentDistanceMinLeadVolume = 15f;

    public string levelDangerParameter = "";
    public string levelPerfectHitParameter = "";

    /// <summary>Charged kills in a row that give 100.</summary>
    public int perfectHitMaxCount = 4;

    private AgentsManager? agentsManager;
    private LevelManager? levelManager;
    private GameController? gameController;
    private GameAudio? gameAudio;
    private readonly List<Agent> activeAgents = [];
    private readonly List<Agent> activeBossAgents = [];
    private readonly HashSet<string> spawnAudioAgentIdSet = new(StringComparer.Ordinal);
    private float lastLeadValue;
    private int perfectHitCount;

    /// <summary>The counted enemies alive, in arrival order.</summary>
    public IReadOnlyList<Agent> ActiveAgents => activeAgents;

    public IReadOnlyList<Agent> ActiveBossAgents => activeBossAgents;

    public LevelManager? LevelManager => levelManager;

    /// <summary>The lead volume last sent, 0 to 100.</summary>
    public float LeadVolume => lastLeadValue;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        if (gameController is not null)
        {
            gameController.GameFinishHandlers.Subscribe(this);
            gameController.GameStartHandlers.Subscribe(this);
            gameController.GamePrepareHandlers.Subscribe(this);
        }
        gameAudio = ServiceLocator.Get<GameAudio>();
        agentsManager = ServiceLocator.Get<AgentsManager>();
        if (agentsManager is not null)
        {
            agentsManager.AgentAddedHandlers.Subscribe(this);
            agentsManager.AgentRemovedHandlers.Subscribe(this);
            agentsManager.AgentDestroyedHandlers.Subscribe(this);
        }
        levelManager = ServiceLocator.Get<LevelManager>();
    }

    protected override void OnDestroy()
    {
        if (gameController.IsAlive())
        {
            gameController!.GameFinishHandlers.Unsubscribe(this);
            gameController.GameStartHandlers.Unsubscribe(this);
            gameController.GamePrepareHandlers.Unsubscribe(this);
        }
        if (agentsManager.IsAlive())
        {
            agentsManager!.AgentAddedHandlers.Unsubscribe(this);
            agentsManager.AgentRemovedHandlers.Unsubscribe(this);
            agentsManager.AgentDestroyedHandlers.Unsubscribe(this);
        }
    }

    public void AddAgentIdSpawned(string agentId) => spawnAudioAgentIdSet.Add(agentId);

    public bool HasAgentIdSpawned(string agentId) => spawnAudioAgentIdSet.Contains(agentId);

    public void OnAgentAdded(Agent agent)
    {
        if (!IsCounted(agent) || activeAgents.ContainsReference(agent)) return;
        activeAgents.Add(agent);
        if (!agent.HasTag(AgentTags.Boss)) return;
        activeBossAgents.Add(agent);
        UpdateDanger();
    }

    public void OnAgentRemoved(Agent agent)
    {
        if (!IsCounted(agent)) return;
        activeAgents.RemoveReference(agent);
        if (!agent.HasTag(AgentTags.Boss)) return;
        activeBossAgents.RemoveReference(agent);
        UpdateDanger();
    }

    public void OnAgentDestroyed(Agent agent, DieReactionPayload dieReactionPayload)
    {
        perfectHitCount = dieReactionPayload.HitPayload.IsCharged ? perfectHitCount + 1 : 0;
        if (perfectHitMaxCount < 1) return;
        float value = Math.Clamp(perfectHitCount * 100f / perfectHitMaxCount, 0f, 100f);
        Log.Info($"[AgentsAudioManager] Setting perfect hit={value}");
        gameAudio?.SetParameterValue(levelPerfectHitParameter, value);
    }

    /// <summary>Nothing starts here: the lists were cleared when the game was prepared.</summary>
    public void OnGameStart() { }

    public void OnGamePrepare() => Clear();

    public void HandleGameFinish(GameFinishPayload payload) => Clear();

    protected override void Update()
    {
        float nearest = float.MaxValue;
        var position = Transform.Position;
        for (int i = 0; i < activeAgents.Count; i++)
        {
            float distance = Vector3.Distance(position, activeAgents[i].Transform.Position);
            if (distance < nearest) nearest = distance;
        }
        float lead = (1f - LeadFactor(nearest)) * 100f;
        if (lead == lastLeadValue) return;
        lastLeadValue = lead;
        gameAudio?.SetParameterValue(leadVolumeName, lead);
    }

    // 0 at or within the near distance, 1 at or beyond the far one, linear between.
    private float LeadFactor(float distance)
    {
        float near = minAgentDistanceMaxLeadVolume, far = maxAgentDistanceMinLeadVolume;
        if (near == far) return 0f;
        return Math.Clamp((distance - near) / (far - near), 0f, 1f);
    }

    private bool IsCounted(Agent agent) =>
        gameController is { IsGamePlayingOrPaused: true }
        && !agent.HasAnyTag(agentTagsToIgnoreForDanger)
        && agent.GetComponent<AgentTeamBehaviour>() is { Team: AgentsManager.EnemyTeamIndex };

    private void UpdateDanger() => SetDanger(activeBossAgents.Count > 0 ? 100f : 0f);

    private void SetDanger(float danger)
    {
        Log.Info($"[AgentsAudioManager] Setting level danger={danger}");
        gameAudio?.SetParameterValue(levelDangerParameter, danger);
    }

    private void Clear()
    {
        SetDanger(0f);
        activeAgents.Clear();
        activeBossAgents.Clear();
        spawnAudioAgentIdSet.Clear();
    }
}
