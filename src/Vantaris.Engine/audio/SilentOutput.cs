namespace Vantaris.Engine;

/// <summary>Receives a copy of the frames an output plays, interleaved left and right.</summary>
public delegate void AudioTap(ReadOnlySpan<float> interleaved);

/// <summary>The output when there is no sound device: the mix runs on the game's injected clock and is heard by nobody.</summary>
/// <remarks>
/// Behaves like a device with a buffer of <see cref="Latency"/> seconds that is kept full: each frame it renders up to
/// the clock plus the latency, and a frame counts as heard once the clock has reached it. Driven by
/// <see cref="Time.RealTime"/> alone, it is exact and repeatable, which is what headless runs and tests rely on.
/// With a <c>quantum</c> it pulls as a sound card does, in whole quanta of that many frames, so the buffer runs up to
/// a quantum past the latency.
/// </remarks>
public sealed class SilentOutput(int sampleRate = 48_000, double latency = 0.0, int quantum = 0) : IAudioOutput
{
    private const int Chunk = 1024;

    private readonly int quantum = quantum >= 0 ? quantum : throw new ArgumentOutOfRangeException(nameof(quantum));
    private readonly float[] buffer = new float[(quantum > 0 ? quantum : Chunk) * 2];
    private AudioRender? render;
    private double origin;
    private long rendered;

    public int SampleRate { get; } = sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate));

    public double Latency { get; } = Math.Max(0.0, latency);

    /// <summary>Sees every rendered frame, for measuring or keeping the mix.</summary>
    public AudioTap? Tap { get; set; }

    public long HeardFrames { get; private set; }

    public void Start(AudioRender pull)
    {
        render = pull;
        origin = Time.RealTime;
        rendered = 0;
        HeardFrames = 0;
    }

    public void Pump()
    {
        if (render is null) return;
        double elapsed = Time.RealTime - origin;
        // Rounded, not truncated: a clock summed from frame times lands a hair either side of a whole frame.
        HeardFrames = Math.Max(HeardFrames, (long)Math.Round(elapsed * SampleRate));
        long target = (long)Math.Round((elapsed + Latency) * SampleRate);
        while (rendered < target)
        {
            int frames = quantum > 0 ? quantum : (int)Math.Min(Chunk, target - rendered);
            var span = buffer.AsSpan(0, frames * 2);
            render(span);
            Tap?.Invoke(span);
            rendered += frames;
        }
    }

    public double TimeOf(long frame) => origin + (double)frame / SampleRate;

    public void Dispose() => render = null;
}
