namespace Vantaris.Engine.Tests.Audio;

public sealed class MixTests : AudioTest
{
    [Fact]
    public void The_limiter_keeps_a_loud_mix_under_full_scale_without_silencing_it()
    {
        Open();
        var blast = new SoundDefinition { Clip = Tone(97, 1f, 1.5, Wave.Square), Spatial = false };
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
        Assert.True(peak > 0.85f, $"peak {peak}");
        Assert.DoesNotContain(Played, float.IsNaN);
    }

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
}
