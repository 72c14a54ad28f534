/*
 * Checks the level of the finished mix: the limiter under overload, the volumes of groups and
 * master, and clips too short to fill a mixing step. Each test opens a recording output, posts
 * sounds, runs some frames and then reads peaks from Played.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class MixTests : AudioTest
{
    [Fact]
    public void The_limiter_keeps_a_loud_mix_under_full_scale_without_silencing_it()
    {
        Open();
        var blast = new SoundDefinition { Clip = Tone(97, 1f, 1.5, Wave.Square), Spatial = false };
        // Forty equal square waves start together and add up in phase; with the master at 4 that
        // asks for up to 160 times full scale, before the kick is added.
        for (int i = 0; i < 40; i++) Sound.Post(blast);
        Sound.SetVolume(AudioGroup.Master, 4f);
        Sound.PlayMusic(new Song
        {
            Name = "loud",
            Tempo = 140,
            Tracks = [new Track { Name = "kick", Instrument = Instrument.DrumOf(DrumKind.Kick, 1f), Volume = 4f, Patterns = [Pattern.Hits("k", "xxxxxxxxxxxxxxxx")] }],
            Sections = [new Section { Name = "s", Bars = 1, Parts = [new Part("kick", "k")] }],
        });

        FramesFor(2.0);

        float peak = Played.Max(MathF.Abs);
        Assert.True(peak <= 1f, $"peak {peak}");
        // The lower bound rejects a limiter that holds the peak down by turning the mix almost
        // off.
        Assert.True(peak > 0.85f, $"peak {peak}");
        Assert.DoesNotContain(Played, float.IsNaN);
    }

    /// <summary>
    /// The sound names no group and answers to Sfx, so the Music and Ui rows must leave it at 0.25
    /// even at volume 0. Halving Sfx gives 0.25 * 0.5 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Sfx, 1f, 0.25f)]
    [InlineData(AudioGroup.Sfx, 0.5f, 0.125f)]
    [InlineData(AudioGroup.Master, 0.2f, 0.05f)]
    [InlineData(AudioGroup.Music, 0f, 0.25f)]
    [InlineData(AudioGroup.Ui, 0f, 0.25f)]
    public void A_quiet_sound_keeps_its_level_scaled_by_its_group_and_the_master(AudioGroup group, float volume, float expected)
    {
        Open();
        Sound.SetVolume(group, volume);
        Sound.Post(new SoundDefinition { Clip = Tone(440, 0.25f, 1), Spatial = false });
        FramesFor(0.6);

        Assert.Equal(expected, PeakOfLast(0.4), 3);
        Assert.Equal(volume, Sound.GetVolume(group));
    }

    /// <summary>
    /// High pitches make one output step cross the clip's end several times: 16 laps for one frame
    /// at pitch 16, two and a half for three frames at 7.5. Wrapping by a single clip length would
    /// not be enough.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1f)]
    [InlineData(0, false, 1f)]
    [InlineData(1, true, 16f)]
    [InlineData(3, true, 7.5f)]
    public void A_clip_shorter_than_a_step_or_empty_plays_without_stopping_the_mix(int frames, bool loop, float pitch)
    {
        Open();
        var samples = new float[frames];
        Array.Fill(samples, 0.5f);
        int id = Sound.Post(new SoundDefinition { Clip = new AudioClip("short", samples, 1, Rate), Loop = loop, Pitch = pitch, Spatial = false });
        Sound.PlayMusic(Metronome(120));

        FramesFor(1.0);

        // Beats at 0 and 0.5 s, and perhaps the one at 1.0 s, show that the mixer kept running
        // beside the odd clip.
        Assert.InRange(Beats.Count, 2, 3);
        Assert.DoesNotContain(Played, float.IsNaN);
        // A loop with something in it goes on sounding; an empty clip is over at once.
        Assert.Equal(loop && frames > 0, Sound.IsPlaying(id));
        if (frames > 0) Assert.True(PeakOfLast(0.1, channel: 0) > 0.1f);
    }
}
