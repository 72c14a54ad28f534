/*
 * Checks the first level's song both as data and as sound. Two tests read its sections, patterns
 * and entry intensities without playing it. The third posts the song's event, steps the runtime at
 * 60 frames a second, and moves the song on through a state group. The constructor opens a silent
 * output whose tap stores the samples, and subscribes to the beats, so both lists fill while
 * frames run.
 */
namespace Vantaris.Content.Tests.Music;

public sealed class FirstLevelMusicTests : IDisposable
{
    private const int Rate = 48_000;

    private readonly List<float> played = [];
    private readonly List<Beat> beats = [];

    public FirstLevelMusicTests()
    {
        // Sound and log settings are static, so each test starts from a reset runtime before it
        // opens its own output.
        Runtime.Reset();
        Log.ToStandardError = false;
        Sound.Open(new SilentOutput(Rate) { Tap = frames => { foreach (float s in frames) played.Add(s); } });
        Sound.MusicBeat += beats.Add;
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void The_song_runs_about_ninety_seconds_from_intro_to_outro_at_the_level_tempo_in_whole_bars()
    {
        var song = FirstLevelMusic.Song;
        Assert.Equal(120f, FirstLevelMusic.Bpm);
        Assert.Equal(FirstLevelMusic.Bpm, song.Tempo);
        string[] order = [FirstLevelMusic.Intro, FirstLevelMusic.Build, FirstLevelMusic.Drop, FirstLevelMusic.Bridge, FirstLevelMusic.Outro];
        Assert.Equal([FirstLevelMusic.Wait, .. order], song.Sections.Select(s => s.Name));
        // The waiting section is left out of the sum because it loops for as long as the game
        // stays there.
        int bars = song.Sections.Where(s => order.Contains(s.Name)).Sum(s => s.Bars);
        double seconds = bars * Song.BeatsPerBar * 60.0 / song.Tempo;
        // At 120 BPM and four beats to the bar a bar lasts 2 s, so this range allows 40 to 50
        // bars.
        Assert.InRange(seconds, 80.0, 100.0);
        foreach (var section in song.Sections)
        {
            foreach (var part in section.Parts)
            {
                var pattern = song.Tracks.Single(t => t.Name == part.Track).Patterns.Single(p => p.Name == part.Pattern);
                // A pattern must fit its section a whole number of times: 8 bars hold a 4-bar
                // pattern twice, but a 3-bar one would be cut off in its third run.
                Assert.True(section.Bars % pattern.Bars == 0, $"{part.Track}/{part.Pattern} in {section.Name}");
            }
        }
        // The waiting loop and the outro hold until the game moves on; the rest run in order.
        Assert.Equal(FirstLevelMusic.Wait, song.Sections[0].Next);
        Assert.Equal(FirstLevelMusic.Outro, song.Sections[^1].Next);
    }

    [Fact]
    public void Pad_and_arpeggio_come_first_then_drums_and_bass_then_the_lead_as_the_intensity_rises()
    {
        var tracks = FirstLevelMusic.Song.Tracks.ToDictionary(t => t.Name);
        Assert.Equal(0f, tracks["pad"].EntersAt);
        Assert.True(tracks["kick"].EntersAt > tracks["pad"].EntersAt);
        Assert.True(tracks["bass"].EntersAt > tracks["pad"].EntersAt);
        Assert.True(tracks["hat"].EntersAt > tracks["kick"].EntersAt);
        // Together these checks give the order pad, kick, hat, lead; the bass is only required to
        // enter after the pad.
        Assert.True(tracks["lead"].EntersAt > tracks["hat"].EntersAt);
        // The drop has them all; the intro has no bass and no lead.
        var sections = FirstLevelMusic.Song.Sections.ToDictionary(s => s.Name);
        Assert.Contains(sections[FirstLevelMusic.Drop].Parts, p => p.Track == "lead");
        Assert.DoesNotContain(sections[FirstLevelMusic.Intro].Parts, p => p.Track is "lead" or "bass");
    }

    [Fact]
    public void It_waits_until_the_level_state_moves_it_on_then_beats_every_half_second_in_stereo_without_clipping()
    {
        FirstLevelMusic.Define();
        Sound.Post(FirstLevelMusic.Event);
        for (int i = 0; i < 10 * 60; i++) Runtime.Frame(1.0 / 60);
        // Ten seconds pass with no state set, and beats from any other section would mean the song
        // left its loop by itself.
        Assert.Equal([FirstLevelMusic.Wait], beats.Select(b => b.Section).Distinct());

        Sound.SetState(FirstLevelMusic.StateGroup, FirstLevelMusic.Intro);
        // Into the build, where drums and bass play.
        for (int i = 0; i < 22 * 60; i++) Runtime.Frame(1.0 / 60);
        // Distinct keeps the order of first appearance, so this checks the sequence of sections as
        // well as their names.
        Assert.Equal([FirstLevelMusic.Wait, FirstLevelMusic.Intro, FirstLevelMusic.Build], beats.Select(b => b.Section).Distinct());
        Assert.All(beats, b => Assert.Equal(0.5, b.Duration, 9));
        // 10 s plus 22 s at half a second a beat makes 64 beats; the range leaves room for one at
        // either edge.
        Assert.InRange(beats.Count, 62, 65);

        float peak = 0f, difference = 0f;
        // Samples are interleaved, left then right, so the loop steps by two and compares the
        // halves of each pair.
        for (int i = 0; i + 1 < played.Count; i += 2)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(played[i]), MathF.Abs(played[i + 1])));
            difference = MathF.Max(difference, MathF.Abs(played[i] - played[i + 1]));
        }
        // The lower bound rejects near silence, and the upper one a sample beyond full scale.
        Assert.InRange(peak, 0.2f, 1f);
        Assert.True(difference > 0.05f, "left and right are the same");
    }
}
