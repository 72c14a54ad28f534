/*
 * Feeds per-core load samples from an external sampler into one series per logical processor.
 * StartTracking builds the series and starts the sampler, whose line callback, Enqueue, parses
 * each line and queues core and value pairs. Update drains that queue into the series, so the
 * figures change only there, and StopTracking or OnDestroy stops the sampler.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Vantaris.Performance.Trackers;

/// <summary>Each logical processor's load in percent, one series per core, sampled by the system's counter sampler.</summary>
public sealed class CPUCoresTracker : StatsTrackerMulti
{
    public const string KeyName = "CPU Cores";

    private ProcessorLoadSampler? process;
    private int processorCount;

    public override string Key
    {
        get => KeyName;
        set { }
    }

    public override void StartTracking()
    {
        // Set before StartProcess, which reads it to mark the new series as tracking.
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
        if (process is null || Data is not { } series) return;
        // Takes everything queued since the last frame, so each sample counts towards minimum,
        // maximum and average.
        while (process.TryTake(out int core, out float value))
        {
            if (core < series.Length) series[core].SetCurrent(value);
        }
    }

    protected override void OnDestroy() => StopProcess();

    private void StartProcess()
    {
        processorCount = Environment.ProcessorCount;
        // Each start makes new series, so earlier figures and targets do not carry over.
        var series = new StatsTrackerData[processorCount];
        for (int i = 0; i < series.Length; i++)
        {
            series[i] = new StatsTrackerData();
            series[i].ResetStats();
            if (IsTracking) series[i].StartTracking();
        }
        Data = series;
        var arguments = new StringBuilder();
        // One quoted counter path per core, each followed by a space; two processors give
        // "\Processor(0)\% Processor Time" "\Processor(1)\% Processor Time".
        for (int i = 0; i < processorCount; i++) arguments.Append(CultureInfo.InvariantCulture, $"\"\\Processor({i})\\% Processor Time\" ");
        int count = processorCount;
        process ??= new ProcessorLoadSampler((line, queue) => Enqueue(line, count, queue));
        process.Start(arguments.ToString());
    }

    private void StopProcess() => process?.Stop();

    private static bool Enqueue(string line, int processorCount, ConcurrentQueue<(int, float)> queue)
    {
        Span<float> samples = stackalloc float[processorCount];
        Span<bool> parsed = stackalloc bool[processorCount];
        if (!ProcessorLoadParser.TryParseCoreLoads(line, samples, parsed)) return false;
        for (int i = 0; i < processorCount; i++)
        {
            // A core without a parsed value is skipped, not counted as 0, which would pull its
            // minimum and average down.
            if (parsed[i]) queue.Enqueue((i, samples[i]));
        }
        return true;
    }
}
