using System.Runtime.CompilerServices;

namespace Vantaris.Testing;

/// <summary>An empty engine on a hand-driven clock: every frame lasts exactly the time it is given, so runs repeat.</summary>
/// <remarks>
/// Creating one resets the process-wide engine state, makes the calling thread the main thread and keeps every log line.
/// Disposing it resets the engine again and gives the thread back its previous synchronisation context.
/// </remarks>
public sealed class Sandbox : IDisposable
{
    /// <summary>The frame rate of <see cref="Step"/> and the default of the other runners.</summary>
    public const int DefaultFramesPerSecond = 60;

    private readonly SynchronizationContext? previousContext;
    private readonly List<LogMessage> log = [];
    private readonly bool echoLog;
    private readonly int? seed;
    private double clock;
    private bool disposed;

    /// <param name="seed">Seeds the engine's one random generator, so a run repeats; null leaves it unseeded.</param>
    /// <param name="echoLog">Also writes log lines to standard error, which test runners show for a failing test.</param>
    public Sandbox(int? seed = null, bool echoLog = false)
    {
        previousContext = SynchronizationContext.Current;
        this.echoLog = echoLog;
        this.seed = seed;
        Begin();
    }

    /// <summary>Seconds on the sandbox's own clock: the real time the engine believes has passed.</summary>
    public double Clock => clock;

    /// <summary>Every log line since the sandbox was made, in order.</summary>
    public IReadOnlyList<LogMessage> LogLines => log;

    /// <summary>The error and exception lines among <see cref="LogLines"/>.</summary>
    public IEnumerable<LogMessage> Errors
    {
        get
        {
            foreach (var line in log)
            {
                if (line.Level >= LogLevel.Error) yield return line;
            }
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(1.0 / DefaultFramesPerSecond);
    }

    /// <summary>Runs frames at <paramref name="framesPerSecond"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(double seconds, int framesPerSecond = DefaultFramesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        // The small allowance keeps 1 s at 60 fps at 60 frames despite rounding in seconds * rate.
        long frames = (long)Math.Ceiling(seconds * framesPerSecond - 1e-9);
        for (long i = 0; i < frames; i++) Frame(1.0 / framesPerSecond);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, checked before the first frame and after each one.</summary>
    /// <exception cref="TimeoutException">It did not hold within <paramref name="timeoutSeconds"/> of the sandbox's clock.</exception>
    public void RunUntil(Func<bool> condition, double timeoutSeconds, int framesPerSecond = DefaultFramesPerSecond,
        [CallerArgumentExpression(nameof(condition))] string description = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        double deadline = clock + timeoutSeconds;
        while (!condition())
        {
            if (clock >= deadline - 1e-9)
            {
                throw new TimeoutException(
                    $"Still false after {timeoutSeconds:0.###} s: {description} ({Where})");
            }
            Frame(1.0 / framesPerSecond);
        }
    }

    /// <summary>The frame and the times, for messages: "frame 61, game time 1.017 s, clock 1.017 s".</summary>
    public static string Where => FormattableString.Invariant(
        $"frame {Time.FrameCount}, game time {Time.GameTime:0.000} s, clock {Time.RealTimeSinceStartup:0.000} s");

    private void Frame(double seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        clock += seconds;
        Runtime.Frame(seconds);
    }

    /// <summary>Starts the engine afresh as a new process would: empty scenes, clocks at zero, the log kept.</summary>
    /// <remarks>Files stay, so a test can check what survives a restart. The generator starts again from the seed.</remarks>
    public void Restart()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Begin();
    }

    private void Begin()
    {
        Runtime.Reset();
        clock = 0;
        MainThread.Install();
        Time.UseClock(() => clock);
        Log.ToStandardError = echoLog;
        Log.MessageLogged += Keep;
        if (seed is { } value) Rng.Seed(value);
    }

    private void Keep(LogMessage line) => log.Add(line);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Runtime.Reset();
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
