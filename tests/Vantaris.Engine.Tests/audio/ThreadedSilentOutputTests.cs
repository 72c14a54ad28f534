/*
 * Checks that an audio output which mixes on a worker thread behaves exactly like the one that
 * mixes on the main thread. Play drives one scripted session of music and sounds through whichever
 * output it is given and records samples, beats and endings in a Run; the main test plays it twice
 * and compares the two records. The remaining tests cover the end of the worker's life and a mix
 * callback that throws. Taps run on the worker, so data they share with the test thread is locked,
 * marked volatile, or read after the output has been closed.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class ThreadedSilentOutputTests : AudioTest
{
    /// <summary>
    /// Beats and Ends carry the frame count at which the main thread was told, so comparing two
    /// runs checks when an event arrived as well as which one it was. Samples interleave two sides
    /// per audio frame.
    /// </summary>
    private sealed record Run(float[] Samples, List<(long Frame, int Index, double HeardAt)> Beats, List<(long Frame, int Id)> Ends, bool Overlapped);

    /// <summary>
    /// Mixes drums, a filtered saw and a vibrato square so that many kinds of synthesis state must
    /// match between outputs. The lead's EntersAt of 0.6 lies below the intensity of 1 that Play
    /// sets at frame 50.
    /// </summary>
    private static Song Band() => new()
    {
        Name = "band",
        Tempo = 150,
        Tracks =
        [
            new Track { Name = "kick", Instrument = Instrument.DrumOf(DrumKind.Kick, 0.6f), Patterns = [Pattern.Hits("k", "x... x... x... x...")] },
            new Track { Name = "hat", Pan = -0.4f, Instrument = Instrument.DrumOf(DrumKind.Hat, 0.3f), Patterns = [Pattern.Hits("h", "x.x. x.x. x.xo x.x.")] },
            new Track
            {
                Name = "bass",
                Instrument = new Instrument { Wave = Wave.Saw, Cutoff = 700f, FilterSweep = 1f, Envelope = Envelope.Pluck(0.3f), Volume = 0.2f },
                Patterns = [Pattern.Melody("line", "E2 . E2 G2 . A2 . B2 E2 . E2 D2 . B1 . D2")],
            },
            new Track
            {
                Name = "lead", Pan = 0.3f, EntersAt = 0.6f,
                Instrument = new Instrument { Wave = Wave.Square, Filter = FilterKind.BandPass, Cutoff = 1_200f, VibratoRate = 5f, VibratoDepth = 0.2f, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.2f), Volume = 0.1f },
                Patterns = [Pattern.Melody("theme", "B4 - - - A4 - G4 - E4 - - - . . D4 -")],
            },
        ],
        Sections = [new Section { Name = "loop", Bars = 1, Parts = [new("kick", "k"), new("hat", "h"), new("bass", "line"), new("lead", "theme")] }],
    };

    // The length of each frame: mostly 60 a second, with slow frames, a hitch longer than any latency below, and a burst.
    private static double FrameSeconds(int frame) => frame switch
    {
        >= 30 and < 40 => 1.0 / 30,
        55 or 56 => 0.1,
        110 => 0.25,
        >= 170 and < 200 => 1.0 / 240,
        _ => 1.0 / 60,
    };

    /// <summary>A few seconds of music with sounds posted, stolen, looped and stopped, speed changes and a pause.</summary>
    private Run Play(Func<AudioTap, IAudioOutput> open, Func<bool>? isRendering = null)
    {
        // Both runs must begin from the same engine state and the same random seed, because the
        // blips jitter in pitch and volume; a different draw would make the samples differ for
        // reasons unrelated to threading.
        Runtime.Reset();
        MainThread.Install();
        Rng.Seed(7);
        var samples = new List<float>();
        var beats = new List<(long, int, double)>();
        var ends = new List<(long, int)>();
        void Ended(int id) => ends.Add((Time.FrameCount, id));
        bool overlapped = false;
        Sound.Open(open(frames =>
        {
            // With the threaded output this callback runs on the worker, hence the lock around the
            // list.
            lock (samples)
            {
                foreach (float s in frames) samples.Add(s);
            }
        }));
        Sound.MusicBeat += beat => beats.Add((Time.FrameCount, beat.Index, beat.HeardAt));
        Sound.PlayMusic(Band());
        var blip = new SoundDefinition { Clip = Tone(660, 0.2f, 0.15), Spatial = false, Pan = 0.5f, PitchJitter = 2f, VolumeJitter = 0.3f };
        var hum = new SoundDefinition { Clip = Tone(110, 0.1f, 0.4, Wave.Square), Loop = true, Spatial = false, PitchParameter = "rev" };
        // A clip without samples has nothing to play, yet its ending is still recorded and must
        // fall on the same frame in both runs.
        var empty = new SoundDefinition { Clip = new AudioClip("empty", [], 1, Rate), Spatial = false };
        int loop = 0;
        for (int f = 0; f < 240; f++)
        {
            if (f % 9 == 4) Sound.Post(blip, ended: Ended);
            if (f == 20) loop = Sound.Post(hum, ended: Ended);
            if (f == 45) Sound.MusicSpeed = 130f;
            if (f == 50) Sound.MusicIntensity = 1f;
            if (f == 57) Sound.Post(empty, ended: Ended);
            // More one-shots than the mixer's 64 voices: the oldest give way as the new ones start.
            if (f == 70) for (int i = 0; i < 70; i++) Sound.Post(blip, ended: Ended);
            // The pause spans frames 100 to 129 and so takes in the 0.25 s hitch at 110 and a
            // music speed change at 105, which tests both while game time stands still.
            if (f == 100) Time.TimeScale = 0f;
            if (f == 105) Sound.MusicSpeed = 60f;
            if (f == 130) Time.TimeScale = 1f;
            if (f == 140) Sound.SetVolume(AudioGroup.Music, 0.5f);
            if (f == 150) Sound.MusicSpeed = 100f;
            if (f == 180) Sound.Stop(loop);
            if (f == 220) Sound.StopMusic(0.3f);
            Sound.SetParameter("rev", 1f + f % 12 * 0.03f);
            Runtime.Frame(FrameSeconds(f));
            // Between frames, a while for the worker to be seen rendering: once is enough, and a busy machine may take a
            // while to give it a core.
            if (isRendering is not null && !overlapped) overlapped = SpinWait.SpinUntil(isRendering, 50);
        }
        // Closing ends the worker, so the sample list can be copied on the next line without
        // taking the lock.
        Sound.Close();
        return new Run([.. samples], beats, ends, overlapped);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1024 / 48_000.0, 0)]
    [InlineData(3 * 512 / 48_000.0, 512)]
    [InlineData(0.05, 128)]
    public void It_plays_exactly_what_the_mix_on_the_main_thread_plays(double latency, int quantum)
    {
        // This run is the reference: same latency and quantum, but no second thread.
        var main = Play(tap => new SilentOutput(Rate, latency, quantum) { Tap = tap });

        // Slow pulls on the worker, so that the frames run on while it renders.
        int pulls = 0;
        // Raised by the worker during its slow pulls and polled by the main thread, so both sides
        // go through Volatile to see the current value.
        int rendering = 0;
        var threaded = Play(tap => new ThreadedSilentOutput(Rate, latency, quantum)
        {
            Tap = frames =>
            {
                tap(frames);
                // Sleeping on one pull in four holds the flag up for at least a millisecond, long
                // enough for the main thread to catch a render in progress without slowing the
                // whole run much.
                if (++pulls % 4 != 0) return;
                Volatile.Write(ref rendering, 1);
                Thread.Sleep(1);
                Volatile.Write(ref rendering, 0);
            },
        }, latency > 1.0 / 60 ? () => Volatile.Read(ref rendering) == 1 : null);

        // The script lasts about 4.2 s, so over 3 s of two-sided samples must come out. This floor
        // and the next keep the comparison from passing on runs that did almost nothing.
        Assert.True(main.Samples.Length > 3 * Rate * 2, $"{main.Samples.Length} samples");
        Assert.True(main.Beats.Count > 8 && main.Ends.Count > 64, $"{main.Beats.Count} beats, {main.Ends.Count} ends");
        Assert.Equal(main.Samples.Length, threaded.Samples.Length);
        for (int i = 0; i < main.Samples.Length; i++)
        {
            // The comparison is exact, without tolerance. Index 7 is reported as sample 3, side 1,
            // because the sides alternate.
            if (main.Samples[i] != threaded.Samples[i]) Assert.Fail($"sample {i / 2} side {i % 2}: {threaded.Samples[i]} where the main thread made {main.Samples[i]}");
        }
        Assert.Equal(main.Beats, threaded.Beats);
        Assert.Equal(main.Ends, threaded.Ends);
        // A latency longer than a frame lets the render run beside the frame.
        if (latency > 1.0 / 60) Assert.True(threaded.Overlapped, "the frames never ran while the worker rendered");
    }

    [Theory]
    [InlineData("dispose")]
    [InlineData("close")]
    [InlineData("reset")]
    [InlineData("replace")]
    public void Ending_the_output_ends_its_worker(string how)
    {
        var output = new ThreadedSilentOutput(Rate, 0.03);
        Thread? worker = null;
        // The tap is the way to get hold of the worker, since it runs on the thread that renders.
        output.Tap = _ => worker = Thread.CurrentThread;
        Sound.Open(output);
        Sound.PlayMusic(Metronome(120));
        FramesFor(0.2);
        Assert.NotNull(worker);
        Assert.NotEqual(Environment.CurrentManagedThreadId, worker.ManagedThreadId);
        Assert.True(worker.IsAlive);

        switch (how)
        {
            case "dispose": output.Dispose(); break;
            case "close": Sound.Close(); break;
            case "reset": Runtime.Reset(); break;
            case "replace": Sound.Open(new SilentOutput(Rate)); break;
        }

        Assert.False(worker.IsAlive);
        // Pumping and disposing an output that has already ended must be harmless, whichever of
        // the four ways ended it.
        output.Pump();
        output.Dispose();
    }

    [Fact]
    public void A_render_that_throws_is_told_once_on_the_main_thread_and_the_mix_goes_on()
    {
        using var output = new ThreadedSilentOutput(Rate, 0.05);
        var told = new List<(string Text, int Thread)>();
        Log.MessageLogged += m =>
        {
            // A message could be logged from either thread, so the list is locked and the thread
            // id is stored to prove where it was told.
            lock (told)
            {
                if (m.Level == LogLevel.Exception) told.Add((m.Text, Environment.CurrentManagedThreadId));
            }
        };
        int pulls = 0;
        output.Start(frames =>
        {
            pulls++;
            // Filling the buffer with full-scale samples before throwing shows that a failed
            // pull's leftovers are discarded: the tap must hear silence, not ones.
            frames.Fill(1f);
            throw new InvalidOperationException("the mix broke");
        });
        int taps = 0;
        long tapped = 0;
        float loudest = 0f;
        output.Tap = frames =>
        {
            taps++;
            tapped += frames.Length / 2;
            foreach (float sample in frames) loudest = MathF.Max(loudest, MathF.Abs(sample));
        };

        for (int i = 0; i < 60; i++)
        {
            Runtime.Frame(1.0 / 60);
            output.Pump();
        }
        // Disposing first stops the worker, so the counters it changes can then be read without a
        // lock. The using declaration disposes once more at the end.
        output.Dispose();

        var line = Assert.Single(told);
        Assert.Contains("the mix broke", line.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, line.Thread);
        // Every pull failed, and still a second was heard and the latency rendered beyond it, as silence.
        Assert.Equal(Rate, output.HeardFrames);
        // Sixty frames of 1/60 s make one second heard, and Rate / 20 is the 0.05 s latency that
        // must be rendered ahead of it.
        Assert.True(tapped >= Rate + Rate / 20, $"{tapped} frames rendered");
        Assert.Equal(pulls, taps);
        Assert.Equal(0f, loudest);
    }
}
