using Vantaris.Game.Agents.Behaviours;
using Vantaris.Sequences.Observer;
using Vantaris.Utils;

namespace Vantaris.Game.Agents;

/// <summary>Makes a scene object something that is shot at (or the player's body): its kind, identity, tags and spawn record.</summary>
public sealed class Agent : Component, IRestorable
{
    // An agent's parent is looked for this many levels up at most.
    private const int ParentSearchDepth = 5;

    /// <summary>The kind: the same for every copy of one template, the key into the agent list and the pools.</summary>
    [AgentId] public string Id = "";

    /// <summary>Authored tags; the spawner appends the spawn record's, and <see cref="Restore"/> puts the authored ones back.</summary>
    public string[] Tags = [];

    private string[] origTags = [];
    private string[] restored = [];
    private string[] appendedBase = [];
    private string[] appendedExtra = [];
    private string[] appended = [];

    /// <summary>The record this agent was spawned from; none for an agent registered in place.</summary>
    public AgentSpawnData? SpawnData { get; set; }

    /// <summary>The run-time identity, unique among live agents; "" until the first <see cref="Init"/>.</summary>
    public string InstanceId { get; private set; } = "";

    /// <summary>Components told of each initialisation; they subscribe themselves when they wake.</summary>
    public Observers<IAgentInitHandler> InitHandlers { get; } = new();

    /// <summary>The registry that initialised this agent; none until then.</summary>
    public AgentsManager? AgentsManager { get; private set; }

    /// <summary>The nearest agent on an ancestor, at most five levels up; never this object's own.</summary>
    public Agent? ParentAgent { get; private set; }

    protected override void Awake()
    {
        origTags = Tags.DeepClone() ?? [];
        ParentAgent = FindParentAgent();
    }

    protected override void OnDestroy() => AgentsManager?.RemoveAgent(this);

    /// <summary>Binds the agent to its registry, record and id, then tells its init handlers.</summary>
    public void Init(AgentsManager agentsManager, AgentSpawnData? spawnData, string instanceId)
    {
        AgentsManager = agentsManager;
        SpawnData = spawnData;
        InstanceId = instanceId;
        InitHandlers.Invoke(this, static (handler, agent) => handler.OnAgentInitated(agent));
    }

    public bool HasTag(string tag)
    {
        foreach (var own in Tags)
        {
            if (own == tag) return true;
        }
        return false;
    }

    public bool HasAnyTag(string[]? tags)
    {
        if (tags is null) return false;
        foreach (var tag in tags)
        {
            if (HasTag(tag)) return true;
        }
        return false;
    }

    /// <summary>Puts back the tags the agent woke with; a copy, so the next spawn's additions never reach them.</summary>
    public void Restore()
    {
        // Arrays are never written in place, so the copy made at an earlier restore still holds the authored tags.
        if (Tags.AsSpan().SequenceEqual(origTags)) return;
        if (!restored.AsSpan().SequenceEqual(origTags)) restored = origTags.DeepClone() ?? [];
        Tags = restored;
    }

    /// <summary>Appends a spawn record's tags; the same extra tags on the same authored ones reuse the last result.</summary>
    public void AppendTags(string[] extra)
    {
        if (extra.Length == 0) return;
        if (!Tags.AsSpan().SequenceEqual(appendedBase) || !extra.AsSpan().SequenceEqual(appendedExtra))
        {
            appendedBase = Tags;
            appendedExtra = extra;
            appended = [.. Tags, .. extra];
        }
        Tags = appended;
    }

    public override string ToString() => $"[Agent Id={Id}, InstanceId={InstanceId}, Tags={Tags.Print()}]";

    private Agent? FindParentAgent()
    {
        var ancestor = Transform.Parent;
        for (int level = 0; level < ParentSearchDepth && ancestor is not null; level++)
        {
            if (ancestor.Object.GetComponent<Agent>() is { } agent) return agent;
            ancestor = ancestor.Parent;
        }
        return null;
    }
}
