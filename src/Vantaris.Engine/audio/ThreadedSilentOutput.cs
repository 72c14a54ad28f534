using System.Diagnostics;

namespace Vantaris.Engine;

/// <summary><see cref="SilentOutput"/> with the mix rendered on a thread of its own: the same samples, and the same beats
/// and ends of sounds at the same frames, while the main thread gets on with the frame.</summary>
/// <remarks>
/// Each <see cref="Pump"/> hands the worker a render up to the clock plus the latency, with a mark of the commands sent
/// so far; the worker takes the renders in turn and lets the mixer see the commands up to each one's mark, as the mix on
/// the main thread would have seen them. What a render reports lies at or past the frames rendered when it reports it,
/// so Pump waits only when the clock has caught up with the worker (a frame longer than the latency, or a worker far
/// behind), and then only until the frames heard are rendered. So the main thread sees exactly what it would see with
/// the mix on its own thread, however the threads run.
/// </remarks>
public sealed class ThreadedSilentOutput(int sampleRate = 48_000, double latency = 0.0, int quantum = 0) : IHandOverOutput
{
    private const int Chunk = 1024;

    private readonly int quantum = quantum >= 0 ? quantum : throw new ArgumentOutOfRangeException(nameof(quantum));
    private readonly float[] buffer = new float[(quantum > 0 ? quantum : Chunk) * 2];
    // Main thread to worker: renders handed over, one count each; a count without a render stops the worker.
    private readonly SpscQueue<Job> jobs = new(64);
    private readonly SemaphoreSlim handedOver = new(0);
    // Worker to main thread: a chunk was rendered. A plain monitor, since an event's first blocking wait makes its lock
    // then, an allocation in whichever frame that falls.
    private readonly object progress = new();
    private Thread? worker;
    private bool isDisposed;
    private AudioRender? render;
    private IHeldQueue? commands;
    private double origin;
    // Frames rendered; written by the worker, read by the main thread.
    private long rendered;
    // The furthest frame handed over; the main thread's.
    private long handedTo;
    private long mixTicks;
    // The first fault of a render, told once on the main thread.
    private Exception? failure;
    private bool isFailureTold;

    private struct Job
    {
        public long Target;
        public long Commands;
    }

    public int SampleRate { get; } = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));

    public double Latency { get; } = Math.Max(0.0, latency);

    /// <summary>Sees every rendered frame, on the worker's thread, for measuring or keeping the mix.</summary>
    public AudioTap? Tap { get; set; }

    public long HeardFrames { get; private set; }

    /// <summary>Time the worker has spent rendering the mix since the start.</summary>
    public TimeSpan MixTime => Stopwatch.GetElapsedTime(0, Volatile.Read(ref mixTicks));

    public void Start(AudioRender pull) => Start(pull, null);

    void IHandOverOutput.Start(AudioRender pull, IHeldQueue heldCommands) => Start(pull, heldCommands);

    private void Start(AudioRender pull, IHeldQueue? heldCommands)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        WaitUntil(static (output, _) => output.IsCaughtUp, 0);
        render = pull;
        commands = heldCommands;
        origin = Time.RealTime;
        Volatile.Write(ref rendered, 0);
        handedTo = 0;
        HeardFrames = 0;
        if (worker is not null) return;
        worker = new Thread(Work) { IsBackground = true, Name = "silent mix" };
        worker.Start();
    }

    public void Pump()
    {
        if (render is null) return;
        double elapsed = Time.RealTime - origin;
        // Rounded, not truncated: a clock summed from frame times lands a hair either side of a whole frame.
        long heard = Math.Max(HeardFrames, (long)Math.Round(elapsed * SampleRate));
        long due = (long)Math.Round((elapsed + Latency) * SampleRate);
        if (due > handedTo)
        {
            var job = new Job { Target = due, Commands = commands?.Mark ?? 0 };
            // A worker a great many frames behind has its queue full.
            while (!jobs.TryEnqueue(job)) WaitUntil(static (output, _) => output.jobs.Count < 64, 0);
            handedTo = due;
            handedOver.Release();
        }
        // What the frames heard report must be in before the frame reads it: whatever the worker has still to render
        // lies past what it has rendered.
        WaitUntil(static (output, heard) => Volatile.Read(ref output.rendered) > heard || output.IsCaughtUp, heard);
        TellFailure();
        HeardFrames = heard;
    }

    public double TimeOf(long frame) => origin + (double)frame / SampleRate;

    private bool IsCaughtUp => Volatile.Read(ref rendered) >= handedTo;

    private void WaitUntil(Func<ThreadedSilentOutput, long, bool> isDone, long value)
    {
        if (isDone(this, value)) return;
        lock (progress)
        {
            while (!isDone(this, value)) Monitor.Wait(progress);
        }
    }

    private void Progress()
    {
        lock (progress) Monitor.PulseAll(progress);
    }

    private void TellFailure()
    {
        if (isFailureTold || Volatile.Read(ref failure) is not { } fault) return;
        isFailureTold = true;
        Log.Exception(fault, "[ThreadedSilentOutput] The mix failed");
    }

    private void Work()
    {
        while (true)
        {
            handedOver.Wait();
            if (!jobs.TryDequeue(out var job)) break;
            commands?.Admit(job.Commands);
            long started = Stopwatch.GetTimestamp();
            long at = rendered;
            while (at < job.Target)
            {
                int frames = quantum > 0 ? quantum : (int)Math.Min(Chunk, job.Target - at);
                Fill(buffer.AsSpan(0, frames * 2));
                at += frames;
                Volatile.Write(ref rendered, at);
                Progress();
            }
            Volatile.Write(ref mixTicks, mixTicks + Stopwatch.GetTimestamp() - started);
        }
        Progress();
    }

    private void Fill(Span<float> span)
    {
        // Nothing may escape the worker, which would end the process: the mix goes on, silent where it failed.
        try
        {
            render!(span);
        }
        catch (Exception e)
        {
            span.Clear();
            Interlocked.CompareExchange(ref failure, e, null);
        }
        try
        {
            Tap?.Invoke(span);
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref failure, e, null);
        }
    }

    /// <summary>Ends the worker once it has rendered what was handed over.</summary>
    public void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        if (worker is not null)
        {
            handedOver.Release();
            worker.Join();
            worker = null;
        }
        TellFailure();
        render = null;
        handedOver.Dispose();
    }
}
