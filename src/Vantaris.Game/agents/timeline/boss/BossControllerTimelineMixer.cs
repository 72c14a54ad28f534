namespace Vantaris.Game.Agents.Timeline;

/// <summary>Hands the scene's agent spawner and registry to every boss clip of its track when the timeline starts.</summary>
public sealed class BossControllerTimelineMixer : TrackMixer
{
    public AgentSpawner? AgentSpawner { get; set; }

    public AgentsManager? AgentsManager { get; set; }

    protected override void OnGraphStart()
    {
        AgentSpawner ??= Scenes.FindObject<AgentSpawner>();
        AgentsManager ??= Scenes.FindObject<AgentsManager>();
        foreach (var input in Inputs)
        {
            if (input.Behaviour is BossControllerTimelineBehaviour behaviour)
            {
                behaviour.AgentSpawner = AgentSpawner;
                behaviour.AgentsManager = AgentsManager;
            }
            else Log.Error($"[BossControllerTimelineMixer] A clip of the boss track is not a boss clip! clip={input.Clip.Asset}");
        }
    }
}
