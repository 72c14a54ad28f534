namespace Vantaris.Audio.Timeline;

/// <summary>Hands the audio source bound to its track to every clip of the track when the timeline starts.</summary>
public sealed class AudioTimelineMixer : TrackMixer
{
    public AudioSource? AudioSource { get; set; }

    protected override void OnGraphStart()
    {
        AudioSource ??= Binding?.GetComponent<AudioSource>();
        foreach (var input in Inputs)
        {
            if (input.Behaviour is AudioTimelineBehaviour behaviour) behaviour.AudioSource = AudioSource;
            else Log.Error($"[AudioTimelineMixer] A clip of the audio track is not an audio clip! clip={input.Clip.Asset}");
        }
    }
}
