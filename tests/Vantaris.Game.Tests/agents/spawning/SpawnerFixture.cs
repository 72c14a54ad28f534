using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Pooling;

namespace Vantaris.Game.Tests.Agents.Spawning;

/// <summary>A systems object with the registry, pools and spawner, and an agent list of pooled templates.</summary>
internal sealed class SpawnerFixture
{
    public readonly GameController Controller;
    public readonly AgentsManager Manager;
    public readonly PoolManager Pools;
    public readonly AgentSpawner Spawner;
    public readonly AgentList List = new();

    public SpawnerFixture()
    {
        var systems = new SceneObject("systems");
        systems.SetActive(false);
        Controller = systems.AddComponent<GameController>();
        // Only its lifecycle lists are used here: switched off, it does not go looking for the game's systems.
        Controller.Enabled = false;
        Pools = systems.AddComponent<PoolManager>();
        Manager = systems.AddComponent<AgentsManager>();
        Spawner = systems.AddComponent<AgentSpawner>();
        Spawner.AgentList = List;
        systems.SetActive(true);
        Manager.Initialize(Controller);
    }

    /// <summary>A pooled template of kind <paramref name="id"/>; <paramref name="build"/> adds its components.</summary>
    public SceneObject Template(string id, int copies = 2, string[]? tags = null, Action<SceneObject>? build = null, bool pooled = true)
    {
        var template = SceneObject.CreateTemplate(id);
        var agent = template.AddComponent<Agent>();
        agent.Id = id;
        agent.Tags = tags ?? [];
        build?.Invoke(template);
        List.Agents.Add(agent);
        if (!pooled) return template;
        template.AddComponent<AgentPoolRestorer>();
        Pools.CreatePool(template, Pools.Object.Transform, copies, id);
        return template;
    }

    public void Init() => Spawner.Init(Controller, null, null);
}
