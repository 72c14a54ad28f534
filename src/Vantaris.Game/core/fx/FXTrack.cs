namespace Vantaris.FXSystem;

/// <summary>The base of every effect track: a window of the effect's clock inside which the track acts.</summary>
/// <remarks>
/// A track starts on the first step that reaches its start and gets its first update in that same step; it ends on the
/// first step past its end, and only in a finite effect. Started and finished are cleared only by <see cref="Init"/>.
/// The effect calls the track directly, so a track acts also while its own object is inactive.
/// </remarks>
public abstract class FXTrack : Component
{
    /// <summary>Start of the window in seconds of the effect; negative spans the whole effect.</summary>
    public float startTime;

    /// <summary>End of the window in seconds of the effect; 0 or less is the effect's end.</summary>
    public float endTime;

    /// <summary>A disabled track is skipped by update, seek, reset and stop.</summary>
    public bool isEnabled = true;

    private bool hasStarted;
    private bool hasFinished;

    /// <summary>The effect that last initialised this track.</summary>
    protected FX? FX { get; private set; }

    public float TrackDuration { get; private set; }

    public float TrackStartTime { get; private set; }

    public float TrackEndTime { get; private set; }

    /// <summary>Seconds since the window's start; negative before it.</summary>
    public float TrackElapsedTime { get; private set; }

    public bool IsEnabled => isEnabled;

    public bool HasStarted => hasStarted;

    public bool HasFinished => hasFinished;

    /// <summary>Progress through the window, not clamped: negative before it and above 1 after it; 0 for an empty window.</summary>
    public float ElapsedTimeFactor => TrackDuration <= 0f ? 0f : TrackElapsedTime / TrackDuration;

    /// <summary>Resolves the window against the effect's current length and clears started and finished.</summary>
    public void Init(FX fx)
    {
        FX = fx;
        if (startTime >= 0f)
        {
            TrackStartTime = startTime;
            TrackEndTime = endTime > 0f ? endTime : fx.Duration;
        }
        else
        {
            TrackStartTime = 0f;
            TrackEndTime = fx.Duration;
        }
        hasStarted = false;
        hasFinished = false;
        TrackDuration = TrackEndTime - TrackStartTime;
        OnInit(fx);
    }

    public void UpdateTrack(float deltaTime, float elapsedTime)
    {
        TrackElapsedTime = elapsedTime - TrackStartTime;
        if (!hasStarted)
        {
            if (elapsedTime < TrackStartTime) return;
            hasStarted = true;
            OnStart();
        }
        if (hasFinished) return;
        if (elapsedTime > TrackEndTime && FX is { IsInfinite: false })
        {
            hasFinished = true;
            OnEnd();
            return;
        }
        OnUpdate(deltaTime, elapsedTime);
    }

    public void Stop() => OnEnd();

    public void ResetTrack()
    {
        TrackElapsedTime = 0f;
        OnResetTrack();
    }

    /// <summary>Tracks have no play step of their own: the effect's clock drives them.</summary>
    public void Play() { }

    public void Pause() { }

    protected virtual void OnInit(FX fx) { }

    protected virtual void OnStart() { }

    protected virtual void OnEnd() { }

    /// <summary>Puts the track in its pose at the window's start.</summary>
    protected virtual void OnResetTrack() => OnUpdate(0f, 0f);

    /// <summary>A step inside the window, with the step's length and the effect's clock in seconds.</summary>
    protected virtual void OnUpdate(float deltaTime, float elapsedTime) { }
}
