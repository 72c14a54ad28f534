/*
 * Describes one level song as data and hands out a single shared instance of it. LevelSong.Ember
 * carries the switch value, the tempo and a lambda that reads Song; when LevelSong.MusicEvent runs
 * that lambda, Compose builds the tracks from the sounds in Instruments, and the result is filed
 * under the switch value. A track owns named patterns, and a section picks one pattern per track
 * by a pair of strings, so a track or pattern name must be changed in both places. The state
 * group, parameters and section names come from FirstLevelMusic, so the same game signals drive
 * both songs.
 */
namespace Vantaris.Content;

/// <summary>"Ember", the Ember Belt's song: a hot, syncopated drive in C minor at <see cref="Bpm"/> over Cm, Ab, Eb and
/// Bb, with a gated stab and a lead that climbs.</summary>
/// <remarks>
/// It answers the first level's song's states and parameters: "wait" (pad and a slow stab, looping), "intro" (8 bars:
/// a broken kick under offbeat hats), "build" (8 bars: four on the floor, the syncopated bass and a snare that doubles),
/// "drop" (16 bars: everything, with the lead), "bridge" (4 bars: the drums fall away under the pad and bass) and
/// "outro" (8 bars, looping). Each track also joins only once the intensity reaches it.
/// </remarks>
public static class EmberMusic
{
    /// <summary>
    /// Feeds both the song's Tempo and LevelSong.Ember, so the level's beat clock follows a change
    /// made here. A beat lasts 60 / 132 = 0.455 s, a sixteenth step 0.114 s and a bar of 16 steps
    /// 1.82 s, which makes the 16-bar drop about 29 s long.
    /// </summary>
    public const float Bpm = 132f;

    /// <summary>The value of the game's music switch that picks this song.</summary>
    public const string Switch = "ember_music";

    /// <summary>
    /// Null until Song is first read; kept afterwards so that later readers get the same object.
    /// </summary>
    private static Song? song;

    /// <summary>
    /// Composes on the first read and returns the stored song from then on. LevelSong.Ember reaches
    /// it through a lambda, so creating that record composes nothing; MusicEvent does, as it calls
    /// Compose on each level in its list.
    /// </summary>
    public static Song Song => song ??= Compose();

    /// <summary>
    /// The game sends intensity in percent, while EntersAt is a fraction of
    /// IntensityParameterRange: 0.35 is reached at 35. In the drop at intensity 40, for example,
    /// pad, stab, kick, hat, snare and bass sound, and the lead waits for 55. Section names have to
    /// stay the FirstLevelMusic constants, because the state's value names the section to move to.
    /// The wait and outro sections loop by naming themselves as Next.
    /// </summary>
    private static Song Compose() => new()
    {
        Name = "ember",
        Tempo = Bpm,
        StateGroup = FirstLevelMusic.StateGroup,
        IntensityParameter = FirstLevelMusic.IntensityParameter,
        IntensityParameterRange = 100f,
        SpeedParameter = FirstLevelMusic.SpeedParameter,
        EchoBeats = 0.75f,
        EchoFeedback = 0.3f,
        PumpRecovery = 0.12f,
        Tracks =
        [
            new Track
            {
                // Flats are spelled as sharps: G# is Ab, D# is Eb and A# is Bb. The four chords
                // set the order that the rows of the stab, bass and lead follow, one row of 16
                // steps to a bar, so changing a chord here means changing the matching row in each
                // of them. Pad and stab set no EntersAt and have a part in all six sections, which
                // leaves them to carry the quiet stretches.
                Name = "pad",
                Instrument = Instruments.Pad,
                Echo = 0.1f,
                Pump = 0.6f,
                Patterns = [Pattern.Melody("chords", Progression.Held("C3+D#3+G3+C4", "G#2+C3+D#3+G3", "D#3+G3+A#3+D4", "A#2+D3+F3+A#3"))],
            },
            new Track
            {
                Name = "stab",
                Instrument = Instruments.Stab,
                Pan = 0.2f,
                Echo = 0.4f,
                Patterns =
                [
                    Pattern.Melody("slow",
                        "C4+D#4+G4 . . . . . . . . . . . . . . . " +
                        "C4+D#4+G#4 . . . . . . . . . . . . . . . " +
                        "A#3+D#4+G4 . . . . . . . . . . . . . . . " +
                        "A#3+D4+F4 . . . . . . . . . . . . . . .", velocity: 0.6f),
                    Pattern.Melody("gated",
                        ". . C4+D#4+G4 . . C4+D#4+G4 . . . . C4+D#4+G4 . . C4+D#4+G4 . . " +
                        ". . C4+D#4+G#4 . . C4+D#4+G#4 . . . . C4+D#4+G#4 . . C4+D#4+G#4 . . " +
                        ". . A#3+D#4+G4 . . A#3+D#4+G4 . . . . A#3+D#4+G4 . . A#3+D#4+G4 . . " +
                        ". . A#3+D4+F4 . . A#3+D4+F4 . . . . A#3+D4+F4 . . A#3+D4+F4 . .", velocity: 0.6f),
                ],
            },
            new Track
            {
                Name = "kick",
                Instrument = Instruments.Kick,
                EntersAt = 0.15f,
                Patterns = [Pattern.Hits("broken", "x... ..x. .... x..."), Pattern.Hits("four", "x... x... x... x...")],
            },
            new Track
            {
                Name = "hat",
                Instrument = Instrument.DrumOf(DrumKind.Hat, 0.2f),
                Pan = -0.3f,
                EntersAt = 0.15f,
                Patterns = [Pattern.Hits("offbeat", "..x. ..x. ..x. ..x."), Pattern.Hits("driving", "oxox oxox oxox oxxx")],
            },
            new Track
            {
                Name = "snare",
                Instrument = Instrument.DrumOf(DrumKind.Snare, 0.32f),
                Pan = 0.1f,
                Echo = 0.15f,
                EntersAt = 0.35f,
                Patterns =
                [
                    Pattern.Hits("double",
                        ".... x... .... x... " +
                        ".... x... .... x... " +
                        "..x. x... ..x. x... " +
                        "x.x. x.x. xxxx xxxx", velocity: 0.8f),
                    Pattern.Hits("backbeat", ".... x... .... x..x"),
                ],
            },
            new Track
            {
                Name = "bass",
                Instrument = Instruments.Bass,
                EntersAt = 0.35f,
                Pump = 0.35f,
                Patterns =
                [
                    Pattern.Melody("syncopated",
                        "C2 . . C2 . . C3 . . C2 . . D#2 . G1 . " +
                        "G#1 . . G#1 . . G#2 . . G#1 . . C2 . D#2 . " +
                        "D#2 . . D#2 . . D#3 . . D#2 . . G2 . A#1 . " +
                        "A#1 . . A#1 . . A#2 . . A#1 . . D2 . B1 ."),
                ],
            },
            new Track
            {
                Name = "lead",
                Instrument = Instruments.Lead,
                Pan = -0.1f,
                Echo = 0.35f,
                EntersAt = 0.55f,
                VolumeParameter = FirstLevelMusic.LeadVolumeParameter,
                VolumeParameterRange = 100f,
                Patterns =
                [
                    Pattern.Melody("theme",
                        "G4 - - - C5 - - - D#5 - - - D5 - C5 - " +
                        "C5 - - - - - G4 - - - G#4 - - - G4 - " +
                        "A#4 - - - D#5 - - - G5 - - - F5 - D#5 - " +
                        "D5 - - - - - - - A#4 - - - D5 - - - " +
                        "G4 - - - C5 - - - D#5 - - - G5 - F5 - " +
                        "D#5 - - - - - C5 - - - D#5 - G#5 - - - " +
                        "G5 - - - F5 - D#5 - F5 - - - D5 - A#4 - " +
                        "C5 - - - - - - - - - - - . . . ."),
                ],
            },
        ],
        Sections =
        [
            new Section { Name = FirstLevelMusic.Wait, Bars = 4, Next = FirstLevelMusic.Wait, Parts = [new("pad", "chords"), new("stab", "slow")] },
            new Section
            {
                Name = FirstLevelMusic.Intro,
                Bars = 8,
                Parts = [new("pad", "chords"), new("stab", "slow"), new("kick", "broken"), new("hat", "offbeat")],
            },
            new Section
            {
                Name = FirstLevelMusic.Build,
                Bars = 8,
                Parts = [new("pad", "chords"), new("stab", "gated"), new("kick", "four"), new("hat", "offbeat"), new("bass", "syncopated"), new("snare", "double")],
            },
            new Section
            {
                Name = FirstLevelMusic.Drop,
                Bars = 16,
                Parts =
                [
                    new("pad", "chords"), new("stab", "gated"), new("kick", "four"), new("hat", "driving"), new("snare", "backbeat"),
                    new("bass", "syncopated"), new("lead", "theme"),
                ],
            },
            new Section { Name = FirstLevelMusic.Bridge, Bars = 4, Parts = [new("pad", "chords"), new("stab", "slow"), new("bass", "syncopated")] },
            new Section
            {
                Name = FirstLevelMusic.Outro,
                Bars = 8,
                Next = FirstLevelMusic.Outro,
                Parts = [new("pad", "chords"), new("stab", "gated"), new("kick", "four"), new("hat", "offbeat"), new("bass", "syncopated"), new("lead", "theme")],
            },
        ],
    };

    /// <summary>The song's sounds: brighter and harder than the first level's.</summary>
    private static class Instruments
    {
        /// <summary>
        /// Mono stays unset because each chord needs four notes at once. Its envelopes are the
        /// slowest of these sounds, opening with 0.3 and 0.6 where the lead has 0.005, so the
        /// chords swell instead of striking. It also has the widest Detune here, 22 against 14 for
        /// the stab and 8 for the lead.
        /// </summary>
        public static readonly Instrument Pad = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Square,
            Mix2 = 0.5f,
            Detune = 22f,
            Width = 0.8f,
            Envelope = new Envelope(0.3f, 1f, 0.75f, 0.9f),
            Cutoff = 1_300f,
            Resonance = 0.25f,
            FilterEnvelope = new Envelope(0.6f, 1.2f, 0.4f, 1f),
            FilterSweep = 1f,
            Volume = 0.065f,
        };

        /// <summary>
        /// Plays three-note chords, so it must not be Mono either. The short pluck envelopes keep
        /// each hit separate in the "gated" pattern, whose chords fall on steps 3, 6, 11 and 14 of
        /// the bar. None of those is a step of the "four" kick (1, 5, 9 and 13), so stab and kick
        /// interlock without sharing a step.
        /// </summary>
        public static readonly Instrument Stab = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Saw,
            Mix2 = 1f,
            Detune = 14f,
            Envelope = Envelope.Pluck(0.16f),
            Cutoff = 1_800f,
            Resonance = 0.4f,
            FilterEnvelope = Envelope.Pluck(0.12f),
            FilterSweep = 2f,
            Volume = 0.06f,
        };

        /// <summary>
        /// Octave2 puts the saw an octave under the written note, so a written C2 also sounds C1.
        /// The line is single notes, which suits Mono. Its notes start on steps 1, 4, 7, 10, 13 and
        /// 15, spaced 3+3+3+3+2+2 = 16, and that uneven spacing against the even kick gives the
        /// syncopation. The last note of a bar leads to the next root: G1 rises to G#1, and B1
        /// rises to C2 when the four bars repeat.
        /// </summary>
        public static readonly Instrument Bass = new()
        {
            Wave = Wave.Square,
            Wave2 = Wave.Saw,
            Mix2 = 0.7f,
            Octave2 = -1,
            Envelope = new Envelope(0.003f, 0.14f, 0.45f, 0.05f),
            Cutoff = 450f,
            Resonance = 0.5f,
            FilterEnvelope = Envelope.Pluck(0.12f),
            FilterSweep = 2.6f,
            Mono = true,
            Volume = 0.28f,
        };

        /// <summary>
        /// The with expression copies the drum that DrumOf returns and changes Decay alone. Both
        /// kick patterns share this sound: "broken" hits steps 1, 7 and 13, while "four" hits 1, 5,
        /// 9 and 13.
        /// </summary>
        public static readonly Instrument Kick = Instrument.DrumOf(DrumKind.Kick, 0.78f) with { Decay = 0.8f };

        /// <summary>
        /// Used in the drop and the outro. Its theme is eight rows of 16 steps, so it fits twice
        /// into the 16-bar drop and once into the 8-bar outro; a theme of another length would be
        /// cut off or drift against the sections. The melody peaks at D#5 in its first bar and at
        /// G#5 in its sixth. The lead's volume parameter is in percent too, hence its range of 100.
        /// </summary>
        public static readonly Instrument Lead = new()
        {
            Wave = Wave.Square,
            Wave2 = Wave.Saw,
            Mix2 = 0.5f,
            Detune = 8f,
            Envelope = new Envelope(0.005f, 0.25f, 0.65f, 0.25f),
            Cutoff = 3_200f,
            Resonance = 0.3f,
            FilterEnvelope = new Envelope(0.005f, 0.3f, 0.3f, 0.2f),
            FilterSweep = 1.3f,
            VibratoRate = 6f,
            VibratoDepth = 0.12f,
            Mono = true,
            Volume = 0.12f,
        };
    }
}
