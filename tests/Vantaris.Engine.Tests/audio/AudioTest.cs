using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Audio;

/// <summary>A clean engine with a silent output on the test's clock, a recording of what it played, and the beats heard.</summary>
public abstract class AudioTest : EngineTest
{
    protected const int Rate = 48_000;

    /// <summary>Interleaved left, right: everything the output rendered.</summary>
    protected readonly List<float> Played = [];

    protected readonly List<Beat> Beats = [];

    protected readonly List<string> Warnings = [];

    protected AudioTest()
    {
        Log.MessageLogged += m =>
        {
            if (m.Level == LogLevel.Warning) Warnings.Add(m.Text);
        };
    }

    protected SilentOutput Open(double latency = 0.0, bool record = true)
    {
        var output = new SilentOutput(Rate, latency);
        if (record) output.Tap = frames => { foreach (float s in frames) Played.Add(s); };
        Sound.Open(output);
        Sound.MusicBeat += Beats.Add;
        return output;
    }

    protected static AudioClip Tone(float frequency, float amplitude, double seconds, Wave wave = Wave.Sine)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float phase = (float)i * frequency / Rate % 1f;
            samples[i] = amplitude * wave switch
            {
                Wave.Square => phase < 0.5f ? 1f : -1f,
                _ => MathF.Sin(phase * MathF.Tau),
            };
        }
        return new AudioClip($"tone {frequency}", samples, 1, Rate);
    }

    /// <summary>A song of one quiet hat on every beat, so it has beats and almost no sound.</summary>
    protected static Song Metronome(float bpm, params Section[] sections) => new()
    {
        Name = "metronome",
        Tempo = bpm,
        Tracks = [new Track { Name = "tick", Instrument = Instrument.DrumOf(DrumKind.Hat, 0.1f), Patterns = [Pattern.Hits("beat", "x... x... x... x...")] }],
        Sections = sections.Length > 0 ? sections : [new Section { Name = "only", Bars = 4, Parts = [new Part("tick", "beat")] }],
    };

    protected static void FramesFor(double seconds, double frameSeconds = 1.0 / 60)
    {
        int frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        for (int i = 0; i < frames; i++) Runtime.Frame(frameSeconds);
    }

    /// <summary>The largest absolute sample among the last <paramref name="seconds"/> of what was played.</summary>
    protected float PeakOfLast(double seconds, int channel = -1) => PeakOf(Played.Count - (int)(seconds * Rate) * 2, Played.Count, channel);

    protected float PeakOf(int from, int to, int channel = -1)
    {
        float peak = 0f;
        for (int i = Math.Max(0, from); i < to; i++)
        {
            if (channel >= 0 && i % 2 != channel) continue;
            peak = MathF.Max(peak, MathF.Abs(Played[i]));
        }
        return peak;
    }
}
