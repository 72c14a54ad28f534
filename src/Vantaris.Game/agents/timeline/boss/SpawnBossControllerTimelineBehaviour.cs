namespace Vantaris.Game.Agents.Timeline;

/// <summary>Spawns a copy of its record as the boss, tagged "boss" alone, or takes the boss out of the registry, leaving its object.</summary>
public sealed class SpawnBossControllerTimelineBehaviour : BossControllerTimelineBehaviour
{
    public const string BossTag = "boss";

    public bool IsDespawning;

    /// <summary>The clip's record; none for a disabled clip.</summary>
    public AgentSpawnData? AgentSpawnData;

    protected override void Play()
    {
        if (AgentSpawnData is null) return;
        if (IsDespawning)
        {
            if (GetBoss() is not { } boss)
            {
                Log.Info($"[Boss] Spawn Boss Timeline cannot execute! Missing Boss! BossId={BossId}");
                return;
            }
            AgentsManager!.RemoveAgent(boss);
            return;
        }
        if (IsGameFinished()) return;
        var data = AgentSpawnData.Clone();
        data.InstanceId = BossId;
        data.Tags = [BossTag];
        AgentSpawner?.Spawn(data);
    }
}
