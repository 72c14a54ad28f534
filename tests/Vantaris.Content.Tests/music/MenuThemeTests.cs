/*
 * Checks the menu theme's structure and then the samples it produces. A tapped silent output
 * records the sound while the runtime is stepped by hand, so no audio device or real time is
 * involved. One test plays the theme through its event; another renders it several times through a
 * helper and compares the recordings sample by sample, which relies on equal settings giving equal
 * output.
 */
namespace Vantaris.Content.Tests.Music;

public sealed class MenuThemeTests : IDisposable
{
    private const int Rate = 48_000;

    private readonly List<float> played = [];
    private readonly List<Beat> beats = [];

    public MenuThemeTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        var output = new SilentOutput(Rate) { Tap = frames => { foreach (float s in frames) played.Add(s); } };
        Sound.Open(output);
        Sound.MusicBeat += beats.Add;
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void The_theme_has_its_parts_in_whole_bars_of_the_sections_that_play_them()
    {
        var song = MenuTheme.Song;

        Assert.Equal(100f, song.Tempo);
        Assert.Equal(["intro", "theme", "drift"], song.Sections.Select(s => s.Name));
        // The four named tracks are the minimum; the song may have more.
        Assert.Superset(new HashSet<string> { "pad", "bass", "kick", "lead" }, song.Tracks.Select(t => t.Name).ToHashSet());
        foreach (var section in song.Sections)
        {
            foreach (var part in section.Parts)
            {
                var pattern = song.Tracks.Single(t => t.Name == part.Track).Patterns.Single(p => p.Name == part.Pattern);
                Assert.True(section.Bars % pattern.Bars == 0, $"{part.Track}/{part.Pattern} in {section.Name}");
            }
        }
    }

    [Fact]
    public void Posting_its_event_plays_it_in_stereo_through_its_sections_at_100_BPM_without_clipping()
    {
        MenuTheme.Define();
        Sound.Post(MenuTheme.Event);
        // Intro (4 bars) and theme (8 bars) take 28.8 s at 100 BPM; the drift follows.
        for (int i = 0; i < 31 * 60; i++) Runtime.Frame(1.0 / 60);

        Assert.Equal(MenuTheme.Song, Sound.Music);
        Assert.Equal(["intro", "theme", "drift"], beats.Select(b => b.Section).Distinct());
        // 31 s at 0.6 s a beat is 51.7 beats. Counting the one at time zero gives 52, and the
        // range allows one fewer.
        Assert.InRange(beats.Count, 51, 52);
        Assert.All(beats, b => Assert.Equal(0.6, b.Duration, 9));

        float peak = 0f, difference = 0f;
        double energy = 0;
        for (int i = 0; i + 1 < played.Count; i += 2)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(played[i]), MathF.Abs(played[i + 1])));
            difference = MathF.Max(difference, MathF.Abs(played[i] - played[i + 1]));
            energy += played[i] * played[i];
        }
        // Root mean square of the left channel only, so the sum is divided by the number of sample
        // pairs. Unlike the peak, it fails for a track that is silent but for one loud click.
        double rms = Math.Sqrt(energy / (played.Count / 2));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.InRange(rms, 0.04, 0.3);
        Assert.True(difference > 0.05f, "left and right are the same");
    }

    [Fact]
    public void The_lead_sounds_only_once_the_intensity_reaches_it()
    {
        // Into the theme, where the lead plays from 9.6 s.
        Assert.Equal(Play(intensity: 0.5f, lead: 1f), Play(intensity: 0.5f, lead: 0f));
        Assert.NotEqual(Play(intensity: 1f, lead: 1f), Play(intensity: 1f, lead: 0f));
    }

    /// <summary>
    /// Renders the first 14 s from a fresh runtime, enough for 4.4 s of the theme section. The
    /// reset comes before the output is opened and the lead volume is set, so nothing carries over
    /// from the previous rendering.
    /// </summary>
    private float[] Play(float intensity, float lead)
    {
        played.Clear();
        Runtime.Reset();
        Log.ToStandardError = false;
        Sound.Open(new SilentOutput(Rate) { Tap = frames => { foreach (float s in frames) played.Add(s); } });
        Sound.SetParameter(MenuTheme.LeadVolume, lead);
        Sound.PlayMusic(MenuTheme.Song);
        Sound.MusicIntensity = intensity;
        for (int i = 0; i < 14 * 60; i++) Runtime.Frame(1.0 / 60);
        // Returns a new array because the shared list is cleared by the next call, while the
        // caller still needs both recordings.
        return [.. played];
    }
}
