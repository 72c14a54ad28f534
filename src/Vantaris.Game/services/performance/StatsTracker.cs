using System.Collections;
using System.Globalization;
using Vantaris.Utils;

namespace Vantaris.Performance;

/// <summary>A tracker of one series, registered under its key in the performance registry.</summary>
public class StatsTracker : Component, IStatsTrackable
{
    private string key = "";
    private Routine? printCoroutine;

    /// <summary>The series; made with the component so that the registry can reset it before the tracker wakes.</summary>
    public StatsTrackerData Data { get; private set; } = NewData();

    public bool IsTracking { get; protected set; }

    public virtual string Key
    {
        get => key;
        set => key = value;
    }

    public int SampleCount => Data.SampleCount;

    public float Current => Data.Current;

    public float Lowest => Data.Lowest;

    public float Highest => Data.Highest;

    public float Avg => Data.Avg;

    public float Target
    {
        get => Data.Target;
        set => Data.Target = value;
    }

    public bool IsReady => Data.IsReady;

    public virtual void ResetStats() => Data.ResetStats();

    public virtual void StartTracking() => IsTracking = true;

    public virtual void StopTracking() => IsTracking = false;

    protected void SetCurrent(float newCurrent) => Data.SetCurrent(newCurrent);

    /// <summary>Logs the figures once a second of game time until <see cref="StopPrinting"/>.</summary>
    public void StartPrinting()
    {
        printCoroutine ??= StartRoutine(Print());
    }

    public void StopPrinting()
    {
        this.CoroutineStop(printCoroutine);
        printCoroutine = null;
    }

    private IEnumerator Print()
    {
        while (true)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "KEY:{4} CUR:{0} AVG:{1} MIN:{2} MAX:{3}", Current, Avg, Lowest, Highest, Key));
            yield return Wait.Seconds(1f);
        }
    }

    private static StatsTrackerData NewData()
    {
        var data = new StatsTrackerData();
        data.ResetStats();
        return data;
    }
}
