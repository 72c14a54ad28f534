namespace Vantaris.Engine;

/// <summary>A plain sound source on an object: plays its clip, once or looping, placed at the object.</summary>
/// <remarks>Disabling or destroying the source, or deactivating its object, stops everything it plays.</remarks>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public float Volume = 1f;

    /// <summary>Playback rate: 2 is an octave up.</summary>
    public float Pitch = 1f;

    public bool Spatial = true;
    public AudioGroup Group = AudioGroup.Sfx;

    /// <summary>Plays the clip when the source starts.</summary>
    public bool PlayOnStart;

    /// <summary>Metres of full level, and metres beyond which it is silent.</summary>
    public float Near = 2f;

    public float Far = 80f;

    private int playing;
    private double startedAt;

    /// <summary>True while the clip started by <see cref="Play"/> sounds.</summary>
    public bool IsPlaying => playing != 0 && Sound.IsPlaying(playing);

    /// <summary>Seconds into the clip started by <see cref="Play"/>, at its pitch, wrapping while it loops; 0 when silent.</summary>
    /// <remarks>Counted on real time from the play, as the mix runs: a pitch changed midway is taken as if it had always been.</remarks>
    public float Time
    {
        get
        {
            if (Clip is not { Length: > 0 } clip || !IsPlaying) return 0f;
            double seconds = (Engine.Time.RealTime - startedAt) * Math.Max(0f, Pitch);
            return (float)(Loop ? seconds % clip.Length : Math.Min(seconds, clip.Length));
        }
    }

    /// <summary>Plays the clip from the start, stopping the previous play; does nothing while inactive.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        playing = Sound.PlayFrom(this, Clip, Loop, 1f);
        startedAt = Engine.Time.RealTime;
    }

    /// <summary>Plays <paramref name="clip"/> once beside whatever else plays; returns its playing id, 0 while inactive.</summary>
    public int PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        IsActiveAndEnabled ? Sound.PlayFrom(this, clip, loop: false, volumeScale) : 0;

    public void Stop()
    {
        if (playing != 0) Sound.Stop(playing);
        playing = 0;
    }

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDisable()
    {
        playing = 0;
        Sound.StopSource(this);
    }
}
