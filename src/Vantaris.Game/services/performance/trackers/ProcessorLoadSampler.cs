using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vantaris.Performance.Trackers;

/// <summary>Runs the system's performance-counter sampler as a child process and queues its samples for the main thread.</summary>
/// <remarks>The sampler command exists only on Windows; elsewhere this is said once a run and no sample is recorded.
/// Output lines arrive on the process's reader threads; the parsed samples wait in a concurrent queue that the owning
/// tracker drains every frame, so the series themselves are touched on the main thread only.</remarks>
public sealed class ProcessorLoadSampler
{
    public const string Command = "typeperf";

    private static bool hasToldUnavailable;
    private static bool hooked;

    private readonly ConcurrentQueue<(int Series, float Value)> samples = new();
    private readonly Func<string, ConcurrentQueue<(int, float)>, bool> parse;
    private Process? process;

    /// <param name="parse">Turns one output line into queued samples (series index, value); false for a line without any.</param>
    public ProcessorLoadSampler(Func<string, ConcurrentQueue<(int, float)>, bool> parse)
    {
        this.parse = parse;
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () => hasToldUnavailable = false;
    }

    public static bool IsAvailable => OperatingSystem.IsWindows();

    /// <summary>Starts a new sampler with the counter paths as its argument text; false where none can run.</summary>
    public bool Start(string arguments)
    {
        Stop();
        if (!IsAvailable)
        {
            if (!hasToldUnavailable) Log.Warning("[ProcessorLoadSampler] Processor load is not sampled on this system! command=" + Command);
            hasToldUnavailable = true;
            return false;
        }
        var info = new ProcessStartInfo(Command, arguments)
        {
            CreateNoWindow = true,
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            var started = new Process { StartInfo = info };
            started.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line) parse(line, samples);
            };
            started.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrEmpty(e.Data)) Log.Error("error " + e.Data);
            };
            started.Start();
            started.BeginOutputReadLine();
            started.BeginErrorReadLine();
            process = started;
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error("[ProcessorLoadSampler] Cannot start the sampler! e=" + e.Message);
            return false;
        }
    }

    /// <summary>Kills a running sampler; a failure is logged.</summary>
    public void Stop()
    {
        if (process is null) return;
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            Log.Error("Error during killing CPU stats process: " + e.Message);
        }
        process.Dispose();
        process = null;
    }

    /// <summary>Hands the next queued sample to the main thread.</summary>
    public bool TryTake(out int series, out float value)
    {
        bool taken = samples.TryDequeue(out var sample);
        (series, value) = sample;
        return taken;
    }
}
