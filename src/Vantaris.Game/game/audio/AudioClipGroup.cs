namespace Vantaris.Audio;

/// <summary>A catalogue entry that draws one of its clips at each play, by weight.</summary>
public sealed class AudioClipGroup : AudioClipBase
{
    /// <summary>One clip of a group and how often it is drawn relative to the others.</summary>
    public sealed class Clip
    {
        public AudioClipData AudioData = new();
        public float Weight = 1f;
    }

    public List<Clip> Clips = [];

    /// <summary>Draws r in [0, total weight] and answers the first clip whose running sum of weights reaches it.</summary>
    public override AudioClipData? GetAudioData()
    {
        if (Clips.Count == 0) return null;
        float total = 0f;
        foreach (var clip in Clips) total += clip.Weight;
        float r = Rng.Range(0f, total);
        float sum = 0f;
        foreach (var clip in Clips)
        {
            sum += clip.Weight;
            if (r <= sum) return clip.AudioData;
        }
        // Rounding in the sum can leave r just above it.
        return Clips[^1].AudioData;
    }
}
