using Vantaris.Audio;
using Vantaris.FXSystem.Tracks;

namespace Vantaris.Game.Tests.Core.FX.Tracks;

public sealed class AudioFXTrackTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void The_sound_plays_for_the_window_and_a_copy_plays_on_its_own_source()
    {
        var template = SceneObject.CreateTemplate("zap");
        var fx = template.AddComponent<FXSystem.FX>();
        fx.duration = 2f;
        var speaker = template.AddComponent<AudioSource>();
        var track = template.AddComponent<AudioFXTrack>();
        track.startTime = 0.5f;
        track.endTime = 1f;
        track.audio = new AudioData { AudioSource = speaker, AudioClip = new AudioClip("crackle", new float[8000], 1, 1000), IsLooping = true };
        fx.tracks = [track];

        var copy = SceneObject.Instantiate(template);
        var played = copy.GetComponent<FXSystem.FX>()!;
        var source = copy.GetComponent<AudioSource>()!;
        played.Init();
        played.Play();

        sandbox.StepSeconds(0.4);
        Assert.False(source.IsPlaying);
        sandbox.StepSeconds(0.2);
        Assert.True(source.IsPlaying);
        Assert.False(speaker.IsPlaying);
        sandbox.StepSeconds(0.5);
        Assert.False(source.IsPlaying);
    }
}
