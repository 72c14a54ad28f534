namespace Vantaris.Audio;

/// <summary>An authored sound of an effect: a clip or catalogue id, played through the sound player or on a source.</summary>
public sealed class AudioData
{
    /// <summary>Who plays the sound.</summary>
    public enum TargetType
    {
        AudioSource = 0,
        AudioManager = 1,
    }

    public AudioClip? AudioClip;

    /// <summary>The source to play on: always for <see cref="TargetType.AudioSource"/>, optionally through the player.</summary>
    public AudioSource? AudioSource;

    /// <summary>The catalogue entry played through the player when no clip is set.</summary>
    [AudioClip]
    public string AudioId = "";

    public TargetType Target;
    public bool IsLooping;
    public float Volume = 1f;

    /// <summary>Seconds of game time.</summary>
    public float FadeInTime;

    public float FadeOutTime;

    private int instanceId = -1;

    /// <summary>The sound id the player gave the last play, −1 when it started none.</summary>
    public int InstanceId => instanceId;

    public void Play()
    {
        if (Target == TargetType.AudioManager)
        {
            if (AudioManager.Instance is not { } manager)
            {
                Log.Warning($"[AudioData] No AudioManager to play! id={AudioId}");
                return;
            }
            instanceId = AudioClip is not null
                ? manager.PlaySound(AudioClip, AudioSource, IsLooping, Volume, FadeInTime)
                : manager.PlaySound(AudioId, AudioSource, IsLooping, FadeInTime);
            return;
        }
        if (AudioSource is null) return;
        AudioSource.Clip = AudioClip;
        AudioSource.Loop = IsLooping;
        AudioSource.Play();
    }

    public void Stop()
    {
        if (Target == TargetType.AudioManager) AudioManager.Instance?.StopSound(instanceId, FadeOutTime);
        else AudioSource?.Stop();
    }
}
