namespace Vantaris.Audio;

/// <summary>A catalogue of clips by id, authored as content.</summary>
public sealed class AudioDatabase : Asset
{
    public List<AudioClipBase> Clips = [];
}
