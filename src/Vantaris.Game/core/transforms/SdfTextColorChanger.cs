namespace Vantaris.Utils.Transforms;

/// <summary>Blends a world text's colour from a start to an end colour over a duration, along a curve.</summary>
public sealed class SdfTextColorChanger : Component
{
    public WorldText? text;

    public Color startColor;

    public Color endColor;

    /// <summary>Seconds; 0 or less changes nothing.</summary>
    public float Duration;

    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);

    private float elapsedTime;
    private bool isFinished;

    public void Begin()
    {
        elapsedTime = 0f;
        isFinished = false;
    }

    protected override void Start() => Begin();

    protected override void Update()
    {
        if (isFinished || Duration <= 0f) return;
        if (elapsedTime > Duration)
        {
            elapsedTime = Duration;
            isFinished = true;
        }
        if (text is not null) text.Color = Color.Lerp(startColor, endColor, Curve.Evaluate(elapsedTime / Duration));
        elapsedTime += Time.DeltaTime;
    }
}
