/*
 * Describes one song as data: tracks with their instruments and note patterns, and sections that
 * choose which pattern each track plays. Song composes it on first use and keeps it, drawing the
 * melodic sounds and the kick from the nested Instruments class. State and parameter names come
 * from FirstLevelMusic, so whatever drives that song can drive this one. A track is heard when the
 * current section lists it and the intensity has reached its EntersAt. In the bridge the bass
 * stays on under the pad and bell.
 */
namespace Vantaris.Content;

/// <summary>"Drift", the slow song: a floating half-time groove in D minor at <see cref="Bpm"/> over Dm9, Bbmaj7, Fmaj7
/// and C, for the levels that leave room between their waves.</summary>
/// <remarks>
/// It answers the first level's song's states and parameters, so the levels switch between the two on the same names:
/// "wait" (pad and bell, looping), "intro" (8 bars: a heartbeat kick and shaker), "build" (8 bars: the bass walks in
/// and the rim counts up), "drop" (16 bars: the full groove and the glass lead), "bridge" (4 bars: pad and bell alone)
/// and "outro" (8 bars, looping). Each track also joins only once the intensity reaches it.
/// </remarks>
public static class DriftMusic
{
    /// <summary>
    /// At 96 beats a minute a beat lasts 0.625 seconds, a bar of four beats 2.5 seconds and a
    /// sixteenth step about 0.156. The 8-bar intro therefore takes 20 seconds and the 16-bar drop
    /// 40.
    /// </summary>
    public const float Bpm = 96f;

    /// <summary>The value of the game's music switch that picks this song.</summary>
    public const string Switch = "drift_music";

    /// <summary>
    /// Null until the first read of Song.
    /// </summary>
    private static Song? song;

    /// <summary>
    /// The first read composes the song and later reads return that same object, so a change made
    /// to it would reach everyone who holds it.
    /// </summary>
    public static Song Song => song ??= Compose();

    /// <summary>
    /// Parts find their track and pattern by name, as in new("pad", "chords"); the compiler doesn't
    /// check these strings, so rename them in both places. Section lengths are multiples of four
    /// bars, so the four-bar patterns finish: the rim's count runs twice in the build, and the
    /// eight-bar lead theme twice in the drop and once per outro. Wait and Outro name themselves as
    /// Next, which makes them loop. The echo of 1.5 beats equals six sixteenth steps, the same gap
    /// as between the first notes of each sparse bell row, so repeats fall on the following note.
    /// </summary>
    private static Song Compose() => new()
    {
        Name = "drift",
        Tempo = Bpm,
        StateGroup = FirstLevelMusic.StateGroup,
        IntensityParameter = FirstLevelMusic.IntensityParameter,
        IntensityParameterRange = 100f,
        SpeedParameter = FirstLevelMusic.SpeedParameter,
        EchoBeats = 1.5f,
        EchoFeedback = 0.45f,
        PumpRecovery = 0.2f,
        Tracks =
        [
            new Track
            {
                // Pad and bell set no EntersAt and carry the song at low intensity. Kick and
                // shaker join at 0.15, rim and bass at 0.35, clap and lead at 0.55; with a
                // parameter range of 100, a value of 40 in the drop leaves out clap and lead. Each
                // row of a melody string is one bar of 16 steps, and rows follow the chords in
                // turn, with B flat written as A#. Keep rows at 16 entries, or later notes slip
                // against the chords. Rim and clap both hit step 9, the third beat, which gives
                // the half-time feel.
                Name = "pad",
                Instrument = Instruments.Pad,
                Echo = 0.25f,
                Pump = 0.35f,
                Patterns = [Pattern.Melody("chords", Progression.Held("D3+F3+A3+C4+E4", "A#2+D3+F3+A3", "F3+A3+C4+E4", "C3+E3+G3+D4"))],
            },
            new Track
            {
                Name = "bell",
                Instrument = Instruments.Bell,
                Pan = -0.3f,
                Echo = 0.6f,
                Patterns =
                [
                    Pattern.Melody("sparse",
                        "A4 . . . . . E5 . . . . . D5 . . . " +
                        "F4 . . . . . D5 . . . . . C5 . . . " +
                        "C5 . . . . . A4 . . . . . E5 . . . " +
                        "G4 . . . . . E5 . . . . . D5 . . .", velocity: 0.55f),
                    Pattern.Melody("running",
                        "D5 . A4 . F4 . A4 . E5 . A4 . F4 . A4 . " +
                        "D5 . A#4 . F4 . A#4 . D5 . A#4 . F4 . A#4 . " +
                        "C5 . A4 . F4 . A4 . E5 . A4 . F4 . A4 . " +
                        "D5 . G4 . E4 . G4 . C5 . G4 . E4 . G4 .", velocity: 0.5f),
                ],
            },
            new Track
            {
                Name = "kick",
                Instrument = Instruments.Kick,
                EntersAt = 0.15f,
                Patterns = [Pattern.Hits("heartbeat", "x... .... ..x. ...."), Pattern.Hits("groove", "x... ...x ..x. ....")],
            },
            new Track
            {
                Name = "shaker",
                Instrument = Instrument.DrumOf(DrumKind.Hat, 0.14f),
                Pan = 0.35f,
                EntersAt = 0.15f,
                Patterns = [Pattern.Hits("eighths", "x.o. x.o. x.o. x.oo")],
            },
            new Track
            {
                Name = "rim",
                Instrument = Instrument.DrumOf(DrumKind.Snare, 0.18f),
                Pan = -0.15f,
                Echo = 0.3f,
                EntersAt = 0.35f,
                Patterns =
                [
                    Pattern.Hits("count",
                        ".... x... .... x... " +
                        ".... x... .... x.x. " +
                        ".... x... ..x. x... " +
                        "..x. x... x.x. xxxx", velocity: 0.7f),
                    Pattern.Hits("backbeat", ".... .... x... ...."),
                ],
            },
            new Track
            {
                Name = "clap",
                Instrument = Instrument.DrumOf(DrumKind.Clap, 0.3f),
                Echo = 0.35f,
                EntersAt = 0.55f,
                Patterns = [Pattern.Hits("half", ".... .... x... ....")],
            },
            new Track
            {
                Name = "bass",
                Instrument = Instruments.Bass,
                EntersAt = 0.35f,
                Pump = 0.25f,
                Patterns =
                [
                    Pattern.Melody("walk",
                        "D2 - - - - - . . A1 - - - C2 - D2 - " +
                        "A#1 - - - - - . . F1 - - - A1 - A#1 - " +
                        "F1 - - - - - . . C2 - - - E2 - F2 - " +
                        "C2 - - - - - . . G1 - - - A1 - A#1 -"),
                ],
            },
            new Track
            {
                Name = "lead",
                Instrument = Instruments.Lead,
                Pan = 0.15f,
                Echo = 0.5f,
                EntersAt = 0.55f,
                VolumeParameter = FirstLevelMusic.LeadVolumeParameter,
                VolumeParameterRange = 100f,
                Patterns =
                [
                    Pattern.Melody("theme",
                        "A4 - - - - - - - C5 - D5 - - - E5 - " +
                        "D5 - - - - - - - - - A#4 - - - A4 - " +
                        "C5 - - - - - - - A4 - G4 - - - F4 - " +
                        "E4 - - - - - - - - - - - . . . . " +
                        "A4 - - - - - - - C5 - D5 - - - F5 - " +
                        "E5 - - - - - D5 - - - C5 - - - D5 - " +
                        "A4 - - - - - - - G4 - A4 - C5 - E5 - " +
                        "D5 - - - - - - - - - - - - - . ."),
                ],
            },
        ],
        Sections =
        [
            new Section { Name = FirstLevelMusic.Wait, Bars = 4, Next = FirstLevelMusic.Wait, Parts = [new("pad", "chords"), new("bell", "sparse")] },
            new Section
            {
                Name = FirstLevelMusic.Intro,
                Bars = 8,
                Parts = [new("pad", "chords"), new("bell", "sparse"), new("kick", "heartbeat"), new("shaker", "eighths")],
            },
            new Section
            {
                Name = FirstLevelMusic.Build,
                Bars = 8,
                Parts = [new("pad", "chords"), new("bell", "running"), new("kick", "heartbeat"), new("shaker", "eighths"), new("bass", "walk"), new("rim", "count")],
            },
            new Section
            {
                Name = FirstLevelMusic.Drop,
                Bars = 16,
                Parts =
                [
                    new("pad", "chords"), new("bell", "running"), new("kick", "groove"), new("shaker", "eighths"), new("rim", "backbeat"),
                    new("clap", "half"), new("bass", "walk"), new("lead", "theme"),
                ],
            },
            new Section { Name = FirstLevelMusic.Bridge, Bars = 4, Parts = [new("pad", "chords"), new("bell", "sparse"), new("bass", "walk")] },
            new Section
            {
                Name = FirstLevelMusic.Outro,
                Bars = 8,
                Next = FirstLevelMusic.Outro,
                Parts = [new("pad", "chords"), new("bell", "running"), new("kick", "heartbeat"), new("shaker", "eighths"), new("bass", "walk"), new("lead", "theme")],
            },
        ],
    };

    /// <summary>The song's sounds: softer and rounder than the first level's.</summary>
    private static class Instruments
    {
        /// <summary>
        /// Swells slowly, with a 1.2-second attack against a 2.5-second bar, and its 2-second
        /// release carries each chord into the next. The volume is low because the notes of a chord
        /// add up: five voices at 0.085 come to 0.425, more than the single bass note at 0.34.
        /// </summary>
        public static readonly Instrument Pad = new()
        {
            Wave = Wave.Triangle,
            Wave2 = Wave.Saw,
            Mix2 = 0.6f,
            Detune = 12f,
            Width = 1f,
            Envelope = new Envelope(1.2f, 1.5f, 0.85f, 2f),
            Cutoff = 800f,
            Resonance = 0.15f,
            FilterEnvelope = new Envelope(1.5f, 2f, 0.5f, 1.5f),
            FilterSweep = 0.7f,
            Volume = 0.085f,
        };

        /// <summary>
        /// Not Mono, unlike the bass and lead: in the running pattern a note comes every two steps,
        /// about 0.31 seconds, and earlier ones may ring on beneath it. The second wave sounds an
        /// octave up, which adds the bright edge to the sine.
        /// </summary>
        public static readonly Instrument Bell = new()
        {
            Wave = Wave.Sine,
            Wave2 = Wave.Triangle,
            Mix2 = 0.4f,
            Octave2 = 1,
            Envelope = Envelope.Pluck(0.6f),
            Cutoff = 3_000f,
            Volume = 0.08f,
        };

        /// <summary>
        /// Mono, so the walking line sounds one note at a time and low notes don't pile up. The
        /// release of 0.12 seconds is shorter than one step, which keeps the gaps in the pattern
        /// audible. The low cutoff takes the edge off the triangle and leaves the upper range to
        /// the bell and lead.
        /// </summary>
        public static readonly Instrument Bass = new()
        {
            Wave = Wave.Sine,
            Wave2 = Wave.Triangle,
            Mix2 = 0.5f,
            Envelope = new Envelope(0.01f, 0.3f, 0.7f, 0.12f),
            Cutoff = 300f,
            Resonance = 0.2f,
            Mono = true,
            Volume = 0.34f,
        };

        /// <summary>
        /// The with expression copies the drum that DrumOf returns and changes only its decay, so
        /// the rest of the kick's sound still comes from DrumOf.
        /// </summary>
        public static readonly Instrument Kick = Instrument.DrumOf(DrumKind.Kick, 0.7f) with { Decay = 1.1f };

        /// <summary>
        /// Mono, since the theme is a single line. The 0.04-second attack is softer than the bass's
        /// 0.01, and the vibrato gives life to long notes such as the E4 held for 12 steps, nearly
        /// 1.9 seconds. Its track also has a volume parameter of its own, so the game can turn the
        /// lead down without changing the intensity that brings in the other tracks.
        /// </summary>
        public static readonly Instrument Lead = new()
        {
            Wave = Wave.Triangle,
            Wave2 = Wave.Sine,
            Mix2 = 0.5f,
            Octave2 = 1,
            Envelope = new Envelope(0.04f, 0.5f, 0.7f, 0.6f),
            Cutoff = 2_200f,
            VibratoRate = 4.5f,
            VibratoDepth = 0.2f,
            Mono = true,
            Volume = 0.12f,
        };
    }
}
