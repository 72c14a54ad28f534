using System.Diagnostics;

namespace Vantaris.Utils;

/// <summary>Named stopwatches for timing a stretch of code by hand, with a log line of the result.</summary>
public static class PerformanceStopwatch
{
    private static readonly Dictionary<string, Stopwatch> stopwatchMap = new(StringComparer.Ordinal);
    private static bool hooked;

    /// <summary>Starts the stopwatch of that name from zero, making it when there is none.</summary>
    public static void Start(string name)
    {
        Hook();
        if (stopwatchMap.TryGetValue(name, out var stopwatch)) stopwatch.Restart();
        else stopwatchMap.Add(name, Stopwatch.StartNew());
    }

    /// <summary>Stops the stopwatch and answers its milliseconds; 0 for a name never started.</summary>
    public static double Stop(string name)
    {
        if (!stopwatchMap.TryGetValue(name, out var stopwatch)) return 0;
        stopwatch.Stop();
        return stopwatch.ElapsedTicks * 1000.0 / Stopwatch.Frequency;
    }

    public static void StopAndPrint(string name)
    {
        double elapsed = Stop(name);
        Log.Info($"[PerformanceStopwatch] name={name}, elapsed ms={elapsed:N3}");
    }

    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            stopwatchMap.Clear();
            hooked = false;
        };
    }
}
