using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Pooling;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Agents;

/// <summary>The registry of the game scene's live agents, by instance id and by team, and the four agent events.</summary>
/// <remarks>
/// The manager holds references only: it owns neither the agents nor their objects. Team lists handed out are its own
/// live lists, so a caller copies one before doing anything that may spawn or remove agents.
/// </remarks>
public sealed class AgentsManager : Component, IGamePrepareHandler
{
    public const int PlayerTeamIndex = 0;
    public const int EnemyTeamIndex = 1;
    public const string PlayerId = "player";
    public const string PlayerHeadId = "player-head";
    public const string DirtAsteroidId = "dirt-asteroid";
    public const string GoldAsteroidId = "asteroid-gold";

    /// <summary>Seconds of the shrink at game end.</summary>
    public float GameOverScaleDownDuration = 0.5f;

    /// <summary>Seconds before bosses start to shrink at game end.</summary>
    public float GameOverBossScaleDownDelay = 4f;

    // Never reset while the scene lives, so ids stay distinct across games.
    private int instanceIdCounter;
    private readonly Dictionary<int, List<Agent>> activeAgentsByTeamMap = [];
    private readonly Dictionary<string, Agent> activeAgentMap = new(StringComparer.Ordinal);
    private readonly List<Action> onInitializing = [];
    private readonly List<Action> onInitialized = [];
    private readonly List<Action<Agent>> getPlayerActionList = [];
    private bool isInitialized;

    /// <summary>The pool manager on the same object; death reactions spawn through it.</summary>
    public PoolManager? PoolManager { get; private set; }

    /// <summary>Live agents in registration order; an agent added twice is here twice.</summary>
    public List<Agent> ActiveAgents { get; } = [];

    public Observers<IAgentAddedHandler> AgentAddedHandlers { get; } = new();

    public Observers<IAgentRemovedHandler> AgentRemovedHandlers { get; } = new();

    public Observers<IAgentDestroyedHandler> AgentDestroyedHandlers { get; } = new();

    public Observers<IAgentHitHandler> AgentHitHandlers { get; } = new();

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        PoolManager = GetComponent<PoolManager>();
    }

    /// <summary>Called once by the game controller as it starts its systems.</summary>
    public void Initialize(GameController gameController)
    {
        foreach (var action in onInitializing.ToArray()) action();
        gameController.GamePrepareHandlers.Subscribe(this);
        EnsureTeam(PlayerTeamIndex);
        EnsureTeam(EnemyTeamIndex);
        foreach (var action in onInitialized.ToArray()) action();
        isInitialized = true;
    }

    /// <summary>Runs the action during <see cref="Initialize"/>, or at once when that has happened.</summary>
    public void RegisterOnInitializing(Action? action) => Queue(onInitializing, action);

    /// <summary>Runs the action at the end of <see cref="Initialize"/>, or at once when that has happened.</summary>
    public void RegisterOnInitialized(Action? action) => Queue(onInitialized, action);

    /// <summary>Registers a live agent without putting it into a team list.</summary>
    public void AddAgent(Agent agent)
    {
        ActiveAgents.Add(agent);
        activeAgentMap[agent.InstanceId] = agent;
        AgentAddedHandlers.Invoke(agent, static (handler, added) => handler.OnAgentAdded(added));
        if (getPlayerActionList.Count == 0 || agent.InstanceId != PlayerId) return;
        var waiting = getPlayerActionList.ToArray();
        getPlayerActionList.Clear();
        foreach (var action in waiting) action(agent);
    }

    public void AddAgent(Agent agent, int team)
    {
        AddAgentToTeam(agent, team);
        AddAgent(agent);
    }

    /// <summary>Appends to the team's list, making it for a team seen for the first time; no duplicate check.</summary>
    public void AddAgentToTeam(Agent agent, int team) => EnsureTeam(team).Add(agent);

    /// <summary>Unregisters one occurrence; the removed listeners hear of it even when nothing was registered.</summary>
    public void RemoveAgent(Agent agent)
    {
        ActiveAgents.RemoveReference(agent);
        activeAgentMap.Remove(agent.InstanceId);
        if (agent.GetComponent<AgentTeamBehaviour>() is { } team
            && activeAgentsByTeamMap.TryGetValue(team.Team, out var teamAgents))
        {
            teamAgents.RemoveReference(agent);
        }
        AgentRemovedHandlers.Invoke(agent, static (handler, removed) => handler.OnAgentRemoved(removed));
    }

    /// <summary>Announces a registered composite part again, now that it is free.</summary>
    public void CompositeActivated(Agent agent) =>
        AgentAddedHandlers.Invoke(agent, static (handler, added) => handler.OnAgentAdded(added));

    /// <summary>Publishes a death; the destruction reaction removes the agent afterwards.</summary>
    public void NotifyAgentDestroyed(Agent agent, DieReactionPayload payload) =>
        AgentDestroyedHandlers.Invoke((agent, payload), static (handler, args) => handler.OnAgentDestroyed(args.agent, args.payload));

    public void NotifyAgentHit(Agent agent, HitReactionPayload payload) =>
        AgentHitHandlers.Invoke((agent, payload), static (handler, args) => handler.OnAgentHit(args.agent, args.payload));

    public Agent? GetAgentByInstanceId(string instanceId) => activeAgentMap.GetValueOrDefault(instanceId);

    public bool ContainsAgent(Agent agent) =>
        !string.IsNullOrEmpty(agent.InstanceId) && activeAgentMap.ContainsKey(agent.InstanceId);

    public Agent? GetPlayerAgent() => GetAgentByInstanceId(PlayerId);

    /// <summary>Calls back with the player's agent now, or once when it is added.</summary>
    public void GetPlayerAgent(Action<Agent>? onPlayerAdded)
    {
        if (GetPlayerAgent() is { } player)
        {
            onPlayerAdded?.Invoke(player);
            return;
        }
        if (onPlayerAdded is not null) getPlayerActionList.Add(onPlayerAdded);
    }

    public static bool IsPlayerAgent(Agent agent) => agent.InstanceId == PlayerId;

    /// <summary>The team's own live list; a new, unstored empty list for a team without one.</summary>
    public List<Agent> GetAgentsForTeam(int team) => activeAgentsByTeamMap.TryGetValue(team, out var agents) ? agents : [];

    public List<Agent> GetEnemyAgents() => GetAgentsForTeam(EnemyTeamIndex);

    public int GetAgentCountForTeam(int team) => activeAgentsByTeamMap.TryGetValue(team, out var agents) ? agents.Count : 0;

    /// <summary>The team's agents that carry none of <paramref name="tagsToIgnore"/>.</summary>
    public int GetAgentCountForTeam(int team, string[]? tagsToIgnore)
    {
        if (!activeAgentsByTeamMap.TryGetValue(team, out var agents)) return 0;
        int count = 0;
        foreach (var agent in agents)
        {
            if (!agent.HasAnyTag(tagsToIgnore)) count++;
        }
        return count;
    }

    /// <summary>Whether the team has an agent that carries none of <paramref name="tagsToIgnore"/>: the first one found
    /// answers, where counting reads the whole team.</summary>
    public bool HasAgentForTeam(int team, string[]? tagsToIgnore)
    {
        if (!activeAgentsByTeamMap.TryGetValue(team, out var agents)) return false;
        foreach (var agent in agents)
        {
            if (!agent.HasAnyTag(tagsToIgnore)) return true;
        }
        return false;
    }

    public int GetActiveEnemyCount() => GetAgentCountForTeam(EnemyTeamIndex);

    public int GetActiveEnemyCount(string[]? tagsToIgnore) => GetAgentCountForTeam(EnemyTeamIndex, tagsToIgnore);

    public List<Agent> GetAgentsById(string? id)
    {
        var found = new List<Agent>();
        if (string.IsNullOrEmpty(id)) return found;
        foreach (var agent in ActiveAgents)
        {
            if (agent.Id == id) found.Add(agent);
        }
        return found;
    }

    public List<Agent> GetAgentsWithTag(string? tag)
    {
        var found = new List<Agent>();
        if (string.IsNullOrEmpty(tag)) return found;
        foreach (var agent in ActiveAgents)
        {
            if (agent.HasTag(tag)) found.Add(agent);
        }
        return found;
    }

    /// <summary>The next instance id: "1" first, in decimal.</summary>
    public string GenerateId() => (++instanceIdCounter).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Game end: halts the mover of every agent but scenery. Movers must not add or remove agents here.</summary>
    public void StopAllAgents()
    {
        foreach (var agent in ActiveAgents)
        {
            if (agent.HasTag(AgentTags.Environment)) continue;
            agent.GetComponent<IMoveable>()?.Stop();
        }
    }

    /// <summary>Game end: every enemy shrinks away and is destroyed; bosses start later.</summary>
    public void ScaleDownAndDestroyAllAgents()
    {
        for (int i = ActiveAgents.Count - 1; i >= 0; i--)
        {
            var agent = ActiveAgents[i];
            if (agent.HasTag(AgentTags.Environment) || agent.HasTag(AgentTags.Part) || IsPlayerSide(agent)) continue;
            var shrink = agent.Object.GetOrAddComponent<ScaleTransformer>();
            shrink.EndScale = MathUtils.Vector3MinValue;
            shrink.DestroyOnFinish = true;
            shrink.LerpMode = LerpMode.EaseIn;
            shrink.Duration = GameOverScaleDownDuration;
            shrink.Begin(agent.HasTag(AgentTags.Boss) ? GameOverBossScaleDownDelay : 0f);
        }
    }

    /// <summary>Destroys the previous game's agents but the player's, and forgets every registration.</summary>
    public void OnGamePrepare()
    {
        Log.Info($"[AgentsManager] OnGamePrepare. Destroying active agents.");
        for (int i = ActiveAgents.Count - 1; i >= 0; i--)
        {
            var agent = ActiveAgents[i];
            if (!agent.IsAlive() || IsPlayerSide(agent)) continue;
            SceneObject.Destroy(agent.Object);
        }
        ActiveAgents.Clear();
        activeAgentMap.Clear();
        activeAgentsByTeamMap.Clear();
    }

    private static bool IsPlayerSide(Agent agent) =>
        agent.InstanceId is PlayerId or PlayerHeadId || agent.HasTag(AgentTags.Player);

    private List<Agent> EnsureTeam(int team)
    {
        if (activeAgentsByTeamMap.TryGetValue(team, out var agents)) return agents;
        agents = [];
        activeAgentsByTeamMap.Add(team, agents);
        return agents;
    }

    private void Queue(List<Action> queue, Action? action)
    {
        if (action is null) return;
        if (isInitialized)
        {
            action();
            return;
        }
        queue.Add(action);
    }
}
