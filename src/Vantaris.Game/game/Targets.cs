using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Services;

namespace Vantaris.Game;

/// <summary>Maps target ids to scene transforms: where agents fly to and where enemy weapons aim.</summary>
public sealed class Targets : Component, ILevelLoadHandler, IAgentAddedHandler, IAgentRemovedHandler
{
    public const string TargetIdPlatform = "platform";
    public const string TargetIdPlayer = "player";
    public const string TargetIdPlayerConstantHeight = "playerContantHeight";

    /// <summary>The object that stands for the play platform.</summary>
    public const string PlatformObjectName = "PLATFORM";
    public const string PlatformTag = "Platform";

    /// <summary>Authored: a point in front of the player kept at constant height.</summary>
    public Transform? playerContantHeight;

    private readonly Dictionary<string, Transform> targetMap = new(StringComparer.Ordinal);
    // Target transforms of the tracked player agents, in the order they were added, without duplicates.
    private readonly List<Transform> players = [];
    private LevelManager? levelManager;
    private AgentsManager? agentsManager;

    /// <summary>What a mover or weapon asks for.</summary>
    public enum TargetType
    {
        Platform = 0,
        Player = 1,
        PlayerContantHeight = 2,
        ClosestPlayer = 3,
    }

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        levelManager = ServiceLocator.Get<LevelManager>();
        levelManager?.LevelLoadHandlers.Subscribe(this);
        agentsManager = ServiceLocator.Get<AgentsManager>();
        agentsManager?.AgentAddedHandlers.Subscribe(this);
        agentsManager?.AgentRemovedHandlers.Subscribe(this);
        FindTargets();
    }

    protected override void OnDestroy()
    {
        if (levelManager.IsAlive()) levelManager!.LevelLoadHandlers.Unsubscribe(this);
        if (!agentsManager.IsAlive()) return;
        agentsManager!.AgentAddedHandlers.Unsubscribe(this);
        agentsManager.AgentRemovedHandlers.Unsubscribe(this);
    }

    /// <summary>The id of a fixed target; "" for <see cref="TargetType.ClosestPlayer"/> and unknown values.</summary>
    public static string GetIdFromType(TargetType type) => type switch
    {
        TargetType.Platform => TargetIdPlatform,
        TargetType.Player => TargetIdPlayer,
        TargetType.PlayerContantHeight => TargetIdPlayerConstantHeight,
        _ => "",
    };

    public Transform? GetTarget(string? targetId)
    {
        if (string.IsNullOrEmpty(targetId))
        {
            Log.Error($"[Targets] Invalid targetId!");
            return null;
        }
        return targetMap.GetValueOrDefault(targetId);
    }

    /// <summary>A fixed target by its id, or the listed player nearest to <paramref name="source"/>.</summary>
    public Transform? GetTarget(TargetType targetType, Transform? source)
    {
        if (targetType != TargetType.ClosestPlayer) return GetTarget(GetIdFromType(targetType));
        if (source is null)
        {
            Log.Error($"[Targets] Cannot find closest player! Please provide target source!");
            return null;
        }
        Transform? closest = null;
        float best = float.PositiveInfinity;
        var from = source.Position;
        foreach (var player in players)
        {
            float distance = Vector3.DistanceSquared(player.Position, from);
            // Strictly smaller: among equals the first listed wins.
            if (distance >= best) continue;
            best = distance;
            closest = player;
        }
        return closest;
    }

    /// <summary>Sets or replaces the transform of <paramref name="id"/>.</summary>
    public void OverrideTargetID(string id, Transform newTrans) => targetMap[id] = newTrans;

    public void Init() => FindTargets();

    /// <summary>Rebuilds the named targets from the loaded scenes; the player list stays.</summary>
    public void FindTargets()
    {
        targetMap.Clear();
        var platform = Scenes.Find(PlatformObjectName) ?? Scenes.FindWithTag(PlatformTag);
        if (platform is not null) targetMap[TargetIdPlatform] = platform.Transform;
        if (Camera.Main is { } head) targetMap[TargetIdPlayer] = head.Transform;
        if (playerContantHeight.IsAlive()) targetMap[TargetIdPlayerConstantHeight] = playerContantHeight!;
        if (agentsManager is null) return;
        foreach (var agent in agentsManager.ActiveAgents)
        {
            if (agent.HasTag(AgentTags.Player)) AddPlayer(agent);
        }
    }

    /// <summary>Where to aim at a player agent: its target provider's point, else the agent itself.</summary>
    public static Transform GetPlayerTarget(Agent playerAgent) =>
        playerAgent.GetComponent<AgentTargetProvider>() is { Target: { } target } ? target : playerAgent.Transform;

    public void AddPlayer(Agent playerAgent)
    {
        var target = GetPlayerTarget(playerAgent);
        if (!players.Contains(target)) players.Add(target);
    }

    public void RemovePlayer(Agent agent) => players.Remove(GetPlayerTarget(agent));

    public void OnAgentAdded(Agent agent)
    {
        if (agent.HasTag(AgentTags.Player)) AddPlayer(agent);
    }

    public void OnAgentRemoved(Agent agent)
    {
        if (agent.HasTag(AgentTags.Player)) RemovePlayer(agent);
    }

    public void OnLevelLoaded(LevelContainer levelContainer) => FindTargets();
}
