using Vantaris.Services;

namespace Vantaris.Game.Agents.Timeline;

/// <summary>A boss clip's run-time side: acts once each time the playhead enters the clip; the bare clip does nothing.</summary>
public class BossControllerTimelineBehaviour : TimelineBehaviour
{
    public AgentSpawner? AgentSpawner { get; set; }

    public AgentsManager? AgentsManager { get; set; }

    public string BossId = "";

    public void Init(AgentSpawner agentSpawner, AgentsManager agentsManager, string bossId)
    {
        AgentSpawner = agentSpawner;
        AgentsManager = agentsManager;
        BossId = bossId;
    }

    /// <summary>The live agent under <see cref="BossId"/>; null when there is none.</summary>
    public Agent? GetBoss() => AgentsManager?.GetAgentByInstanceId(BossId);

    protected sealed override void OnBehaviourPlay() => Play();

    /// <summary>The clip's one action.</summary>
    protected virtual void Play() { }

    // A level's timeline plays on past its game's end; its clips must not bring bosses into the finished game.
    protected static bool IsGameFinished() =>
        ServiceLocator.TryGet(out GameController? controller) && controller!.State == GameController.GameState.Finished;
}
