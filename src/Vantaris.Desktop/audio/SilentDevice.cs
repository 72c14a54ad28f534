using System.Diagnostics;

namespace Vantaris.Desktop;

/// <summary>The output of a machine without a sound device: a thread of its own pulls the mix a period at a time, as a
/// sound card's would, and nobody hears it.</summary>
/// <remarks>The music still has to be mixed for its beats to be heard, and mixing it on the main thread took a large
/// share of every frame; here, as with a device, a slow frame neither pays for it nor starves it.</remarks>
public sealed class SilentDevice : IAudioOutput
{
    private const int Rate = 48_000;

    /// <summary>Frames a pull: about 10.7 ms.</summary>
    private const int Period = 512;

    /// <summary>Periods kept rendered ahead of what is heard, as a device's buffer holds them.</summary>
    private const int BufferedPeriods = 3;

    private readonly float[] buffer = new float[Period * 2];
    private Thread? thread;
    private volatile bool isStopping;
    private AudioRender? render;
    // Written by the pulling thread, read by the main thread: frames pulled so far and when, under a sequence count.
    private long pulled;
    private long pulledAt;
    private int sequence;
    private long heard;

    public int SampleRate => Rate;

    public double Latency => BufferedPeriods * Period / (double)Rate;

    /// <summary>Frames the thread has pulled so far.</summary>
    public long PulledFrames => Volatile.Read(ref pulled);

    public void Start(AudioRender pull)
    {
        render = pull;
        thread = new Thread(Run) { IsBackground = true, Name = "silent sound device" };
        thread.Start();
    }

    public void Pump()
    {
    }

    public long HeardFrames => HeardNow(Stopwatch.GetTimestamp());

    public double TimeOf(long frame)
    {
        long now = Stopwatch.GetTimestamp();
        return Time.RealTimeSinceStartup - (double)(HeardNow(now) - frame) / Rate;
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        bool hasFailed = false;
        while (!isStopping && render is { } pull)
        {
            long due = (long)(clock.Elapsed.TotalSeconds * Rate) + BufferedPeriods * Period;
            while (!isStopping && Volatile.Read(ref pulled) + Period <= due)
            {
                try
                {
                    pull(buffer);
                }
                catch (Exception e)
                {
                    // Told once, as a device's thread tells it; the mix goes on being pulled.
                    if (!hasFailed) Log.Exception(e, "[SilentDevice] The mix failed");
                    hasFailed = true;
                }
                Interlocked.Increment(ref sequence);
                Volatile.Write(ref pulled, pulled + Period);
                Volatile.Write(ref pulledAt, Stopwatch.GetTimestamp());
                Interlocked.Increment(ref sequence);
            }
            // Half a period: the buffer never runs dry between two looks.
            Thread.Sleep(5);
        }
    }

    private long HeardNow(long now)
    {
        long frames, at;
        int before, tries = 0;
        do
        {
            before = Volatile.Read(ref sequence);
            frames = Volatile.Read(ref pulled);
            at = Volatile.Read(ref pulledAt);
        }
        while (((before & 1) != 0 || before != Volatile.Read(ref sequence)) && ++tries < 64);
        if (frames == 0) return heard;
        double since = Stopwatch.GetElapsedTime(at, now).TotalSeconds;
        long estimate = frames - BufferedPeriods * Period + (long)(since * Rate);
        // Never ahead of what was pulled, never back in time.
        heard = Math.Max(heard, Math.Clamp(estimate, 0, frames));
        return heard;
    }

    public void Dispose()
    {
        isStopping = true;
        thread?.Join(TimeSpan.FromSeconds(1));
        render = null;
    }
}
