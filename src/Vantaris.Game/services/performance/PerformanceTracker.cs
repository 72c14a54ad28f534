using Vantaris.Performance.Trackers;
using Vantaris.Utils;

namespace Vantaris.Performance;

/// <summary>The registry of performance trackers: owns them under their keys, starts them after a delay and switches the labels' visibility.</summary>
public sealed class PerformanceTracker : Component
{
    /// <summary>The kinds of tracker a label or a notifier can ask for.</summary>
    public enum Types
    {
        GameFPS = 0,
        CPULoad = 1,
        CPUCoresLoad = 2,
    }

    public bool addTrackersOnAwake = true;
    public bool startTrackingOnStart = true;

    /// <summary>Seconds of game time from enabling to the start of tracking.</summary>
    public float startTrackingDelay = 2f;

    private static bool hooked;
    private readonly Dictionary<string, IStatsTrackable> trackersMap = new(StringComparer.Ordinal);
    private Routine? startRoutine;

    /// <summary>The live registry; none before the first one wakes.</summary>
    public static PerformanceTracker? Instance { get; private set; }

    public bool IsTracking { get; private set; }

    public bool IsVisible { get; private set; }

    public List<IStatsTrackable> Trackers { get; } = [];

    public Action<IStatsTrackable>? OnTrackerRegistered { get; set; }

    public Action<bool>? OnVisibilityChange { get; set; }

    public static string? GetKeyNameFromEnum(Types type) => type switch
    {
        Types.GameFPS => GameFPSTracker.KeyName,
        Types.CPULoad => CPUTracker.KeyName,
        Types.CPUCoresLoad => CPUCoresTracker.KeyName,
        _ => null,
    };

    protected override void Awake()
    {
        if (!hooked) Runtime.Resetting += static () => { Instance = null; hooked = false; };
        hooked = true;
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            SceneObject.Destroy(Object);
            return;
        }
        Instance = this;
        foreach (var tracker in Object.GetComponentsInChildren<IStatsTrackable>()) AddTracker(tracker.Key, tracker);
        if (addTrackersOnAwake) RegisterTrackers();
    }

    protected override void OnEnable()
    {
        if (!startTrackingOnStart || IsTracking || startRoutine is not null) return;
        startRoutine = this.CoroutineWait(startTrackingDelay, () =>
        {
            startRoutine = null;
            StartTracking();
        });
    }

    protected override void OnDisable()
    {
        this.CoroutineStop(startRoutine);
        startRoutine = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Registers the frame-rate tracker of this object under "Game", adding one when it is missing.</summary>
    /// <remarks>One already on the object was registered with the others; it is not registered twice.</remarks>
    public void RegisterTrackers()
    {
        var fps = GetComponent<GameFPSTracker>() ?? Object.AddComponent<GameFPSTracker>();
        if (trackersMap.TryGetValue(GameFPSTracker.KeyName, out var known) && ReferenceEquals(known, fps)) return;
        AddTracker(GameFPSTracker.KeyName, fps);
    }

    /// <summary>Registers a tracker; a key already in use is refused with an exception.</summary>
    public void AddTracker(string key, IStatsTrackable tracker)
    {
        if (!trackersMap.TryAdd(key, tracker)) throw new InvalidOperationException($"A performance tracker is already registered under key={key}");
        Trackers.Add(tracker);
        OnTrackerRegistered?.Invoke(tracker);
    }

    public IStatsTrackable? GetTracker(string key) => trackersMap.GetValueOrDefault(key);

    public IStatsTrackable? GetTracker(Types type) => GetKeyNameFromEnum(type) is { } key ? GetTracker(key) : null;

    public void StartTracking()
    {
        IsTracking = true;
        foreach (var tracker in Trackers)
        {
            tracker.ResetStats();
            tracker.StartTracking();
        }
    }

    public void StopTracking()
    {
        IsTracking = false;
        foreach (var tracker in Trackers) tracker.StopTracking();
    }

    public void SetVisible(bool isVisible)
    {
        IsVisible = isVisible;
        OnVisibilityChange?.Invoke(isVisible);
    }
}
