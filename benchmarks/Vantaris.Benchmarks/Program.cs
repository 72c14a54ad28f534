/*
 * Picks a benchmark from the first argument, passes it the rest and returns its result as the exit
 * code, or 2 with a usage line when the name is missing or unknown. The benchmarks share Report
 * and Percentile from here.
 */
using System.Globalization;

namespace Vantaris.Benchmarks;

/// <summary>Runs one benchmark by name and prints its figures as key=value lines.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new()
    {
        ["frame"] = FrameBenchmark.Run,
        ["draw"] = DrawBenchmark.Run,
        ["beat"] = BeatBenchmark.Run,
        ["rooms"] = RoomsBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        // The default covers threads started later, the next line this one.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: Vantaris.Benchmarks {string.Join("|", Benchmarks.Keys)}");
            return 2;
        }
        return run(args[1..]);
    }

    /// <summary>One figure on standard output.</summary>
    public static void Report(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}={value:0.###}"));

    public static void Report(string key, string value) => Console.WriteLine($"{key}={value}");

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank).</summary>
    public static double Percentile(List<double> samples, double fraction)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = new List<double>(samples);
        sorted.Sort();
        // The rank counts from one: 0.5 of five samples gives ceil(2.5) - 1 = index 2, the third.
        // A fraction of 0 gives -1, which the clamp lifts to the smallest sample.
        int rank = (int)Math.Ceiling(fraction * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
