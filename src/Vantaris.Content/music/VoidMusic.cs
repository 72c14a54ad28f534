/*
 * Describes one song as data and keeps the result; nothing here plays a note. The first read of
 * the song property runs the composing method, which joins three layers: instruments from the
 * nested class, tracks that pair an instrument with named patterns, and sections that pick track
 * and pattern pairs by name. State names and parameter names come from FirstLevelMusic, so
 * whatever drives that song's states and parameters can drive this one unchanged. Renaming a state
 * there renames the matching section here too.
 */
namespace Vantaris.Content;

/// <summary>"Void", the Deep Void's song: a fast, dark breakbeat in F sharp minor at <see cref="Bpm"/> over F#m, G, Em
/// and F#m, the half step above the root keeping it cold.</summary>
/// <remarks>
/// It answers the first level's song's states and parameters: "wait" (a low drone and a ticking arpeggio, looping),
/// "intro" (8 bars: the drone, a sparse kick and a tick), "build" (8 bars: the break, the reese bass and a rising
/// roll), "drop" (16 bars: everything, with the lead), "bridge" (4 bars: drone and arpeggio alone) and "outro" (8 bars,
/// looping). Each track also joins only once the intensity reaches it.
/// </remarks>
public static class VoidMusic
{
    /// <summary>
    /// At 150 beats a minute a beat lasts 0.4 s, so a bar of four beats lasts 1.6 s and each of its
    /// 16 steps 0.1 s. The 8-bar build therefore takes 12.8 s and the 16-bar drop 25.6 s, before
    /// the speed parameter has its say.
    /// </summary>
    public const float Bpm = 150f;

    /// <summary>The value of the game's music switch that picks this song.</summary>
    public const string Switch = "void_music";

    /// <summary>
    /// Null until the song is first read; nothing in this class clears it afterwards.
    /// </summary>
    private static Song? song;

    /// <summary>
    /// Composes on the first read and hands out the same object from then on, so a change made to
    /// it through one reader shows up for the others.
    /// </summary>
    public static Song Song => song ??= Compose();

    /// <summary>
    /// Sections find their music by string pairs, so a track or pattern renamed here must be
    /// renamed in the Parts that use it. The pair matters: kick and snare both have a "break", with
    /// different rhythms. Pattern lengths of 1, 4 or 8 bars divide the length of each section using
    /// them; the 8-bar lead theme fits the 16-bar drop twice and the 8-bar outro once. A part needs
    /// both its section and its EntersAt: at an intensity of 0.4 the drop has its drums and bass,
    /// but not the lead, which waits for 0.55.
    /// </summary>
    private static Song Compose() => new()
    {
        Name = "void",
        Tempo = Bpm,
        StateGroup = FirstLevelMusic.StateGroup,
        IntensityParameter = FirstLevelMusic.IntensityParameter,
        IntensityParameterRange = 100f,
        SpeedParameter = FirstLevelMusic.SpeedParameter,
        EchoBeats = 0.5f,
        EchoFeedback = 0.4f,
        PumpRecovery = 0.1f,
        Tracks =
        [
            new Track
            {
                // Held writes each chord followed by a "-" for each remaining step of its bar, so
                // four chords give four bars, the same cycle the arpeggio and bass follow. F#m
                // stands both last and first, so it fills two bars in a row when the cycle
                // repeats. With no EntersAt of its own, the drone does not wait for a set
                // intensity.
                Name = "drone",
                Instrument = Instruments.Drone,
                Echo = 0.2f,
                Pump = 0.45f,
                Patterns = [Pattern.Melody("chords", Progression.Held("F#2+C#3+F#3+A3", "G2+D3+G3+B3", "E2+B2+E3+G3", "F#2+C#3+F#3+A3"))],
            },
            new Track
            {
                Name = "arp",
                Instrument = Instruments.Tick,
                Pan = 0.3f,
                Echo = 0.5f,
                Patterns =
                [
                    Pattern.Melody("ticking",
                        "F#4 . C#5 . A4 . F#5 . C#5 . A4 . F#4 . C#5 . " +
                        "G4 . D5 . B4 . G5 . D5 . B4 . G4 . D5 . " +
                        "E4 . B4 . G4 . E5 . B4 . G4 . E4 . B4 . " +
                        "F#4 . C#5 . A4 . F#5 . C#5 . A4 . G4 . A4 .", velocity: 0.55f),
                ],
            },
            new Track
            {
                Name = "kick",
                Instrument = Instruments.Kick,
                EntersAt = 0.15f,
                Patterns = [Pattern.Hits("sparse", "x... .... .... ...."), Pattern.Hits("break", "x... .... ..x. .x..")],
            },
            new Track
            {
                Name = "tick",
                Instrument = Instrument.DrumOf(DrumKind.Hat, 0.18f),
                Pan = -0.35f,
                EntersAt = 0.15f,
                Patterns = [Pattern.Hits("quarters", "x... x... x... x..."), Pattern.Hits("rolling", "xoxo xoox xoxo xoxx")],
            },
            new Track
            {
                Name = "snare",
                Instrument = Instrument.DrumOf(DrumKind.Snare, 0.34f),
                Pan = 0.1f,
                Echo = 0.2f,
                EntersAt = 0.35f,
                Patterns =
                [
                    Pattern.Hits("roll",
                        ".... x... .... x... " +
                        ".... x... ..x. x... " +
                        "x.x. x.x. x.x. x.x. " +
                        "xxxx xxxx xxxx xxxx", velocity: 0.75f),
                    Pattern.Hits("break", ".... x... .... x..x"),
                ],
            },
            new Track
            {
                Name = "bass",
                Instrument = Instruments.Bass,
                EntersAt = 0.35f,
                Pump = 0.4f,
                Patterns =
                [
                    Pattern.Melody("reese",
                        "F#1 - - - - - - - F#1 - - - A1 - G1 - " +
                        "G1 - - - - - - - G1 - - - B1 - A1 - " +
                        "E1 - - - - - - - E1 - - - G1 - F#1 - " +
                        "F#1 - - - - - - - C#2 - - - G1 - - -"),
                ],
            },
            new Track
            {
                Name = "lead",
                Instrument = Instruments.Lead,
                Pan = -0.15f,
                Echo = 0.45f,
                EntersAt = 0.55f,
                VolumeParameter = FirstLevelMusic.LeadVolumeParameter,
                VolumeParameterRange = 100f,
                Patterns =
                [
                    Pattern.Melody("theme",
                        "C#5 - - - - - - - F#5 - - - G5 - F#5 - " +
                        "D5 - - - - - - - B4 - - - D5 - G5 - " +
                        "E5 - - - - - - - B4 - - - G4 - B4 - " +
                        "C#5 - - - - - - - - - - - . . . . " +
                        "C#5 - - - - - - - F#5 - - - A5 - G5 - " +
                        "G5 - - - - - - - D5 - - - B4 - D5 - " +
                        "E5 - - - G5 - - - F#5 - - - E5 - D5 - " +
                        "C#5 - - - - - - - - - - - - - . ."),
                ],
            },
        ],
        Sections =
        [
            new Section { Name = FirstLevelMusic.Wait, Bars = 4, Next = FirstLevelMusic.Wait, Parts = [new("drone", "chords"), new("arp", "ticking")] },
            new Section
            {
                Name = FirstLevelMusic.Intro,
                Bars = 8,
                Parts = [new("drone", "chords"), new("arp", "ticking"), new("kick", "sparse"), new("tick", "quarters")],
            },
            new Section
            {
                Name = FirstLevelMusic.Build,
                Bars = 8,
                Parts = [new("drone", "chords"), new("arp", "ticking"), new("kick", "break"), new("tick", "quarters"), new("bass", "reese"), new("snare", "roll")],
            },
            new Section
            {
                Name = FirstLevelMusic.Drop,
                Bars = 16,
                Parts =
                [
                    new("drone", "chords"), new("arp", "ticking"), new("kick", "break"), new("tick", "rolling"), new("snare", "break"),
                    new("bass", "reese"), new("lead", "theme"),
                ],
            },
            new Section { Name = FirstLevelMusic.Bridge, Bars = 4, Parts = [new("drone", "chords"), new("arp", "ticking")] },
            new Section
            {
                Name = FirstLevelMusic.Outro,
                Bars = 8,
                Next = FirstLevelMusic.Outro,
                Parts = [new("drone", "chords"), new("arp", "ticking"), new("kick", "break"), new("tick", "quarters"), new("bass", "reese"), new("lead", "theme")],
            },
        ],
    };

    /// <summary>The song's sounds: darker and colder than the first level's.</summary>
    private static class Instruments
    {
        /// <summary>
        /// Mono stays unset because the chords stack four notes at once, which a single voice could
        /// not hold.
        /// </summary>
        public static readonly Instrument Drone = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Saw,
            Mix2 = 1f,
            Detune = 28f,
            Width = 1f,
            Envelope = new Envelope(0.8f, 1.5f, 0.9f, 1.5f),
            Cutoff = 600f,
            Resonance = 0.3f,
            FilterEnvelope = new Envelope(1.2f, 2f, 0.5f, 1.5f),
            FilterSweep = 0.8f,
            Volume = 0.07f,
        };

        /// <summary>
        /// Plays the "arp" track; the track named "tick" uses a hat drum instead. The arpeggio
        /// rests after each note, so notes start two steps apart, 0.2 s at the song's tempo.
        /// </summary>
        public static readonly Instrument Tick = new()
        {
            Wave = Wave.Square,
            Wave2 = Wave.Sine,
            Mix2 = 0.5f,
            Octave2 = 1,
            Envelope = Envelope.Pluck(0.12f),
            Cutoff = 2_400f,
            Resonance = 0.3f,
            FilterEnvelope = Envelope.Pluck(0.08f),
            FilterSweep = 1.5f,
            Volume = 0.055f,
        };

        /// <summary>
        /// Two equally mixed saws, detuned against each other, beat slowly and give the reese its
        /// growl. The pattern has one note at a time, so Mono costs it nothing; a chord written
        /// there would need it off.
        /// </summary>
        public static readonly Instrument Bass = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Saw,
            Mix2 = 1f,
            Detune = 20f,
            Envelope = new Envelope(0.005f, 0.4f, 0.8f, 0.1f),
            Cutoff = 320f,
            Resonance = 0.35f,
            FilterEnvelope = new Envelope(0.05f, 0.5f, 0.5f, 0.2f),
            FilterSweep = 1.6f,
            Mono = true,
            Volume = 0.26f,
        };

        /// <summary>
        /// The with expression copies the stock kick and replaces its Decay alone, so the other
        /// settings still come from DrumOf.
        /// </summary>
        public static readonly Instrument Kick = Instrument.DrumOf(DrumKind.Kick, 0.8f) with { Decay = 0.75f };

        /// <summary>
        /// Mono suits the theme, which is a single line without stacked notes. The volume here is
        /// the starting level; the lead track also names a volume parameter, so the game can change
        /// how loud it is while the song plays.
        /// </summary>
        public static readonly Instrument Lead = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Triangle,
            Mix2 = 0.5f,
            Detune = 6f,
            Envelope = new Envelope(0.02f, 0.4f, 0.6f, 0.4f),
            Cutoff = 2_000f,
            Resonance = 0.35f,
            FilterEnvelope = new Envelope(0.02f, 0.5f, 0.3f, 0.3f),
            FilterSweep = 1.2f,
            VibratoRate = 5f,
            VibratoDepth = 0.1f,
            Mono = true,
            Volume = 0.11f,
        };
    }
}
