namespace Vantaris.Audio.Timeline;

/// <summary>A clip of an audio track: the catalogue entry it plays when the playhead reaches it.</summary>
public sealed class AudioTimelineAsset : ClipAsset
{
    [AudioClip]
    public string AudioId = "";

    public override TimelineBehaviour CreateBehaviour() => new AudioTimelineBehaviour { AudioId = AudioId };
}
