namespace Vantaris.Game.Agents;

/// <summary>A source of agent instances other than the pools; it hands back the copy to configure.</summary>
public interface IAgentSpawnable
{
    Agent? SpawnAgent(Agent template, AgentSpawnData spawnData, string instanceId);
}
