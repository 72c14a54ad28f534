/*
 * Holds the menu's music as data, builds it once on demand and registers it as an audio event.
 * Define reads Song, which runs Build on the first read, and passes the result to AudioEvents
 * under the event name. Build writes the bass lines through Each, which repeats a one-bar template
 * over Roots, and spells out the other parts by hand over the same four chords. Sections refer to
 * tracks, patterns and following sections by plain strings, so these names must match exactly.
 */
namespace Vantaris.Content;

/// <summary>The menu theme: a calm, pulsing piece in A minor at 100 BPM over Am7, Fmaj7, Cmaj7 and G6.</summary>
/// <remarks>
/// A soft intro of pad, bass and a half-time kick; the theme, where hats, claps and the lead phrase join; a drift in
/// which the drums fall away; then the theme again. Each track joins at its own intensity, so the menu can start
/// sparse and fill in.
/// </remarks>
public static class MenuTheme
{
    /// <summary>The event that starts it.</summary>
    public const string Event = "music_menu";

    /// <summary>The state group whose value ("intro", "theme", "drift") moves the music to that section.</summary>
    public const string State = "menu_music";

    /// <summary>The parameter that scales the lead, 0 to 1.</summary>
    public const string LeadVolume = "menu_lead_volume";

    /// <summary>
    /// Has no initializer on purpose of order: Build needs Roots, and static fields are initialized
    /// from top to bottom. Building the song right here would run Each while Roots is still null,
    /// and Select would throw.
    /// </summary>
    private static Song? song;

    /// <summary>
    /// The first read builds the song; later reads, including the one in Define, get the same
    /// object.
    /// </summary>
    public static Song Song => song ??= Build();

    /// <summary>Defines <see cref="Event"/> so that posting it starts the theme.</summary>
    public static void Define() => AudioEvents.Define(Event, new SoundDefinition { Music = Song, Group = AudioGroup.Music });

    /// <summary>
    /// One letter per bar, in the order of the pad's chords, with no octave because the templates
    /// append it. For "A" the "long" template gives "A1 - - - - - - - A1 - - - - - A2 -", which is
    /// 16 steps, and Each joins the four bars with spaces into 64. A fifth root would make the bass
    /// 80 steps long and push it out of line with the other four-bar parts.
    /// </summary>
    private static readonly string[] Roots = ["A", "F", "C", "G"];

    /// <summary>
    /// At 100 BPM a beat lasts 0.6 s and a bar 2.4 s, so the intro takes 9.6 s, the theme 19.2 s
    /// and the drift 9.6 s. Tracks join in the order kick 0.2, sparkle 0.35, hat 0.4, clap 0.55 and
    /// lead 0.7; at 0.5 the theme therefore plays without clap and lead. The lead's volume
    /// parameter already runs from 0 to 1, so it sets no range, unlike the level songs with their
    /// percentages.
    /// </summary>
    private static Song Build() => new()
    {
        Name = "menu theme",
        Tempo = 100,
        StateGroup = State,
        EchoBeats = 0.75f,
        EchoFeedback = 0.4f,
        PumpRecovery = 0.16f,
        Tracks =
        [
            new Track
            {
                // Neighbouring chords share notes to keep the changes smooth: the first two have
                // A3, C4 and E4 in common. The third chord has G3 at the bottom, and the bass
                // supplies its root C. The sparkle and lead rows are written over this order, so a
                // new chord needs changes there and in Roots.
                Name = "pad",
                Instrument = Instruments.Pad,
                Volume = 0.9f,
                Echo = 0.2f,
                Pump = 0.45f,
                Patterns = [Pattern.Melody("chords", Progression.Held("A3+C4+E4+G4", "F3+A3+C4+E4", "G3+C4+E4+B4", "G3+B3+D4+E4"))],
            },
            new Track
            {
                Name = "bass",
                Instrument = Instruments.Bass,
                Pump = 0.2f,
                Patterns =
                [
                    Pattern.Melody("long", Each(root => $"{root}1 - - - - - - - {root}1 - - - - - {root}2 -")),
                    Pattern.Melody("pulse", Each(root => $"{root}1 - . {root}1 . {root}2 {root}1 . {root}1 - . {root}1 . {root}2 {root}1 .")),
                ],
            },
            new Track
            {
                Name = "kick",
                Instrument = Instruments.SoftKick,
                EntersAt = 0.2f,
                Patterns = [Pattern.Hits("half", "x... .... .... .... x... .... ..x. ...."), Pattern.Hits("four", "x... x... x... x...")],
            },
            new Track
            {
                Name = "hat",
                Instrument = Instrument.DrumOf(DrumKind.Hat, 0.2f),
                Pan = 0.3f,
                EntersAt = 0.4f,
                Patterns = [Pattern.Hits("offbeat", "..x. ..x. ..x. ..xo")],
            },
            new Track
            {
                Name = "clap",
                Instrument = Instrument.DrumOf(DrumKind.Clap, 0.32f) with { Decay = 1.3f },
                Pan = -0.15f,
                Echo = 0.25f,
                EntersAt = 0.55f,
                Patterns = [Pattern.Hits("backbeat", ".... x... .... x...")],
            },
            new Track
            {
                Name = "sparkle",
                Instrument = Instruments.Bell,
                Pan = 0.2f,
                Echo = 0.5f,
                EntersAt = 0.35f,
                Patterns =
                [
                    Pattern.Melody("arpeggio",
                        "A4 . E5 . C5 . G5 . A5 . G5 . E5 . C5 . " +
                        "F4 . C5 . A4 . E5 . F5 . E5 . C5 . A4 . " +
                        "G4 . E5 . C5 . B5 . G5 . E5 . C5 . B4 . " +
                        "G4 . D5 . B4 . E5 . G5 . D5 . B4 . D5 ."),
                ],
            },
            new Track
            {
                Name = "lead",
                Instrument = Instruments.Lead,
                Pan = -0.1f,
                Echo = 0.45f,
                EntersAt = 0.7f,
                VolumeParameter = LeadVolume,
                Patterns =
                [
                    Pattern.Melody("phrase",
                        "E5 - - - - - D5 - C5 - - - B4 - C5 - " +
                        "A4 - - - - - - - . . C5 - D5 - E5 - " +
                        "G5 - - - - - E5 - D5 - - - C5 - B4 - " +
                        "B4 - - - - - - - - - - - . . . . " +
                        "E5 - - - - - D5 - C5 - - - B4 - C5 - " +
                        "A4 - - - - - - - . . E5 - G5 - A5 - " +
                        "G5 - - - E5 - - - D5 - C5 - D5 - - - " +
                        "E5 - - - - - - - - - - - . . . ."),
                ],
            },
        ],
        Sections =
        [
            new Section
            {
                // This name, like the other two, is also a value of the state group, so renaming a
                // section affects whoever sets that state. Theme and drift name each other as Next
                // and so alternate. The drift drops kick, clap and lead but keeps the offbeat hat,
                // which holds the pulse until the theme returns.
                Name = "intro",
                Bars = 4,
                Parts = [new("pad", "chords"), new("bass", "long"), new("kick", "half"), new("sparkle", "arpeggio")],
            },
            new Section
            {
                Name = "theme",
                Bars = 8,
                Next = "drift",
                Parts =
                [
                    new("pad", "chords"), new("bass", "pulse"), new("kick", "four"), new("hat", "offbeat"),
                    new("clap", "backbeat"), new("sparkle", "arpeggio"), new("lead", "phrase"),
                ],
            },
            new Section
            {
                Name = "drift",
                Bars = 4,
                Next = "theme",
                Parts = [new("pad", "chords"), new("bass", "long"), new("hat", "offbeat"), new("sparkle", "arpeggio")],
            },
        ],
    };

    /// <summary>One bar written for a root, played over each chord's root in turn.</summary>
    private static string Each(Func<string, string> bar) => string.Join(" ", Roots.Select(bar));

    /// <summary>The theme's sounds.</summary>
    private static class Instruments
    {
        /// <summary>
        /// Slowest envelopes of the theme's sounds, opening with 0.7 and 1.2, so that chords blend
        /// into each other over their 2.4 s bars. Four notes sound together, so Mono is left unset.
        /// </summary>
        public static readonly Instrument Pad = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Saw,
            Mix2 = 1f,
            Detune = 14f,
            Width = 0.8f,
            Envelope = new Envelope(0.7f, 1.5f, 0.75f, 1.4f),
            Cutoff = 950f,
            Resonance = 0.15f,
            FilterEnvelope = new Envelope(1.2f, 2f, 0.3f, 1.5f),
            FilterSweep = 0.8f,
            Volume = 0.09f,
        };

        /// <summary>
        /// The sine sits an octave below the written note: for A1 at 55 Hz it adds 27.5 Hz. Mono
        /// fits because both bass patterns are single-note lines.
        /// </summary>
        public static readonly Instrument Bass = new()
        {
            Wave = Wave.Saw,
            Wave2 = Wave.Sine,
            Mix2 = 0.8f,
            Octave2 = -1,
            Envelope = new Envelope(0.004f, 0.3f, 0.6f, 0.09f),
            Cutoff = 420f,
            Resonance = 0.3f,
            FilterEnvelope = Envelope.Pluck(0.2f),
            FilterSweep = 1.6f,
            Mono = true,
            Volume = 0.34f,
        };

        /// <summary>
        /// Copies the kick that DrumOf returns with a shorter Decay and a slightly lower Tune. Its
        /// "half" pattern spans two bars, with hits on the first step of each and on step 11 of the
        /// second, so it runs twice in the intro.
        /// </summary>
        public static readonly Instrument SoftKick = Instrument.DrumOf(DrumKind.Kick, 0.6f) with { Decay = 0.8f, Tune = 0.95f };

        /// <summary>
        /// Two octaves up, the second sine adds a faint overtone: 1,760 Hz over an A4 of 440 Hz.
        /// Plain sines have no harmonics for a filter to shape, so the filter is off and the pluck
        /// envelope alone forms the sound.
        /// </summary>
        public static readonly Instrument Bell = new()
        {
            Wave = Wave.Sine,
            Wave2 = Wave.Sine,
            Mix2 = 0.35f,
            Octave2 = 2,
            Envelope = Envelope.Pluck(0.35f),
            Filter = FilterKind.None,
            Volume = 0.075f,
        };

        /// <summary>
        /// Heard in the theme section alone, where its eight-bar phrase fills the eight bars
        /// exactly once. The square is an octave up and mixed in at 0.22, which brightens the soft
        /// triangle without covering it.
        /// </summary>
        public static readonly Instrument Lead = new()
        {
            Wave = Wave.Triangle,
            Wave2 = Wave.Square,
            Mix2 = 0.22f,
            Octave2 = 1,
            Envelope = new Envelope(0.02f, 0.4f, 0.6f, 0.4f),
            Cutoff = 2_600f,
            Resonance = 0.2f,
            FilterEnvelope = new Envelope(0.01f, 0.5f, 0.2f, 0.4f),
            FilterSweep = 0.7f,
            VibratoRate = 5.2f,
            VibratoDepth = 0.12f,
            Mono = true,
            Volume = 0.2f,
        };
    }
}
