namespace Vantaris.Audio.Timeline;

/// <summary>Plays its clip's catalogue entry through the sound player once each time the playhead enters the clip.</summary>
public sealed class AudioTimelineBehaviour : TimelineBehaviour
{
    public string AudioId = "";

    /// <summary>The source bound to the track, handed over by the mixer; the sound itself plays on the player's ring.</summary>
    public AudioSource? AudioSource { get; set; }

    protected override void OnBehaviourPlay()
    {
        Log.Info($"[Audio] Play Timeline Clip Id={AudioId}");
        AudioManager.Instance?.PlaySound(AudioId);
    }
}
