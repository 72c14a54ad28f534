namespace Vantaris.Audio;

/// <summary>A clip as the catalogue plays it: the sound and the volume it is played at.</summary>
public sealed class AudioClipData
{
    public AudioClip? AudioClip;

    /// <summary>0 to 1, times the player's effects volume.</summary>
    public float Volume = 1f;
}
