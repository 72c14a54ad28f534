/*
 * Checks the text notation for music: Melody turns tokens into notes with a start step, length,
 * pitch and velocity, and Hits does the same for drum strokes. Sixteen steps make a bar, and
 * malformed lines must throw instead of being patched up. No engine is needed, so the class stands
 * apart from AudioTest.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class PatternTests
{
    /// <summary>
    /// The pitch is 12 * (octave + 1) plus the semitone: Bb2 is 36 + 10 = 46. In C-1 the minus
    /// belongs to the octave, giving 0.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    public void Note_names_are_MIDI_pitches_with_C4_as_60(string name, int pitch) =>
        Assert.Equal(pitch, Pattern.PitchOf("p", name));

    [Fact]
    public void A_melody_holds_with_dashes_rests_with_dots_and_stacks_chords()
    {
        // Sixteen tokens; the bars are separators and take no step. A plus gives two notes with
        // the same start, and the exclamation mark raises their velocity from 0.8 to 1.
        var pattern = Pattern.Melody("m", "C3 - - . | E3+G3! - . . | . . . . | A2 . . .");

        Assert.Equal(1, pattern.Bars);
        Assert.Equal(
            [new Note(0, 3, 48, 0.8f), new Note(4, 2, 52, 1f), new Note(4, 2, 55, 1f), new Note(12, 1, 45, 0.8f)],
            pattern.Notes);
    }

    [Fact]
    public void Hits_strike_softly_with_o_and_span_as_many_bars_as_they_have_steps()
    {
        var pattern = Pattern.Hits("h", "x... o... x.x. ....  x... .... .... ....", velocity: 1f);

        Assert.Equal(2, pattern.Bars);
        Assert.Equal([0, 4, 8, 10, 16], pattern.Notes.Select(n => n.Step));
        Assert.Equal(0.55f, pattern.Notes[1].Velocity);
    }

    /// <summary>
    /// The first line has eight steps, half a bar; the second has sixteen but ends in an unknown
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("x... x...")]
    [InlineData("x... x... x... x..?")]
    public void A_line_that_is_not_whole_bars_of_hits_is_refused(string line) =>
        Assert.Throws<FormatException>(() => Pattern.Hits("bad", line));

    [Theory]
    [InlineData("H4 - - - . . . . . . . . . . . .")]
    [InlineData("C - - - . . . . . . . . . . . .")]
    public void A_melody_with_a_broken_note_is_refused_with_its_name(string line)
    {
        var error = Assert.Throws<FormatException>(() => Pattern.Melody("tune", line));
        Assert.Contains("tune", error.Message);
    }
}
