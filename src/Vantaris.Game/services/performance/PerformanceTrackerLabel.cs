/*
 * Finds one single-series tracker in the live registry and formats its figures into a line of
 * text. Start and OnEnable both call Init for as long as no tracker is held, and Init turns to the
 * registry's registration callback when the lookup finds none. Once a tracker is held, Update
 * paces UpdateText, which reads its figures anew each time.
 */
using System.Globalization;

namespace Vantaris.Performance;

/// <summary>Shows one tracker's figures on its object's text, ten times a second, and follows the registry's visibility.</summary>
/// <remarks>Format arguments: {0} key, {1} current, {2} lowest, {3} highest, {4} average (each "-" before the first
/// sample), {5} target. Numbers use the invariant culture, like every text the game writes.</remarks>
public sealed class PerformanceTrackerLabel : Component
{
    private const string NoValue = "-";

    public PerformanceTracker.Types type;
    public string format = "{0}: {1:0.0}({5:0.0}) [{2:0.0}/{3:0.0}/{4:0.0}]";

    /// <summary>Seconds of real time between text updates.</summary>
    public float updateInterval = 0.1f;

    private readonly object[] arguments = new object[6];
    private StatsTracker? tracker;
    private PerformanceTracker? registry;
    private double nextUpdateTime;
    private Label? label;
    private bool isListening;

    public StatsTracker? Tracker => tracker;

    protected override void Awake()
    {
        label = GetComponent<Label>();
        nextUpdateTime = Time.RealTime;
    }

    protected override void Start()
    {
        if (tracker is null) Init();
    }

    protected override void OnEnable()
    {
        if (tracker is null) Init();
    }

    protected override void OnDestroy()
    {
        if (registry is null) return;
        registry.OnTrackerRegistered -= OnTrackerRegistered;
        registry.OnVisibilityChange -= OnVisibilityChange;
    }

    private void Init()
    {
        if (PerformanceTracker.Instance is not { } instance) return;
        // Init can run several times before a tracker turns up; this check keeps the visibility
        // handler subscribed only once.
        if (registry is null)
        {
            registry = instance;
            registry.OnVisibilityChange += OnVisibilityChange;
            // A registry starts out invisible, so a label normally hides its own object here. The
            // subscription lasts until OnDestroy, not OnDisable, so that SetVisible(true) can
            // still reach a hidden label.
            if (!registry.IsVisible) OnVisibilityChange(false);
        }
        // A tracker of several series, such as the one for CPUCoresLoad, fails this cast and
        // leaves the field null, which shows as empty text.
        tracker = registry.GetTracker(type) as StatsTracker;
        if (tracker is null && !isListening)
        {
            isListening = true;
            registry.OnTrackerRegistered += OnTrackerRegistered;
        }
    }

    private void OnTrackerRegistered(IStatsTrackable registered)
    {
        if (registry is not null) registry.OnTrackerRegistered -= OnTrackerRegistered;
        isListening = false;
        if (registered.Key == PerformanceTracker.GetKeyNameFromEnum(type) && registered is StatsTracker single) tracker = single;
    }

    private void OnVisibilityChange(bool isVisible) => Object.SetActive(isVisible);

    protected override void Update()
    {
        if (Time.RealTime < nextUpdateTime) return;
        // Stepping from the due time keeps the pace even: an update due at 5.0 but run at 5.03 is
        // followed by one at 5.1, not 5.13.
        nextUpdateTime += updateInterval;
        UpdateText();
    }

    public void UpdateText()
    {
        if (label is null) return;
        if (tracker is null)
        {
            label.Text = "";
            return;
        }
        bool ready = tracker.IsReady;
        arguments[0] = tracker.Key;
        // The "-" passes through a placeholder such as {1:0.0} unchanged, because a string ignores
        // numeric format specifiers.
        arguments[1] = ready ? tracker.Current : NoValue;
        arguments[2] = ready ? tracker.Lowest : NoValue;
        arguments[3] = ready ? tracker.Highest : NoValue;
        arguments[4] = ready ? tracker.Avg : NoValue;
        arguments[5] = tracker.Target;
        label.Text = string.Format(CultureInfo.InvariantCulture, format, arguments);
    }
}
