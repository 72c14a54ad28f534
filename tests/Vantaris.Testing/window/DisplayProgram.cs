using System.Diagnostics;
using System.Text;

namespace Vantaris.Testing;

/// <summary>A program running on a virtual display; its standard output and error are collected as it goes.</summary>
public sealed class DisplayProgram : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private int? exitCode;

    internal DisplayProgram(Process process)
    {
        this.process = process;
        Id = process.Id;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id { get; }

    public bool HasExited => exitCode is not null || process.HasExited;

    public int ExitCode => exitCode ?? process.ExitCode;

    /// <summary>Everything the program wrote so far, standard output and error interleaved by line.</summary>
    public string Output
    {
        get
        {
            lock (output) return output.ToString();
        }
    }

    /// <summary>Waits for the program to end; false if it is still running after <paramref name="timeoutSeconds"/>.</summary>
    public bool WaitForExit(double timeoutSeconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds))) return false;
        // The timed wait does not wait for the output readers; this one does, now that the process is gone.
        process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the program has written <paramref name="text"/>; false if it did not within the time.</summary>
    public bool WaitForOutput(string text, double timeoutSeconds)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(timeoutSeconds);
        lock (output)
        {
            while (!output.ToString().Contains(text, StringComparison.Ordinal))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(output, left);
            }
            return true;
        }
    }

    private void Append(string? line)
    {
        if (line is null) return;
        lock (output)
        {
            output.Append(line).Append('\n');
            Monitor.PulseAll(output);
        }
    }

    /// <summary>Ends the program if it still runs; its output and exit code stay readable.</summary>
    public void Dispose()
    {
        if (exitCode is not null) return;
        VirtualDisplay.KillQuietly(process);
        process.WaitForExit();
        exitCode = process.ExitCode;
        process.Dispose();
    }
}
