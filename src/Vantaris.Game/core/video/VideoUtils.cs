namespace Vantaris.Video;

/// <summary>Helpers for the canvas images that show videos.</summary>
public static class VideoUtils
{
    // One transparent black texel: an image showing it draws nothing until the next video frame arrives.
    private static readonly Sprite Blank = Sprite.Whole(new Texture(1, 1, "clear video"));

    /// <summary>Clears what a video image shows to transparent black, so no stale frame flashes up before the next video.</summary>
    public static void ClearVideoImage(Image? rawImage)
    {
        if (rawImage is not null) rawImage.Sprite = Blank;
    }
}
