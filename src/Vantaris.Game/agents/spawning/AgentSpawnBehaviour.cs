using Vantaris.Services;

namespace Vantaris.Game.Agents;

/// <summary>An authored spawn point: it spawns its record when the spawner is ready or at the first game start, or only holds it for a wave.</summary>
public sealed class AgentSpawnBehaviour : Component
{
    public AgentSpawnData AgentData = new();

    /// <summary>Spawns at this object's local position, whatever the record's angles say.</summary>
    public bool UseLocalPosition;

    /// <summary>Spawns as soon as the spawner is initialised rather than at the first game start.</summary>
    public bool IsSpawningOnAwake;

    /// <summary>Never spawns by itself; the point only holds data for the beat waves.</summary>
    public bool IsAutoSpawningDisabled;

    private AgentSpawner? agentSpawner;
    // One delegate for the whole life, so withdrawing it finds the one that was registered.
    private Action? spawnAction;

    protected override void Start()
    {
        agentSpawner = ServiceLocator.Get<AgentSpawner>();
        if (IsAutoSpawningDisabled || agentSpawner is null) return;
        spawnAction = SpawnOnce;
        if (IsSpawningOnAwake) agentSpawner.RegisterOnInit(spawnAction);
        else agentSpawner.RegisterOnGameStart(spawnAction);
    }

    protected override void OnDestroy()
    {
        if (IsAutoSpawningDisabled || agentSpawner is null || spawnAction is null) return;
        if (IsSpawningOnAwake) agentSpawner.UnregisterOnInit(spawnAction);
        else agentSpawner.UnregisterOnGameStart(spawnAction);
    }

    public Agent? Spawn() => agentSpawner?.Spawn(GetSpawnData());

    /// <summary>The authored record itself, not a copy; with <see cref="UseLocalPosition"/> it is first placed here.</summary>
    public AgentSpawnData GetSpawnData()
    {
        if (UseLocalPosition)
        {
            AgentData.Position.Position = Transform.LocalPosition;
            AgentData.Position.Type = PositionConfig.PositionType.Position;
        }
        return AgentData;
    }

    private void SpawnOnce() => Spawn();
}
