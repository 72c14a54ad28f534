using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Vantaris.Testing;

/// <summary>The child's side of a <see cref="ScriptedProcess"/>: runs the game's frames at the real rate, so that the
/// network and the game keep one time, and between two frames takes the next command from standard input.</summary>
/// <remarks>
/// A line is "number TAB verb TAB arguments...", answered by "@number ok [value]" or "@number fail why":
/// <c>act NAME ARGS</c> runs an act; <c>wait PROBE EXPECTED SECONDS ARGS</c> runs frames until the probe answers the
/// expected text, checked after every frame; <c>get PROBE ARGS</c> answers a probe now. Closed input ends the loop.
/// Error and exception log lines are written as they come, after <see cref="ErrorPrefix"/>.
/// </remarks>
public sealed class ScriptedLoop
{
    public const string ErrorPrefix = "!log ";

    private readonly BlockingCollection<string> commands = [];
    private readonly Action frame;
    private readonly IReadOnlyDictionary<string, Func<string[], string>> acts;
    private readonly IReadOnlyDictionary<string, Func<string[], string>> probes;

    /// <param name="frame">One frame of the game at <see cref="Sandbox.DefaultFramesPerSecond"/>.</param>
    /// <param name="acts">What the child can be told to do; each answers a value, or throws to fail.</param>
    /// <param name="probes">What the child can be asked about its state.</param>
    public ScriptedLoop(Action frame, IReadOnlyDictionary<string, Func<string[], string>> acts, IReadOnlyDictionary<string, Func<string[], string>> probes)
    {
        this.frame = frame;
        this.acts = acts;
        this.probes = probes;
        Log.MessageLogged += line =>
        {
            if (line.Level >= LogLevel.Error) Write(ErrorPrefix + line.Level + ": " + line.Text.ReplaceLineEndings(" | "));
        };
    }

    /// <summary>Reads and answers commands until standard input closes.</summary>
    public void Run()
    {
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line) commands.Add(line);
            commands.CompleteAdding();
        })
        { IsBackground = true, Name = "scripted commands" };
        reader.Start();
        Write(ScriptedProcess.ReadyLine);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        (string Number, Func<bool> Done, Stopwatch Since, double Seconds, Func<string> Last)? waiting = null;
        while (!commands.IsCompleted || waiting is not null)
        {
            if (waiting is null && commands.TryTake(out var command))
            {
                waiting = Begin(command);
                continue;
            }
            frame();
            frames++;
            if (waiting is { } wait)
            {
                if (wait.Done())
                {
                    Write("@" + wait.Number + " ok");
                    waiting = null;
                }
                else if (wait.Since.Elapsed.TotalSeconds > wait.Seconds)
                {
                    Write($"@{wait.Number} fail not so within {wait.Seconds} s; it answers \"{wait.Last()}\"");
                    waiting = null;
                }
            }
            // Ahead of the real time: rest until the next frame is due or a command comes, whichever is first. A wait
            // rests too: no command comes before its answer, and a game run ahead of the clock would leave its peers behind.
            var due = TimeSpan.FromSeconds((double)frames / Sandbox.DefaultFramesPerSecond) - clock.Elapsed;
            if (due <= TimeSpan.Zero) continue;
            if (waiting is not null) Thread.Sleep(due);
            else if (commands.TryTake(out var next, due)) waiting = Begin(next);
        }
    }

    /// <summary>Runs an act or a question at once; a wait is answered later by the loop.</summary>
    private (string, Func<bool>, Stopwatch, double, Func<string>)? Begin(string line)
    {
        var parts = line.Split('\t');
        string number = parts[0];
        try
        {
            switch (parts.Length > 1 ? parts[1] : "")
            {
                case "act" when parts.Length > 2 && acts.TryGetValue(parts[2], out var act):
                    Write("@" + number + " ok " + act(parts[3..]));
                    return null;
                case "get" when parts.Length > 2 && probes.TryGetValue(parts[2], out var probe):
                    Write("@" + number + " ok " + probe(parts[3..]));
                    return null;
                case "wait" when parts.Length > 4 && probes.TryGetValue(parts[2], out var watched):
                    string expected = parts[3];
                    double seconds = double.Parse(parts[4], CultureInfo.InvariantCulture);
                    var arguments = parts[5..];
                    string last = "";
                    return (number, () =>
                    {
                        try
                        {
                            last = watched(arguments);
                        }
                        catch (Exception e)
                        {
                            // A probe of something not there yet (a window, a level) answers what it threw.
                            last = e.GetType().Name;
                        }
                        return last == expected;
                    }, Stopwatch.StartNew(), seconds, () => last);
                default:
                    Write("@" + number + " fail unknown command: " + line.Replace('\t', ' '));
                    return null;
            }
        }
        catch (Exception e)
        {
            Write("@" + number + " fail " + (e.GetType().Name + ": " + e.Message).ReplaceLineEndings(" | "));
            return null;
        }
    }

    private static void Write(string line)
    {
        lock (Console.Out)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }
    }
}
