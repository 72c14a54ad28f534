using Vantaris.Services;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>Spawns its clip's record, the authored record itself, each time the playhead enters the clip.</summary>
public class AgentSpawnerTimelineBehaviour : TimelineBehaviour
{
    public AgentSpawner? AgentSpawner { get; set; }

    /// <summary>The clip's record; none for a disabled clip.</summary>
    public AgentSpawnData? AgentSpawnData { get; set; }

    protected override void OnBehaviourPlay() => SpawnAgent();

    public virtual void SpawnAgent()
    {
        if (AgentSpawnData is null || IsGameFinished()) return;
        AgentSpawner?.Spawn(AgentSpawnData);
    }

    // A level's timeline plays on past its game's end; its clips must not bring agents into the finished game.
    protected static bool IsGameFinished() =>
        ServiceLocator.TryGet(out GameController? controller) && controller!.State == GameController.GameState.Finished;
}
