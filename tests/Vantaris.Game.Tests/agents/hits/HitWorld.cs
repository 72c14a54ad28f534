using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Agents.Hits;

/// <summary>A registry with its pool manager, and agents made on the spot with a hit entry, team and health.</summary>
internal sealed class HitWorld : IAgentHitHandler, IAgentDestroyedHandler, IAgentRemovedHandler
{
    public readonly GameController Controller;
    public readonly AgentsManager Manager;
    public readonly PoolManager Pools;
    public readonly List<(Agent Agent, HitReactionPayload Hit)> Hits = [];
    public readonly List<(Agent Agent, DieReactionPayload Death)> Destroyed = [];
    public readonly List<Agent> Removed = [];

    /// <param name="controller">A game controller of the caller's to register the agents with; without one the world has its own.</param>
    public HitWorld(GameController? controller = null)
    {
        var systems = new SceneObject("systems");
        systems.SetActive(false);
        Controller = controller ?? systems.AddComponent<GameController>();
        Pools = systems.AddComponent<PoolManager>();
        Manager = systems.AddComponent<AgentsManager>();
        systems.SetActive(true);
        Manager.Initialize(Controller);
        Manager.AgentHitHandlers.Subscribe(this);
        Manager.AgentDestroyedHandlers.Subscribe(this);
        Manager.AgentRemovedHandlers.Subscribe(this);
    }

    /// <summary>A live registered agent of kind <paramref name="id"/>; <paramref name="build"/> adds components before it wakes.</summary>
    public Agent Spawn(string id, int? team = 1, float? health = null, Action<SceneObject>? build = null)
    {
        var obj = new SceneObject(id);
        obj.SetActive(false);
        var agent = obj.AddComponent<Agent>();
        agent.Id = id;
        if (team is { } side) obj.AddComponent<AgentTeamBehaviour>().Team = side;
        if (health is { } full) obj.AddComponent<HealthBehaviour>().StartingHealth = full;
        obj.AddComponent<HitBehaviour>();
        build?.Invoke(obj);
        obj.SetActive(true);
        agent.Init(Manager, null, Manager.GenerateId());
        Manager.AddAgent(agent, team ?? 1);
        return agent;
    }

    public void OnAgentHit(Agent agent, HitReactionPayload hitReactionPayload) => Hits.Add((agent, hitReactionPayload));

    public void OnAgentDestroyed(Agent agent, DieReactionPayload dieReactionPayload) => Destroyed.Add((agent, dieReactionPayload));

    public void OnAgentRemoved(Agent agent) => Removed.Add(agent);
}

/// <summary>A hit reaction that writes down each hit it gets, with its name, into a shared journal.</summary>
public sealed class RecordingReaction : Component, IHitReactable
{
    public int Priority;
    public string Label = "";
    public List<string>? Journal;
    public List<HitReactionPayload> Received = [];

    public int EventPriority => Priority;

    public void ReactToHit(HitReactionPayload payload)
    {
        Received.Add(payload);
        Journal?.Add(Label);
    }
}
