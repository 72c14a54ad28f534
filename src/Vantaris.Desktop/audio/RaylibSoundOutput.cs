using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantaris.Desktop;

/// <summary>The sound card, through Raylib's audio stream: the device's own thread pulls the mix, so a slow frame never
/// starves it, and the main thread only reads how far playback has come.</summary>
internal sealed unsafe class RaylibSoundOutput : IAudioOutput
{
    private const int Rate = 48_000;

    // The stream's callback is a plain function pointer, so it finds its output here. One device is open at a time.
    private static RaylibSoundOutput? current;

    private readonly AudioStream stream;
    private AudioRender? render;
    // Written by the device's thread, read by the main thread: frames pulled so far and when, under a sequence count.
    private long pulled;
    private long pulledAt;
    private int sequence;
    private int largestRequest;
    private int failures;
    private long heard;

    private RaylibSoundOutput(AudioStream stream) => this.stream = stream;

    public int SampleRate => Rate;

    /// <summary>An estimate: the device asks for a period at a time and holds about two more behind the one playing.</summary>
    public double Latency => Math.Max(3 * Volatile.Read(ref largestRequest), Rate / 50) / (double)Rate;

    /// <summary>Opens the default sound device, or says in one line why there is none and returns null.</summary>
    public static RaylibSoundOutput? TryOpen()
    {
        string reason = SoundDevices.Absence();
        if (reason.Length > 0)
        {
            Log.Info($"[RaylibSoundOutput] No sound device; the music runs silently! reason={reason}");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info($"[RaylibSoundOutput] No sound device; the music runs silently! reason=the device did not open");
            return null;
        }
        var stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Info($"[RaylibSoundOutput] No sound device; the music runs silently! reason=the stream did not open");
            return null;
        }
        return new RaylibSoundOutput(stream);
    }

    public void Start(AudioRender pull)
    {
        render = pull;
        current = this;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        Log.Info($"[RaylibSoundOutput] Sound device open! rate={Rate}");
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

    private long HeardNow(long now)
    {
        long frames, at;
        int before, tries = 0;
        // The device's thread takes nanoseconds to publish; a few tries always find a settled pair.
        do
        {
            before = Volatile.Read(ref sequence);
            frames = Volatile.Read(ref pulled);
            at = Volatile.Read(ref pulledAt);
        }
        while (((before & 1) != 0 || before != Volatile.Read(ref sequence)) && ++tries < 64);
        if (frames == 0) return heard;
        double since = Stopwatch.GetElapsedTime(at, now).TotalSeconds;
        long estimate = frames - (long)(Latency * Rate) + (long)(since * Rate);
        // Never ahead of what was pulled, never back in time.
        heard = Math.Max(heard, Math.Clamp(estimate, 0, frames));
        return heard;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var output = current;
        if (output?.render is not { } pull)
        {
            span.Clear();
            return;
        }
        try
        {
            pull(span);
        }
        catch (Exception e)
        {
            // Nothing may escape into the device's thread; the fault is told once, then the mix is silence.
            span.Clear();
            if (Interlocked.Increment(ref output.failures) == 1) Log.Exception(e, "[RaylibSoundOutput] The mix failed");
        }
        if (frames > output.largestRequest) Volatile.Write(ref output.largestRequest, (int)frames);
        Interlocked.Increment(ref output.sequence);
        Volatile.Write(ref output.pulled, output.pulled + frames);
        Volatile.Write(ref output.pulledAt, Stopwatch.GetTimestamp());
        Interlocked.Increment(ref output.sequence);
    }

    public void Dispose()
    {
        if (current != this) return;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        current = null;
        render = null;
    }
}
