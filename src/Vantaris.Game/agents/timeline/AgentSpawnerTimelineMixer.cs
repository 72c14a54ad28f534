namespace Vantaris.Game.Agents.Timeline;

/// <summary>Hands the scene's agent spawner to every clip of its track when the timeline starts.</summary>
public sealed class AgentSpawnerTimelineMixer : TrackMixer
{
    public AgentSpawner? AgentSpawner { get; set; }

    protected override void OnGraphStart()
    {
        AgentSpawner ??= Scenes.FindObject<AgentSpawner>();
        foreach (var input in Inputs)
        {
            if (input.Behaviour is AgentSpawnerTimelineBehaviour behaviour) behaviour.AgentSpawner = AgentSpawner;
            else Log.Error($"[AgentSpawnerTimelineMixer] A clip of the agent spawner track is not a spawn clip! clip={input.Clip.Asset}");
        }
    }
}
