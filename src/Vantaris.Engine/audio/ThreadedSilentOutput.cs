using System.Diagnostics;

namespace Vantaris.Engine;

/// <summary><see cref="SilentOutput"/> with the mix rendered on a thread of its own: the same samples, and the same beats
/// and ends of sounds at the same frames, while the main thread gets on with the frame.</summary>
/// <remarks>
/// Each <see cref="Pump"/> waits for the render it handed over at the frame before (normally long done), lets the mixer
/// see the commands sent since, and hands over the render up to the clock plus the latency. With a latency longer than
/// a frame that render runs beside the rest of the frame and nothing waits for it. What it will report lies past the
/// frames already rendered; when the clock has caught up with those, as after a frame longer than the latency, Pump
/// waits for the render before saying anything is heard. So the main thread sees exactly what it would see with the
/// mix on its own thread, however the threads run.
/// </remarks>
public sealed class ThreadedSilentOutput(int sampleRate = 48_000, double latency = 0.0, int quantum = 0) : IHandOverOutput
{
    private const int Chunk = 1024;

    private readonly int quantum = quantum >= 0 ? quantum : throw new ArgumentOutOfRangeException(nameof(quantum));
    private readonly float[] buffer = new float[(quantum > 0 ? quantum : Chunk) * 2];
    // Main thread to worker: a render is handed over. Worker to main thread: no render is in hand.
    private readonly SemaphoreSlim handedOver = new(0);
    private readonly ManualResetEventSlim idle = new(true);
    private Thread? worker;
    private volatile bool isStopping;
    private bool isDisposed;
    private AudioRender? render;
    private Action? publish;
    private double origin;
    // Written by the worker while a render is in hand; read by the main thread only when idle.
    private long rendered;
    // Written by the main thread before a hand-over; read by the worker after it.
    private long target;
    private long mixTicks;
    // The first fault of a render, told once on the main thread.
    private Exception? failure;
    private bool isFailureTold;

    public int SampleRate { get; } = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));

    public double Latency { get; } = Math.Max(0.0, latency);

    /// <summary>Sees every rendered frame, on the worker's thread, for measuring or keeping the mix.</summary>
    public AudioTap? Tap { get; set; }

    public long HeardFrames { get; private set; }

    /// <summary>Time the worker has spent rendering the mix since the start.</summary>
    public TimeSpan MixTime => Stopwatch.GetElapsedTime(0, Volatile.Read(ref mixTicks));

    public void Start(AudioRender pull) => Start(pull, static () => { });

    void IHandOverOutput.Start(AudioRender pull, Action publishCommands) => Start(pull, publishCommands);

    private void Start(AudioRender pull, Action publishCommands)
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        idle.Wait();
        render = pull;
        publish = publishCommands;
        origin = Time.RealTime;
        rendered = 0;
        HeardFrames = 0;
        if (worker is not null) return;
        worker = new Thread(Work) { IsBackground = true, Name = "silent mix" };
        worker.Start();
    }

    public void Pump()
    {
        if (render is null) return;
        WaitForRender();
        double elapsed = Time.RealTime - origin;
        // Rounded, not truncated: a clock summed from frame times lands a hair either side of a whole frame.
        long heard = Math.Max(HeardFrames, (long)Math.Round(elapsed * SampleRate));
        long due = (long)Math.Round((elapsed + Latency) * SampleRate);
        publish!();
        if (rendered < due)
        {
            bool isHeardAlready = heard >= rendered;
            target = due;
            idle.Reset();
            handedOver.Release();
            if (isHeardAlready) WaitForRender();
        }
        HeardFrames = heard;
    }

    public double TimeOf(long frame) => origin + (double)frame / SampleRate;

    private void WaitForRender()
    {
        idle.Wait();
        if (failure is null || isFailureTold) return;
        isFailureTold = true;
        Log.Exception(failure, "[ThreadedSilentOutput] The mix failed");
    }

    private void Work()
    {
        while (true)
        {
            handedOver.Wait();
            if (isStopping) break;
            long started = Stopwatch.GetTimestamp();
            while (rendered < target)
            {
                int frames = quantum > 0 ? quantum : (int)Math.Min(Chunk, target - rendered);
                var span = buffer.AsSpan(0, frames * 2);
                Fill(span);
                rendered += frames;
            }
            Volatile.Write(ref mixTicks, mixTicks + Stopwatch.GetTimestamp() - started);
            idle.Set();
        }
        idle.Set();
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
            failure ??= e;
        }
        try
        {
            Tap?.Invoke(span);
        }
        catch (Exception e)
        {
            failure ??= e;
        }
    }

    /// <summary>Ends the worker, after the render in hand.</summary>
    public void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        isStopping = true;
        if (worker is not null)
        {
            handedOver.Release();
            worker.Join();
            worker = null;
        }
        WaitForRender();
        render = null;
        handedOver.Dispose();
        idle.Dispose();
    }
}
