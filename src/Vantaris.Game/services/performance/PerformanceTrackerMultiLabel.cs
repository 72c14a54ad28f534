/*
 * Builds a block of text from a multi-series tracker, with one formatted line per series. Init
 * looks the tracker up in the live registry, from Start or OnEnable, and waits for a registration
 * when the lookup gives none. Update then rebuilds the whole block at each interval. Unlike the
 * single label, it does not follow the registry's visibility switch.
 */
using System.Globalization;
using System.Text;

namespace Vantaris.Performance;

/// <summary>Shows every series of a multi-series tracker, one line each, ten times a second.</summary>
/// <remarks>Format arguments as the single label's, and {6} the 1-based index of the series (the core number).</remarks>
public sealed class PerformanceTrackerMultiLabel : Component
{
    private const string NoValue = "-";

    public PerformanceTracker.Types type = PerformanceTracker.Types.CPUCoresLoad;
    public string format = "{0}:[{6}] {1}({5}) [{2}/{3}/{4}]";

    /// <summary>Seconds of real time between text updates.</summary>
    public float updateInterval = 0.1f;

    /// <summary>
    /// Reused for every series and every update; each pass must fill all seven slots, or a line
    /// would show the previous series' value.
    /// </summary>
    private readonly object[] arguments = new object[7];
    private readonly StringBuilder sb = new();
    private StatsTrackerMulti? tracker;
    private PerformanceTracker? registry;
    private double nextUpdateTime;
    private Label? label;
    private bool isListening;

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
        if (registry is not null) registry.OnTrackerRegistered -= OnTrackerRegistered;
    }

    private void Init()
    {
        if (PerformanceTracker.Instance is not { } instance) return;
        registry = instance;
        tracker = registry.GetTracker(type) as StatsTrackerMulti;
        // The flag prevents a second subscription when OnEnable and Start both get here before a
        // tracker is registered.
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
        // Both the key and the type must match, since a single-series tracker has no array of
        // series to list.
        if (registered.Key == PerformanceTracker.GetKeyNameFromEnum(type) && registered is StatsTrackerMulti multi) tracker = multi;
    }

    protected override void Update()
    {
        if (Time.RealTime < nextUpdateTime) return;
        nextUpdateTime += updateInterval;
        UpdateText();
    }

    public void UpdateText()
    {
        if (label is null) return;
        sb.Clear();
        // The array is null until the tracker first fills it, for the core tracker when tracking
        // starts; until then the text is empty.
        if (tracker?.Data is { } series)
        {
            for (int i = 0; i < series.Length; i++)
            {
                var data = series[i];
                // Judged per series, so one core can show "-" while its neighbours already show
                // figures.
                bool ready = data.IsReady;
                arguments[0] = tracker.Key;
                arguments[1] = ready ? data.Current : NoValue;
                arguments[2] = ready ? data.Lowest : NoValue;
                arguments[3] = ready ? data.Highest : NoValue;
                arguments[4] = ready ? data.Avg : NoValue;
                arguments[5] = data.Target;
                // Series 0 is shown as 1, and with 8 series the last line is numbered 8.
                arguments[6] = i + 1;
                sb.AppendFormat(CultureInfo.InvariantCulture, format, arguments).Append('\n');
            }
        }
        label.Text = sb.ToString();
    }
}
