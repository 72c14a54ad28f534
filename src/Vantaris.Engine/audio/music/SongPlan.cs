/*
 * Turns a song's name-based description into arrays that can be read by index, refusing songs
 * whose names or numbers do not fit together. Song.Plan calls SongPlan.Of on first use and keeps
 * the result; if Of throws, nothing is kept and the next use checks again. Of indexes each track's
 * patterns through PatternPlan.Of, then resolves each section's parts and its follower. Track,
 * pattern and section indices follow the order of the song's own arrays, so they hold only while
 * those arrays keep their order.
 */
namespace Vantaris.Engine;

/// <summary>A <see cref="Song"/> checked and laid out for the mixing thread: names resolved to indices, notes indexed by step.</summary>
internal sealed class SongPlan
{
    public const int MaximumTracks = 16;

    private SongPlan(Song song, TrackPlan[] tracks, SectionPlan[] sections)
    {
        Song = song;
        Tracks = tracks;
        Sections = sections;
    }

    public Song Song { get; }

    public TrackPlan[] Tracks { get; }

    public SectionPlan[] Sections { get; }

    /// <summary>
    /// Compares names exactly, case included; the first match wins and -1 means no section has the
    /// name.
    /// </summary>
    public int SectionNamed(string name)
    {
        for (int i = 0; i < Sections.Length; i++)
        {
            if (Sections[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>Checks the song; a mistake in it is a mistake in content, so it is thrown, naming the song and the part.</summary>
    public static SongPlan Of(Song song)
    {
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (song.Tempo is not (> 0f and <= 400f)) throw Problem(song, $"a tempo of {song.Tempo} BPM");
        if (song.Sections.Length == 0) throw Problem(song, "no sections");
        if (song.Tracks.Length > MaximumTracks) throw Problem(song, $"more than {MaximumTracks} tracks");

        var tracks = new TrackPlan[song.Tracks.Length];
        for (int t = 0; t < tracks.Length; t++)
        {
            var track = song.Tracks[t];
            // Parts find their track by name, so a second track of the same name could never be
            // reached.
            for (int o = 0; o < t; o++)
            {
                if (song.Tracks[o].Name == track.Name) throw Problem(song, $"two tracks named '{track.Name}'");
            }
            var patterns = new PatternPlan[track.Patterns.Length];
            for (int p = 0; p < patterns.Length; p++) patterns[p] = PatternPlan.Of(track.Patterns[p]);
            tracks[t] = new TrackPlan(track, patterns);
        }

        var sections = new SectionPlan[song.Sections.Length];
        for (int s = 0; s < sections.Length; s++)
        {
            var section = song.Sections[s];
            if (section.Bars <= 0) throw Problem(song, $"section '{section.Name}' with {section.Bars} bars");
            var playing = new int[tracks.Length];
            // 0 is a real pattern index, so rest needs its own value; tracks without a part keep
            // -1.
            Array.Fill(playing, -1);
            foreach (var part in section.Parts)
            {
                int t = Array.FindIndex(song.Tracks, x => x.Name == part.Track);
                if (t < 0) throw Problem(song, $"section '{section.Name}' naming no track '{part.Track}'");
                int p = Array.FindIndex(song.Tracks[t].Patterns, x => x.Name == part.Pattern);
                if (p < 0) throw Problem(song, $"track '{part.Track}' with no pattern '{part.Pattern}'");
                // If two parts name the same track, the later one replaces the earlier.
                playing[t] = p;
            }
            // An empty Transpose becomes a single 0, so there is at least one entry to repeat over
            // the bars.
            sections[s] = new SectionPlan(section.Name, section.Bars, playing, section.Transpose.Length == 0 ? [0] : section.Transpose);
        }
        for (int s = 0; s < sections.Length; s++)
        {
            string next = song.Sections[s].Next;
            // The remainder wraps the last section to the first: of three, index 2 goes on to 0,
            // and a lone section follows itself.
            int index = next.Length == 0 ? (s + 1) % sections.Length : Array.FindIndex(song.Sections, x => x.Name == next);
            if (index < 0) throw Problem(song, $"section '{song.Sections[s].Name}' going on to no section '{next}'");
            sections[s].Next = index;
        }
        return new SongPlan(song, tracks, sections);
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so the compiler sees that each caller's throw
    /// ends the path.
    /// </summary>
    private static ArgumentException Problem(Song song, string what) => new($"Song '{song.Name}' has {what}");
}

/// <summary>A track ready to play: its patterns indexed, its place as gains for each side.</summary>
internal sealed class TrackPlan(Track track, PatternPlan[] patterns)
{
    public readonly Track Track = track;
    public readonly Instrument Instrument = track.Instrument;
    public readonly PatternPlan[] Patterns = patterns;
    public readonly float Left = Panning.Gains(track.Pan).Left;
    public readonly float Right = Panning.Gains(track.Pan).Right;
}

/// <summary>A section ready to play: the pattern of each track (-1 rests) and the section that follows.</summary>
internal sealed class SectionPlan(string name, int bars, int[] patternOfTrack, int[] transpose)
{
    public readonly string Name = name;
    public readonly int Bars = bars;
    public readonly int[] PatternOfTrack = patternOfTrack;
    public readonly int[] Transpose = transpose;
    /// <summary>
    /// An index into SongPlan.Sections, filled in by SongPlan.Of after construction.
    /// </summary>
    public int Next;
}

/// <summary>A pattern's notes sorted by step, with where each step's notes begin.</summary>
internal sealed class PatternPlan
{
    private PatternPlan(int steps, Note[] notes, int[] firstOfStep)
    {
        Steps = steps;
        Notes = notes;
        FirstOfStep = firstOfStep;
    }

    public int Steps { get; }

    public Note[] Notes { get; }

    /// <summary>Notes of step s are Notes[FirstOfStep[s] .. FirstOfStep[s + 1]).</summary>
    public int[] FirstOfStep { get; }

    public static PatternPlan Of(Pattern pattern)
    {
        int steps = pattern.Steps;
        var notes = new List<Note>();
        foreach (var note in pattern.Notes)
        {
            if (note.Step < 0 || note.Step >= steps)
                throw new ArgumentException($"Pattern '{pattern.Name}' has a note at step {note.Step} of {steps}");
            notes.Add(note);
        }
        // The index walk below needs ascending steps. This sort is not stable, so notes sharing a
        // step may change order among themselves.
        notes.Sort(static (a, b) => a.Step.CompareTo(b.Step));
        // The extra entry gives the last step an end; it holds the note count.
        var first = new int[steps + 1];
        int n = 0;
        // Notes at steps 0, 0 and 4 give first[0] = 0, first[1] to first[4] = 2, and 3 from there
        // on: step 1 is the empty range 2..2, step 4 is 2..3.
        for (int s = 0; s <= steps; s++)
        {
            while (n < notes.Count && notes[n].Step < s) n++;
            first[s] = n;
        }
        return new PatternPlan(steps, [.. notes], first);
    }
}
