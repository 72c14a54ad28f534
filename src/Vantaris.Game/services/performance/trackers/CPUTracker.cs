/*
 * Launches a typeperf child process when tracking starts, parses its output lines into a queue on
 * reader threads, and drains that queue in Update, so SetCurrent is called only from there.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Vantaris.Performance.Trackers;

/// <summary>The game process's processor load in percent of the whole machine, sampled by the system's counter sampler.</summary>
public sealed class CPUTracker : StatsTracker
{
    public const string KeyName = "CPU";

    private ProcessorLoadSampler? process;
    private int processorCount;

    public override string Key
    {
        get => KeyName;
        set { }
    }

    public override void StartTracking()
    {
        IsTracking = true;
        StartProcess();
    }

    public override void StopTracking()
    {
        IsTracking = false;
        StopProcess();
    }

    protected override void Update()
    {
        if (process is null) return;
        while (process.TryTake(out _, out float value)) SetCurrent(value);
    }

    protected override void OnDestroy() => StopProcess();

    private void StartProcess()
    {
        processorCount = Environment.ProcessorCount;
        int count = processorCount;
        // The callback is created once and kept across restarts, along with the processor count
        // captured at the first start.
        process ??= new ProcessorLoadSampler((line, queue) => Enqueue(line, count, queue));
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        string name = self.ProcessName;
        // The quotes keep the counter path, which contains spaces, a single argument.
        process.Start(string.Format(CultureInfo.InvariantCulture, "\"\\Process({0})\\% Processor Time\"", name));
    }

    private void StopProcess() => process?.Stop();

    private static bool Enqueue(string line, int processorCount, ConcurrentQueue<(int, float)> queue)
    {
        // With 8 processors a reading of 200.0 becomes 25; a line without a reading queues
        // nothing.
        if (!ProcessorLoadParser.TryParseProcessLoad(line, processorCount, out float sample)) return false;
        queue.Enqueue((0, sample));
        return true;
    }
}
