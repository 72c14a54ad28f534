/*
 * Checks that AudioData plays and stops a sound by either route: through the AudioManager, by clip
 * or by id, or directly on an AudioSource. The manager gets a database with one clip, and the
 * sandbox moves time forward so that fades can run.
 */
using Vantaris.Audio;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class AudioDataTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    /// <summary>
    /// Ten thousand samples at 1000 a second last ten seconds, longer than any test runs.
    /// </summary>
    private readonly AudioClip hum = new("hum", new float[10_000], 1, 1000);
    private readonly AudioManager manager;

    public AudioDataTests()
    {
        var database = new AudioDatabase();
        database.Clips.Add(new AudioClipSingle { Id = "hum", AudioData = new AudioClipData { AudioClip = hum, Volume = 0.6f } });
        var o = new SceneObject("sounds");
        // Kept inactive until Databases is set, so the manager does not wake without them.
        o.SetActive(false);
        manager = o.AddComponent<AudioManager>();
        manager.Databases = [database];
        o.SetActive(true);
    }

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Through_the_player_a_sound_plays_by_id_and_stops_with_its_fade()
    {
        var sound = new AudioData { Target = AudioData.TargetType.AudioManager, AudioId = "hum", IsLooping = true, FadeOutTime = 0.5f };
        sound.Play();
        var playing = Assert.Single(manager.PlayingAudios);
        // Play stores the id of the started sound, which ties this AudioData to its entry in the
        // manager.
        Assert.Equal(playing.Id, sound.InstanceId);
        Assert.Same(hum, playing.AudioClip);
        Assert.True(playing.AudioSource!.Loop);

        sandbox.Step();
        sound.Stop();
        // Halfway through the 0.5 second fade the source still plays; at 0.6 seconds in all it has
        // stopped.
        sandbox.StepSeconds(0.25);
        Assert.True(playing.AudioSource.IsPlaying);
        sandbox.StepSeconds(0.35);
        Assert.False(playing.AudioSource.IsPlaying);
    }

    [Fact]
    public void A_clip_wins_over_an_id_and_a_source_target_plays_on_its_own_source()
    {
        var other = new AudioClip("zap", new float[1000], 1, 1000);
        // Both a clip and an id are given; the clip is played, at this object's own volume of 0.3.
        var through = new AudioData { Target = AudioData.TargetType.AudioManager, AudioClip = other, AudioId = "hum", Volume = 0.3f };
        through.Play();
        Assert.Same(other, manager.PlayingAudios[0].AudioClip);
        Assert.Equal(0.3f, manager.PlayingAudios[0].AudioSource!.Volume);

        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        var direct = new AudioData { AudioSource = speaker, AudioClip = hum, IsLooping = true };
        direct.Play();
        Assert.True(speaker.IsPlaying);
        Assert.True(speaker.Loop);
        // Still just the first sound: the direct one never enters the manager's list.
        Assert.Single(manager.PlayingAudios);
        // No fade time is set, so the source stops within the call.
        direct.Stop();
        Assert.False(speaker.IsPlaying);
    }
}
