using System.Globalization;

namespace Vantaris.Engine;

/// <summary>One note of a pattern: where it starts and how long it lasts in sixteenth-note steps, its MIDI pitch and its strength.</summary>
public readonly record struct Note(int Step, int Length, int Pitch, float Velocity);

/// <summary>A named run of notes, one or more bars long, that a track repeats while its section plays it.</summary>
/// <remarks>
/// Written like a score, one token per sixteenth step. Hits: <c>x</c> strikes, <c>o</c> strikes softly, <c>.</c> rests.
/// Melodies: a note name starts a note (<c>C3</c>, <c>F#4</c>, <c>Bb2</c>, chords as <c>C3+Eb3+G3</c>, a trailing
/// <c>!</c> accents it), <c>-</c> holds the note before, <c>.</c> rests. C4 is MIDI 60.
/// </remarks>
public sealed record Pattern
{
    public const int StepsPerBar = 16;

    public string Name { get; init; } = "";

    public int Bars { get; init; } = 1;

    public Note[] Notes { get; init; } = [];

    public int Steps => Bars * StepsPerBar;

    /// <summary>Drum hits from a line such as <c>"x... o... x.x. o..."</c>; spaces are for the eye only.</summary>
    public static Pattern Hits(string name, string line, float velocity = 0.9f)
    {
        var notes = new List<Note>();
        int step = 0;
        foreach (char c in line)
        {
            if (char.IsWhiteSpace(c) || c == '|') continue;
            if (c is 'x' or 'X') notes.Add(new Note(step, 1, 60, velocity));
            else if (c is 'o' or 'O') notes.Add(new Note(step, 1, 60, velocity * 0.55f));
            else if (c != '.') throw new FormatException($"Pattern {name}: '{c}' is not a hit, a soft hit or a rest");
            step++;
        }
        return new Pattern { Name = name, Bars = BarsOf(name, step), Notes = [.. notes] };
    }

    /// <summary>Notes from a line such as <c>"C3 - - - Eb3 - G3 . | Bb2 - - - . . . ."</c>.</summary>
    public static Pattern Melody(string name, string line, float velocity = 0.8f)
    {
        var notes = new List<Note>();
        var open = new List<int>();
        int step = 0;
        foreach (var token in line.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "-")
            {
                for (int i = 0; i < open.Count; i++) notes[open[i]] = notes[open[i]] with { Length = notes[open[i]].Length + 1 };
            }
            else if (token == ".")
            {
                open.Clear();
            }
            else
            {
                open.Clear();
                bool accent = token.EndsWith('!');
                foreach (var part in token.TrimEnd('!').Split('+'))
                {
                    open.Add(notes.Count);
                    notes.Add(new Note(step, 1, PitchOf(name, part), accent ? MathF.Min(1f, velocity * 1.25f) : velocity));
                }
            }
            step++;
        }
        return new Pattern { Name = name, Bars = BarsOf(name, step), Notes = [.. notes] };
    }

    /// <summary>The MIDI number of a note name such as <c>C4</c> (60), <c>F#2</c> or <c>Bb3</c>.</summary>
    public static int PitchOf(string pattern, string note)
    {
        if (note.Length < 2) throw new FormatException($"Pattern {pattern}: '{note}' is not a note");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Pattern {pattern}: '{note}' is not a note"),
        };
        int at = 1;
        if (note[at] == '#') { semitone++; at++; }
        else if (note[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(note.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"Pattern {pattern}: '{note}' has no octave");
        return (octave + 1) * 12 + semitone;
    }

    private static int BarsOf(string name, int steps)
    {
        if (steps == 0 || steps % StepsPerBar != 0)
            throw new FormatException($"Pattern {name}: {steps} steps is not a whole number of bars of {StepsPerBar}");
        return steps / StepsPerBar;
    }
}
