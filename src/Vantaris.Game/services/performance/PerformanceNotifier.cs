using System.Globalization;
using System.Text;

namespace Vantaris.Performance;

/// <summary>Watches chosen trackers for a value beyond a threshold over consecutive samples and then appends every
/// tracker's figures to "Performance.txt" in the profile folder, keeping the previous run's file beside it.</summary>
public sealed class PerformanceNotifier : Component
{
    public const string Filename = "Performance.txt";
    public const string FilenamePrev = "PerformancePrev.txt";

    /// <summary>Bytes past which the file is moved aside before the next line (50 MiB).</summary>
    public const long MaxFileLength = 52_428_800;

    /// <summary>A threshold on one tracker's samples.</summary>
    [Serializable]
    public sealed record NotifyCondition
    {
        public enum Comparator
        {
            Lower = 1,
            Higher = 2,
        }

        public PerformanceTracker.Types trackerType;
        public Comparator comp = Comparator.Higher;
        public int target;

        /// <summary>Consecutive samples beyond the threshold that make a notification.</summary>
        public int repeatCount;

        [RunTime] public StatsTracker? tracker;
        [RunTime] public int currentCount;
        [RunTime] public int currentSampleCount;
    }

    public bool shouldSaveToFile = true;
    public NotifyCondition[] conditions = [];

    private readonly StringBuilder line = new();
    private bool hasMovedOldFile;
    private string? folder;
    private string filepath = "";
    private bool hasToldNoFolder;

    public string FilePath => filepath;

    protected override void Awake()
    {
        // The profile folder holds the preferences, the log and these figures; before it is open there is nowhere to write.
        folder = Preferences.Folder;
        filepath = folder is null ? "" : Path.Combine(folder, Filename);
    }

    protected override void Start() => Init();

    public void Init()
    {
        if (PerformanceTracker.Instance is not { } registry)
        {
            Log.Warning("Warning: Performance Tracker does not exists!");
            return;
        }
        foreach (var condition in conditions) condition.tracker = registry.GetTracker(condition.trackerType) as StatsTracker;
    }

    protected override void Update()
    {
        if (CheckConditions()) SendNotification();
    }

    /// <summary>Judges each condition's newest sample; true at once when a condition has had enough beyond its threshold.</summary>
    public bool CheckConditions()
    {
        foreach (var condition in conditions)
        {
            if (condition.tracker is not { } tracker || tracker.SampleCount == condition.currentSampleCount) continue;
            condition.currentSampleCount = tracker.SampleCount;
            bool isBeyond = condition.comp == NotifyCondition.Comparator.Higher ? tracker.Current > condition.target : tracker.Current < condition.target;
            condition.currentCount = isBeyond ? condition.currentCount + 1 : 0;
            if (condition.currentCount < condition.repeatCount) continue;
            condition.currentCount = 0;
            return true;
        }
        return false;
    }

    public void SendNotification()
    {
        if (!shouldSaveToFile) return;
        line.Clear();
        line.Append(DateTime.Now.ToString(CultureInfo.InvariantCulture)).Append(": Stats: ");
        if (PerformanceTracker.Instance is { } registry)
        {
            foreach (var trackable in registry.Trackers)
            {
                if (trackable is not StatsTracker tracker) continue;
                line.AppendFormat(CultureInfo.InvariantCulture, "{0}: {1} (Min {2}, Max {3}, Avg {4}) ",
                    tracker.Key, tracker.Current, tracker.Lowest, tracker.Highest, tracker.Avg);
            }
        }
        WriteToFile(line.ToString());
    }

    private void WriteToFile(string text)
    {
        if (folder is null)
        {
            if (!hasToldNoFolder) Log.Warning("[PerformanceNotifier] No profile folder: performance notifications are not written!");
            hasToldNoFolder = true;
            return;
        }
        try
        {
            if (!hasMovedOldFile)
            {
                hasMovedOldFile = true;
                MoveOldFile();
            }
            if (File.Exists(filepath) && new FileInfo(filepath).Length > MaxFileLength) MoveOldFile();
            using var writer = new StreamWriter(filepath, append: true, new UTF8Encoding(false));
            writer.Write(text);
            writer.Write('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error during writing performance nofitication into a file! Exception: " + e.Message);
        }
    }

    private void MoveOldFile()
    {
        try
        {
            string previous = Path.Combine(folder!, FilenamePrev);
            if (File.Exists(previous)) File.Delete(previous);
            if (File.Exists(filepath)) File.Move(filepath, previous);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Error during moving old performance notification file! Expection: " + e.Message);
        }
    }
}
