/*
 * Tallies the runtime's allocation tick events by type name while Counting is set. Events can
 * arrive on whichever thread allocates, so the flag is volatile and the tally is read and written
 * only under its lock. Print copies the tally there and sorts the copy outside, which keeps the
 * lock short.
 */
using System.Diagnostics.Tracing;

namespace Vantaris.Benchmarks;

/// <summary>Counts the runtime's allocation samples (one about every 100 KB) by type, to show what a load allocates.</summary>
public sealed class AllocationTypes : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> samples = [];
    private bool counting;

    public bool Counting
    {
        get => Volatile.Read(ref counting);
        set => Volatile.Write(ref counting, value);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The name is matched by prefix because the runtime appends a version to it, as in
        // GCAllocationTick_V4.
        if (!Counting || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        int index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (index < 0 || e.Payload[index] is not string type) return;
        lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
    }

    /// <summary>The most sampled types on standard error, most first.</summary>
    public void Print(int count = 25)
    {
        List<KeyValuePair<string, int>> sorted;
        lock (samples) sorted = [.. samples];
        sorted.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        for (int i = 0; i < Math.Min(count, sorted.Count); i++) Console.Error.WriteLine($"alloc sample {sorted[i].Value,6} {sorted[i].Key}");
    }
}
