namespace Vantaris.Performance;

/// <summary>A tracker of several series under one key, such as one per processor core.</summary>
public class StatsTrackerMulti : Component, IStatsTrackable
{
    private string key = "";

    /// <summary>The series, none until a subclass fills them.</summary>
    public StatsTrackerData[]? Data { get; protected set; }

    public bool IsTracking { get; protected set; }

    public virtual string Key
    {
        get => key;
        set => key = value;
    }

    public virtual void ResetStats()
    {
        if (Data is null) return;
        foreach (var series in Data) series.ResetStats();
    }

    public virtual void StartTracking() => IsTracking = true;

    public virtual void StopTracking() => IsTracking = false;
}
