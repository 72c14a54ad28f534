/*
 * Checks when beats reach listeners and whether the silent mix depends on frame rate. Each test
 * opens a silent output, starts a song and steps the engine by hand, so the clock moves by exactly
 * the frame times given. The tempo tests compare the HeardAt and Duration of the collected beats
 * with times worked out from the BPM. The last test plays one song twice through PlayTheme with
 * different frame steps and compares samples and beats.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class BeatTests : AudioTest
{
    /// <summary>
    /// One output frame in seconds, about 21 microseconds. It is the tolerance for heard times,
    /// because a beat falls on a whole sample and may miss its exact time by a fraction of one.
    /// </summary>
    private const double Sample = 1.0 / Rate;

    [Fact]
    public void Beats_come_on_the_main_thread_at_the_tempo_each_in_the_first_frame_after_it_is_heard()
    {
        Open(record: false);
        var delivered = new List<double>();
        Sound.MusicBeat += _ =>
        {
            Assert.True(MainThread.IsCurrent);
            delivered.Add(Time.RealTime);
        };
        Sound.PlayMusic(Metronome(100));

        // 720 frames. The beat due at 12.0 s itself must not have been delivered yet, which is why
        // 20 beats are expected and not 21.
        FramesFor(12.0);

        // 100 BPM is a beat each 0.6 s, the first at the start: 0, 0.6, ... 11.4.
        Assert.Equal(20, Beats.Count);
        for (int i = 0; i < Beats.Count; i++)
        {
            var beat = Beats[i];
            Assert.Equal((i, i / 4, i % 4, "only"), (beat.Index, beat.Bar, beat.InBar, beat.Section));
            Assert.Equal(0.6, beat.Duration, 9);
            Assert.InRange(beat.HeardAt - i * 0.6, -Sample, Sample);
            // Zero as the lower bound means no beat is delivered before it is heard. The upper
            // bound is one frame, about 16.7 ms, plus the sample of rounding.
            Assert.InRange(delivered[i] - beat.HeardAt, 0.0, 1.0 / 60 + Sample);
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.1)]
    [InlineData(0.25)]
    public void The_first_beat_is_heard_an_output_latency_after_the_music_was_asked_for(double latency)
    {
        Open(latency, record: false);
        // Moves the clock off zero, so that HeardAt has to be relative to the moment of asking.
        FramesFor(0.5);
        double asked = Time.RealTime;
        Sound.PlayMusic(Metronome(120));

        // The second beat is due 0.5 s after the first, so 0.6 s past the latency leaves a tenth
        // for the quantum and the frame that delivers it.
        FramesFor(latency + 0.6);

        Assert.NotEmpty(Beats);
        // The mixer takes requests at its next quantum of 128 frames.
        Assert.InRange(Beats[0].HeardAt - (asked + latency), -Sample, 128 * Sample);
        Assert.InRange(Beats[1].HeardAt - Beats[0].HeardAt, 0.5 - Sample, 0.5 + Sample);
    }

    [Fact]
    public void A_new_speed_takes_hold_at_the_next_beat_which_still_falls_on_the_old_grid()
    {
        Open(record: false);
        Sound.PlayMusic(Metronome(120));
        // Beats at 0, 0.5, 1.0 and 1.5 s have been heard, and the next is due at 2.0 s, so the
        // speed changes in the middle of a beat.
        FramesFor(1.7);
        Assert.Equal(4, Beats.Count);

        Sound.MusicSpeed = 150;
        FramesFor(2.0);

        double[] heard = Beats.ConvertAll(b => b.HeardAt).ToArray();
        // Beats 0-3 at 0.5 s; beat 4 still 0.5 s after beat 3, then every 0.5 / 1.5 s.
        Assert.InRange(heard[4] - heard[3], 0.5 - Sample, 0.5 + Sample);
        for (int i = 5; i < heard.Length; i++) Assert.InRange(heard[i] - heard[i - 1], 1 / 3.0 - Sample, 1 / 3.0 + Sample);
        // A beat's duration is the distance to the one after it: beat 3 keeps the old 0.5 s, while
        // beat 4 is the first with the new third of a second.
        Assert.Equal(0.5, Beats[3].Duration, 9);
        Assert.Equal(1 / 3.0, Beats[4].Duration, 9);
        // Makes sure the loop above had at least four intervals at the new speed to check.
        Assert.True(heard.Length >= 9);
    }

    [Fact]
    public void The_silent_mix_is_the_same_sample_for_sample_whatever_the_frame_rate()
    {
        var (steadySamples, steadyBeats) = PlayTheme(frameSeconds: [1.0 / 60]);
        // Both runs use the same static engine, so the clock and the music must start afresh or
        // the second run would not be comparable.
        Runtime.Reset();
        var (unevenSamples, unevenBeats) = PlayTheme(frameSeconds: [1.0 / 144, 1.0 / 30, 1.0 / 90, 0.05]);

        Assert.Equal(steadyBeats.Count, unevenBeats.Count);
        for (int i = 0; i < steadyBeats.Count; i++) Assert.Equal(steadyBeats[i].HeardAt, unevenBeats[i].HeardAt, 9);
        // The two runs pass 4 s by different amounts, so only the stretch both rendered is
        // compared. The next check demands more than three seconds of stereo, 288,000 values.
        int common = Math.Min(steadySamples.Length, unevenSamples.Length);
        Assert.True(common > Rate * 2 * 3);
        Assert.True(steadySamples.AsSpan(0, common).SequenceEqual(unevenSamples.AsSpan(0, common)));
        Assert.True(steadySamples.Max() > 0.05f);
    }

    /// <summary>
    /// Keeps its own lists instead of using Open, whose shared recording would join both runs into
    /// one. The frame times are used in turn until their sum reaches 4 s, so the last step may go
    /// beyond it.
    /// </summary>
    private static (float[] Samples, List<Beat> Beats) PlayTheme(double[] frameSeconds)
    {
        var played = new List<float>();
        var beats = new List<Beat>();
        var output = new SilentOutput(Rate) { Tap = frames => { foreach (float s in frames) played.Add(s); } };
        Sound.Open(output);
        Sound.MusicBeat += beats.Add;
        Sound.PlayMusic(new Song
        {
            Name = "busy",
            Tempo = 128,
            Tracks =
            [
                new Track { Name = "kick", Instrument = Instrument.DrumOf(DrumKind.Kick), Patterns = [Pattern.Hits("four", "x...x...x...x...")] },
                new Track { Name = "bass", Instrument = new Instrument { Mono = true, FilterSweep = 2f }, Echo = 0.3f, Patterns = [Pattern.Melody("walk", "C2 - . C3 . G2 - . Bb2 - . C3 . Eb3 - .")] },
            ],
            Sections = [new Section { Name = "a", Bars = 2, Parts = [new Part("kick", "four"), new Part("bass", "walk")], Transpose = [0, 5] }],
        });
        double elapsed = 0;
        for (int i = 0; elapsed < 4.0; i++)
        {
            double step = frameSeconds[i % frameSeconds.Length];
            Runtime.Frame(step);
            elapsed += step;
        }
        return (played.ToArray(), beats);
    }
}
