using System.Text;

namespace Vantaris.Testing;

/// <summary>A play-through in labelled steps (act, wait until, assert) on a sandbox, repeatable from its seed.</summary>
/// <remarks>
/// Each step runs when it is called. A step fails with its label, the frame and the game time; so does any step after
/// which the log holds an error or exception line that the journey did not declare with <see cref="ExpectError"/>.
/// Waiting costs no real time: the sandbox's clock is driven by hand.
/// </remarks>
public sealed class Journey : IDisposable
{
    private const int LogTail = 12;

    private readonly bool ownsSandbox;
    private readonly List<string> transcript = [];
    private readonly List<string> expectedErrors = [];
    private int checkedLines;

    /// <summary>A journey on a sandbox of its own, seeded with <paramref name="seed"/>.</summary>
    public Journey(string name, int seed = 1, bool echoLog = false)
        : this(name, new Sandbox(seed, echoLog), ownsSandbox: true) { }

    /// <summary>A journey on a sandbox that the caller set up (and disposes).</summary>
    public Journey(string name, Sandbox sandbox) : this(name, sandbox, ownsSandbox: false) { }

    private Journey(string name, Sandbox sandbox, bool ownsSandbox)
    {
        Name = name;
        Sandbox = sandbox;
        this.ownsSandbox = ownsSandbox;
        checkedLines = sandbox.LogLines.Count;
    }

    public string Name { get; }

    public Sandbox Sandbox { get; }

    /// <summary>One line per step taken: its number, kind, label, frame and game time.</summary>
    public IReadOnlyList<string> Transcript => transcript;

    /// <summary>Declares that error lines containing <paramref name="fragment"/> may appear; they no longer fail the journey.</summary>
    public Journey ExpectError(string fragment)
    {
        expectedErrors.Add(fragment);
        return this;
    }

    /// <summary>Does something between two frames, as a player would: a click, a key, a call into the game.</summary>
    public Journey Act(string label, Action action)
    {
        Run("act", label, () =>
        {
            action();
            return null;
        });
        return this;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="timeoutSeconds"/>.</summary>
    public Journey WaitUntil(string label, Func<bool> condition, double timeoutSeconds = 10)
    {
        Run("wait until", label, () =>
        {
            double deadline = Sandbox.Clock + timeoutSeconds;
            while (!condition())
            {
                if (Sandbox.Clock >= deadline - 1e-9) return $"not so within {timeoutSeconds:0.###} s";
                Sandbox.Step();
                if (UnexpectedError() is { } error) return error;
            }
            return null;
        });
        return this;
    }

    /// <summary>Lets <paramref name="seconds"/> pass, frame by frame.</summary>
    public Journey Wait(string label, double seconds)
    {
        Run("wait", label, () =>
        {
            Sandbox.StepSeconds(seconds);
            return null;
        });
        return this;
    }

    /// <summary>Checks <paramref name="condition"/> now, without running a frame.</summary>
    public Journey Assert(string label, Func<bool> condition)
    {
        Run("assert", label, () => condition() ? null : "it is false");
        return this;
    }

    /// <summary>Runs one step; <paramref name="body"/> answers null when it passed, else why it did not.</summary>
    private void Run(string kind, string label, Func<string?> body)
    {
        string step = $"{transcript.Count + 1}. {kind} \"{label}\"";
        string? failure;
        Exception? thrown = null;
        try
        {
            failure = body();
        }
        catch (Exception e)
        {
            thrown = e;
            failure = $"{e.GetType().Name}: {e.Message}";
        }
        failure ??= UnexpectedError();
        transcript.Add($"{step} at {Sandbox.Where}{(failure is null ? "" : " FAILED")}");
        if (failure is null) return;
        throw new JourneyFailedException(Report(step, failure), thrown);
    }

    /// <summary>The first error line since the last check that was not declared, or null.</summary>
    private string? UnexpectedError()
    {
        var lines = Sandbox.LogLines;
        for (; checkedLines < lines.Count; checkedLines++)
        {
            var line = lines[checkedLines];
            if (line.Level < LogLevel.Error || IsExpected(line.Text)) continue;
            checkedLines++;
            return $"unexpected {line.Level.ToString().ToLowerInvariant()} in the log: {line.Text}";
        }
        return null;
    }

    private bool IsExpected(string text)
    {
        foreach (var fragment in expectedErrors)
        {
            if (text.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private string Report(string step, string failure)
    {
        var text = new StringBuilder();
        text.Append($"Journey \"{Name}\" failed at step {step}: {failure}\n  at {Sandbox.Where}\nSteps:\n");
        foreach (var line in transcript) text.Append("  ").Append(line).Append('\n');
        var log = Sandbox.LogLines;
        if (log.Count > 0)
        {
            text.Append("Last log lines:\n");
            for (int i = Math.Max(0, log.Count - LogTail); i < log.Count; i++)
                text.Append("  ").Append(log[i].Level).Append(": ").Append(log[i].Text).Append('\n');
        }
        return text.ToString();
    }

    public void Dispose()
    {
        if (ownsSandbox) Sandbox.Dispose();
    }
}

/// <summary>A journey step that did not pass; the message tells the step, the frame, the game time and the log's tail.</summary>
public sealed class JourneyFailedException(string message, Exception? inner = null) : Exception(message, inner);
