using Clock = Vantaris.Engine.Time;

namespace Vantaris.Engine;

/// <summary>What a timeline player does when the playhead reaches the end.</summary>
public enum TimelineWrap
{
    /// <summary>Stays at the end, still playing, until stopped.</summary>
    Hold,
    Loop,

    /// <summary>Stops at the end.</summary>
    None,
}

/// <summary>Ties a track, by name, to the object its behaviours act on.</summary>
public sealed record TrackBinding(string Track, SceneObject? Target);

/// <summary>Plays a <see cref="TimelineAsset"/> on its object: starts its graph, moves the playhead, and can pause, jump and stop.</summary>
/// <remarks>Markers notify the components on this object that are <see cref="IMarkerReceiver"/>s.</remarks>
public sealed class TimelinePlayer : Component
{
    public TimelineAsset? Timeline;
    public TimelineWrap Wrap = TimelineWrap.Hold;
    public bool PlayOnStart;
    public bool UnscaledTime;
    public TrackBinding[] Bindings = [];

    /// <summary>Raised when <see cref="Play"/> has started the graph.</summary>
    public Signal Played = new();

    /// <summary>Raised when the graph has stopped, by <see cref="Stop"/> or at the end of a timeline that does not wrap.</summary>
    public Signal Stopped = new();

    private TimelineGraph? graph;
    private bool paused;
    private double stoppedTime;

    /// <summary>A graph runs and is not paused.</summary>
    public bool IsPlaying => graph is not null && !paused;

    public bool IsPaused => graph is not null && paused;

    public double Duration => Timeline?.Duration ?? 0;

    /// <summary>Seconds into the timeline. Setting it jumps: clips left end, clips landed in begin; it works from callbacks too.</summary>
    /// <remarks>Set while stopped, it is where the next <see cref="Play"/> starts.</remarks>
    public double Time
    {
        get => graph?.Time ?? stoppedTime;
        set
        {
            if (!double.IsFinite(value)) return;
            if (graph is null) stoppedTime = Math.Clamp(value, 0, Duration);
            else graph.Jump(value);
        }
    }

    /// <summary>The behaviours of the running graph, mixers first; empty while stopped.</summary>
    public IEnumerable<TimelineBehaviour> Behaviours => graph?.Behaviours ?? [];

    /// <summary>Starts the graph at <see cref="Time"/>: graph start for every behaviour, then the clips there begin.
    /// While paused, it resumes instead; while playing, it does nothing.</summary>
    public void Play()
    {
        if (graph is not null)
        {
            paused = false;
            return;
        }
        if (Timeline is null)
        {
            Log.Warning($"[TimelinePlayer] Nothing to play! No timeline. object={Name}");
            return;
        }
        var started = graph = new TimelineGraph(this, Timeline);
        paused = false;
        started.Start(stoppedTime);
        if (graph == started) Played.Invoke();
    }

    /// <summary>Holds the playhead where it is; clips stay begun, so resuming does not begin them again.</summary>
    public void Pause()
    {
        if (graph is not null) paused = true;
    }

    public void Resume()
    {
        if (graph is not null) paused = false;
    }

    /// <summary>Ends the clips under the playhead, stops the graph, and puts the playhead back at the start.</summary>
    public void Stop()
    {
        if (graph is not { } stopping) return;
        graph = null;
        paused = false;
        stoppedTime = 0;
        stopping.Stop();
        Stopped.Invoke();
    }

    internal SceneObject? BindingOf(TrackAsset track)
    {
        foreach (var binding in Bindings)
        {
            if (binding.Track == track.Name) return binding.Target;
        }
        return null;
    }

    protected override void Start()
    {
        if (PlayOnStart && graph is null) Play();
    }

    protected override void Update()
    {
        if (graph is not { } playing || paused) return;
        double delta = UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (playing.Advance(delta, Wrap) && graph == playing) Stop();
    }

    protected override void OnDestroy() => Stop();
}
