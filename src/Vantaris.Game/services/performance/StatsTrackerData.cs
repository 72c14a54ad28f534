using System.Globalization;

namespace Vantaris.Performance;

/// <summary>One measured series: the current value, minimum, maximum and running average since the last reset, and a target.</summary>
public class StatsTrackerData
{
    // The 32-bit integer limits as floats: any sample replaces them.
    private const float ResetLowest = 2147483648f;
    private const float ResetHighest = -2147483648f;

    private float avgSum;

    public float Current { get; protected set; }

    public float Lowest { get; protected set; }

    public float Highest { get; protected set; }

    public float Avg { get; protected set; }

    public float Target { get; set; }

    public int SampleCount { get; protected set; }

    public bool IsTracking { get; protected set; }

    public bool IsReady => SampleCount > 0;

    public void SetCurrent(float newCurrent)
    {
        Current = newCurrent;
        avgSum += newCurrent;
        SampleCount++;
        Avg = avgSum / SampleCount;
        if (newCurrent < Lowest) Lowest = newCurrent;
        if (newCurrent > Highest) Highest = newCurrent;
    }

    /// <summary>Empties the series; the current value and the target stay.</summary>
    public void ResetStats()
    {
        Avg = 0f;
        SampleCount = 0;
        avgSum = 0f;
        Lowest = ResetLowest;
        Highest = ResetHighest;
    }

    public void StartTracking() => IsTracking = true;

    public void StopTracking() => IsTracking = false;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "CUR:{0} AVG:{1} MIN:{2} MAX:{3}", Current, Avg, Lowest, Highest);
}
