namespace Vantaris.Audio;

/// <summary>A sound the player started: its source, the volume it aims for, and the fade it is in.</summary>
public sealed class PlayingAudio
{
    /// <summary>Which way a sound's volume is moving.</summary>
    public enum Fade
    {
        None = 0,
        In = 1,
        Out = 2,
    }

    // A pass of the clip counts once playback has reached this share of it.
    private const float PassMark = 0.9f;

    public int Id;
    public AudioClip? AudioClip;
    public AudioSource? AudioSource;
    public float Volume = 1f;
    public Fade FadeMode;

    private float fadeLengthSec;
    private float fadeStartTimeSec;
    private float fadeElapsedTimeSec;
    private bool isLoopNow;
    // Passes of the clip so far; a looping fade-in acts only on the first.
    private float repeatTime;

    /// <summary>Seconds into the clip, as the source plays it.</summary>
    public float Time => AudioSource?.Time ?? 0f;

    /// <summary>Seconds into the clip when the current fade began.</summary>
    public float FadeStartTime => fadeStartTimeSec;

    public void Play() => AudioSource?.Play();

    public void Stop() => AudioSource?.Stop();

    public void FadeIn(float lengthSec) => BeginFade(Fade.In, lengthSec);

    public void FadeOut(float lengthSec) => BeginFade(Fade.Out, lengthSec);

    private void BeginFade(Fade mode, float lengthSec)
    {
        fadeLengthSec = lengthSec;
        fadeStartTimeSec = Time;
        fadeElapsedTimeSec = 0f;
        FadeMode = mode;
    }

    /// <summary>Moves the fade on by <paramref name="deltaTime"/> seconds and counts passes of the clip.</summary>
    public void Update(float deltaTime)
    {
        if (AudioSource is not { } source) return;
        if (FadeMode == Fade.Out && fadeLengthSec > 0f)
        {
            float f = MathF.Min(fadeElapsedTimeSec / fadeLengthSec, 1f);
            source.Volume = (1f - f) * Volume;
            if (f >= 1f) source.Stop();
        }
        else if (FadeMode == Fade.In && fadeLengthSec > 0f && repeatTime < 1f)
        {
            source.Volume = MathF.Min(fadeElapsedTimeSec / fadeLengthSec, 1f) * Volume;
        }
        fadeElapsedTimeSec += deltaTime;

        double length = AudioClip?.Length ?? 0;
        if (length <= 0) return;
        double p = Time / length;
        if (!isLoopNow && p >= PassMark)
        {
            isLoopNow = true;
            repeatTime += 1f;
        }
        else if (isLoopNow && p < PassMark)
        {
            isLoopNow = false;
        }
    }

    /// <summary>True once its source no longer plays: the clip ended, it was stopped, or a fade-out finished.</summary>
    public bool IsFinished() => AudioSource is not { IsPlaying: true };
}
