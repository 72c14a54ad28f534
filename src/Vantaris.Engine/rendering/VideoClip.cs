namespace Vantaris.Engine;

/// <summary>A video as authored content: its frames in order and how many of them a second.</summary>
public sealed class VideoClip : Asset
{
    public Texture[] Frames = [];

    public float FrameRate = 24f;

    /// <summary>Seconds from the first frame to the end of the last.</summary>
    public double Length => Frames.Length / Math.Max(1e-3, FrameRate);
}
