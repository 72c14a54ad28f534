/*
 * Checks audio sources by running frames for a stretch of time and then reading the peak of the
 * last output, the playing state or the play position.
 */
namespace Vantaris.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioTest
{
    [Fact]
    public void A_source_plays_stops_and_follows_its_volume()
    {
        Open();
        var source = new SceneObject("radio").AddComponent<AudioSource>();
        source.Clip = Tone(330, 0.4f, 0.25);
        source.Loop = true;
        source.Spatial = false;
        source.Play();
        Assert.True(source.IsPlaying);
        FramesFor(0.5);
        Assert.Equal(0.4f, PeakOfLast(0.2), 2);

        source.Volume = 0.5f;
        // The wait is longer than the 0.2 seconds inspected, so only sound at the new volume is
        // measured: 0.4 * 0.5 = 0.2.
        FramesFor(0.3);
        Assert.Equal(0.2f, PeakOfLast(0.2), 2);

        source.Stop();
        Assert.False(source.IsPlaying);
        FramesFor(0.2);
        Assert.Equal(0f, PeakOfLast(0.1));
    }

    [Fact]
    public void A_source_that_starts_playing_on_its_own_is_silenced_when_its_object_goes()
    {
        Open();
        var radio = new SceneObject("radio");
        var source = radio.AddComponent<AudioSource>();
        source.Clip = Tone(330, 0.4f, 0.25);
        source.Loop = true;
        source.Spatial = false;
        source.PlayOnStart = true;
        FramesFor(0.3);
        Assert.True(source.IsPlaying);
        // The one-shot lasts five seconds, so its silence after the object is destroyed cannot
        // come from having run out.
        int shot = source.PlayOneShot(Tone(660, 0.2f, 5));
        Assert.True(Sound.IsPlaying(shot));

        SceneObject.Destroy(radio);
        FramesFor(0.2);

        Assert.False(source.IsPlaying);
        Assert.False(Sound.IsPlaying(shot));
        Assert.Equal(0f, PeakOfLast(0.1));
        // A source whose object is gone starts nothing and returns 0.
        Assert.Equal(0, source.PlayOneShot(Tone(660, 0.2f, 1)));
    }

    /// <summary>
    /// The clip lasts 0.5 seconds. Looping for 0.6 wraps to 0.1, and 0.2 seconds at pitch 2 reach
    /// 0.4.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.6, 0.1)]
    [InlineData(false, 1f, 0.3, 0.3)]
    [InlineData(false, 2f, 0.2, 0.4)]
    public void The_play_position_runs_at_the_pitch_and_wraps_while_looping(bool loop, float pitch, double after, float expected)
    {
        Open();
        var source = new SceneObject("radio").AddComponent<AudioSource>();
        source.Clip = Tone(330, 0.1f, 0.5);
        source.Loop = loop;
        source.Pitch = pitch;
        Assert.Equal(0f, source.Time);
        source.Play();
        FramesFor(after);
        Assert.Equal(expected, source.Time, 2);
    }
}
