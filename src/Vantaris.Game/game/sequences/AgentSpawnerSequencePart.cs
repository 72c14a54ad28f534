using Vantaris.Game.Agents;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Spawns one authored agent, optionally under a fixed instance id.</summary>
public sealed class AgentSpawnerSequencePart : SequencePart
{
    public AgentSpawnData? Data;

    /// <summary>Authored: written into <see cref="Data"/> before the spawn when set.</summary>
    public string InstanceId = "";

    private AgentSpawner? agentSpawner;

    public override void Init() => agentSpawner = ServiceLocator.Get<AgentSpawner>();

    public override void Play()
    {
        if (Data is not null && InstanceId.Length > 0) Data.InstanceId = InstanceId;
        if (agentSpawner.IsAlive()) agentSpawner!.Spawn(Data);
        else Log.Error("[AgentSpawnerSequencePart] Missing AgentSpawner!");
        InvokeFinish();
    }
}
