/*
 * Guards the sound of the mixer with a fixed four-second run whose loudness is compared with
 * stored numbers. The test plays the song from EveryVoice together with tones and a looping stereo
 * clip, and changes volume, speed, intensity and parameters at set frames. Levels then reduces the
 * recording to one root mean square per side and block, laid out in the same order as Reference.
 * The stored levels belong to exactly this song, these clips and this timetable, so changing any
 * of them calls for new numbers.
 */
namespace Vantaris.Engine.Tests.Audio;

/// <summary>The mix of a fixed run against the levels it was recorded with: a change in how the mix is worked out may
/// move a sample by a rounding, never by anything heard.</summary>
public sealed class MixReferenceTests : AudioTest
{
    /// <summary>
    /// 6,000 frames at 48 kHz. The four-second run gives 32 blocks, so Reference holds 64 values.
    /// </summary>
    private const double BlockSeconds = 0.125;

    // Root mean square of each eighth of a second, left then right, of the run below.
    private static readonly float[] Reference =
    [
        0.380626f, 0.350644f, 0.328565f, 0.289847f, 0.288668f, 0.248150f, 0.284783f, 0.252755f,
        0.298282f, 0.274057f, 0.239472f, 0.214218f, 0.149499f, 0.151657f, 0.356867f, 0.356429f,
        0.242854f, 0.241087f, 0.188887f, 0.190115f, 0.191498f, 0.192814f, 0.298532f, 0.298923f,
        0.147989f, 0.148126f, 0.237182f, 0.236392f, 0.299512f, 0.281027f, 0.259214f, 0.258628f,
        0.247176f, 0.249462f, 0.227886f, 0.228319f, 0.165324f, 0.166118f, 0.201108f, 0.200982f,
        0.198022f, 0.198870f, 0.121702f, 0.122272f, 0.231274f, 0.230187f, 0.184050f, 0.184472f,
        0.125872f, 0.126963f, 0.224007f, 0.224274f, 0.160656f, 0.160871f, 0.093122f, 0.094142f,
        0.127235f, 0.127066f, 0.051881f, 0.051927f, 0.010258f, 0.010337f, 0.000000f, 0.000000f,
    ];

    /// <summary>
    /// Ten tracks share a one-bar loop, so five waves, four named filter settings and five drums
    /// sound together along with echo, pump, pan, vibrato and detune. A bar at 132 BPM lasts about
    /// 1.82 s, so the run passes through the loop more than twice. The lead enters at intensity
    /// 0.5, which lets the test hold it back and bring it in later.
    /// </summary>
    private static Song EveryVoice() => new()
    {
        Name = "every voice",
        Tempo = 132,
        EchoBeats = 0.5f,
        EchoFeedback = 0.4f,
        PumpRecovery = 0.12f,
        Tracks =
        [
            new Track
            {
                Name = "pad", Echo = 0.2f, Pump = 0.5f,
                Instrument = new Instrument { Wave = Wave.Saw, Wave2 = Wave.Saw, Mix2 = 1f, Detune = 14f, Width = 0.8f, Cutoff = 900f, FilterSweep = 1f, Envelope = new Envelope(0.05f, 0.4f, 0.7f, 0.3f), Volume = 0.1f },
                Patterns = [Pattern.Melody("chords", "E3+G3+B3 - - - - - - - C3+E3+G3 - - - - - - -")],
            },
            new Track
            {
                Name = "pluck", Pan = 0.4f, Echo = 0.4f,
                Instrument = new Instrument { Wave = Wave.Square, Wave2 = Wave.Sine, Mix2 = 0.5f, Octave2 = 1, Filter = FilterKind.HighPass, Cutoff = 600f, Resonance = 0.4f, FilterSweep = 1.5f, Envelope = Envelope.Pluck(0.2f), Volume = 0.1f },
                Patterns = [Pattern.Melody("run", "E4 G4 B4 E5 B4 G4 E4 G4 C4 E4 G4 C5 G4 E4 C4 E4")],
            },
            new Track
            {
                Name = "lead", Pan = -0.3f, EntersAt = 0.5f,
                Instrument = new Instrument { Wave = Wave.Triangle, Wave2 = Wave.Saw, Mix2 = 0.3f, Filter = FilterKind.BandPass, Cutoff = 1_500f, Resonance = 0.6f, VibratoRate = 5f, VibratoDepth = 0.3f, Mono = true, Envelope = new Envelope(0.01f, 0.2f, 0.6f, 0.2f), Volume = 0.12f },
                Patterns = [Pattern.Melody("theme", "B4 - - - A4 - G4 - E4 - - - . . D4 -")],
            },
            new Track
            {
                Name = "bell", Pan = 0.7f,
                Instrument = new Instrument { Wave = Wave.Sine, Filter = FilterKind.None, Envelope = Envelope.Pluck(0.5f), Volume = 0.1f },
                Patterns = [Pattern.Melody("ring", "E5 . . . . . . . B5 . . . . . . .")],
            },
            new Track
            {
                Name = "air",
                Instrument = new Instrument { Wave = Wave.Noise, Filter = FilterKind.LowPass, Cutoff = 2_000f, Envelope = Envelope.Hold(0.2f, 0.2f), Volume = 0.03f },
                Patterns = [Pattern.Melody("hiss", "C4 - - - - - - - . . . . . . . .")],
            },
            new Track { Name = "kick", Pump = 0f, Instrument = Instrument.DrumOf(DrumKind.Kick), Patterns = [Pattern.Hits("k", "x... x... x... x...")] },
            new Track { Name = "snare", Instrument = Instrument.DrumOf(DrumKind.Snare, 0.5f), Patterns = [Pattern.Hits("s", ".... x... .... x..o")] },
            new Track { Name = "hat", Pan = -0.5f, Instrument = Instrument.DrumOf(DrumKind.Hat, 0.3f), Patterns = [Pattern.Hits("h", "x.x. x.x. x.xo x.x.")] },
            new Track { Name = "open", Pan = 0.5f, Instrument = Instrument.DrumOf(DrumKind.OpenHat, 0.2f), Patterns = [Pattern.Hits("o", "..x. ..x. ..x. ..x.")] },
            new Track { Name = "clap", Instrument = Instrument.DrumOf(DrumKind.Clap, 0.4f) with { Tune = 1.2f }, Patterns = [Pattern.Hits("c", ".... .... .... x...")] },
        ],
        Sections = [new Section { Name = "loop", Bars = 1, Parts = [new("pad", "chords"), new("pluck", "run"), new("lead", "theme"), new("bell", "ring"), new("air", "hiss"), new("kick", "k"), new("snare", "s"), new("hat", "h"), new("open", "o"), new("clap", "c")] }],
    };

    /// <summary>
    /// Half a second with a different tone on each side, about 491 Hz left and 316 Hz right, so
    /// swapped or merged sides would change the levels. Its rate of 44,100 differs from the
    /// output's 48,000, so the mixer has to step through it at a fractional rate even at pitch 1.
    /// </summary>
    private static AudioClip Stereo()
    {
        var samples = new float[2 * 22_050];
        for (int i = 0; i < 22_050; i++)
        {
            samples[2 * i] = 0.2f * MathF.Sin(i * 0.07f);
            samples[2 * i + 1] = 0.2f * MathF.Sin(i * 0.045f);
        }
        return new AudioClip("stereo", samples, 2, 44_100);
    }

    [Fact]
    public void A_run_of_every_voice_clips_and_moves_keeps_its_levels()
    {
        Open();
        Sound.PlayMusic(EveryVoice());
        // Below the lead's entry at 0.5, so the lead stays out until frame 45 raises the intensity
        // to 1.
        Sound.MusicIntensity = 0.3f;
        Sound.Post(new SoundDefinition { Clip = Tone(330, 0.3f, 0.7), Spatial = false, Pan = -0.4f });
        // The id is kept because a loop does not end by itself; frame 150 stops it, 2.5 s into the
        // run.
        int loop = Sound.Post(new SoundDefinition { Clip = Stereo(), Loop = true, Spatial = false, PitchParameter = "pitch", VolumeParameter = "level" });
        // 240 frames are 4 s. Every change is tied to a frame number, so it meets the mix at the
        // same point in each run: frame 60 is 1.0 s, frame 90 is 1.5 s. The music stops at frame
        // 200, 3.33 s, and its half-second fade ends near 3.83 s, which is why the last block,
        // from 3.875 s, is zero in Reference.
        for (int f = 0; f < 240; f++)
        {
            if (f == 45) Sound.MusicIntensity = 1f;
            if (f == 60) Sound.MusicSpeed = 125f;
            if (f == 90) Sound.SetVolume(AudioGroup.Music, 0.6f);
            if (f == 100) Sound.Post(new SoundDefinition { Clip = Tone(550, 0.2f, 0.3, Wave.Square), Spatial = false, Pitch = 0.75f });
            if (f == 150) Sound.Stop(loop);
            if (f == 200) Sound.StopMusic(0.5f);
            // Both parameters are saws that move every frame: pitch climbs from 1.0 to 1.58 over
            // 30 frames and level from 0.5 to 0.88 over 20, then each jumps back. The climb
            // exercises small steps and the return a large one. They are set before the frame so
            // that it renders with the new values.
            Sound.SetParameter("pitch", 1f + f % 30 * 0.02f);
            Sound.SetParameter("level", 0.5f + f % 20 * 0.02f);
            Runtime.Frame(1.0 / 60);
        }

        var levels = Levels();
        // Lengths are compared first, so the loop below cannot run past the end of Reference. On a
        // mismatch the message prints all present levels as C# float literals; the invariant
        // culture keeps the decimal point whatever the machine's language.
        Assert.True(Reference.Length == levels.Length, "the levels now: " + string.Join(", ", levels.Select(l => l.ToString("0.000000f", System.Globalization.CultureInfo.InvariantCulture))));
        // The stored numbers are rounded to six decimals, an error of at most 0.0000005, so a
        // tolerance of 0.00001 leaves room for that and for small rounding in the mix. Index 13,
        // for example, is reported as block 6, side 1, the right.
        for (int i = 0; i < levels.Length; i++) Assert.True(MathF.Abs(levels[i] - Reference[i]) < 1e-5f, $"block {i / 2} side {i % 2}: {levels[i]} where it was {Reference[i]}");
    }

    private float[] Levels()
    {
        int block = (int)(BlockSeconds * Rate);
        // Played holds two floats per frame, hence the halving. Integer division drops an
        // unfinished block at the end.
        int blocks = Played.Count / 2 / block;
        var levels = new float[blocks * 2];
        for (int b = 0; b < blocks; b++)
        {
            for (int side = 0; side < 2; side++)
            {
                // Summed in double, because adding 6,000 small squares in float would lose digits
                // that the tolerance depends on.
                double sum = 0;
                for (int i = 0; i < block; i++)
                {
                    // Turns block, frame and side into a place in the interleaved recording: the
                    // first right sample of block 1 is 2 * 6000 + 1 = 12001.
                    float s = Played[2 * (b * block + i) + side];
                    sum += s * s;
                }
                levels[2 * b + side] = (float)Math.Sqrt(sum / block);
            }
        }
        return levels;
    }
}
