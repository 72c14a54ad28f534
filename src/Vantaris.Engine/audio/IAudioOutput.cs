namespace Vantaris.Engine;

/// <summary>Fills an interleaved stereo buffer with the next frames of the mix; called by an output on its own thread.</summary>
public delegate void AudioRender(Span<float> interleaved);

/// <summary>Where the mix goes: a sound device that the host provides, or <see cref="SilentOutput"/>. Always two channels.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Frames per second.</summary>
    int SampleRate { get; }

    /// <summary>Seconds from a frame being rendered to its being heard (the device's buffer).</summary>
    double Latency { get; }

    /// <summary>Begins pulling frames from <paramref name="render"/>, from now until disposed.</summary>
    void Start(AudioRender render);

    /// <summary>Called on the main thread at the start of every frame; an output driven by the game's clock renders here.</summary>
    void Pump();

    /// <summary>How many of the rendered frames have reached the listener by now; read on the main thread, never decreasing.</summary>
    long HeardFrames { get; }

    /// <summary>The <see cref="Time.RealTime"/> at which <paramref name="frame"/> is heard: passed, now, or to come.</summary>
    double TimeOf(long frame);
}

/// <summary>An output that renders while the frame runs, and so lets the mixer see only the commands sent before each
/// render was handed over: the mix then depends on when commands were sent, never on how the threads ran.</summary>
internal interface IHandOverOutput : IAudioOutput
{
    /// <summary>Like <see cref="IAudioOutput.Start"/>, with the mixer's commands held: the output takes a mark on the
    /// main thread when it hands a render over and admits the commands up to it when that render begins.</summary>
    void Start(AudioRender render, IHeldQueue commands);
}
