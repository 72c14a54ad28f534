using System.Diagnostics;

namespace Vantaris.Testing;

/// <summary>A game in a child process of its own, run headless by <see cref="ScriptedLoop"/> and driven from here one
/// command at a time over its standard input: acts, waits on its state and questions, each answered in its turn.</summary>
/// <remarks>
/// The child's error and exception log lines come back as they are written; a command after which one came that was
/// not declared with <see cref="ExpectError"/> fails, as a journey's step would.
/// </remarks>
public sealed class ScriptedProcess : IDisposable
{
    /// <summary>What the child writes once its game is up and it reads commands.</summary>
    public const string ReadyLine = "@ready";

    /// <summary>Real seconds given to an answer beyond the command's own timeout: the pipe and a slow frame.</summary>
    private const double Slack = 30;

    /// <summary>How many times slower than real time a loaded machine may run the child's game: a wait there times out on
    /// the game's clock as well as on the real one.</summary>
    private const double LoadAllowance = 3;

    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];
    private readonly List<string> expectedErrors = [];
    private int checkedErrors;
    private int sequence;
    private bool killed;
    private bool exited;

    private ScriptedProcess(string name, Process process)
    {
        Name = name;
        this.process = process;
        process.OutputDataReceived += (_, e) => Receive(e.Data);
        process.ErrorDataReceived += (_, e) => Receive(e.Data is null ? null : "stderr: " + e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Name { get; }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Starts <paramref name="assembly"/> (a program's dll) with <paramref name="arguments"/> and waits until
    /// it is ready for commands.</summary>
    public static ScriptedProcess Start(string name, string assembly, IEnumerable<string> arguments, double bootSeconds = 60)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var child = new ScriptedProcess(name, Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start"));
        if (!child.WaitForLine(line => line == ReadyLine, bootSeconds))
            throw new ScriptedProcessException(child.Failure("it was not ready within " + bootSeconds + " s"));
        return child;
    }

    /// <summary>Declares that child error lines containing <paramref name="fragment"/> may appear.</summary>
    public ScriptedProcess ExpectError(string fragment)
    {
        lock (lines) expectedErrors.Add(fragment);
        return this;
    }

    /// <summary>Runs the child's act <paramref name="name"/>, between two of its frames; answers what it returned.</summary>
    public string Act(string name, params string[] arguments) => Send("act", [name, .. arguments], Slack);

    /// <summary>Lets the child run frames until its probe <paramref name="probe"/> answers <paramref name="expected"/>;
    /// fails with the answer it last gave once <paramref name="seconds"/> have passed in real time and on the child's
    /// game clock.</summary>
    public void WaitFor(string probe, string expected, double seconds = 10, params string[] arguments) =>
        Send("wait", [probe, expected, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), .. arguments],
            seconds * LoadAllowance + Slack);

    /// <summary>The child's probe <paramref name="probe"/> now, without a frame.</summary>
    public string Get(string probe, params string[] arguments) => Send("get", [probe, .. arguments], Slack);

    /// <summary>Ends the child at once, as a crash or a closed app would: no goodbye reaches its peers.</summary>
    public void Kill()
    {
        killed = true;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    private string Send(string verb, string[] arguments, double seconds)
    {
        if (process.HasExited) throw new ScriptedProcessException(Failure($"{verb} {string.Join(' ', arguments)}: it has exited"));
        int number = Interlocked.Increment(ref sequence);
        string prefix = "@" + number + " ";
        process.StandardInput.WriteLine(string.Join('\t', [number.ToString(System.Globalization.CultureInfo.InvariantCulture), verb, .. arguments]));
        process.StandardInput.Flush();
        string? answer = null;
        if (!WaitForLine(line => line.StartsWith(prefix, StringComparison.Ordinal) && (answer = line[prefix.Length..]) is not null, seconds))
            throw new ScriptedProcessException(Failure($"{verb} {string.Join(' ', arguments)}: no answer within {seconds} s"));
        string what = $"{verb} {string.Join(' ', arguments)}";
        if (UnexpectedError() is { } error) throw new ScriptedProcessException(Failure($"{what}: unexpected {error}"));
        if (answer!.StartsWith("ok", StringComparison.Ordinal)) return answer.Length > 3 ? answer[3..] : "";
        throw new ScriptedProcessException(Failure($"{what}: {answer}"));
    }

    private string? UnexpectedError()
    {
        lock (lines)
        {
            for (; checkedErrors < errors.Count; checkedErrors++)
            {
                string line = errors[checkedErrors];
                if (expectedErrors.Any(fragment => line.Contains(fragment, StringComparison.Ordinal))) continue;
                checkedErrors++;
                return line;
            }
            return null;
        }
    }

    private bool WaitForLine(Func<string, bool> match, double seconds)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        lock (lines)
        {
            int seen = 0;
            while (true)
            {
                for (; seen < lines.Count; seen++)
                {
                    if (match(lines[seen])) return true;
                }
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || (process.HasExited && seen == lines.Count && exited)) return false;
                Monitor.Wait(lines, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }
    }

    private void Receive(string? line)
    {
        lock (lines)
        {
            if (line is null) exited = true;
            else
            {
                lines.Add(line);
                if (line.StartsWith(ScriptedLoop.ErrorPrefix, StringComparison.Ordinal)) errors.Add(line);
            }
            Monitor.PulseAll(lines);
        }
    }

    /// <summary>Why a command failed, with the tail of what the child wrote.</summary>
    private string Failure(string why)
    {
        lock (lines)
        {
            var tail = lines.Skip(Math.Max(0, lines.Count - 25));
            string end = process.HasExited ? $", exited with {process.ExitCode}" : "";
            return $"{Name} (pid {process.Id}{end}): {why}\n  " + string.Join("\n  ", tail);
        }
    }

    public void Dispose()
    {
        if (!killed && !process.HasExited)
        {
            try
            {
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Its end of the pipe is gone already.
            }
            if (!process.WaitForExit(TimeSpan.FromSeconds(10))) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        process.Dispose();
    }
}

/// <summary>A command to a <see cref="ScriptedProcess"/> that did not pass; the message holds the child's last lines.</summary>
public sealed class ScriptedProcessException(string message) : Exception(message);
