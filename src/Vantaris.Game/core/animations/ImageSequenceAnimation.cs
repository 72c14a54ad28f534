namespace Vantaris.Animations;

/// <summary>A flip-book: shows its sprites one after another in a canvas image, looping, at a number of frames a second.</summary>
public sealed class ImageSequenceAnimation : Component
{
    public Sprite[] animatedImages = [];

    public Image? animatedImage;

    /// <summary>Frames a second.</summary>
    public int speed = 20;

    private float elapsedTime;

    protected override void OnEnable() => elapsedTime = 0f;

    protected override void Update()
    {
        elapsedTime += Time.DeltaTime;
        if (animatedImage is null || animatedImages.Length == 0) return;
        int frame = (int)(elapsedTime * speed) % animatedImages.Length;
        animatedImage.Sprite = animatedImages[frame < 0 ? frame + animatedImages.Length : frame];
    }
}
