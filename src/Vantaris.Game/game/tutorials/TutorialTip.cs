namespace Vantaris.Tutorials;

/// <summary>A tip the tutorial tips window shows: a title, a description, and a video or a picture.</summary>
public sealed class TutorialTip : Asset
{
    public string Id = "";

    public string Title = "";

    public string Description = "";

    public VideoClip? VideoClip;

    public Sprite? Image;
}
