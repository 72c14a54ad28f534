namespace Vantaris.UI.Widgets;

/// <summary>A ring that grows clockwise for one period and shrinks counter-clockwise for the next, also while paused.</summary>
public sealed class LoadingCircleWidget : Component
{
    /// <summary>Authored: periods per real second.</summary>
    public float speed = 1f;

    private Image? image;
    private float elapsedTime;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Update()
    {
        elapsedTime += Time.UnscaledDeltaTime * speed;
        if (image is null) return;
        float whole = MathF.Floor(elapsedTime);
        float f = elapsedTime - whole;
        bool isGrowing = ((long)whole & 1) == 0;
        image.FillAmount = isGrowing ? f : 1f - f;
        image.Clockwise = isGrowing;
    }
}
