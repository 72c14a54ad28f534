namespace Vantaris.Content;

/// <summary>The first level's song: driving electronic music in E minor at <see cref="Bpm"/> over Em7, Cmaj7, G and D,
/// about ninety seconds from its intro to its outro.</summary>
/// <remarks>
/// Before a game it idles in "wait" (pad and a soft arpeggio, looping). The level's state then moves it, at the next bar,
/// into "intro" (8 bars: pad, arpeggio, hats, a half-time kick), "build" (8 bars: four-to-the-floor, bass, a rising snare
/// roll), "drop" (16 bars: everything, the lead's theme over rolling bass and sixteenth hats), "bridge" (4 bars: drums
/// fall away under the pad) and "outro" (8 bars, then looping: the theme once more over a thinning beat). Every track
/// also joins only once the intensity reaches it, so a quiet stretch of the level can thin the music out.
/// </remarks>
public static class FirstLevelMusic
{
    /// <summary>The song's tempo; the first level's configuration must beat at the same BPM.</summary>
    public const float Bpm = 120f;

    /// <summary>The event that starts it as the one music.</summary>
    public const string Event = "music_level_01";

    /// <summary>The state group whose value names the section to move to.</summary>
    public const string StateGroup = "level_01_music";

    public const string Wait = "wait", Intro = "intro", Build = "build", Drop = "drop", Bridge = "bridge", Outro = "outro";

    /// <summary>The parameter, in percent as the game sends it, that sets which tracks sound.</summary>
    public const string IntensityParameter = "level_01_intensity";

    /// <summary>The parameter, in percent as the game sends it, that scales the lead.</summary>
    public const string LeadVolumeParameter = "level_01_lead";

    /// <summary>The parameter, in percent, of the music's speed (slow motion).</summary>
    public const string SpeedParameter = "music_speed";

    private static Song? song;

    public static Song Song => song ??= Compose();

    /// <summary>Defines <see cref="Event"/> so that posting it starts the song.</summary>
    public static void Define() => AudioEvents.Define(Event, new SoundDefinition { Music = Song, Group = AudioGroup.Music });

    private static Song Compose() => new()
    {
        Name = "first level",
        Tempo = Bpm,
        StateGroup = StateGroup,
        IntensityParameter = IntensityParameter,
        IntensityParameterRange = 100f,
        SpeedParameter = SpeedParameter,
        EchoBeats = 0.75f,
        EchoFeedback = 0.35f,
        PumpRecovery = 0.14f,
        Tracks =
        [
            new Track
            {
                Name = "pad",
                Instrument = Instruments.Pad,
                Echo = 0.15f,
                Pump = 0.55f,
                Patterns = [Pattern.Melody("chords", Progression.Held("E3+G3+B3+D4", "C3+E3+G3+B3", "G3+B3+D4", "D3+F#3+A3+D4"))],
            },
            new Track
            {
                Name = "arp",
                Instrument = Instruments.Pluck,
                Pan = 0.25f,
                Echo = 0.45f,
                Patterns =
                [
                    Pattern.Melody("rolling",
                        "E4 G4 B4 E5 B4 G4 E4 G4 B4 E5 G5 E5 B4 G4 E4 B3 " +
                        "C4 E4 G4 C5 G4 E4 C4 E4 G4 C5 E5 C5 G4 E4 C4 G3 " +
                        "G3 B3 D4 G4 D4 B3 G3 B3 D4 G4 B4 G4 D4 B3 G3 D4 " +
                        "D4 F#4 A4 D5 A4 F#4 D4 F#4 A4 D5 F#5 D5 A4 F#4 D4 A3", velocity: 0.7f),
                    Pattern.Melody("sparse",
                        "E4 . . . B4 . . . G4 . . . E5 . . . " +
                        "C4 . . . G4 . . . E4 . . . C5 . . . " +
                        "G3 . . . D4 . . . B3 . . . G4 . . . " +
                        "D4 . . . A4 . . . F#4 . . . D5 . . .", velocity: 0.6f),
                ],
            },
            new Track
            {
                Name = "kick",
                Instrument = Instruments.Kick,
                EntersAt = 0.15f,
                Patterns = [Pattern.Hits("half", "x... .... x... .... x... .... x..x ...."), Pattern.Hits("four", "x... x... x... x...")],
            },
            new Track
            {
                Name = "bass",
                Instrument = Instruments.Bass,
                EntersAt = 0.15f,
                Pump = 0.3f,
                Patterns =
                [
                    Pattern.Melody("offbeat",
                        ". . E2 . . . E2 . . . E2 . . . E2 E1 " +
                        ". . C2 . . . C2 . . . C2 . . . C2 C1 " +
                        ". . G1 . . . G1 . . . G1 . . . G1 G2 " +
                        ". . D2 . . . D2 . . . D2 . . . D2 D1"),
                    Pattern.Melody("rolling",
                        "E1 - E2 E1 E1 - E2 E1 E1 - E2 E1 E1 - E2 G1 " +
                        "C2 - C3 C2 C2 - C3 C2 C2 - C3 C2 C2 - C3 B1 " +
                        "G1 - G2 G1 G1 - G2 G1 G1 - G2 G1 G1 - G2 A1 " +
                        "D2 - D3 D2 D2 - D3 D2 D2 - D3 D2 D2 - D3 D#2"),
                ],
            },
            new Track
            {
                Name = "hat",
                Instrument = Instrument.DrumOf(DrumKind.Hat, 0.22f),
                Pan = 0.3f,
                EntersAt = 0.35f,
                Patterns = [Pattern.Hits("offbeat", "..x. ..x. ..x. ..x."), Pattern.Hits("sixteenths", "xoxo xoxo xoxo xoxx")],
            },
            new Track
            {
                Name = "open hat",
                Instrument = Instrument.DrumOf(DrumKind.OpenHat, 0.16f),
                Pan = -0.3f,
                EntersAt = 0.55f,
                Patterns = [Pattern.Hits("offbeat", "..x. ..x. ..x. ..x.")],
            },
            new Track
            {
                Name = "clap",
                Instrument = Instrument.DrumOf(DrumKind.Clap, 0.36f),
                Pan = -0.1f,
                Echo = 0.2f,
                EntersAt = 0.35f,
                Patterns = [Pattern.Hits("backbeat", ".... x... .... x...")],
            },
            new Track
            {
                Name = "snare",
                Instrument = Instrument.DrumOf(DrumKind.Snare, 0.3f),
                Pan = 0.1f,
                Echo = 0.15f,
                EntersAt = 0.15f,
                Patterns =
                [
                    // Four bars that double up towards the drop.
                    Pattern.Hits("roll",
                        "x... .... x... .... " +
                        "x... x... x... x... " +
                        "x.x. x.x. x.x. x.x. " +
                        "xxxx xxxx xxxx xxxx", velocity: 0.8f),
                    Pattern.Hits("fill", ".... .... .... .... .... .... .... .... .... .... .... .... .... .... x.xx xxxx"),
                ],
            },
            new Track
            {
                Name = "lead",
                Instrument = Instruments.Lead,
                Pan = -0.15f,
                Echo = 0.35f,
                EntersAt = 0.55f,
                VolumeParameter = LeadVolumeParameter,
                VolumeParameterRange = 100f,
                Patterns =
                [
                    Pattern.Melody("theme",
                        "B4 - - - E5 - - - F#5 - G5 - F#5 - E5 - " +
                        "E5 - - - - - D5 - C5 - - - B4 - G4 - " +
                        "D5 - - - B4 - - - G4 - A4 - B4 - D5 - " +
                        "F#5 - - - - - - - E5 - D5 - A4 - - - " +
                        "B4 - - - E5 - - - F#5 - G5 - A5 - G5 - " +
                        "G5 - - - E5 - - - C5 - D5 - E5 - - - " +
                        "D5 - - - B4 - D5 - G5 - - - F#5 - G5 - " +
                        "F#5 - - - - - - - - - - - . . . ."),
                ],
            },
        ],
        Sections =
        [
            new Section
            {
                Name = Wait,
                Bars = 4,
                Next = Wait,
                Parts = [new("pad", "chords"), new("arp", "sparse")],
            },
            new Section
            {
                Name = Intro,
                Bars = 8,
                Parts = [new("pad", "chords"), new("arp", "sparse"), new("hat", "offbeat"), new("kick", "half")],
            },
            new Section
            {
                Name = Build,
                Bars = 8,
                Parts =
                [
                    new("pad", "chords"), new("arp", "rolling"), new("hat", "offbeat"), new("kick", "four"),
                    new("bass", "offbeat"), new("snare", "roll"),
                ],
            },
            new Section
            {
                Name = Drop,
                Bars = 16,
                Parts =
                [
                    new("pad", "chords"), new("arp", "rolling"), new("hat", "sixteenths"), new("open hat", "offbeat"),
                    new("kick", "four"), new("clap", "backbeat"), new("bass", "rolling"), new("lead", "theme"), new("snare", "fill"),
                ],
            },
            new Section
            {
                Name = Bridge,
                Bars = 4,
                Parts = [new("pad", "chords"), new("arp", "sparse"), new("bass", "offbeat"), new("snare", "roll")],
            },
            new Section
            {
                Name = Outro,
                Bars = 8,
                Next = Outro,
                Parts =
                [
                    new("pad", "chords"), new("arp", "rolling"), new("hat", "offbeat"), new("kick", "four"),
                    new("clap", "backbeat"), new("bass", "offbeat"), new("lead", "theme"),
                ],
            },
        ],
    };

    /// <summary>The song's sounds.</summary>
    private static class Instruments
    {
        public static readonly Instrument Pad = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Saw,
            Mix2 = 1f,
            Detune = 18f,
            Width = 0.9f,
            Envelope = new Envelope(0.4f, 1.2f, 0.8f, 1.2f),
            Cutoff = 1_100f,
            Resonance = 0.2f,
            FilterEnvelope = new Envelope(0.8f, 1.6f, 0.4f, 1.2f),
            FilterSweep = 0.9f,
            Volume = 0.075f,
        };

        public static readonly Instrument Pluck = new()
        {
            Wave = Wave.Square,
            Wave2 = Wave.Saw,
            Mix2 = 0.5f,
            Octave2 = 1,
            Envelope = Envelope.Pluck(0.22f),
            Cutoff = 1_400f,
            Resonance = 0.35f,
            FilterEnvelope = Envelope.Pluck(0.15f),
            FilterSweep = 1.8f,
            Volume = 0.07f,
        };

        public static readonly Instrument Bass = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Square,
            Mix2 = 0.6f,
            Octave2 = -1,
            Envelope = new Envelope(0.003f, 0.18f, 0.5f, 0.06f),
            Cutoff = 380f,
            Resonance = 0.45f,
            FilterEnvelope = Envelope.Pluck(0.14f),
            FilterSweep = 2.2f,
            Mono = true,
            Volume = 0.3f,
        };

        public static readonly Instrument Kick = Instrument.DrumOf(DrumKind.Kick, 0.75f) with { Decay = 0.9f };

        public static readonly Instrument Lead = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Square,
            Mix2 = 0.4f,
            Detune = 10f,
            Envelope = new Envelope(0.01f, 0.3f, 0.7f, 0.3f),
            Cutoff = 2_800f,
            Resonance = 0.25f,
            FilterEnvelope = new Envelope(0.01f, 0.4f, 0.3f, 0.3f),
            FilterSweep = 1.1f,
            VibratoRate = 5.5f,
            VibratoDepth = 0.15f,
            Mono = true,
            Volume = 0.13f,
        };
    }
}
