namespace Vantaris.Audio;

/// <summary>An entry of a clip catalogue, found by its id: one clip, or a group to draw from.</summary>
public abstract class AudioClipBase
{
    public string Id = "";

    /// <summary>The clip to play now; null when there is none to give.</summary>
    public abstract AudioClipData? GetAudioData();
}
