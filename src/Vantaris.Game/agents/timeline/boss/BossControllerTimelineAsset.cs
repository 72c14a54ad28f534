namespace Vantaris.Game.Agents.Timeline;

/// <summary>A clip that acts once on one boss, addressed by the instance id a spawn clip gave it, when the playhead reaches it.</summary>
public class BossControllerTimelineAsset : ClipAsset
{
    /// <summary>The instance id of the boss the clip acts on.</summary>
    public string BossId = "";

    public AgentSpawner? AgentSpawner { get; set; }

    public AgentsManager? AgentsManager { get; set; }

    public override TimelineBehaviour CreateBehaviour() => Prepare(new BossControllerTimelineBehaviour());

    /// <summary>Hands the common fields to a new behaviour of the clip.</summary>
    protected T Prepare<T>(T behaviour) where T : BossControllerTimelineBehaviour
    {
        behaviour.Init(AgentSpawner!, AgentsManager!, BossId);
        return behaviour;
    }
}
