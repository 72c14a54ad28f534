using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantaris.Desktop.Tests;

/// <summary>The built program run as a child process, with its standard error read line by line as it comes.</summary>
public sealed partial class DesktopProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly List<string> errorLines = [];
    private readonly List<string> outputLines = [];
    private readonly List<(Func<string, bool> Match, TaskCompletionSource<string> Seen)> awaited = [];
    private readonly TaskCompletionSource errorClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private DesktopProcess(Process process) => this.process = process;

    /// <summary>
    /// Starts the program with no display and no Wayland session, unless <paramref name="display"/> names one, and with
    /// <paramref name="environment"/> added to what this process has.
    /// </summary>
    public static DesktopProcess Start(
        IEnumerable<string> arguments, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        string program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "vantaris.exe" : "vantaris");
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;

        var process = new Process { StartInfo = start };
        var child = new DesktopProcess(process);
        process.ErrorDataReceived += (_, e) => child.Received(e.Data, child.errorLines);
        process.OutputDataReceived += (_, e) => child.Received(e.Data, child.outputLines);
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return child;
    }

    public int Id => process.Id;

    /// <summary>The lines written to standard error so far.</summary>
    public IReadOnlyList<string> ErrorLines
    {
        get
        {
            lock (errorLines) return [.. errorLines];
        }
    }

    /// <summary>The lines written to standard output so far.</summary>
    public IReadOnlyList<string> OutputLines
    {
        get
        {
            lock (errorLines) return [.. outputLines];
        }
    }

    /// <summary>Waits for the program to end on its own and gives its exit code, once all its output is read.</summary>
    public async Task<int> ExitCodeAsync()
    {
        using var timeout = new CancellationTokenSource(Patience);
        await process.WaitForExitAsync(timeout.Token);
        await errorClosed.Task.WaitAsync(timeout.Token);
        return process.ExitCode;
    }

    /// <summary>
    /// Waits until a line on standard error, from line <paramref name="from"/> on, contains <paramref name="text"/>;
    /// fails the test if the program ends first.
    /// </summary>
    public async Task<string> LineAsync(string text, int from = 0)
    {
        var seen = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (errorLines)
        {
            for (int i = from; i < errorLines.Count; i++)
            {
                if (errorLines[i].Contains(text, StringComparison.Ordinal)) return errorLines[i];
            }
            awaited.Add((line => line.Contains(text, StringComparison.Ordinal), seen));
        }
        var finished = await Task.WhenAny(seen.Task, errorClosed.Task).WaitAsync(Patience);
        if (finished != seen.Task)
            throw new InvalidOperationException($"The program ended before saying '{text}':\n{string.Join('\n', ErrorLines)}");
        return await seen.Task;
    }

    /// <summary>Asks the program to stop, as a service manager or a shell's kill does.</summary>
    public void Terminate()
    {
        if (Kill(process.Id, SigTerm) != 0) throw new InvalidOperationException($"Cannot signal process {process.Id}");
    }

    private void Received(string? line, List<string> lines)
    {
        lock (errorLines)
        {
            if (line is null)
            {
                if (lines == errorLines) errorClosed.TrySetResult();
                return;
            }
            lines.Add(line);
            if (lines != errorLines) return;
            for (int i = awaited.Count - 1; i >= 0; i--)
            {
                if (!awaited[i].Match(line)) continue;
                awaited[i].Seen.TrySetResult(line);
                awaited.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
