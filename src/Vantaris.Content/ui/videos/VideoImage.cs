namespace Vantaris.Content;

/// <summary>Shows the frames of the video player on its object in the canvas image beside it.</summary>
public sealed class VideoImage : Component
{
    private readonly Action<Texture> onFrame;
    private VideoPlayer? player;
    private Image? image;

    public VideoImage() => onFrame = _ => Show();

    protected override void Awake()
    {
        player = GetComponent<VideoPlayer>();
        image = GetComponent<Image>();
        player?.FrameShown.AddListener(onFrame);
    }

    protected override void OnDestroy() => player?.FrameShown.RemoveListener(onFrame);

    private void Show()
    {
        if (image is not null && player?.CurrentSprite is { } frame) image.Sprite = frame;
    }
}
