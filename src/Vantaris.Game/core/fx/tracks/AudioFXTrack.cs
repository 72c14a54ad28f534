using Vantaris.Audio;

namespace Vantaris.FXSystem.Tracks;

/// <summary>Plays the effect's sound when its window opens and stops it when the window closes.</summary>
public sealed class AudioFXTrack : FXTrack
{
    public AudioData audio = new();

    protected override void OnStart() => audio.Play();

    protected override void OnEnd() => audio.Stop();
}
