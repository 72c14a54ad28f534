namespace Vantaris.Audio;

/// <summary>A catalogue entry that always plays the same clip.</summary>
public sealed class AudioClipSingle : AudioClipBase
{
    public AudioClipData AudioData = new();

    public override AudioClipData? GetAudioData() => AudioData;
}
